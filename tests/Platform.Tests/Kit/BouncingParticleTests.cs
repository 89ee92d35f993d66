/*
 * Runs BouncingParticle, a small thrown object such as a spent case, through a headless host with
 * real colliders. The tests follow its fall, bounces and rest, what it collides with and what it
 * passes through, its answer to force and torque, and its reuse after being moved or switched off.
 * Particle builds one in flight, and the physics fixture supplies ground, walls and balls.
 * Positions are only read after the host has run frames.
 */
using System.Numerics;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Kit;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;
using static UrbanSiege.Platform.Tests.Physics.PhysicsFixture;

namespace UrbanSiege.Platform.Tests.Kit;

public class BouncingParticleTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so a case starts with its own host.
    /// </summary>
    private readonly HeadlessHost _host = new();

    private static BouncingParticle Particle(Vector3 at, Vector3 velocity)
    {
        var o = new SceneObject("Case");
        o.Transform.Position = at;
        var p = o.AddComponent(new BouncingParticle { Radius = 0.01f });
        // Set after the component is added, because switching the particle on clears its velocity.
        p.Velocity = velocity;
        return p;
    }

    [Fact]
    public void ItFallsBouncesLowerEachTimeAndComesToRestLyingOnTheGround()
    {
        Ground();
        var p = Particle(new Vector3(0f, 1.5f, 0f), new Vector3(2f, 0f, 0f));
        p.Spin = new Vector3(0f, 0f, 40f);
        var peaks = new List<float>();
        // Rising starts false, so the drop from 1.5 is not taken for a peak.
        var (last, rising) = (p.Transform.Position.Y, false);
        for (var frame = 0; frame < 240 && !p.Resting; frame++)
        {
            _host.Frame();
            var y = p.Transform.Position.Y;
            // The centre may not come closer to the ground than the radius, 0.01, less a rounding
            // margin.
            Assert.True(y >= 0.01f - 1e-4f, $"sank to {y}");
            // It went up last frame and is lower now, so the previous height was the top of a
            // bounce.
            if (rising && y < last)
                peaks.Add(last);
            (rising, last) = (y > last, y);
        }

        Assert.True(p.Resting, "never came to rest");
        // Zip pairs each peak with the one after it, and all must get lower. With a single peak
        // there are no pairs, so only the comparison with the drop height counts.
        Assert.True(peaks.Count >= 1 && peaks.Zip(peaks.Skip(1)).All(x => x.Second < x.First) && peaks[0] < 1.5f, string.Join(", ", peaks));
        Assert.Equal(0.01f, p.Transform.Position.Y, 3);
        // Its long axis lies flat, and it stays put.
        Assert.True(MathF.Abs(p.Transform.Forward.Y) < 1e-3f, $"forward {p.Transform.Forward}");
        var rest = p.Transform.Position;
        _host.Run(30);
        Assert.Equal(rest, p.Transform.Position);
    }

    [Fact]
    public void AWallThrowsItBackAndNoBodyOrMoverStopsIt()
    {
        Ground();
        Box("wall", new Vector3(1f, 1f, 0f), new Vector3(0.2f, 2f, 4f));
        var p = Particle(new Vector3(0f, 1f, 0f), new Vector3(4f, 0f, 0f));
        _host.Run(30);
        // The wall is 0.2 thick around x = 1, so its near face is at 0.9 and the particle's centre
        // must stop a radius short of it. Unhindered, half a second at 4 units a second would take
        // it to 2.
        Assert.True(p.Transform.Position.X < 0.9f - 0.01f + 1e-3f, $"went into the wall: {p.Transform.Position}");
        Assert.True(p.Velocity.X <= 0f);

        // A ball and a mover in the way of another: it passes through both and pushes neither.
        var ball = Ball("ball", new Vector3(-3f, 0.5f, 2f));
        // Kinematic, so that gravity does not take the ball out of the particle's way.
        ball.IsKinematic = true;
        var mover = new SceneObject("Walker");
        mover.Transform.Position = new Vector3(-5f, 0f, 2f);
        mover.AddComponent(new CharacterMover { Center = new Vector3(0f, 1f, 0f) });
        var q = Particle(new Vector3(-2f, 0.6f, 2f), new Vector3(-6f, 1.5f, 0f));
        _host.Run(40);
        // Past both obstacles, the ball at -3 and the mover at -5.
        Assert.True(q.Transform.Position.X < -5.5f, $"stopped at {q.Transform.Position}");
        Assert.Equal(new Vector3(-5f, 0f, 2f), mover.Transform.Position);
        Assert.Equal(new Vector3(-3f, 0.5f, 2f), ball.Transform.Position);
    }

    [Fact]
    public void ForceAndTorqueMoveItAsOneFixedStepMovesABodyOfItsMassWithTheSpinCapped()
    {
        var p = Particle(Vector3.Zero, Vector3.Zero);
        p.Mass = 0.02f;
        // Acts at once: no frame is run between the call and the check.
        p.AddForce(new Vector3(2f, 0f, 0f));
        // 2 N over 0.02 s on 20 g.
        Assert.Equal(2f, p.Velocity.X, 4);
        p.AddTorque(new Vector3(1000f, 0f, 2000f));
        Assert.Equal(50f, p.Spin.Length(), 3);
        // The cap shortens the spin but keeps its axis, giving about (22.4, 0, 44.7). Capping the
        // components one by one would give (50, 0, 50) and tilt the axis.
        Assert.Equal(Vector3.Normalize(new Vector3(1f, 0f, 2f)), Vector3.Normalize(p.Spin));

        // Switched off and on (as a pool takes it again) it starts from stillness.
        p.Enabled = false;
        p.Enabled = true;
        Assert.Equal(Vector3.Zero, p.Velocity);
        Assert.Equal(Vector3.Zero, p.Spin);
    }

    [Fact]
    public void PlacedSomewhereElseWhileFlyingItFliesOnFromThere()
    {
        Ground();
        var p = Particle(new Vector3(0f, 5f, 0f), new Vector3(1f, 0f, 0f));
        p.Spin = new Vector3(0f, 10f, 0f);
        // Lets it build up a flight state of its own, which must not pull it back after the move.
        _host.Run(5);

        // A pool hands the copy out again, or a script moves it: its next step starts where it was put.
        p.Transform.Position = new Vector3(20f, 3f, 0f);
        p.Transform.Rotation = Quaternion.Identity;
        _host.Frame();

        // Velocity is kept across the move, so one frame carries it slightly on from 20. Going on
        // from the old flight would leave it near 0.
        Assert.InRange(p.Transform.Position.X, 20f, 20.1f);
        Assert.InRange(p.Transform.Position.Y, 2.9f, 3f);
        // The spin goes on as well, so a small turn is allowed: 0.99 is about 16 degrees.
        Assert.True(Quaternion.Dot(p.Transform.Rotation, Quaternion.Identity) > 0.99f, $"turned from {p.Transform.Rotation}");
    }
}
