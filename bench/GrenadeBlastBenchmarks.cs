using System.Diagnostics;
using System.Numerics;
using UrbanSiege.Game.Data.Enemies;
using UrbanSiege.Game.Hits;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Kit;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Bench;

/// <summary>
/// What the physics costs in the second after ten grenades go off at once in a walled yard holding 20 dead
/// riflemen and 20 crates, against the same settled pile left alone. Each repetition loads the yard afresh,
/// lets the bodies fall and settle, then either sets the grenades down (fuse at zero) or not, and times the
/// next fixed steps one by one: a blast is a burst of a few dozen steps, which a warmed-up mean would hide.
/// </summary>
internal static class GrenadeBlast
{
    private const int YardIndex = 7;
    private const int Figures = 20;
    private const int Crates = 20;
    private const int GrenadeCount = 10;
    private const float CrateSize = 0.7f;
    private const float CrateMass = 20f;
    private const float WallHalfSpan = 12f;
    private const int SettleFrames = 250;
    private const int TimedSteps = 40;
    private const int WarmUps = 2;
    private const int Repetitions = 8;
    private const int Seed = 40_417;

    private sealed class Series(List<double> physics, List<double> frames, List<double> simulation)
    {
        public List<double> Physics { get; } = physics;
        public List<double> Frames { get; } = frames;
        public List<double> Simulation { get; } = simulation;
        public List<double> FirstStep { get; } = [];
        public List<double> BlastFrame { get; } = [];
        public List<int> AwakeAtStart { get; } = [];
        public List<int> AwakeAtEnd { get; } = [];
        public List<int> Contacts { get; } = [];
        public List<int> OutOfYard { get; } = [];
        public List<float> FastestAtStart { get; } = [];
        public int Bodies { get; set; }
    }

    public static void Run()
    {
        DebugLog.ToStandardError = false; // the yard has no player, camera or sound manager to find
        var host = new HeadlessHost(new HostOptions { Seed = Seed, RegisterScenes = r => r.Register(YardIndex, "grenade yard", s => s.Step("yard", BuildYard)) });
        var blast = new Series([], [], []);
        var quiet = new Series([], [], []);
        var fuseFrames = 0;
        for (var r = 0; r < WarmUps + Repetitions; r++)
        {
            var counted = r >= WarmUps;
            fuseFrames = Repetition(host, counted ? blast : null, withGrenades: true, fuseFrames);
            Repetition(host, counted ? quiet : null, withGrenades: false, fuseFrames);
        }

        Console.WriteLine($"grenade yard: floor, 4 walls, {Figures} dead riflemen, {Crates} crates; {blast.Bodies} dynamic bodies with the grenades; " +
            $"settled {SettleFrames * GameTime.StepDelta:F0} s, then {TimedSteps} steps of {GameTime.StepDelta} s timed, {Repetitions} repetitions after {WarmUps} warm-ups");
        Console.WriteLine($"the blast: {GrenadeCount} grenades went off together in frame {fuseFrames} after they were set down; that frame {Describe(blast.BlastFrame)}");
        Print("after the blast", blast);
        Print("pile left alone", quiet);
    }

    private static void Print(string label, Series run)
    {
        Console.WriteLine($"{label}: physics (fixed hooks + step + events) {Describe(run.Physics)}; simulation step alone median {Median(run.Simulation):F3} ms; " +
            $"whole frame median {Median(run.Frames):F3} ms");
        Console.WriteLine($"  first step {Describe(run.FirstStep)}; awake bodies at the first step {Range(run.AwakeAtStart)}, at the last {Range(run.AwakeAtEnd)}; " +
            $"body contacts per step mean {run.Contacts.Average():F0}, max {run.Contacts.Max()}");
        Console.WriteLine($"  physics median by step after it: {string.Join(", ", ShownSteps.Select(i => $"#{i} {ByStep(run.Physics, i):F2}"))} ms");
        Console.WriteLine($"  fastest body at the first step {run.FastestAtStart.Max():F0} m/s; bodies over or past the walls at the last step {Range(run.OutOfYard)}");
    }

    private static string Describe(List<double> times)
    {
        double[] sorted = [.. times.Order()];
        return $"median {ColdStart.Percentile(sorted, 0.5):F3} ms, p99 {ColdStart.Percentile(sorted, 0.99):F3} ms, max {sorted[^1]:F3} ms";
    }

    private static double Median(List<double> times) => ColdStart.Percentile([.. times.Order()], 0.5);

    private static readonly int[] ShownSteps = [0, 1, 2, 3, 5, 10, 20, TimedSteps - 1];

    // The median of one step (counted from the blast) across the repetitions.
    private static double ByStep(List<double> times, int step) => Median([.. times.Where((_, i) => i % TimedSteps == step)]);

    private static string Range(List<int> counts) => counts.Min() == counts.Max() ? $"{counts.Min()}" : $"{counts.Min()}–{counts.Max()}";

    /// <summary>One fresh yard: load, settle, then the grenades or not, then the timed steps. Returns the
    /// frames it took for every grenade to go off (or, without grenades, runs that many untimed).</summary>
    private static int Repetition(HeadlessHost host, Series? into, bool withGrenades, int fuseFrames)
    {
        if (!host.Load(YardIndex))
            throw new InvalidOperationException("the grenade yard did not load");
        var world = host.World;
        Topple(world);
        for (var i = 0; i < SettleFrames; i++)
            world.Frame(GameTime.StepDelta);

        List<GrenadeScript> grenades = withGrenades ? SetDownGrenades() : [];
        var frames = 0;
        var blastStart = 0L;
        while (withGrenades ? !grenades.TrueForAll(g => g.HasExploded) : frames < fuseFrames)
        {
            if (++frames > 10)
                throw new InvalidOperationException("the grenades did not go off");
            blastStart = Stopwatch.GetTimestamp();
            world.Frame(GameTime.StepDelta);
        }
        into?.BlastFrame.Add(Stopwatch.GetElapsedTime(blastStart).TotalMilliseconds);

        var bodies = DynamicBodies(world);
        var simulation = PhysicsWorld.Current.Simulation;
        for (var i = 0; i < TimedSteps; i++)
        {
            var start = Stopwatch.GetTimestamp();
            world.Frame(GameTime.StepDelta);
            var frame = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (into is null)
                continue;
            into.Frames.Add(frame);
            into.Physics.Add(world.LastFrame.FixedSteps);
            var step = 0.0;
            foreach (var ms in simulation.DebugTimings)
                step += ms;
            into.Simulation.Add(step);
            into.Contacts.Add(bodies.Sum(b => b.Body?.Contacts.Count ?? 0));
            if (i == 0)
            {
                into.FirstStep.Add(world.LastFrame.FixedSteps);
                into.AwakeAtStart.Add(bodies.Count(b => !b.IsSleeping));
                into.FastestAtStart.Add(bodies.Max(b => b.Velocity.Length()));
            }
        }
        if (into is not null)
        {
            into.AwakeAtEnd.Add(bodies.Count(b => !b.IsSleeping));
            into.OutOfYard.Add(bodies.Count(b => OutOfYard(b.Transform.Position)));
            into.Bodies = Math.Max(into.Bodies, bodies.Count);
        }
        return frames;
    }

    /// <summary>Starts every figure falling its own way, the same ways in every repetition (the bones exist
    /// only once the loaded yard is live).</summary>
    private static void Topple(GameWorld world)
    {
        var rng = new Random(Seed + 1);
        foreach (var o in world.LiveObjects())
        {
            if (o.Get<Ragdoll>() is { } figure)
            {
                var fall = (float)(rng.NextDouble() * MathF.Tau);
                figure.SetVelocity(new Vector3(MathF.Cos(fall), 0f, MathF.Sin(fall)) * 1.5f);
            }
        }
    }

    private static bool OutOfYard(Vector3 p) => p.Y > 2f || MathF.Abs(p.X) > WallHalfSpan || MathF.Abs(p.Z) > WallHalfSpan;

    private static List<RigidBody> DynamicBodies(GameWorld world)
    {
        var bodies = new List<RigidBody>();
        foreach (var o in world.LiveObjects())
        {
            if (o.Get<RigidBody>() is { IsKinematic: false } body)
                bodies.Add(body);
        }
        return bodies;
    }

    /// <summary>Floor and low walls; the dead riflemen let go just above the floor on a grid; crates between
    /// them, half stacked two high.</summary>
    private static void BuildYard()
    {
        BenchCity.StaticBox("floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        for (var side = 0; side < 4; side++)
        {
            var along = side < 2;
            var sign = side % 2 == 0 ? 1f : -1f;
            var centre = along ? new Vector3(0f, 1f, sign * WallHalfSpan) : new Vector3(sign * WallHalfSpan, 1f, 0f);
            var size = along ? new Vector3(2f * WallHalfSpan, 2f, 0.5f) : new Vector3(0.5f, 2f, 2f * WallHalfSpan);
            BenchCity.StaticBox($"wall{side}", centre, size);
        }

        var rng = new Random(Seed);
        for (var i = 0; i < Figures; i++)
        {
            var feet = GridPoint(i) + new Vector3(0f, 0.3f, 0f);
            var yaw = (float)(rng.NextDouble() * MathF.Tau);
            Template.Spawn(Soldiers.DeadBody, feet, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw))!.Name = $"dead{i}";
        }
        for (var i = 0; i < Crates; i++)
        {
            var crate = new SceneObject($"crate{i}");
            var level = i / (Crates / 2);
            crate.Transform.Position = GridPoint(i % (Crates / 2) * 2) + new Vector3(1f, CrateSize * (0.5f + level) + 0.02f, 1f);
            crate.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)rng.NextDouble());
            crate.AddComponent(new BoxCollider { Size = new Vector3(CrateSize) });
            crate.AddComponent(new RigidBody { Mass = CrateMass });
        }
    }

    // Five across and four deep, 2 m apart, round the yard's middle.
    private static Vector3 GridPoint(int i) => new((i % 5 - 2) * 2f, 0f, (i / 5 - 1.5f) * 2f);

    /// <summary>The game's own grenades with no fuse, between the figures, a little above the pile: pointed
    /// at the floor, so the throw each one gets on its first frame drives it down into the pile.</summary>
    private static List<GrenadeScript> SetDownGrenades()
    {
        var down = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var grenades = new List<GrenadeScript>(GrenadeCount);
        for (var i = 0; i < GrenadeCount; i++)
        {
            var at = GridPoint(i * 2) + new Vector3(1f, 0.4f, 0f);
            var g = Template.Spawn(Grenades.Grenade, at, down)!.Get<GrenadeScript>()!;
            g.grenadeTimer = 0f;
            grenades.Add(g);
        }
        return grenades;
    }
}
