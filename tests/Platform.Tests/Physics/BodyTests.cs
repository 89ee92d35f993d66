/*
 * Runs rigid bodies through the physics step and checks contacts, forces, the switch between
 * kinematic and dynamic, teleports, child colliders and repeatability. Each test makes a host,
 * places bodies, changes them and then advances frames of 0.02 seconds; velocities and transforms
 * are read only after that. Gravity is static, and the tests that need exact velocities set it to
 * zero once their host exists. The balls have a radius of 0.5, which is where resting heights and
 * nearest points come from.
 */
using System.Numerics;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;
using static UrbanSiege.Platform.Tests.Physics.PhysicsFixture;

namespace UrbanSiege.Platform.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void AFallingBallLandsAndBothSidesGetOneCollisionEntryWithContacts()
    {
        var host = Host();
        var ground = Ground();
        var groundLog = ground.Owner.AddComponent<EventLog>();
        var ball = Ball("ball", new Vector3(0, 3, 0));
        var ballLog = ball.Owner.AddComponent<EventLog>();

        // The fall of 2.5 takes about 0.7 seconds and 150 frames are 3 seconds, so the ball rests
        // on the ground for a long time. The single event in each log shows that lasting contact
        // is not reported as a new hit.
        host.Run(150);

        Assert.Equal(["hit ground"], ballLog.Events);
        Assert.Equal(["hit ball"], groundLog.Events);
        var contact = ballLog.Collisions[0].Contacts[0];
        Assert.True(MathF.Abs(contact.Point.Y) < 0.05f, $"contact at {contact.Point}");
        Assert.True(Near(Vector3.UnitY, contact.Normal, 0.01f), $"normal toward the ball {contact.Normal}");
        // Each side gets the normal that points toward itself, so the ground's is the ball's
        // turned round.
        Assert.True(Near(-Vector3.UnitY, groundLog.Collisions[0].Contacts[0].Normal, 0.01f));
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.52f); // resting on the ground, its pose written back
    }

    [Fact]
    public void ExplosionPushesAwayWithLinearFalloffAndNothingBeyondTheRadius()
    {
        var host = Host();
        UrbanSiege.Platform.Physics.Physics.Gravity = Vector3.Zero;
        var near = Ball("near", new Vector3(2.5f, 0, 0));      // nearest point 2 from the blast
        var far = Ball("far", new Vector3(6.5f, 0, 0));        // nearest point 6
        var outside = Ball("outside", new Vector3(0, 0, 12));  // nearest point 11.5, radius 10
        var lifted = Ball("lifted", new Vector3(0, 0, -4.5f));

        foreach (var body in new[] { near, far, outside })
            body.AddExplosionForce(100f, Vector3.Zero, 10f, 0f, ForceKind.Impulse);
        // Level with the blast, the ball would get no upward push by itself; the lift has to come
        // from the modifier, while the push away along -z must remain.
        lifted.AddExplosionForce(100f, Vector3.Zero, 10f, upwardsModifier: 4f, ForceKind.Impulse);
        host.Frame();

        // Impulse of mass-1 bodies: speed = 100 × (1 − d / 10).
        Assert.True(Near(new Vector3(80, 0, 0), near.Velocity, 0.5f), $"near {near.Velocity}");
        Assert.True(Near(new Vector3(40, 0, 0), far.Velocity, 0.5f), $"far {far.Velocity}");
        Assert.Equal(Vector3.Zero, outside.Velocity);
        Assert.True(lifted.Velocity.Y > 0f && lifted.Velocity.Z < 0f, $"lifted {lifted.Velocity}");
    }

    [Fact]
    public void ForcesTorquesAndFrozenRotation()
    {
        var host = Host();
        UrbanSiege.Platform.Physics.Physics.Gravity = Vector3.Zero;
        var pushed = Ball("pushed", Vector3.Zero);
        pushed.Mass = 2f;
        var spun = Ball("spun", new Vector3(5, 0, 0));
        var frozen = Ball("frozen", new Vector3(10, 0, 0));
        frozen.FreezeRotation = true;

        pushed.AddForce(new Vector3(10, 0, 0));                     // over one step: Δv = F / m × 0.02
        pushed.AddForce(new Vector3(0, 3, 0), ForceKind.VelocityChange);
        spun.AddTorque(new Vector3(0, 5, 0), ForceKind.Impulse);
        frozen.AddTorque(new Vector3(0, 5, 0), ForceKind.Impulse);
        host.Frame();

        // The plain force gives 10 / 2 × 0.02 = 0.1 along x. The velocity change ignores the mass
        // and gives the full 3 along y.
        Assert.True(Near(new Vector3(0.1f, 3, 0), pushed.Velocity, 1e-3f), $"{pushed.Velocity}");
        // Only a lower bound, since the exact spin depends on the ball's inertia and on
        // MaxAngularVelocity.
        Assert.True(spun.AngularVelocity.Y > 1f, $"{spun.AngularVelocity}");
        Assert.Equal(Vector3.Zero, frozen.AngularVelocity);
        host.Run(20);
        Assert.Equal(Quaternion.Identity, frozen.Transform.Rotation);
        Assert.NotEqual(Quaternion.Identity, spun.Transform.Rotation);
    }

    [Fact]
    public void AHugeTorqueOnATinyBodySpinsItNoFasterThanItsLimitAndTheSimulationHolds()
    {
        var host = Host();
        Ground();
        var shell = Ball("shell", new Vector3(0, 1, 0));
        shell.Mass = 0.02f;

        // For a solid ball the inertia is 0.4 × 0.02 × 0.25 = 0.002, so without a limit the 3000
        // about x alone would give 30000 radians per second in one step.
        shell.AddTorque(new Vector3(3000, 1500, 2500));
        host.Frame();

        Assert.InRange(shell.AngularVelocity.Length(), 0f, shell.MaxAngularVelocity + 1e-3f);
        host.Run(100);
        // Loose bounds: the ball may roll, but it must not be thrown off or sink. A position that
        // became NaN would fail as well, because it sorts below the range.
        Assert.InRange(shell.Transform.Position.Y, 0f, 1.5f);
        Assert.InRange(MathF.Abs(shell.Transform.Position.X), 0f, 20f);
    }

    [Fact]
    public void AKinematicBodyFollowsItsTransformThenFallsWhenMadeDynamicAndStopsWhenMadeKinematicAgain()
    {
        var host = Host();
        Ground();
        var body = Ball("enemy", new Vector3(0, 5, 0));
        body.IsKinematic = true;
        body.UseGravity = false;
        host.Run(10);
        Assert.Equal(5f, body.Transform.Position.Y, 3);

        body.Transform.Position = new Vector3(3, 4, 0);
        // One frame is enough for the collider to follow the transform, which the ray then
        // confirms by hitting the top of the ball at 4 + 0.5.
        host.Frame();
        Assert.True(UrbanSiege.Platform.Physics.Physics.Raycast(new Vector3(3, 10, 0), -Vector3.UnitY, out var hit, 20f));
        Assert.Equal(4.5f, hit.Point.Y, 3); // its collider went with it

        body.IsKinematic = false;
        body.UseGravity = true;
        body.FreezeRotation = true;
        // Half a second of falling covers about 1.2, so the body is still in the air when it is
        // made kinematic again. That it stays at this height is then due to the switch and not to
        // the ground.
        host.Run(25);
        var falling = body.Transform.Position.Y;
        Assert.True(falling < 3.9f, $"y {falling}");

        body.IsKinematic = true;
        body.UseGravity = false;
        host.Run(10);
        Assert.Equal(falling, body.Transform.Position.Y, 3);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void MovingADynamicBodysTransformTeleportsIt()
    {
        var host = Host();
        UrbanSiege.Platform.Physics.Physics.Gravity = Vector3.Zero;
        var body = Ball("b", Vector3.Zero);
        body.Velocity = new Vector3(1, 0, 0);
        host.Run(50);
        Assert.Equal(1f, body.Transform.Position.X, 2);
        body.Transform.Position = new Vector3(-20, 0, 0);
        // The velocity survives the jump: another second at 1 unit per second leads from -20 to
        // -19.
        host.Run(50);
        Assert.Equal(-19f, body.Transform.Position.X, 2);
    }

    [Fact]
    public void CollidersOnChildrenBelongToTheBody()
    {
        var host = Host();
        var root = new SceneObject("crate");
        var body = root.AddComponent<RigidBody>();
        var lid = new SceneObject("lid", root.Transform);
        lid.Transform.LocalPosition = new Vector3(0, 1, 0);
        // The root has no collider of its own, so the body gets its shape only from the lid, one
        // unit above it.
        var box = lid.AddComponent<BoxCollider>();
        host.Frame();

        Assert.Same(body, box.AttachedBody);
        Assert.True(UrbanSiege.Platform.Physics.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit, 20f));
        Assert.Same(body, hit.RigidBody);
        var before = lid.Transform.Position.Y;
        host.Run(10);
        Assert.True(lid.Transform.Position.Y < before); // the whole crate falls
    }

    [Fact]
    public void TheSameSceneGivesTheSamePosesEveryRun()
    {
        static List<Vector3> Run()
        {
            var host = Host();
            Ground();
            // The columns are narrower than a ball, so the bodies push one another: the first two
            // start only 0.86 apart with a diameter of 1. Many contacts at once are where a
            // changing order of solving would show.
            var bodies = Enumerable.Range(0, 12).Select(i => Ball($"b{i}", new Vector3(i % 3 * 0.4f, 1 + i * 0.7f, i % 2 * 0.3f))).ToList();
            host.Run(120);
            return bodies.Select(b => b.Transform.Position).ToList();
        }

        // Compares the positions exactly, with no tolerance, since a small difference would
        // already mean the runs diverged.
        Assert.Equal(Run(), Run());
    }
}
