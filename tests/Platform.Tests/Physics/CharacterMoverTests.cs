/*
 * Walks a capsule-shaped CharacterMover through worlds of boxes and checks where it ends up, what
 * it reports touching and what it refuses. Most tests build the ground and obstacles, place a
 * mover with its feet at RestY and call Walk, which runs one host frame and then one Move per
 * round, adding a simple fall speed; others call Move directly to look at a single step. The
 * expected positions come from the capsule's radius plus the skin, the gap the mover keeps from
 * what it touches.
 */
using System.Numerics;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Timing;
using static UrbanSiege.Platform.Tests.Physics.PhysicsFixture;
using Queries = UrbanSiege.Platform.Physics.Physics;

namespace UrbanSiege.Platform.Tests.Physics;

public class CharacterMoverTests
{
    /// <summary>
    /// Must equal the host's frame length: Walk turns speeds into distances with it, while the
    /// mover works out its Velocity from the game's own time.
    /// </summary>
    private const float Dt = 1f / 60f;
    /// <summary>
    /// The gap left between the capsule and a surface. It appears in each expected resting place,
    /// for example 5 - 0.5 - 0.08 = 4.42 in front of a wall at x = 5.
    /// </summary>
    private const float Skin = 0.08f;
    private const float Radius = 0.5f;

    // Where the feet of a default mover rest on ground at height 0.
    private const float RestY = Skin;

    /// <summary>
    /// The test framework creates a new instance of the class for each test case, so each one gets
    /// its own host before any object is made.
    /// </summary>
    private readonly HeadlessHost _host = new();

    // ---- fixture ----

    /// <summary>A default mover (2 high, radius 0.5) whose object's origin is at its feet.</summary>
    private static CharacterMover Mover(Vector3 feet, string name = "mover")
    {
        var o = new SceneObject(name);
        o.Transform.Position = feet;
        var m = o.AddComponent<CharacterMover>();
        // The capsule is 2 high and measured from its middle, so raising the centre by 1 puts its
        // lowest point at the object's origin.
        m.Center = new Vector3(0f, 1f, 0f);
        return m;
    }

    /// <summary>Runs frames in which the mover walks at <paramref name="velocity"/> and falls under
    /// <paramref name="gravity"/> like a simple motor: on ground the fall speed resets to a small push down,
    /// unless told not to reset it.</summary>
    private void Walk(CharacterMover m, Vector3 velocity, int frames, float gravity = 9.81f, bool resetOnGround = true,
        Action<CharacterMover>? eachFrame = null)
    {
        // The fall speed lives only as long as one call, so a second Walk starts again from zero.
        var fall = 0f;
        for (var i = 0; i < frames; i++)
        {
            _host.Frame();
            // Standing on the ground, a mover keeps a push of 1 per second downward so that it
            // stays in touch with it; without gravity there is no push. In the air the speed grows
            // by 9.81 / 60, about 0.16, each frame.
            if (m.IsGrounded && resetOnGround)
                fall = gravity > 0f ? -1f : 0f;
            else
                fall -= gravity * Dt;
            m.Move(new Vector3(velocity.X, velocity.Y + fall, velocity.Z) * Dt);
            // Called after the move, so a check sees the position and the grounded state of the
            // same frame.
            eachFrame?.Invoke(m);
        }
    }

    private static Vector3 Feet(CharacterMover m) => m.Transform.Position;

    /// <summary>
    /// The bound itself passes, while a NaN position fails, because a comparison with it is false.
    /// </summary>
    private static void AssertNear(float expected, float actual, float tolerance, string what) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"{what}: expected {expected} ± {tolerance}, got {actual}");

    // ---- standing and falling ----

    [Theory]
    [InlineData(9.81f, true)]
    [InlineData(270f, false)] // a fall speed that is never reset keeps pressing harder every frame
    public void FallsOntoGroundAndRestsOneSkinAboveItWithoutSinking(float gravity, bool resetOnGround)
    {
        Ground();
        var m = Mover(new Vector3(0f, 3f, 0f));
        // Two seconds are plenty to fall 3 units and come to rest, so the second walk measures
        // only the standing mover.
        Walk(m, Vector3.Zero, 120, gravity, resetOnGround);
        Assert.True(m.IsGrounded);
        Assert.Equal(MoverCollisions.Below, m.Collisions);

        var lowest = float.MaxValue;
        var highest = float.MinValue;
        // With 270 and no reset the fall speed reaches 1350 after 300 frames, a push of 22.5 units
        // into the ground in the last move, and the feet must still stay within 0.003 of their
        // height.
        Walk(m, Vector3.Zero, 300, gravity, resetOnGround, x =>
        {
            lowest = MathF.Min(lowest, Feet(x).Y);
            highest = MathF.Max(highest, Feet(x).Y);
            Assert.True(x.IsGrounded);
        });
        AssertNear(RestY, lowest, 0.003f, "lowest feet");
        AssertNear(RestY, highest, 0.003f, "highest feet");
    }

    [Fact]
    public void WalkingOffALedgeLeavesTheGroundPastTheEdge()
    {
        Ground();
        Box("roof", new Vector3(0f, 1f, 0f), new Vector3(10f, 2f, 10f)); // top at 2, edge at x = 5
        var m = Mover(new Vector3(3f, 2f + RestY, 0f));
        Walk(m, Vector3.Zero, 10);
        Assert.True(m.IsGrounded);

        // NaN stands for not having left yet, so only the first frame off the ground is recorded.
        var leftAt = float.NaN;
        Walk(m, new Vector3(3f, 0f, 0f), 120, eachFrame: x =>
        {
            if (!x.IsGrounded && float.IsNaN(leftAt))
                leftAt = Feet(x).X;
            if (Feet(x).X < 5f)
                Assert.True(x.IsGrounded, $"still over the roof at x = {Feet(x).X} but not grounded");
        });
        // Its round bottom rolls over the edge like down a step; it is off once a radius and a skin past
        // it, and then it falls to the street.
        Assert.InRange(leftAt, 5f + 0.3f, 5f + Radius + Skin + 0.05f);
        // Two seconds at 3 per second cover 6 units, which leaves more than a second after the
        // edge for the fall of 2.
        Assert.True(m.IsGrounded);
        AssertNear(RestY, Feet(m).Y, 0.01f, "feet on the street");
    }

    [Fact]
    public void ShortMovesDoNotMoveButStillProbeTheGround()
    {
        Ground();
        var standing = Mover(new Vector3(0f, RestY, 0f), "standing");
        var hovering = Mover(new Vector3(5f, 1f, 0f), "hovering");
        _host.Frame();

        // The move is about 0.0006 long, too short to be carried out. The exact comparisons below
        // hold because the position is not touched at all.
        var tiny = new Vector3(0.0004f, -0.0004f, 0f);
        Assert.Equal(MoverCollisions.Below, standing.Move(tiny));
        Assert.True(standing.IsGrounded);
        // One unit above the ground is out of the probe's reach, so nothing is reported.
        Assert.Equal(MoverCollisions.None, hovering.Move(tiny));
        Assert.False(hovering.IsGrounded);
        Assert.Equal(new Vector3(0f, RestY, 0f), Feet(standing));
        Assert.Equal(new Vector3(5f, 1f, 0f), Feet(hovering));
        Assert.Equal(Vector3.Zero, standing.Velocity);
    }

    // ---- walls, steps and slopes ----

    [Fact]
    public void DiagonalMoveIntoAWallSlidesAlongItOneSkinAway()
    {
        Ground();
        Box("wall", new Vector3(5.5f, 2f, 0f), new Vector3(1f, 4f, 100f)); // face at x = 5
        var stopX = 5f - Radius - Skin;

        var walker = Mover(new Vector3(3f, RestY, 0f), "walker");
        // Moves are given in world space, so the mover's own turn must neither bend its path nor
        // be changed by the slide.
        walker.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        var turned = walker.Transform.Rotation;
        // Of the 4 units wanted along x only 1.42 are free, so most of the second is spent
        // sliding.
        Walk(walker, new Vector3(4f, 0f, 4f), 60);
        AssertNear(stopX, Feet(walker).X, 0.01f, "x against the wall");
        AssertNear(4f, Feet(walker).Z, 0.02f, "z along the wall"); // nothing of the along-wall motion lost
        AssertNear(RestY, Feet(walker).Y, 0.003f, "feet");
        Assert.True(walker.Collisions.HasFlag(MoverCollisions.Sides));
        Assert.True(walker.IsGrounded);
        Assert.Equal(turned, walker.Transform.Rotation);

        var leaper = Mover(new Vector3(0f, RestY, -20f), "leaper");
        _host.Frame();
        // One call has to do both the approach and the slide: x stops at 4.42 while z gets its
        // whole 4. Below is reported although the move has no downward part.
        Assert.Equal(MoverCollisions.Sides | MoverCollisions.Below, leaper.Move(new Vector3(8f, 0f, 4f)));
        AssertNear(stopX, Feet(leaper).X, 0.01f, "x after one long move");
        AssertNear(-16f, Feet(leaper).Z, 0.01f, "z after one long move");
    }

    [Theory]
    [InlineData(0.15f, true)]
    [InlineData(0.3f, true)]   // exactly the step offset
    [InlineData(0.35f, false)] // just over it: the skin must not add to the offset
    [InlineData(1f, false)]
    public void StepsUpToTheStepOffsetAreClimbedHigherOnesBlock(float height, bool climbs)
    {
        Ground();
        Box("step", new Vector3(4f, height / 2f, 0f), new Vector3(4f, height, 10f)); // face at x = 2
        var m = Mover(new Vector3(0f, RestY, 0f));
        // Three units in one second, so a mover that is not stopped ends at x = 3, one unit past
        // the face of the step.
        Walk(m, new Vector3(3f, 0f, 0f), 60);

        Assert.True(m.IsGrounded);
        if (climbs)
        {
            AssertNear(height + RestY, Feet(m).Y, 0.005f, "feet on the step");
            // Climbing must cost none of the forward motion.
            AssertNear(3f, Feet(m).X, 0.05f, "x walked");
        }
        else
        {
            AssertNear(RestY, Feet(m).Y, 0.005f, "feet at the foot of the step");
            // Held in front of the face by the capsule's side or by its round bottom on the edge.
            Assert.InRange(Feet(m).X, 2f - Radius - Skin - 0.01f, 2f - Radius);
            Assert.True(m.Collisions.HasFlag(MoverCollisions.Sides));
        }
    }

    [Fact]
    public void WalksUpAndDownAFlightOfStairsStayingGrounded()
    {
        Ground();
        // Steep stairs, 0.25 high and 0.25 deep from x = 2: the capsule spans two treads at once.
        for (var i = 0; i < 8; i++)
            Box($"stair{i}", new Vector3(2f + 0.25f * i + 2.5f, (i + 1) * 0.125f, 0f), new Vector3(5f, (i + 1) * 0.25f, 4f));
        var m = Mover(new Vector3(0f, RestY, 0f));
        // Five units at 2 per second lead to x = 5, on the top stair, which begins at x = 3.75
        // with its top at 2.
        Walk(m, new Vector3(2f, 0f, 0f), 150);
        AssertNear(2f + RestY, Feet(m).Y, 0.01f, "feet on the top stair");

        // Going down, the stairs drop 2 per second at this speed but the motor pushes down only 1,
        // so the mover itself has to follow the treads to stay grounded.
        Walk(m, new Vector3(-2f, 0f, 0f), 150, eachFrame: x => Assert.True(x.IsGrounded, $"left the stairs at {Feet(x)}"));
        AssertNear(RestY, Feet(m).Y, 0.01f, "feet back on the ground");
    }

    [Theory]
    [InlineData(30f, true, 9.81f)]
    [InlineData(44f, true, 9.81f)]
    [InlineData(50f, false, 9.81f)]
    [InlineData(60f, false, 9.81f)]
    [InlineData(30f, true, 0f)]
    [InlineData(60f, false, 0f)] // no gravity to pull it back down: the slope itself must not lift it
    public void SlopesUnderTheLimitAreWalkedUpSteeperOnesAreWalls(float degrees, bool climbs, float gravity)
    {
        Ground();
        var a = degrees * MathF.PI / 180f;
        // A 10 m ramp whose surface starts at (2, 0) and rises toward +x.
        var slopeNormal = new Vector3(-MathF.Sin(a), MathF.Cos(a), 0f);
        // Halfway along the ramp's 10 units, on its surface. The box's centre then lies half its
        // thickness below that along the normal, which keeps the foot of the surface at (2, 0) for
        // each angle.
        var middleOfTop = new Vector3(2f + 5f * MathF.Cos(a), 5f * MathF.Sin(a), 0f);
        Box("ramp", middleOfTop - slopeNormal * 0.5f, new Vector3(10f, 1f, 6f)).Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a);
        var m = Mover(new Vector3(0f, RestY, 0f));
        Walk(m, new Vector3(3f, 0f, 0f), 90, gravity);

        if (climbs)
        {
            Assert.True(m.IsGrounded);
            // The feet have to be near the surface, allowing for a lag of 0.5 along x. At 30
            // degrees and x = 4.5 the surface is at 1.44 and the check asks for more than 1.15.
            Assert.True(Feet(m).Y > (Feet(m).X - 2.5f) * MathF.Tan(a), $"only reached {Feet(m)}");
            Assert.True(Feet(m).X > 4f, $"only reached {Feet(m)}");
        }
        else
        {
            // A little lift from the round bottom against the slope is accepted, a climb is not.
            Assert.True(Feet(m).Y < 0.3f, $"climbed to {Feet(m)}");
            Assert.True(Feet(m).X < 2f, $"walked into the slope to {Feet(m)}");
        }
    }

    [Theory]
    [InlineData(60, 50f)] // one move per frame at 50 units per second
    [InlineData(1, 300f)] // a single 5 m move
    public void DoesNotPassThroughAThinWallAtSpeed(int frames, float speed)
    {
        Ground();
        Box("thin wall", new Vector3(5.1f, 2f, 0f), new Vector3(0.2f, 4f, 20f)); // from x = 5 to 5.2
        var m = Mover(new Vector3(0f, RestY, 0f));
        // At 50 per second a move is 0.83 long, four times the wall's thickness, so checking only
        // the end of each move could miss the wall.
        Walk(m, new Vector3(speed, 0f, 0f), frames);
        AssertNear(5f - Radius - Skin, Feet(m).X, 0.01f, "x in front of the wall");
    }

    [Fact]
    public void FallingFastDoesNotPassThroughAThinFloor()
    {
        Box("slab", new Vector3(0f, -0.1f, 0f), new Vector3(10f, 0.2f, 10f));
        var m = Mover(new Vector3(0f, 30f, 0f));
        _host.Frame();
        // Unhindered, the move would end 10 below the slab, which is just 0.2 thick.
        Assert.Equal(MoverCollisions.Below, m.Move(new Vector3(0f, -40f, 0f)));
        AssertNear(RestY, Feet(m).Y, 0.005f, "feet on the slab");
    }

    [Fact]
    public void JumpingIntoACeilingStopsOneSkinBelowIt()
    {
        Ground();
        Box("ceiling", new Vector3(0f, 3.5f, 0f), new Vector3(10f, 1f, 10f)); // underside at 3
        var m = Mover(new Vector3(0f, RestY, 0f));
        Walk(m, Vector3.Zero, 5);
        // The head starts at 2.08 and must stop at 2.92, so only 0.84 of the 2 units are carried
        // out. Rising also ends the contact with the ground.
        Assert.Equal(MoverCollisions.Above, m.Move(new Vector3(0f, 2f, 0f)));
        Assert.False(m.IsGrounded);
        AssertNear(3f - 2f - Skin, Feet(m).Y, 0.005f, "feet under the ceiling");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void IsPushedOutOfWhatEndsUpInsideIt(bool wallMovesIn)
    {
        Ground();
        var wall = Box("wall", new Vector3(6f, 2f, 0f), new Vector3(1f, 4f, 10f));
        // Placed sunk into the floor, or standing while a wall is moved into its side.
        var m = Mover(new Vector3(0f, wallMovesIn ? RestY : -0.3f, 0f));
        // No sideways motion is asked for, so whatever brings the mover to its place is the push
        // out of the overlap.
        Walk(m, Vector3.Zero, 3);
        if (wallMovesIn)
        {
            wall.Transform.Position = new Vector3(0.8f, 2f, 0f); // near face at x = 0.3, 0.2 into the capsule
            Walk(m, Vector3.Zero, 3);
            // The way out is to the side the wall came from the other way: 0.3 - 0.5 - 0.08 =
            // -0.28, so the mover gives way toward -x.
            AssertNear(0.3f - Radius - Skin, Feet(m).X, 0.005f, "x pushed out of the wall");
            Assert.True(m.Collisions.HasFlag(MoverCollisions.Sides));
        }
        AssertNear(RestY, Feet(m).Y, 0.003f, "feet");
        Assert.True(m.IsGrounded);
    }

    // ---- what blocks ----

    public enum Obstacle { StaticBox, Trigger, DynamicBody, KinematicBody, OtherMover, OwnChild }

    /// <summary>
    /// The obstacles that block share a near side at x = 3, so one expected position serves them
    /// all.
    /// </summary>
    [Theory]
    [InlineData(Obstacle.StaticBox, true)]
    [InlineData(Obstacle.Trigger, false)]
    [InlineData(Obstacle.DynamicBody, true)]
    [InlineData(Obstacle.KinematicBody, true)]
    [InlineData(Obstacle.OtherMover, true)]
    [InlineData(Obstacle.OwnChild, false)]
    public void SolidCollidersBlockTriggersAndItsOwnPartsDoNot(Obstacle kind, bool blocks)
    {
        Ground();
        var m = Mover(new Vector3(0f, RestY, 0f));
        var size = new Vector3(1f, 2f, 4f);
        var at = new Vector3(3.5f, 1f, 0f); // near face at x = 3
        switch (kind)
        {
            case Obstacle.StaticBox:
                Box("box", at, size);
                break;
            case Obstacle.Trigger:
                Box("zone", at, size).IsTrigger = true;
                break;
            case Obstacle.DynamicBody:
                // The mover must stop at the crate's first position, within 0.02, so it does not
                // shove a dynamic body along.
                Box("crate", at, size).Owner.AddComponent<RigidBody>().Mass = 50f;
                break;
            case Obstacle.KinematicBody:
                Box("platform", at, size).Owner.AddComponent<RigidBody>().IsKinematic = true;
                break;
            case Obstacle.OtherMover:
                // Its radius of 0.5 puts its side at x = 3 like the boxes. Only the walking
                // mover's skin counts toward the gap.
                Mover(new Vector3(3.5f, RestY, 0f), "other");
                break;
            case Obstacle.OwnChild:
                var hand = new SceneObject("hand", m.Transform);
                // The hand reaches from 0.45 to 0.75 in front, so it overlaps the capsule and
                // sticks out of it. If the mover's own children counted as obstacles, it could not
                // go forward.
                hand.Transform.LocalPosition = new Vector3(0.6f, 1f, 0f);
                hand.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
                break;
        }
        Walk(m, new Vector3(3f, 0f, 0f), 90);

        if (blocks)
        {
            AssertNear(3f - Radius - Skin, Feet(m).X, 0.02f, "x in front of the obstacle");
            Assert.True(m.Collisions.HasFlag(MoverCollisions.Sides));
        }
        else
        {
            // All of the 1.5 seconds at 3 per second is walked. The flags are compared as a whole,
            // so a touch at the side would fail here too.
            AssertNear(4.5f, Feet(m).X, 0.02f, "x walked");
            Assert.Equal(MoverCollisions.Below, m.Collisions);
        }
    }

    [Fact]
    public void ItsShapeFollowsItForOthersAndTakesNewSizes()
    {
        Ground();
        var m = Mover(new Vector3(0f, RestY, 0f));
        Walk(m, new Vector3(0f, 0f, 3f), 60); // to z = 3
        // No frame runs between the last move and this ray, so the query must already see the
        // capsule at z = 3.
        Assert.True(Queries.Raycast(new Vector3(-5f, 1f, 3f), Vector3.UnitX, out var hit));
        Assert.Same(m, hit.Collider);
        AssertNear(5f - Radius, hit.Distance, 0.01f, "ray to the capsule");

        m.Radius = 1f;
        // With a radius of 1 and a height of 2 the capsule is a ball, which has its full width
        // only at the height of its centre, 1 + RestY. The ray has to pass exactly there to
        // measure 5 - 1 = 4.
        Assert.True(Queries.Raycast(new Vector3(-5f, 1f + RestY, 3f), Vector3.UnitX, out hit));
        AssertNear(4f, hit.Distance, 0.01f, "ray to the wider capsule");
        // The wider capsule sits a skin above the ground too, so it sees the ground where it stands.
        Walk(m, Vector3.Zero, 5);
        Assert.True(m.IsGrounded);
    }

    // ---- velocity, parents, refusals ----

    [Fact]
    public void VelocityIsTheDistanceReallyCoveredPerSecond()
    {
        Ground();
        Box("wall", new Vector3(5.5f, 2f, 0f), new Vector3(1f, 4f, 100f));
        var m = Mover(new Vector3(0f, RestY, 0f));
        Walk(m, new Vector3(3f, 0f, -2f), 30);
        Assert.True(Vector3.Distance(new Vector3(3f, 0f, -2f), m.Velocity) < 0.01f, $"velocity {m.Velocity} on open ground");

        // The first half second ended at x = 1.5, in the open. These 90 frames ask for 4.5 more
        // and meet the wall at 4.42, so x drops out of the velocity while z keeps its -2.
        Walk(m, new Vector3(3f, 0f, -2f), 90);
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, -2f), m.Velocity) < 0.01f, $"velocity {m.Velocity} along the wall");

        // With time stopped a frame lasts zero seconds, so distance per second has no value of its
        // own; the mover must report zero and not infinity or NaN.
        GameTime.Scale = 0f;
        Walk(m, new Vector3(0f, 0f, -2f), 1);
        Assert.Equal(Vector3.Zero, m.Velocity);
    }

    [Fact]
    public void MovesItsObjectInTheWorldUnderATurnedParent()
    {
        Ground();
        var rig = new SceneObject("rig");
        rig.Transform.Position = new Vector3(10f, 0f, 0f);
        rig.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var body = new SceneObject("body", rig.Transform);
        // Sets the world position, so the body stands right at the rig's origin, one skin above
        // the ground.
        body.Transform.Position = new Vector3(10f, RestY, 0f);
        var m = body.AddComponent<CharacterMover>();
        m.Center = new Vector3(0f, 1f, 0f);
        _host.Frame();

        // Taken in the turned parent's space, this step would go along z. Ending at x = 12 shows
        // that it was applied in world space.
        m.Move(new Vector3(2f, -0.01f, 0f));
        Assert.True(Vector3.Distance(new Vector3(12f, RestY, 0f), body.Transform.Position) < 0.005f, $"at {body.Transform.Position}");
        Assert.Equal(rig.Transform.Rotation, body.Transform.Rotation);
    }

    /// <summary>
    /// The first two are states in which the mover may not act, the last two are steps that cannot
    /// be carried out.
    /// </summary>
    public enum Refusal { Disabled, Inactive, NotANumber, Infinite }

    [Theory]
    [InlineData(Refusal.Disabled)]
    [InlineData(Refusal.Inactive)]
    [InlineData(Refusal.NotANumber)]
    [InlineData(Refusal.Infinite)]
    public void RefusedMovesDoNothingAndWarnOnce(Refusal refusal)
    {
        Ground();
        var m = Mover(new Vector3(0f, RestY, 0f));
        // Brings the mover to a settled place away from the origin, so that a refused move which
        // reset the position would be noticed.
        Walk(m, new Vector3(1f, 0f, 0f), 10);
        var before = Feet(m);
        var step = new Vector3(1f, 0f, 0f);
        switch (refusal)
        {
            case Refusal.Disabled:
                m.Enabled = false;
                break;
            case Refusal.Inactive:
                m.Owner.SetActive(false);
                break;
            case Refusal.NotANumber:
                step = new Vector3(float.NaN, 0f, 0f);
                break;
            case Refusal.Infinite:
                step = new Vector3(0f, float.NegativeInfinity, 0f);
                break;
        }

        // Starts only now, so that the count covers nothing but the two refused moves.
        using var log = new LogRecorder();
        Assert.Equal(MoverCollisions.None, m.Move(step));
        // The same refusal a second time has to be silent, or a mover refused in each frame would
        // flood the log.
        Assert.Equal(MoverCollisions.None, m.Move(step));
        Assert.Equal(before, Feet(m));
        Assert.Single(log.Texts(LogLevel.Warning));
    }

    [Fact]
    public void MovingAllocatesNothingOnceWarm()
    {
        Ground();
        for (var i = 0; i < 20; i++)
            Box($"building{i}", new Vector3(-40f + 8f * (i % 10), 5f, i < 10 ? 8f : -8f), new Vector3(5f, 10f, 5f));
        // At 0.2 high it is under the step offset of 0.3, so it is climbed and not slid along.
        Box("step", new Vector3(0f, 0.1f, 3f), new Vector3(60f, 0.2f, 1f));
        var movers = new List<CharacterMover>();
        for (var i = 0; i < 10; i++)
            movers.Add(Mover(new Vector3(-30f + 6f * i, RestY, 0f), $"walker{i}"));
        var frame = 0;
        void Round()
        {
            frame++;
            for (var i = 0; i < movers.Count; i++)
            {
                // Zig-zag across the step and into the buildings, so slides, steps and ground all happen.
                var sideways = (frame / 40 + i) % 2 == 0 ? 6f : -6f;
                // The sideways direction turns round every 40 calls, which is 4 units, enough to
                // carry half of the movers over the step at z = 2.5 to 3.5. The index in the sine
                // keeps them from moving in line.
                movers[i].Move(new Vector3(MathF.Sin(frame * 0.05f + i), -1f, sideways) * Dt);
            }
        }
        // Lets buffers grow and code be compiled before the measurement, so that one-time costs
        // are left out.
        for (var i = 0; i < 200; i++)
            Round();

        // Counts only what this thread allocates, so work on other threads does not disturb the
        // result.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
            Round();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - allocated);
    }
}
