using System.Numerics;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Kit;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;
using static UrbanSiege.Platform.Tests.Physics.PhysicsFixture;
using Queries = UrbanSiege.Platform.Physics.Physics;

namespace UrbanSiege.Platform.Tests.Kit;

public class RagdollTests
{
    private const int StepsPerSecond = 50;

    // ---- fixture ----

    private static Transform Bone(Ragdoll r, string name) => r.Body(name)!.Transform;

    /// <summary>How far a bone has bent at its joint, in degrees about the joint's axis in the parent bone's
    /// space, worked out from the two bones' placements alone.</summary>
    private static float Bend(Ragdoll r, string bone, Vector3 axis)
    {
        var child = Bone(r, bone);
        var q = Quaternion.Inverse(child.Parent!.Rotation) * child.Rotation;
        var angle = 2f * MathF.Atan2(Vector3.Dot(new Vector3(q.X, q.Y, q.Z), axis), q.W) * 180f / MathF.PI;
        return angle > 180f ? angle - 360f : angle < -180f ? angle + 360f : angle;
    }

    private static float Knee(Ragdoll r, string bone) => Bend(r, bone, Vector3.UnitX);

    private static float Elbow(Ragdoll r, string bone) => Bend(r, bone, -Vector3.UnitX);

    /// <summary>The widest any joint stands open: each bone's object sits at its joint, so its place in its
    /// parent bone's space is where the joint was built.</summary>
    private static float WidestGap(Ragdoll r, Dictionary<string, Vector3> built)
    {
        var widest = 0f;
        foreach (var (name, at) in built)
            widest = MathF.Max(widest, Vector3.Distance(at, Bone(r, name).LocalPosition));
        return widest;
    }

    private static Dictionary<string, Vector3> JointPlaces(Ragdoll r)
    {
        var places = new Dictionary<string, Vector3>();
        foreach (var bone in RagdollFigure.Bones())
        {
            if (bone.Parent is not null)
                places[bone.Name] = Bone(r, bone.Name).LocalPosition;
        }
        return places;
    }

    /// <summary>The kerb of a pavement 15 cm high behind the figure; the stairs climb behind it, 18 cm a step.</summary>
    private static void Scenery(string scene)
    {
        Ground();
        if (scene == "kerb")
            Box("pavement", new Vector3(0f, 0.075f, -5.3f), new Vector3(20f, 0.15f, 10f));
        for (var i = 0; scene == "stairs" && i < 8; i++)
        {
            var rise = 0.18f * (i + 1);
            Box($"step{i}", new Vector3(0f, rise / 2f, -0.3f - 0.28f * i - 2f), new Vector3(3f, rise, 4f));
        }
    }

    // ---- falling and settling ----

    /// <summary>
    /// The figure stands on the street and is shot in the chest (40 N·s from the front), so it falls on its
    /// back: on the floor, over the kerb of a pavement behind it, or onto stairs behind it. It never comes
    /// apart or flies off, its knees and elbows never bend past their limits either way (a few degrees for a
    /// hard landing), it ends lying down and goes to sleep with its joints closed.
    /// </summary>
    [Theory]
    [InlineData("floor", 0.5f)]
    [InlineData("kerb", 0.5f)]
    [InlineData("stairs", 1.1f)]
    public void ShotStandingItFallsAndSettlesLyingWithinItsLimitsAndSleeps(string scene, float lyingHeight)
    {
        var host = Host();
        Scenery(scene);
        var figure = RagdollFigure.Build(new Vector3(0f, 0.02f, 0f), Quaternion.Identity);
        var built = JointPlaces(figure);
        figure.ApplyImpulse(new Vector3(0f, 0f, -40f), new Vector3(0f, 1.3f, 0.11f));

        var (least, most, lastLeast, lastMost) = (0f, 0f, 0f, 0f);
        var steps = 0;
        for (; steps < 12 * StepsPerSecond && !figure.IsSleeping; steps++)
        {
            host.Frame();
            foreach (var body in figure.Bodies)
            {
                var p = body.Transform.Position;
                Assert.True(PhysicsMath.IsFinite(p), $"{body.Name} at {p}");
                Assert.True(new Vector2(p.X, p.Z).Length() < 2.5f && p.Y < 2f, $"{body.Name} flung to {p} at step {steps}");
            }
            (lastLeast, lastMost) = (float.MaxValue, float.MinValue);
            foreach (var bone in RagdollFigure.Knees)
                (lastLeast, lastMost) = (MathF.Min(lastLeast, Knee(figure, bone)), MathF.Max(lastMost, Knee(figure, bone)));
            foreach (var bone in RagdollFigure.Elbows)
                (lastLeast, lastMost) = (MathF.Min(lastLeast, Elbow(figure, bone)), MathF.Max(lastMost, Elbow(figure, bone)));
            (least, most) = (MathF.Min(least, lastLeast), MathF.Max(most, lastMost));
        }

        Assert.True(figure.IsSleeping, $"still awake after {steps} steps");
        // A limb slammed straight (or folded) by a landing travels up to 10° a step and the simulation's
        // limits only act once passed: they give that much for a step or two, and hold at rest.
        Assert.True(least > -10f && most < RagdollFigure.BendLimit + 10f, $"knees and elbows bent {least}…{most}°");
        Assert.True(lastLeast > -1f && lastMost < RagdollFigure.BendLimit + 1f, $"knees and elbows resting at {lastLeast}…{lastMost}°");
        var heights = figure.Bodies.Select(b => b.Transform.TransformPoint(b.CenterOfMass).Y).ToList();
        Assert.True(heights.Max() - heights.Min() < lyingHeight, $"not lying: centres from {heights.Min()} to {heights.Max()}");
        Assert.True(Bone(figure, RagdollFigure.Head).Position.Z < Bone(figure, RagdollFigure.Pelvis).Position.Z - 0.3f, "it did not fall backwards");
        Assert.True(WidestGap(figure, built) < 0.01f, $"a joint stands open by {WidestGap(figure, built)} m at rest");
    }

    [Fact]
    public void AfterTwentySecondsItSinksForOneAndAHalfAndIsDestroyedSoBodiesNeverPileUp()
    {
        var host = Host();
        Ground();
        PhysicsWorld.Current.Sync();
        var bodiesBefore = PhysicsWorld.Current.BodyCount;
        var figure = RagdollFigure.Build(new Vector3(0f, 0.02f, 0f), Quaternion.Identity);
        figure.ApplyImpulse(new Vector3(0f, 0f, -40f), new Vector3(0f, 1.3f, 0.11f));
        var root = figure.Owner;

        host.Run(20 * StepsPerSecond - 1);
        Assert.False(root.IsDestroyed);
        Assert.True(figure.IsSleeping);
        var lying = figure.Bodies.Select(b => b.Transform.Position.Y).ToList();
        var chest = figure.Body(RagdollFigure.Chest)!;
        Assert.True(Queries.Raycast(chest.Transform.TransformPoint(chest.CenterOfMass) + Vector3.UnitY, -Vector3.UnitY, out var hit, 2f));
        Assert.Equal(chest, hit.Collider.AttachedBody);

        host.Run(38); // 20.74 s: 0.74 of its 1.5 s down, of 0.4 m
        Assert.False(root.IsDestroyed);
        Assert.Equal(bodiesBefore, PhysicsWorld.Current.BodyCount); // out of the simulation while it sinks
        for (var i = 0; i < lying.Count; i++)
            Assert.Equal(lying[i] - 0.4f * 0.74f / 1.5f, figure.Bodies[i].Transform.Position.Y, 0.002f);

        host.Run(37);
        Assert.False(root.IsDestroyed);
        host.Run(2);
        Assert.True(root.IsDestroyed);
    }

    [Fact]
    public void AwakeTooLongItIsPutToSleepWhereItIsAndAHitWakesIt()
    {
        var host = Host();
        Ground();
        var figure = RagdollFigure.Build(new Vector3(0f, 0.02f, 0f), Quaternion.Identity);
        figure.SleepAfter = 0.4f;
        figure.ApplyImpulse(new Vector3(0f, 0f, -40f), new Vector3(0f, 1.3f, 0.11f));

        host.Run(19); // 0.38 s: falling
        Assert.False(figure.IsSleeping);
        host.Run(2);
        Assert.True(figure.IsSleeping);
        var frozen = Bone(figure, RagdollFigure.Head).Position;
        host.Run(25);
        Assert.Equal(frozen, Bone(figure, RagdollFigure.Head).Position);

        figure.ApplyImpulse(new Vector3(0f, 0f, -5f), frozen);
        host.Frame();
        Assert.False(figure.IsSleeping);
        Assert.NotEqual(frozen, Bone(figure, RagdollFigure.Head).Position);
    }

    // ---- posed after it is made ----

    /// <summary>The game copies the living figure's pose onto a fresh one by bone name in the frame it is
    /// made; its physics must start from that pose, and its limits still count from the figure as built.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)] // a query before the pose reaches the simulation with the figure as built
    public void APoseSetBeforeTheFirstStepIsWhereItFallsFromAndItsLimitsCountFromTheBuiltFigure(bool queryBetween)
    {
        var host = Host();
        Ground();
        var feet = new Vector3(3f, 0.02f, 1f);
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        var figure = RagdollFigure.Build(feet, facing);
        if (queryBetween)
            Queries.Raycast(feet + Vector3.UnitY * 3f, -Vector3.UnitY, out _);

        // Running: the left knee bent 60° back, the right arm reaching forward, the whole body leaning on.
        Bone(figure, "LowerLeg_L").LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 60f * MathF.PI / 180f);
        Bone(figure, "UpperArm_R").LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        Bone(figure, RagdollFigure.Pelvis).Rotation = facing * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.2f);
        var posed = figure.Bodies.Select(b => (b.Transform.Position, b.Transform.Rotation)).ToList();

        host.Frame();
        for (var i = 0; i < posed.Count; i++)
        {
            var t = figure.Bodies[i].Transform;
            Assert.True(Near(posed[i].Position, t.Position, 0.005f), $"{t.Owner.Name} started at {t.Position}, posed at {posed[i].Position}");
            Assert.True(MathF.Abs(Quaternion.Dot(posed[i].Rotation, t.Rotation)) > 0.9999f, $"{t.Owner.Name} turned from its pose");
        }
        var knee = figure.Body("LowerLeg_L")!.Owner.Get<HingeJoint>()!;
        Assert.Equal(60f, knee.Angle, 1f);

        var least = float.MaxValue;
        for (var i = 0; i < 3 * StepsPerSecond; i++)
        {
            host.Frame();
            least = MathF.Min(least, MathF.Min(Knee(figure, "LowerLeg_L"), Knee(figure, "LowerLeg_R")));
        }
        Assert.True(least > -5f, $"a knee bent {least}° the wrong way");
    }

    // ---- hits ----

    // Each lands on the face, 20 N·s toward the back: the head takes it, or the shin when told so; a
    // not-a-number kick is nothing at all.
    public static TheoryData<string?, float> Hits => new()
    {
        { null, 20f },
        { "LowerLeg_L", 20f },
        { null, float.NaN },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void AnImpulseHitsTheBoneNearestToWhereItLandsOrTheOneNamed(string? named, float strength)
    {
        var host = Host();
        Ground();
        var figure = RagdollFigure.Build(new Vector3(0f, 0.02f, 0f), Quaternion.Identity);
        host.Frame();
        var face = new Vector3(0f, 1.64f, 0.12f);
        var impulse = new Vector3(0f, 0f, -strength);
        if (named is null)
            figure.ApplyImpulse(impulse, face);
        else
            figure.ApplyImpulse(impulse, face, named);

        host.Frame();
        var fastest = figure.Bodies.MaxBy(b => b.Velocity.Length())!;
        if (float.IsNaN(strength))
        {
            Assert.True(fastest.Velocity.Length() < 0.5f, $"{fastest.Name} moving at {fastest.Velocity}");
            host.Run(50);
            Assert.All(figure.Bodies, b => Assert.True(PhysicsMath.IsFinite(b.Transform.Position)));
            return;
        }
        Assert.Equal(named ?? RagdollFigure.Head, fastest.Name);
        Assert.True(fastest.Velocity.Z < -1f, $"{fastest.Name} moving at {fastest.Velocity}");
    }

    // ---- the player's mover ----

    [Fact]
    public void AMoverWalksThroughABodyLyingInTheStreetWithoutWakingIt()
    {
        var host = Host();
        Ground();
        var figure = RagdollFigure.Build(new Vector3(0f, 0.02f, 0f), Quaternion.Identity);
        figure.ApplyImpulse(new Vector3(0f, 0f, -40f), new Vector3(0f, 1.3f, 0.11f));
        Assert.True(host.RunUntil(() => figure.IsSleeping, 12 * StepsPerSecond));
        var lying = figure.Bodies.Select(b => b.Transform.Position).ToList();
        var chest = Bone(figure, RagdollFigure.Chest).Position;

        var walker = new SceneObject("walker");
        walker.Transform.Position = new Vector3(-2f, 0.08f, chest.Z);
        var mover = walker.AddComponent<CharacterMover>();
        mover.Center = new Vector3(0f, 1f, 0f);
        for (var i = 0; i < 2 * StepsPerSecond; i++)
        {
            mover.Move(new Vector3(2f, -1f, 0f) * UrbanSiege.Platform.Timing.GameTime.StepDelta);
            host.Frame();
            Assert.True(walker.Transform.Position.Y < 0.1f, $"the walker climbed onto the body: {walker.Transform.Position}");
        }

        Assert.True(walker.Transform.Position.X > 1.5f, $"the walker was held back at {walker.Transform.Position}");
        Assert.True(figure.IsSleeping);
        for (var i = 0; i < lying.Count; i++)
            Assert.Equal(lying[i], figure.Bodies[i].Transform.Position);
    }

    // ---- a bad description ----

    [Fact]
    public void ABoneMissingFromTheFigureIsReportedByNameAndNothingIsAdded()
    {
        _ = Host();
        using var log = new LogRecorder();
        var root = new SceneObject("Figure");
        _ = new SceneObject(RagdollFigure.Pelvis, root.Transform);
        var bones = new[]
        {
            new RagdollBone(RagdollFigure.Pelvis, null, RagdollShape.Box(Vector3.One, Vector3.Zero), 10f),
            new RagdollBone("Tail", RagdollFigure.Pelvis, RagdollShape.Box(Vector3.One, Vector3.Zero), 1f, RagdollJoint.Hinge(Vector3.UnitX, 0f, 10f)),
        };
        root.AddComponent(new Ragdoll(bones));

        Assert.True(log.Contains("ragdoll bone 'Tail' is not in 'Figure'"));
        Assert.Empty(root.GetAllInChildren<RigidBody>());
    }
}
