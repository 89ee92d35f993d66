/*
 * Bakes small box worlds and examines the paths and nearest points the area gives, with no agent
 * and no frames run. Each test builds its solids, bakes, and then asks either the returned area or
 * the static Nav class. Paths are judged leg by leg, by the segment between two neighbouring
 * corners, because corners that are each clear of a block can still be joined by a line through
 * it.
 */
using System.Numerics;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Navigation;
using UrbanSiege.Platform.Scene;
using static UrbanSiege.Platform.Tests.Navigation.NavigationFixture;
using static UrbanSiege.Platform.Tests.Physics.PhysicsFixture;
using Nav = UrbanSiege.Platform.Navigation.Navigation;

namespace UrbanSiege.Platform.Tests.Navigation;

public class PathTests
{
    [Fact]
    public void APathAroundABlockHugsItsCornersAndNeverEntersItsFootprint()
    {
        _ = Yard();
        var area = Nav.Bake();

        var path = area.FindPath(new Vector3(-10, 0, 0.5f), new Vector3(10, 0, -0.5f))!;

        Assert.False(path.IsPartial);
        for (var i = 1; i < path.Corners.Count; i++)
        {
            Assert.False(CrossesFootprint(path.Corners[i - 1], path.Corners[i], Vector2.Zero, 3f), $"leg {i} crosses the block");
            // It keeps close to the agent's radius (0.5) from the block too; half-metre cells round the corners.
            Assert.True(Clearance(path.Corners[i - 1], path.Corners[i], Vector2.Zero, 3f) >= 0.4f, $"leg {i} grazes the block");
        }
        // Pulled tight: two corners at the block's edges (grown by the agent's radius), not a zig-zag.
        Assert.Equal(4, path.Corners.Count);
        // The straight way is about 20. Round the corners at 3.5 (half the block plus the radius)
        // the legs are about 7.2, 7 and 7.6, together 21.8.
        Assert.InRange(path.Length, 20f, 22.5f);
        Assert.True(Near(new Vector3(10, 0, -0.5f), path.Corners[^1], 0.01f));
    }

    [Fact]
    public void ARampLeadsOntoTheRoof()
    {
        _ = Host();
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60));
        BuildingWithRamp();
        var area = Nav.Bake();

        var path = area.FindPath(new Vector3(-5, 0, 0), new Vector3(17, 3, 2))!;

        Assert.False(path.IsPartial);
        Assert.Equal(3f, path.Corners[^1].Y, 1);
        // The ramp is 3 wide about z = 0 and the target lies at z = 2, so the corners have no
        // reason to leave this band.
        Assert.True(path.Corners.All(c => c.Z > -1.6f && c.Z < 2.1f), string.Join(" ", path.Corners));
        // Every leg that climbs does so over the ramp (x 2..10), not up the wall.
        for (var i = 1; i < path.Corners.Count; i++)
        {
            var (a, b) = (path.Corners[i - 1], path.Corners[i]);
            if (b.Y - a.Y > 0.5f)
                Assert.True(MathF.Abs(a.Z) < 1.5f && MathF.Abs(b.Z) < 2.5f, $"climbs from {a} to {b}");
        }
        // Asked from 10 up, over the building, the nearest point must be the roof at 3 and not the
        // ground below it.
        Assert.True(Nav.NearestPoint(new Vector3(15, 10, 0), out var roof));
        Assert.Equal(3f, roof.Y, 1);
    }

    [Fact]
    public void AnUnreachableTargetGivesAPartialPathToTheNearestReachablePoint()
    {
        _ = Host();
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        Box("tower", new Vector3(15, 5, 0), new Vector3(6, 10, 6)); // a roof with no way up

        var path = Nav.Bake().FindPath(new Vector3(-10, 0, 0), new Vector3(15, 10, 0))!;

        Assert.True(path.IsPartial);
        var end = path.Corners[^1];
        Assert.Equal(0f, end.Y, 1);
        Assert.InRange(end.X, 11f, 12.1f); // at the tower's foot, one radius from its wall
    }

    [Fact]
    public void NearestPointSnapsOntoTheAreaAndAnEmptyBakeLogsOnce()
    {
        _ = Yard();
        var area = Nav.Bake();
        // The point lies inside the block, so the answer must be outside the footprint grown by
        // the radius, 3 + 0.5, on at least one axis.
        Assert.True(area.NearestPoint(new Vector3(0, 0, 1), 10f, out var outside));
        Assert.True(MathF.Abs(outside.X) >= 3.5f - 1e-3f || MathF.Abs(outside.Z) >= 3.5f - 1e-3f, $"{outside}");
        // The edge of the area is about 40.5 away, which is within the search distance of 50.
        Assert.True(area.NearestPoint(new Vector3(60, 0, 0), 50f, out var edge));
        Assert.InRange(edge.X, 19f, 19.6f);

        _ = Host();
        using var log = new LogRecorder();
        var empty = Nav.Bake();
        Assert.True(empty.IsEmpty);
        Assert.Null(empty.FindPath(Vector3.Zero, Vector3.One));
        // Recording starts after the yard was baked, and FindPath on the empty area returns null
        // without adding a second warning.
        Assert.Single(log.Texts(LogLevel.Warning));
    }
}
