using System.Numerics;
using UrbanSiege.Game.Data.City;
using UrbanSiege.Game.Data.Levels;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Scene;
using Queries = UrbanSiege.Platform.Physics.Physics;

namespace UrbanSiege.Game.Tests.Data.Levels;

public class StartPointTests
{
    // The player rig's capsule, and how far below a start point the ground may lie: the level tables' points sit up
    // to a metre above the street and the player drops onto it.
    private const float Radius = 0.4f;
    private const float Height = 1.8f;
    private const float Lift = 0.05f;
    private const float Reach = 1.05f;

    [Fact]
    public void EveryStartPointStandsOnWalkableCityGroundWithRoomForThePlayer()
    {
        var host = new HeadlessHost();
        var city = CityBuilder.Build();
        host.Frame();
        var minUp = MathF.Cos(45f * MathF.PI / 180f);

        Assert.All(StartPoints.AllDistinct, p =>
        {
            var feet = p + new Vector3(0f, Lift, 0f);
            Assert.True(Queries.Raycast(feet, -Vector3.UnitY, out var hit, Reach + Lift), $"{p}: no ground within {Reach} m below");
            Assert.True(hit.Normal.Y >= minUp, $"{p}: the ground below is too steep ({hit.Normal})");
            Assert.True(hit.Transform.IsChildOf(city.Transform), $"{p}: stands on {hit.Object.Name}, not the city");
            // The capsule as a stack of spheres a tenth of a metre apart.
            for (var y = Radius; y <= Height - Radius + 1e-3f; y += 0.1f)
            {
                var touched = Queries.OverlapSphere(feet + new Vector3(0f, y, 0f), Radius);
                Assert.True(touched.Length == 0, $"{p}: the player would stand in {string.Join(", ", touched.Select(c => $"{c.Owner.Name} at {c.Center}"))}");
            }
        });
    }

    [Fact]
    public void TheTablesGiveTheirListedRowsAndNightKeepsTheScenesPlacementPastItsLevels()
    {
        Assert.Equal(StartPoints.Day(12), StartPoints.Day(27));
        Assert.Equal(new StartPoint(new Vector3(31f, -15f, 20f), 180f), StartPoints.Day(12));
        Assert.Equal(StartPoints.Day(0), StartPoints.Night(6));
        Assert.Equal(new StartPoint(new Vector3(-38f, -17f, -48f), null), StartPoints.Day(30));
        Assert.Equal(StartPoints.Day(30), StartPoints.Day(-1));
        Assert.True(StartPoints.Day(7)!.Value.YawAfterPosition);
        Assert.Single(Enumerable.Range(-1, 32), i => StartPoints.Day(i)!.Value.YawAfterPosition);
        Assert.Null(StartPoints.Night(9));
        Assert.Null(StartPoints.Night(11));
        Assert.Equal(-136f, StartPoints.Night(10)!.Value.Yaw);
        Assert.Contains(new Vector3(-38f, -17f, -48f), StartPoints.AllDistinct);
        Assert.Contains(new Vector3(83f, -15.5f, 111f), StartPoints.AllDistinct);
        Assert.Equal(StartPoints.AllDistinct.Count, StartPoints.AllDistinct.Distinct().Count());
    }

    private static (Transform Root, Transform Player) Rig()
    {
        var root = new SceneObject("Root");
        root.Transform.Position = new Vector3(1f, 2f, 3f);
        root.Transform.EulerAngles = new Vector3(20f, 33f, 5f);
        var player = new SceneObject("Player", root.Transform);
        player.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
        return (root.Transform, player.Transform);
    }

    public static TheoryData<int, bool> Orders => new()
    {
        // Day 11 turns the root first, so the player ends where the row says; Day 7 places the player first,
        // so turning the root afterwards carries it round the root.
        { 11, true },
        { 7, false },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void PlaceTurnsTheRootAboutUpOnlyAndPlacesThePlayerInTheRowsOrder(int level, bool endsAtThePoint)
    {
        _ = new HeadlessHost();
        var (root, player) = Rig();
        var row = StartPoints.Day(level)!.Value;
        var before = root.Position;

        StartPoints.Place(row, root, player);

        Assert.Equal(before, root.Position);
        AssertNear(new Vector3(0f, 0f, -1f), root.Forward);
        AssertNear(Vector3.UnitY, root.Up);
        AssertNear(endsAtThePoint ? row.Position : RotateAboutRoot(row.Position, root.Position), player.Position);
    }

    // Where the player ends when it was placed under a root turned to yaw 33 with a tilt, and the root is then
    // turned to yaw 180 upright: the player keeps its local placement.
    private static Vector3 RotateAboutRoot(Vector3 placed, Vector3 rootAt)
    {
        var before = Euler.ToRotation(20f, 33f, 5f);
        var local = Vector3.Transform(placed - rootAt, Quaternion.Inverse(before));
        return rootAt + Vector3.Transform(local, Euler.ToRotation(0f, 180f, 0f));
    }

    [Fact]
    public void PlaceWithAnUnchangedRowKeepsTheRotationAndOneTransformCanBeBoth()
    {
        _ = new HeadlessHost();
        var (root, player) = Rig();
        var rotation = root.Rotation;

        StartPoints.Place(StartPoints.Day(5)!.Value, root, player);

        Assert.Equal(rotation, root.Rotation);
        AssertNear(new Vector3(8.5f, -9.78f, -0.39f), player.Position);

        var single = new SceneObject("Player").Transform;
        StartPoints.Place(StartPoints.Day(13)!.Value, single, single);
        AssertNear(new Vector3(81f, -14f, -49f), single.Position);
        AssertNear(-Vector3.UnitX, single.Forward);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
