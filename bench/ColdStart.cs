using System.Diagnostics;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Bench;

/// <summary>
/// What the first seconds after a level load cost in a fresh process, before the JIT has seen the
/// solver: the city and 60 thrown bodies are loaded as a scene, then 300 frames of 0.02 s are timed one
/// by one. BenchmarkDotNet cannot show this, since it warms up first.
/// </summary>
internal static class ColdStart
{
    private const int BuildIndex = 2;
    private const int Frames = 300;
    private const int BodyCount = 60;
    private const double LimitMs = 5.0;

    public static void Run()
    {
        var world = GameWorld.Current;
        List<RigidBody> bodies = [];
        world.Registry.Register(BuildIndex, "bench city", scene => scene
            .Step("city", BenchCity.Build)
            .Step("bodies", () => bodies = BenchCity.AddBodies(BodyCount))
            .Step("throw", () => BenchCity.Drop(bodies, BenchCity.Seed + 3)));

        var load = Stopwatch.StartNew();
        if (!Scenes.Load(BuildIndex))
            throw new InvalidOperationException("the bench scene did not load");
        load.Stop();

        var gen0 = GC.CollectionCount(0);
        var gen2 = GC.CollectionCount(2);
        var times = new double[Frames];
        var awake = new int[Frames];
        var stages = new double[Frames][];
        var simulation = PhysicsWorld.Current.Simulation;
        var watch = new Stopwatch();
        for (var i = 0; i < Frames; i++)
        {
            watch.Restart();
            world.Frame(GameTime.StepDelta);
            watch.Stop();
            times[i] = watch.Elapsed.TotalMilliseconds;
            awake[i] = bodies.Count(b => !b.IsSleeping);
            stages[i] = simulation.DebugTimings.ToArray();
        }

        var sorted = times.Order().ToArray();
        var worst = Array.IndexOf(times, sorted[^1]);
        Console.WriteLine($"scene load (build + activate, physics warm-up included): {load.Elapsed.TotalMilliseconds:F1} ms");
        Console.WriteLine($"{Frames} frames of {GameTime.StepDelta} s, one fixed step each, {PhysicsWorld.Current.BodyCount} bodies in the simulation");
        Console.WriteLine($"median {Percentile(sorted, 0.5):F3} ms, p99 {Percentile(sorted, 0.99):F3} ms, max {sorted[^1]:F3} ms (frame {worst})");
        var over = times.Count(t => t > LimitMs);
        Console.WriteLine($"first frame {times[0]:F3} ms; frames over {LimitMs} ms: {over} ({(over == 0 ? "target met" : "target missed")})");
        Console.WriteLine($"slowest five: {string.Join(", ", times.Select((t, i) => (t, i)).OrderByDescending(x => x.t).Take(5).Select(x => $"#{x.i} {x.t:F2} ms"))}");
        // The simulation's own clock per stage tells its share of a slow frame from ours.
        foreach (var (t, i) in times.Select((t, i) => (t, i)).OrderByDescending(x => x.t).Take(3))
        {
            var named = stages[i].Select((ms, s) => (Name: ((Jitter2.World.Timings)s).ToString(), ms)).OrderByDescending(x => x.ms).Take(3);
            Console.WriteLine($"  #{i}: frame {t:F2} ms, simulation step {stages[i].Sum():F2} ms ({string.Join(", ", named.Select(x => $"{x.Name} {x.ms:F2}"))})");
        }
        Console.WriteLine($"simulation step alone: median {Percentile([.. stages.Select(x => x.Sum()).Order()], 0.5):F3} ms");
        Console.WriteLine($"awake bodies: frame 0 {awake[0]}, frame 100 {awake[100]}, frame 200 {awake[200]}, last {awake[^1]}");
        Console.WriteLine($"collections during the frames: gen0 {GC.CollectionCount(0) - gen0}, gen2 {GC.CollectionCount(2) - gen2}");
    }

    // Nearest rank, so p99 of 300 frames is the third slowest.
    internal static double Percentile(double[] sorted, double p) => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
}
