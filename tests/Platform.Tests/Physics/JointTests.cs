using System.Numerics;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;
using static UrbanSiege.Platform.Tests.Physics.PhysicsFixture;
using Queries = UrbanSiege.Platform.Physics.Physics;

namespace UrbanSiege.Platform.Tests.Physics;

public class JointTests
{
    private static readonly Vector3 Hook = new(0f, 5f, 0f);
    private const float LinkLength = 0.5f;

    // ---- fixture ----

    /// <summary>A capsule link whose object sits at its joint end, lying along +x from there, with its
    /// centre of mass in the middle of the link.</summary>
    private static RigidBody Link(string name, Vector3 jointEnd, float drag = 1f)
    {
        var o = new SceneObject(name);
        o.Transform.Position = jointEnd;
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.Axis = CapsuleAxis.X;
        capsule.Radius = 0.05f;
        capsule.Height = LinkLength;
        capsule.Center = new Vector3(LinkLength / 2f, 0f, 0f);
        var body = o.AddComponent<RigidBody>();
        body.CenterOfMass = capsule.Center;
        body.Drag = drag; // air, so a swing dies out within a test
        return body;
    }

    /// <summary>Links laid out level from the hook along +x, the first held to the world, each next one to
    /// the one before by a free ball joint.</summary>
    private static List<RigidBody> Chain(int count)
    {
        var links = new List<RigidBody>();
        for (var i = 0; i < count; i++)
        {
            var end = Hook + new Vector3(LinkLength * i, 0f, 0f);
            var link = Link($"link{i}", end);
            link.Owner.AddComponent(new BallJoint(i == 0 ? null : links[^1], end, Vector3.UnitX));
            links.Add(link);
        }
        return links;
    }

    private static Vector3 FarEnd(RigidBody link) => link.Transform.TransformPoint(new Vector3(LinkLength, 0f, 0f));

    /// <summary>How far each link's joint end is from where it is held (the far end of the link before it).</summary>
    private static float WidestGap(List<RigidBody> links)
    {
        var gap = Vector3.Distance(Hook, links[0].Transform.Position);
        for (var i = 1; i < links.Count; i++)
            gap = MathF.Max(gap, Vector3.Distance(FarEnd(links[i - 1]), links[i].Transform.Position));
        return gap;
    }

    private static float Degrees(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * 180f / MathF.PI;

    // ---- hanging and settling ----

    [Fact]
    public void AChainLaidOutLevelSwingsDownAndComesToRestHangingBelowTheHook()
    {
        var host = Host();
        var links = Chain(5);
        var widest = 0f;
        for (var i = 0; i < 750; i++)
        {
            host.Frame();
            widest = MathF.Max(widest, WidestGap(links));
        }

        Assert.True(widest < 0.03f, $"a joint opened by {widest} m while swinging");
        for (var i = 0; i < links.Count; i++)
        {
            var link = links[i];
            var joint = link.Transform.Position;
            var expected = Hook - new Vector3(0f, LinkLength * i, 0f);
            Assert.True(Near(expected, joint, 0.02f), $"link {i} hangs from {joint}, not below the hook at {expected}");
            Assert.True(Degrees(FarEnd(link) - joint, -Vector3.UnitY) < 3f, $"link {i} not hanging straight");
            Assert.True(link.IsSleeping || link.Velocity.Length() < 0.01f, $"link {i} still moving at {link.Velocity}");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the child's body is made first, so it is written back before its parent every step
    public void ABodyUnderAnotherBodyStaysWhereTheSimulationHasItWhicheverWasMadeFirst(bool childFirst)
    {
        var host = Host();
        var upper = new SceneObject("upper");
        upper.Transform.Position = Hook;
        var lower = new SceneObject("lower", upper.Transform);
        lower.Transform.Position = Hook + new Vector3(LinkLength, 0f, 0f);
        foreach (var o in childFirst ? new[] { lower, upper } : [upper, lower])
        {
            var capsule = o.AddComponent<CapsuleCollider>();
            (capsule.Axis, capsule.Radius, capsule.Height, capsule.Center) = (CapsuleAxis.X, 0.05f, LinkLength, new Vector3(LinkLength / 2f, 0f, 0f));
            o.AddComponent<RigidBody>().CenterOfMass = capsule.Center;
        }
        var (top, bottom) = (upper.Get<RigidBody>()!, lower.Get<RigidBody>()!);
        upper.AddComponent(new BallJoint(null, Hook, Vector3.UnitX));
        lower.AddComponent(new BallJoint(top, lower.Transform.Position, Vector3.UnitX));

        for (var i = 0; i < 100; i++)
        {
            host.Frame();
            foreach (var link in new[] { top, bottom })
            {
                var centre = link.Transform.TransformPoint(link.CenterOfMass);
                Assert.True(Near(link.Body!.Position.ToV(), centre, 1e-4f), $"{link.Name} drawn at {centre}, simulated at {link.Body.Position} (step {i})");
            }
        }
        Assert.True(WidestGap([top, bottom]) < 0.01f, $"the links came apart by {WidestGap([top, bottom])} m");
    }

    // ---- limits ----

    public static TheoryData<string> Limits => ["swing", "twist", "hinge"];

    /// <summary>
    /// A rod held to the world is driven hard against one limit, measured from the rod's own placement:
    /// swing 30° (the rod hangs and is kicked sideways at its tip, at 3 m/s), twist 20° (the hanging rod is
    /// spun about its length at 8 rad/s), hinge −30…+10° about z (a level plank falls, kicked down and aside
    /// at its tip).
    /// </summary>
    [Theory]
    [MemberData(nameof(Limits))]
    public void ALimitHoldsWithinAFewDegreesUnderGravityAndAKick(string limit)
    {
        var host = Host();
        var hanging = limit != "hinge";
        var rod = Link("rod", Hook, drag: 0f);
        if (hanging)
            rod.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f); // +x points down
        var axis = hanging ? -Vector3.UnitY : Vector3.UnitX;
        Joint joint = limit switch
        {
            "swing" => new BallJoint(null, Hook, axis, swingLimit: 30f),
            "twist" => new BallJoint(null, Hook, axis, twistLimit: 20f),
            _ => new HingeJoint(null, Hook, Vector3.UnitZ, minAngle: -30f, maxAngle: 10f),
        };
        rod.Owner.AddComponent(joint);
        var tip = FarEnd(rod);
        switch (limit)
        {
            case "swing":
                rod.AddForceAt(new Vector3(3f, 0f, 1f), tip, ForceKind.Impulse);
                break;
            case "twist":
                rod.AngularVelocity = new Vector3(0f, -8f, 0f);
                break;
            default:
                rod.AddForceAt(new Vector3(0f, -1f, 1f), tip, ForceKind.Impulse);
                break;
        }

        var worst = 0f;
        var atRest = 0f;
        var reported = 0f;
        for (var i = 0; i < 150; i++)
        {
            host.Frame();
            var along = FarEnd(rod) - rod.Transform.Position;
            var (measured, allowed) = limit switch
            {
                "swing" => (Degrees(along, -Vector3.UnitY), 30f),
                // The hanging rod's own y axis started level along +x: its turn about the rod is the twist.
                "twist" => (Degrees(rod.Transform.TransformDirection(Vector3.UnitY), Vector3.UnitX), 20f),
                _ => (Degrees(along, Vector3.UnitX), 30f),
            };
            worst = MathF.Max(worst, measured - allowed);
            if (i >= 100)
                atRest = MathF.Max(atRest, measured - allowed);
            if (limit == "hinge")
            {
                // It stays in its plane, turning about z only, and the joint's own reading agrees: down is negative.
                Assert.True(MathF.Abs(along.Z) < 0.02f, $"the plank left its plane: {along}");
                reported = ((HingeJoint)joint).Angle;
                Assert.True(MathF.Abs(-measured - reported) < 1f, $"hinge reads {reported}, measured {-measured}");
            }
        }
        // A hard knock carries a little past a limit for a step or two; then it is held.
        Assert.True(worst < 5f, $"{limit} limit passed by {worst}°");
        Assert.True(worst > -3f, $"{limit}: the rod never reached its limit ({worst}° short)");
        Assert.True(atRest < 1f, $"{limit} limit still passed by {atRest}° after 2 s");
        Assert.True(Near(Hook, rod.Transform.Position, 0.01f), $"the rod came off its anchor: {rod.Transform.Position}");
    }

    // ---- the joint's rest is its placement at creation ----

    [Theory]
    [InlineData(false)]
    [InlineData(true)]  // a query reaches the simulation before the move, so the joint is made first
    public void LimitsCountFromThePlacementAtCreationEvenWhenTheBodyIsMovedBeforeTheFirstStep(bool queryBetween)
    {
        var host = Host();
        Queries.Gravity = Vector3.Zero;
        var plank = Link("plank", Hook, drag: 0f);
        var hinge = plank.Owner.AddComponent(new HingeJoint(null, Hook, Vector3.UnitZ, minAngle: 40f, maxAngle: 50f));
        if (queryBetween)
            Queries.Raycast(Hook + Vector3.UnitY, -Vector3.UnitY, out _);
        // Turned 45° up about the hinge (inside the limits) and, in the same frame, left there.
        plank.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);

        host.Frame();
        var start = plank.Transform.Rotation;
        host.Run(50);

        Assert.True(Quaternion.Dot(start, plank.Transform.Rotation) > 0.9999f, "the plank was pushed out of a pose within its limits");
        Assert.Equal(45f, hinge.Angle, 1f);
        Assert.True(Near(Hook, plank.Transform.Position, 0.005f));
    }

    // ---- joined bodies do not collide ----

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void JoinedBodiesOverlapWithoutTouchingUnlessTheyCollideConnected(bool collideConnected)
    {
        var host = Host();
        Queries.Gravity = Vector3.Zero;
        var left = Box("left", new Vector3(-0.4f, 2f, 0f), Vector3.One).Owner.AddComponent<RigidBody>();
        var right = Box("right", new Vector3(0.4f, 2f, 0f), Vector3.One).Owner.AddComponent<RigidBody>();
        var log = right.Owner.AddComponent<EventLog>();
        var joint = right.Owner.AddComponent(new BallJoint(left, new Vector3(0f, 2f, 0f), Vector3.UnitX));
        joint.CollideConnected = collideConnected;

        host.Run(50);

        if (collideConnected)
        {
            Assert.Equal(["hit left"], log.Events);
            return;
        }
        Assert.Empty(log.Events);
        Assert.Equal(new Vector3(-0.4f, 2f, 0f), left.Transform.Position);
        Assert.Equal(new Vector3(0.4f, 2f, 0f), right.Transform.Position);
    }

    // ---- a body leaving mid-chain ----

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // deactivated, then brought back
    public void ABodyLeavingMidChainLetsTheLinksBelowFallAndTheWorldStepsOn(bool destroy)
    {
        var host = Host();
        var links = Chain(5);
        host.Run(300);
        var bodies = PhysicsWorld.Current.BodyCount;

        if (destroy)
            SceneObject.Destroy(links[2].Owner);
        else
            links[2].Owner.SetActive(false);
        host.Run(100);

        var below = links[3].Owner.Get<BallJoint>()!;
        Assert.False(below.IsConnected);
        Assert.False(links[2].Owner.Get<BallJoint>()!.IsConnected);
        Assert.True(links[4].Owner.Get<BallJoint>()!.IsConnected); // the fallen pair still hangs together
        Assert.Equal(bodies - 1, PhysicsWorld.Current.BodyCount);
        Assert.True(links[3].Transform.Position.Y < 0f, $"link 3 did not fall: {links[3].Transform.Position}");
        Assert.True(WidestGap(links[..2]) < 0.01f, "the links above came apart");
        foreach (var link in links)
            Assert.True(PhysicsMath.IsFinite(link.Transform.Position), $"{link.Name} at {link.Transform.Position}");

        if (destroy)
            return;
        // Back, it is held again and holds the fallen links again, which it pulls back up to it.
        links[2].Owner.SetActive(true);
        host.Run(300);
        Assert.True(links[2].Owner.Get<BallJoint>()!.IsConnected);
        Assert.True(below.IsConnected);
        Assert.True(WidestGap(links) < 0.02f, $"the chain did not join up again: widest gap {WidestGap(links)}");
    }

    // ---- bodies that ignore movers ----

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AMoverWalksThroughABodyThatIgnoresMoversWithoutShovingIt(bool ignoresMovers)
    {
        var host = Host();
        Ground();
        var lying = Box("lying", new Vector3(0f, 0.25f, 0f), new Vector3(0.6f, 0.5f, 2f)).Owner.AddComponent<RigidBody>();
        lying.Mass = 10f;
        lying.IgnoresMovers = ignoresMovers;
        var walker = new SceneObject("walker");
        walker.Transform.Position = new Vector3(-2f, 0.08f, 0f);
        var mover = walker.AddComponent<CharacterMover>();
        mover.Center = new Vector3(0f, 1f, 0f);
        host.Run(100);
        var restedAt = lying.Transform.Position;

        for (var i = 0; i < 120; i++)
        {
            mover.Move(new Vector3(2f, -1f, 0f) * GameTimeStep);
            host.Frame();
        }

        var x = walker.Transform.Position.X;
        if (ignoresMovers)
        {
            Assert.True(x > 2.5f, $"the walker was held back at x = {x}");
            Assert.True(Near(restedAt, lying.Transform.Position, 0.01f), $"the body was shoved to {lying.Transform.Position}");
        }
        else
        {
            Assert.True(x < -0.5f, $"the walker went through a body at x = {x}");
        }
    }

    private static float GameTimeStep => UrbanSiege.Platform.Timing.GameTime.StepDelta;
}
