using System.Numerics;
using BenchmarkDotNet.Attributes;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Navigation;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Bench;

/// <summary>Baking the walkable area of a play-scene-sized city (<see cref="NavCity"/>).</summary>
[MemoryDiagnoser]
[MedianColumn]
// A bake takes a good fraction of a second: a few iterations give a steady median.
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 12)]
public class NavigationBakeBenchmarks
{
    private readonly BakeSettings _settings = new();

    [GlobalSetup]
    public void SetUp()
    {
        DebugLog.ToStandardError = false; // each bake logs a line
        GameWorld.Start();
        NavCity.Build();
        var area = Navigation.Bake(_settings); // the colliders are in the simulation before anything is timed
        Console.WriteLine($"// nav city: {NavCity.Boxes.Count} boxes ({NavCity.Buildings} buildings, {NavCity.Obstacles} cars and crates); " +
            $"{area.RectCount} rectangles");
    }

    [Benchmark]
    public int Bake() => Navigation.Bake(_settings).RectCount;
}

/// <summary>One path query across the whole city.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class NavigationPathBenchmarks
{
    private WalkableArea _area = null!;
    private Vector3 _from;
    private Vector3 _to;

    [GlobalSetup]
    public void SetUp()
    {
        DebugLog.ToStandardError = false;
        GameWorld.Start();
        NavCity.Build();
        _area = Navigation.Bake(new BakeSettings());
        // The crossings at the two ends of the city's diagonal: the longest walk the city has.
        _from = NavCity.Crossing(0, 0);
        _to = NavCity.Crossing(NavCity.StreetsX.Count - 1, NavCity.StreetsZ.Count - 1);
        var path = _area.FindPath(_from, _to) ?? throw new InvalidOperationException("no path across the city");
        if (path.IsPartial)
            throw new InvalidOperationException("the far corner is not reachable");
        Console.WriteLine($"// path {_from} -> {_to}: {path.Corners.Count} corners, {path.Length:F1} m, {_area.RectCount} rectangles");
    }

    [Benchmark]
    public NavigationPath? CornerToCorner() => _area.FindPath(_from, _to);
}

/// <summary>
/// One frame of 40 agents chasing a target that runs along the middle street, every agent given the
/// target's new position each frame, beside the same frame without agents (what the rest of the frame
/// costs in this world).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class NavigationAgentBenchmarks
{
    private const int AgentCount = 40;
    private const float Delta = 1f / 60f;

    // A sprint: 0.125 m a frame, more than the agents' repath distance, so every agent re-plans every frame.
    private const float TargetSpeed = 7.5f;

    // Every 10 s of game time the agents go back to their spread starts, before they have all closed in.
    private const int ReplaceEvery = 600;

    private GameWorld _world = null!;
    private readonly List<NavigationAgent> _agents = [];
    private Vector3[] _starts = [];
    private Vector3 _target;
    private float _routeX;
    private float _routeMinZ;
    private float _routeMaxZ;
    private float _direction = 1f;
    private int _frame;

    private void SetUpCity()
    {
        DebugLog.ToStandardError = false;
        _world = GameWorld.Start();
        NavCity.Build();
        Navigation.Bake(new BakeSettings());
        // The target runs up and down the middle of the street between the second and third block columns.
        var (a, b) = NavCity.StreetsX[NavCity.StreetsX.Count / 2];
        _routeX = (a + b) / 2f;
        _routeMinZ = NavCity.StreetsZ[0].To;
        _routeMaxZ = NavCity.StreetsZ[^1].From;
        _target = new Vector3(_routeX, 0f, _routeMinZ);
        _direction = 1f;
        _frame = 0;
    }

    [GlobalSetup(Target = nameof(FortyAgentsChasing))]
    public void SetUpAgents()
    {
        SetUpCity();
        _agents.Clear();
        _starts = NavCity.StreetPoints(AgentCount, NavCity.Seed + 1);
        for (var i = 0; i < AgentCount; i++)
        {
            var o = new SceneObject($"chaser{i}");
            o.Transform.Position = _starts[i];
            var agent = o.AddComponent<NavigationAgent>();
            agent.Speed = 4f;
            agent.Acceleration = 8f;
            agent.StoppingDistance = 1.5f;
            _agents.Add(agent);
        }
        // Snapped onto the area, so the periodic re-placing puts them back exactly here.
        _starts = [.. _agents.Select(a => a.Transform.Position)];
        _world.Frame(Delta); // first-frame steps out of the way
    }

    [GlobalSetup(Target = nameof(FrameWithoutAgents))]
    public void SetUpEmpty()
    {
        SetUpCity();
        _world.Frame(Delta);
    }

    [Benchmark]
    public void FortyAgentsChasing()
    {
        if (++_frame % ReplaceEvery == 0)
        {
            for (var i = 0; i < _agents.Count; i++)
                _agents[i].Warp(_starts[i]);
        }
        AdvanceTarget();
        foreach (var agent in _agents)
            agent.Destination = _target;
        _world.Frame(Delta);
    }

    [Benchmark(Baseline = true)]
    public void FrameWithoutAgents()
    {
        AdvanceTarget();
        _world.Frame(Delta);
    }

    private void AdvanceTarget()
    {
        var z = _target.Z + _direction * TargetSpeed * Delta;
        if (z > _routeMaxZ || z < _routeMinZ)
        {
            _direction = -_direction;
            z = Math.Clamp(z, _routeMinZ, _routeMaxZ);
        }
        _target = new Vector3(_routeX, 0f, z);
    }
}
