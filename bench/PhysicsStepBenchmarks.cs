using BenchmarkDotNet.Attributes;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Bench;

/// <summary>
/// One fixed step (one frame of 0.02 s) of the 500-box city with 60 dynamic boxes and balls. Each
/// iteration throws the bodies again and then times 150 steps (3 s of play: flight, landing, sliding,
/// rolling, knocking together), so the figure is never that of a world gone to sleep.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[InvocationCount(StepsPerThrow)]
public class PhysicsStepBenchmarks
{
    private const int StepsPerThrow = 150;
    private const int BodyCount = 60;

    private GameWorld _world = null!;
    private List<RigidBody> _bodies = null!;

    [GlobalSetup]
    public void SetUp()
    {
        _world = GameWorld.Start();
        BenchCity.Build();
        _bodies = BenchCity.AddBodies(BodyCount);
        _world.Frame(GameTime.StepDelta);
        ReportActivity();
    }

    /// <summary>Prints how many bodies are awake and touching over one throw, to show what the steps hold.</summary>
    private void ReportActivity()
    {
        Throw();
        var awake = new List<int>();
        var contacts = new List<int>();
        for (var i = 0; i < StepsPerThrow; i++)
        {
            _world.Frame(GameTime.StepDelta);
            awake.Add(_bodies.Count(b => !b.IsSleeping));
            contacts.Add(_bodies.Sum(b => b.Body!.Contacts.Count));
        }
        Console.WriteLine($"// over one throw of {StepsPerThrow} steps: awake bodies min {awake.Min()}, mean {awake.Average():F1}, " +
            $"at the end {awake[^1]}; body contacts mean {contacts.Average():F1}, max {contacts.Max()}");
    }

    [IterationSetup]
    public void Throw()
    {
        BenchCity.Drop(_bodies, BenchCity.Seed + 3);
        PhysicsWorld.Current.Sync(); // the teleport is the setup's cost, not the first step's
    }

    [Benchmark]
    public void FixedStep() => _world.Frame(GameTime.StepDelta);
}
