using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Kit;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Tests.Kit;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Bench;

/// <summary>
/// One fixed step (one frame of 0.02 s) of the 500-box city while ten fallen figures (eleven bones each)
/// settle at once in its plaza. Each iteration stands ten fresh figures there, each shot in the chest from
/// its own side, and times the first 200 steps (4 s: the fall, the landing, the settling and going to
/// sleep). BenchmarkDotNet gives the mean step of each iteration; the setup also prints the median, p99 and
/// worst single step over whole settling runs, timed one by one.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[InvocationCount(StepsPerDrop)]
public class RagdollBenchmarks
{
    private const int StepsPerDrop = 200;
    private const int Figures = 10;
    private const int TimedDrops = 25;

    private GameWorld _world = null!;
    private readonly List<Ragdoll> _figures = [];
    private int _drop;

    [GlobalSetup]
    public void SetUp()
    {
        _world = GameWorld.Start();
        BenchCity.Build();
        _world.Frame(GameTime.StepDelta);
        for (var i = 0; i < 3; i++)
            SettleOnce(null); // let the JIT settle before any step is timed
        ReportSteps();
    }

    /// <summary>Times every step of whole settling runs and prints the spread, with how many figures slept.</summary>
    private void ReportSteps()
    {
        var times = new List<double>(TimedDrops * StepsPerDrop);
        var asleep = 0;
        var collections = GC.CollectionCount(0);
        for (var d = 0; d < TimedDrops; d++)
            asleep += SettleOnce(times);
        collections = GC.CollectionCount(0) - collections;
        var worst = times.IndexOf(times.Max());
        times.Sort();
        double At(double q) => times[Math.Min(times.Count - 1, (int)(q * times.Count))];
        Console.WriteLine($"// ragdoll steps, {Figures} figures x {TimedDrops} drops x {StepsPerDrop} steps: median {At(0.5):F3} ms, " +
            $"p99 {At(0.99):F3} ms, max {times[^1]:F3} ms (step {worst % StepsPerDrop} of its drop); gen-0 collections {collections}; " +
            $"asleep after {StepsPerDrop * GameTime.StepDelta:F0} s: {asleep} of {Figures * TimedDrops}");
    }

    private int SettleOnce(List<double>? times)
    {
        Drop();
        for (var i = 0; i < StepsPerDrop; i++)
        {
            var start = Stopwatch.GetTimestamp();
            _world.Frame(GameTime.StepDelta);
            times?.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        return _figures.Count(f => f.IsSleeping);
    }

    /// <summary>Takes away the last figures and stands ten new ones in the plaza, 2.5 m apart, each facing
    /// its own way and shot in the chest.</summary>
    [IterationSetup]
    public void Drop()
    {
        foreach (var f in _figures)
            SceneObject.Destroy(f.Owner);
        _figures.Clear();
        _world.Frame(GameTime.StepDelta); // removes them
        var rng = new Random(BenchCity.Seed + 7 * _drop++);
        for (var i = 0; i < Figures; i++)
        {
            var feet = BenchCity.Plaza + new Vector3((i % 5 - 2) * 2.5f, 0.02f, (i / 5 - 0.5f) * 2.5f);
            var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)(rng.NextDouble() * 2 * Math.PI));
            var figure = RagdollFigure.Build(feet, facing, $"figure{i}");
            var chest = feet + Vector3.Transform(new Vector3(0f, 1.3f, 0.11f), facing);
            figure.ApplyImpulse(Vector3.Transform(new Vector3(0f, 0f, -40f), facing), chest);
            _figures.Add(figure);
        }
        PhysicsWorld.Current.Sync(); // making the bodies is the setup's cost, not the first step's
    }

    [Benchmark]
    public void FixedStep() => _world.Frame(GameTime.StepDelta);
}
