using System.Numerics;
using BenchmarkDotNet.Attributes;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Bench;

/// <summary>
/// A character mover walking down a street of the 500-box city at 5 m/s under gravity, one Move per
/// 0.02 s frame, as the player's motor drives it. Every Move stands on the ground, so each one sweeps
/// across, sweeps down and pushes out of what it touches.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsMoverBenchmarks
{
    private const int MovesPerInvoke = 100;
    private const float Speed = 5f;
    private const float Gravity = 9.81f;

    // The street between the plaza's row of blocks and the next: buildings reach at most 8 m from a block's
    // centre, so the line z = 10 has at least 2 m of street on either side.
    private const float StreetZ = BenchCity.Pitch * 0.5f;
    private const float StartX = -BenchCity.Columns * BenchCity.Pitch * 0.5f + 10f;
    private const float EndX = -StartX;

    private CharacterMover _mover = null!;
    private float _fall;

    [GlobalSetup]
    public void SetUp()
    {
        var world = GameWorld.Start();
        BenchCity.Build();
        var o = new SceneObject("walker");
        o.Transform.Position = new Vector3(StartX, 0.2f, StreetZ);
        _mover = o.AddComponent<CharacterMover>();
        _mover.Center = new Vector3(0f, 1f, 0f); // the object's origin at the feet
        world.Frame(GameTime.StepDelta); // frame delta is one step from here on, for the mover's velocity
        PhysicsWorld.Current.Sync();
        for (var i = 0; i < 50; i++)
            Walk(); // settle onto the ground before anything is timed
        var x0 = _mover.Transform.Position.X;
        for (var i = 0; i < MovesPerInvoke; i++)
            Walk();
        Console.WriteLine($"// walker grounded: {_mover.IsGrounded}, {(_mover.Transform.Position.X - x0) / (MovesPerInvoke * GameTime.StepDelta):F2} m/s along the street, " +
            $"feet at y {_mover.Transform.Position.Y:F3}");
    }

    private void Walk()
    {
        // Like the player's motor: a small downward push while grounded, free fall otherwise.
        _fall = _mover.IsGrounded ? -1f : _fall - Gravity * GameTime.StepDelta;
        _mover.Move(new Vector3(Speed, _fall, 0f) * GameTime.StepDelta);
    }

    [Benchmark(OperationsPerInvoke = MovesPerInvoke)]
    public MoverCollisions WalkAlongStreet()
    {
        var flags = MoverCollisions.None;
        for (var i = 0; i < MovesPerInvoke; i++)
        {
            _fall = _mover.IsGrounded ? -1f : _fall - Gravity * GameTime.StepDelta;
            flags |= _mover.Move(new Vector3(Speed, _fall, 0f) * GameTime.StepDelta);
        }
        // Back to the start of the street once at its end: one teleport in every few thousand moves.
        var t = _mover.Transform;
        if (t.Position.X > EndX)
            t.Position = new Vector3(StartX, t.Position.Y, StreetZ);
        return flags;
    }

    /// <summary>The part of each Move that brings the simulation up to date after the last one: the
    /// transform write, the sync's look over every placed collider (any transform change sends it there),
    /// and the mover's own body moving in the tree.</summary>
    [Benchmark(OperationsPerInvoke = MovesPerInvoke)]
    public void SyncAfterMoverMoved()
    {
        var t = _mover.Transform;
        var physics = PhysicsWorld.Current;
        for (var i = 0; i < MovesPerInvoke; i++)
        {
            t.Position += new Vector3(i % 2 == 0 ? 1e-3f : -1e-3f, 0f, 0f);
            physics.Sync();
        }
    }
}
