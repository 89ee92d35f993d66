using System.Diagnostics;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Platform.Navigation;

/// <summary>The live world's walkable area and its agents, which move at their point of the frame.</summary>
internal sealed class NavigationService
{
    private readonly List<NavigationAgent> _agents = [];

    // This frame's agents, copied so one switched off while others move does not upset the pass.
    private readonly List<NavigationAgent> _moving = [];

    private NavigationService(GameWorld world)
    {
        world.Stages.MoveAgents.Add(MoveAgents);
        world.SceneActivated += BakeForScene;
    }

    public static NavigationService Current => GameWorld.Current.Service(static w => new NavigationService(w));

    public WalkableArea? Area { get; private set; }

    public IReadOnlyList<NavigationAgent> Agents => _agents;

    public WalkableArea Bake(BakeSettings settings)
    {
        var clock = Stopwatch.StartNew();
        var links = GameWorld.Current.LiveObjects()
            .Where(o => o.ActiveInHierarchy)
            .SelectMany(o => o.GetAll<OffMeshLink>())
            .Where(l => l.Enabled)
            .ToList();
        Area = WalkableAreaBaker.Bake(settings, PhysicsWorld.Current.StaticSolids(), links);
        if (Area.IsEmpty)
            DebugLog.Warning("walkable area is empty: no static surface to stand on; agents will stand still");
        else
            DebugLog.Info($"walkable area baked: {Area.RectCount} rectangles, {Area.LinkCount} links in {clock.Elapsed.TotalMilliseconds:F0} ms");
        foreach (var agent in _agents)
            agent.AreaChanged();
        return Area;
    }

    public void WarnOnce(string cause) => DebugLog.WarningOnce(cause);

    internal void Add(NavigationAgent agent)
    {
        if (!_agents.Contains(agent))
            _agents.Add(agent);
    }

    internal void Remove(NavigationAgent agent) => _agents.Remove(agent);

    private void BakeForScene()
    {
        var surface = Scenes.Current?.AllObjects().Select(o => o.Get<NavigationSurface>()).FirstOrDefault(s => s is not null);
        if (surface is not null)
            Bake(surface.Settings);
    }

    private void MoveAgents()
    {
        var dt = GameTime.FrameDelta;
        if (dt <= 0f || _agents.Count == 0)
            return;
        if (Area is null || Area.IsEmpty)
        {
            WarnOnce("agents stand still: no walkable area has been baked");
            return;
        }
        _moving.Clear();
        _moving.AddRange(_agents);
        for (var i = 0; i < _moving.Count; i++)
            _moving[i].Plan(Area);
        _moving.Clear();
        _moving.AddRange(_agents);
        for (var i = 0; i < _moving.Count; i++)
            _moving[i].Step(Area, dt, _agents);
    }
}
