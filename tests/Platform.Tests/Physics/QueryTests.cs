/*
 * Checks rays and sphere overlaps against small scenes whose answers can be worked out by hand.
 * Each test starts a host, places colliders with the fixture and queries straight away; a frame is
 * run just where a destroyed object has to leave. The queries are static calls that take no host
 * or world, so the host must exist before the colliders are made. Expected distances come from a
 * box's centre less half its size, such as 3 - 0.5 = 2.5.
 */
using System.Numerics;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;
using static UrbanSiege.Platform.Tests.Physics.PhysicsFixture;

namespace UrbanSiege.Platform.Tests.Physics;

public class QueryTests
{
    public static TheoryData<string, float, float, float> Shapes => new()
    {
        // shape, hit x, normal x, distance from the origin at x = -10
        { "box", -1f, -1f, 9f },
        { "sphere", -1.5f, -1f, 8.5f },
        { "capsule-x", -2f, -1f, 8f },
        { "capsule-y", -0.5f, -1f, 9.5f },
    };

    /// <summary>
    /// Each shape is centred at (0, 1, 0) and the ray runs along y = 1 from x = -10, so it meets
    /// the surface head on. The hit is at minus the half extent: the sphere of radius 1.5 gives x =
    /// -1.5 and a distance of 10 - 1.5 = 8.5.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void RayHitsEachShapeWithPointNormalAndDistance(string shape, float hitX, float normalX, float distance)
    {
        _ = Host();
        var o = new SceneObject(shape);
        o.Transform.Position = new Vector3(0, 1, 0);
        switch (shape)
        {
            case "box":
                o.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
                break;
            case "sphere":
                o.AddComponent<SphereCollider>().Radius = 1.5f;
                break;
            // Height counts the round ends: along x a capsule of height 4 reaches 2 from its
            // centre, so the hit is at x = -2. Upright, the ray meets its side at the radius, x =
            // -0.5.
            default:
                var capsule = o.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.5f;
                capsule.Height = 4f;
                capsule.Axis = shape == "capsule-x" ? CapsuleAxis.X : CapsuleAxis.Y;
                break;
        }

        // The direction need not be of unit length: the distance is in world units all the same.
        Assert.True(UrbanSiege.Platform.Physics.Physics.Raycast(new Vector3(-10, 1, 0), new Vector3(3, 0, 0), out var hit, 50f));

        Assert.True(Near(new Vector3(hitX, 1, 0), hit.Point), $"point {hit.Point}");
        Assert.True(Near(new Vector3(normalX, 0, 0), hit.Normal), $"normal {hit.Normal}");
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Same(o, hit.Object);
        // The same ray stopped 0.01 short of the surface must miss, which shows that the length is
        // a limit in world units.
        Assert.False(UrbanSiege.Platform.Physics.Physics.Raycast(new Vector3(-10, 1, 0), Vector3.UnitX, out _, distance - 0.01f));
    }

    /// <summary>
    /// Four boxes stand in a row along the ray, each hiding the next, so the name returned tells
    /// which ones the mask and the trigger flag let through.
    /// </summary>
    [Fact]
    public void MasksAndTriggersDecideWhatARaySees()
    {
        _ = Host();
        Box("ignored", new Vector3(2, 0, 0), Vector3.One, layer: Layers.IgnoreRays);
        var zone = Box("zone", new Vector3(4, 0, 0), Vector3.One);
        zone.IsTrigger = true;
        Box("enemy", new Vector3(6, 0, 0), Vector3.One, layer: 9);
        Box("wall", new Vector3(8, 0, 0), Vector3.One, layer: 3);

        // Gives the name of the nearest object seen, or null on a miss. Triggers are left out
        // unless asked for.
        string? First(int mask, bool triggers = false) =>
            UrbanSiege.Platform.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var h, 100f, mask, triggers) ? h.Object.Name : null;

        Assert.Equal("enemy", First(Layers.DefaultRaycast));
        Assert.Equal("zone", First(Layers.DefaultRaycast, triggers: true));
        Assert.Equal("ignored", First(Layers.Everything));
        Assert.Equal("wall", First(Layers.Mask(3)));
        // Leaving out layers 2 and 9 drops "ignored" and "enemy". The zone is on layer 0 but is a
        // trigger, so the wall is next.
        Assert.Equal("wall", First(Layers.Except(2, 9)));
        Assert.Null(First(Layers.Mask(5)));
    }

    [Fact]
    public void RaycastAllFindsEveryColliderNearestFirstAndSkipsTheOneItStartsIn()
    {
        _ = Host();
        // Made out of order, to show the result is sorted by distance.
        Box("c", new Vector3(9, 0, 0), Vector3.One);
        // The ray starts at the centre of this box, which must be neither a hit at distance zero
        // nor a block to what lies behind it.
        Box("start", Vector3.Zero, Vector3.One);
        Box("a", new Vector3(3, 0, 0), Vector3.One);
        Box("b", new Vector3(6, 0, 0), Vector3.One);
        // Its near face is at x = 29.5, past the ray's length of 20.
        Box("beyond", new Vector3(30, 0, 0), Vector3.One);

        var hits = UrbanSiege.Platform.Physics.Physics.RaycastAll(Vector3.Zero, Vector3.UnitX, 20f);

        Assert.Equal(["a", "b", "c"], hits.Select(h => h.Object.Name));
        Assert.Equal([2.5f, 5.5f, 8.5f], hits.Select(h => MathF.Round(h.Distance, 3)));
        Assert.True(UrbanSiege.Platform.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var first, 20f));
        Assert.Equal("a", first.Object.Name);
    }

    /// <summary>
    /// The sphere has a radius of 2, so a shape belongs in the result when its nearest point is
    /// within 2 of the origin. The order checked is that of creation: "third" sits at the very
    /// centre yet comes after the others made before it.
    /// </summary>
    [Fact]
    public void OverlapSphereReturnsTouchingShapesInCreationOrder()
    {
        _ = Host();
        Box("first", new Vector3(2.3f, 0, 0), Vector3.One);
        // The nearest corner is (1.5, 1.5, 0), about 2.12 from the origin, although each
        // coordinate alone is below 2.
        Box("far corner", new Vector3(2, 2, 0), Vector3.One); // its box bounds reach the sphere, the box does not
        Box("second", new Vector3(-2.2f, 0, 0), Vector3.One);
        var zone = Box("zone", new Vector3(0, 0, 2), Vector3.One);
        zone.IsTrigger = true;
        Box("third", Vector3.Zero, new Vector3(0.2f, 0.2f, 0.2f));
        // Only turned by 45 degrees does its corner reach into the sphere.
        Box("turned", new Vector3(0, 0, -2.6f), Vector3.One).Transform.EulerAngles = new Vector3(0, 45, 0);
        Box("square", new Vector3(0, 0, 2.6f), Vector3.One);

        var names = UrbanSiege.Platform.Physics.Physics.OverlapSphere(Vector3.Zero, 2f).Select(c => c.Name).ToList();
        Assert.Equal(["first", "second", "zone", "third", "turned"], names);
        Assert.DoesNotContain("zone", UrbanSiege.Platform.Physics.Physics.OverlapSphere(Vector3.Zero, 2f, triggers: false).Select(c => c.Name));
    }

    /// <summary>
    /// No frame runs between a change and the query after it, so moving, switching off and scaling
    /// must show at once. Destroying is checked after one frame.
    /// </summary>
    [Fact]
    public void StaticCollidersFollowTheirTransformAndLeaveWithTheirObject()
    {
        var host = Host();
        var wall = Box("wall", new Vector3(5, 0, 0), Vector3.One);
        bool Hits() => UrbanSiege.Platform.Physics.Physics.Raycast(new Vector3(0, 0, 10), -Vector3.UnitZ, out _, 20f);

        Assert.False(Hits());
        wall.Transform.Position = Vector3.Zero;
        Assert.True(Hits());
        wall.Owner.SetActive(false);
        Assert.False(Hits());
        wall.Owner.SetActive(true);
        Assert.True(Hits());
        wall.Enabled = false;
        Assert.False(Hits());
        wall.Enabled = true;
        wall.Transform.LocalScale = new Vector3(1, 1, 0.1f); // thinner: the ray from the side now starts outside it
        Assert.True(UrbanSiege.Platform.Physics.Physics.Raycast(new Vector3(0, 0, 10), -Vector3.UnitZ, out var thin, 20f));
        // A depth of 1 scaled by 0.1 puts the near face at z = 0.05, and 10 - 0.05 = 9.95.
        Assert.Equal(9.95f, thin.Distance, 3);
        SceneObject.Destroy(wall.Owner);
        host.Frame();
        Assert.False(Hits());
    }

    /// <summary>
    /// Four causes are tried: a zero direction, an origin that is not a number, a negative length
    /// and a negative radius. Three rounds make twelve bad calls but must log four warnings, so a
    /// query repeated each frame does not flood the log.
    /// </summary>
    [Fact]
    public void BadQueriesGiveNothingAndOneWarningPerCause()
    {
        _ = Host();
        Box("box", Vector3.Zero, Vector3.One);
        using var log = new LogRecorder();
        for (var i = 0; i < 3; i++)
        {
            Assert.False(UrbanSiege.Platform.Physics.Physics.Raycast(new Vector3(-5, 0, 0), Vector3.Zero, out _));
            Assert.False(UrbanSiege.Platform.Physics.Physics.Raycast(new Vector3(float.NaN, 0, 0), Vector3.UnitX, out _));
            Assert.Empty(UrbanSiege.Platform.Physics.Physics.RaycastAll(new Vector3(-5, 0, 0), Vector3.UnitX, -1f));
            Assert.Empty(UrbanSiege.Platform.Physics.Physics.OverlapSphere(Vector3.Zero, -1f));
        }
        Assert.Equal(4, log.Texts(LogLevel.Warning).Count());
    }
}
