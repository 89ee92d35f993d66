/*
 * Builds the city with its lower west and higher east streets in a fresh headless world and checks
 * colliders, materials, surfaces, bounds, baked light and walkable routes. Built makes the host,
 * builds and runs one frame; the raycast and navigation tests then query the live world, so they
 * call it first. Routes to roofs and between level start points go through AssertReachable, after
 * GroundBelow has dropped each start point onto the collider under it.
 */
using System.Numerics;
using UrbanSiege.Game.Data.City;
using UrbanSiege.Game.Data.Levels;
using UrbanSiege.Game.Hits;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Navigation;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Tests.Data.City;

public class CityBuilderTests
{
    private static (HeadlessHost Host, SceneObject Root) Built()
    {
        var host = new HeadlessHost();
        var root = CityBuilder.Build();
        host.Frame();
        return (host, root);
    }

    // World-space box of every collider: the builders keep every owner at the origin.
    private static List<(Vector3 Centre, Vector3 Size)> Boxes(SceneObject root) =>
        [.. root.GetAllInChildren<BoxCollider>().Select(c => (c.Owner.Transform.Position + c.Center, c.Size))];

    [Fact]
    public void TwoBuildsGiveTheSameCollidersAndAFewStaticMeshes()
    {
        var first = Boxes(Built().Root);
        var (_, root) = Built();

        // Compared in order and without tolerance: a build that shuffles its colliders or places
        // one by an unseeded random number fails here.
        Assert.Equal(first, Boxes(root));
        Assert.True(first.Count > 100);
        var views = root.GetAllInChildren<MeshView>();
        // A view per material of each block and street piece; the merger joins them by material and patch.
        Assert.InRange(views.Count, 5, 400);
        Assert.All(views, v => Assert.True(v.Static));
        Assert.All(views, v => Assert.Contains(v.Material, CityBuilder.Materials));
        Assert.All(CityBuilder.Materials, m => Assert.Equal("Unlit/Lightmapped", m.Shader));
    }

    [Fact]
    public void EveryMaterialNamesARegisteredTextureAndEveryColliderSaysWhatItIsMadeOf()
    {
        // The registry is not kept, so only the side effects of this call matter to the test; it
        // runs before the build and the texture lookups.
        GameScenes.Register(new SceneRegistry());
        var (_, root) = Built();

        Assert.All(CityBuilder.Materials, m => Assert.NotNull(TextureLibrary.Find(m.Texture)));
        Assert.All(CityBuilder.Materials, m => Assert.InRange(m.TextureScale, 0.25f, 16f));
        var colliders = root.GetAllInChildren<BoxCollider>();
        Assert.All(colliders, c => Assert.NotNull(SurfaceOf(c.Owner)));
        // Streets are asphalt, every car and lamp metal, and the walls are not all of one kind.
        Assert.Equal(SurfaceKind.Asphalt, SurfaceOf(SceneObject.Find("Streets")!));
        var kinds = colliders.Select(c => SurfaceOf(c.Owner)).Distinct().ToList();
        // Superset takes the required kinds first and the found ones second: the six must all
        // occur, and further kinds are allowed. The elements are nullable only because SurfaceOf
        // can return null, which the check above has already ruled out for these colliders.
        Assert.Superset(new HashSet<SurfaceKind?> { SurfaceKind.Asphalt, SurfaceKind.Brick, SurfaceKind.Plaster, SurfaceKind.Concrete, SurfaceKind.Metal, SurfaceKind.Wood }, kinds.ToHashSet());
    }

    // The surface the hit code would read: the object's own or its nearest parent's.
    private static SurfaceKind? SurfaceOf(SceneObject o)
    {
        // The climb starts at the object itself, so its own Surface wins over a parent's. A
        // collider without one, under a parent marked Metal, counts as Metal; null comes back only
        // when the top is passed without finding any.
        for (var t = o.Transform; t is not null; t = t.Parent)
            if (t.Owner.Get<Surface>() is { } s)
                return s.Kind;
        return null;
    }

    [Fact]
    public void EveryColliderLiesInsideTheBounds()
    {
        var (min, max) = (CityBuilder.Bounds.Min, CityBuilder.Bounds.Max);
        Assert.All(Boxes(Built().Root), b =>
        {
            var (lo, hi) = (b.Centre - b.Size / 2f, b.Centre + b.Size / 2f);
            // A box that just touches the bounds passes. Both comparisons are per axis, so leaving
            // on a single axis is enough to change the combined vector and fail.
            Assert.True(Vector3.Min(lo, min) == min && Vector3.Max(hi, max) == max, $"{lo}..{hi} leaves the city");
        });
    }

    [Fact]
    public void BakedLightVariesWithFacingSoTheDayLookIsNotFlat()
    {
        var (_, root) = Built();
        var block = root.GetAllInChildren<MeshView>().First(v => v.Owner.Name.StartsWith("Block", StringComparison.Ordinal)).Mesh!;
        // Rounding the channel sum merges tones that are nearly equal: 0.501 and 0.503 both become
        // 0.5 and count once, so tiny differences do not pass for variety.
        var tones = block.Colours.Select(c => MathF.Round(c.R + c.G + c.B, 2)).Distinct().Count();
        Assert.True(tones > 10);
        Assert.All(block.Colours, c => Assert.InRange(c.R, 0f, 1f));
    }

    [Fact]
    public void StreetCentresAndCrossingsHitTheStreetNotABuildingInBothDistricts()
    {
        Built();
        var points = CityBuilder.StreetPoints.Concat(CityBuilder.Crossings).ToList();
        Assert.Equal(31, CityBuilder.StreetPoints.Count);
        // The lower west street and the higher east one.
        Assert.Equal([-16.98f, -15.5f], points.Select(p => p.Y).Distinct().Order());
        Assert.All(points, p =>
        {
            // For the west street at -16.98 the ray runs from 33.02 down to -66.98, so it meets
            // whatever covers the street before the street itself.
            Assert.True(Physics.Raycast(p + new Vector3(0f, 50f, 0f), -Vector3.UnitY, out var hit, 100f));
            Assert.Equal("Streets", hit.Object.Name);
            Assert.Equal(p.Y, hit.Point.Y, 0.01f);
        });
    }

    // Start points on the lower street, a terrace and a plaza of the west, a roof, and the east's street,
    // platform, dock and traffic island.
    private static readonly int[] DayLevelsAcrossTheCity = [0, 17, 16, 5, 9, 28, 13, 22];

    [Fact]
    public void TheWalkableAreaJoinsOppositeCornersRoofsAndStartPointsOfEveryDistrict()
    {
        Built();
        var area = Navigation.Bake();
        var crossings = CityBuilder.Crossings;
        // The smallest and largest X + Z pick crossings at opposite ends of the city's diagonal,
        // so the path has to cross both directions.
        var (a, b) = (crossings.MinBy(p => p.X + p.Z), crossings.MaxBy(p => p.X + p.Z));

        var path = area.FindPath(a, b);

        Assert.NotNull(path);
        Assert.False(path.IsPartial);
        Assert.Equal(b.X, path.Corners[^1].X, 0.5f);
        Assert.Equal(b.Z, path.Corners[^1].Z, 0.5f);
        Assert.NotEmpty(CityBuilder.ReachableRoofs);
        Assert.All(CityBuilder.ReachableRoofs, roof => AssertReachable(area, a, roof));
        // Each start point's ground to the next one's, round the list.
        var grounds = DayLevelsAcrossTheCity.Select(level => GroundBelow(StartPoints.Day(level)!.Value.Position)).ToList();
        // The list is zipped with itself shifted by one and closed with its first entry, so eight
        // levels give eight legs: 0 to 17, 17 to 16, and so on to 22 back to 0. Following the ring
        // leads from any start point to any other.
        Assert.All(grounds.Zip(grounds.Skip(1).Append(grounds[0])), leg => AssertReachable(area, leg.First, leg.Second));
    }

    private static Vector3 GroundBelow(Vector3 p)
    {
        // The start is lifted by 0.05 so that a point lying exactly on the ground does not begin
        // on the surface it should hit. With a length of 2, the ground must lie within 1.95 below
        // the point.
        Assert.True(Physics.Raycast(p + new Vector3(0f, 0.05f, 0f), -Vector3.UnitY, out var hit, 2f), $"nothing below {p}");
        return hit.Point;
    }

    private static void AssertReachable(WalkableArea area, Vector3 from, Vector3 to)
    {
        var path = area.FindPath(from, to);
        Assert.NotNull(path);
        Assert.False(path.IsPartial, $"{from} to {to} stops short at {path.Corners[^1]}");
        // Height and ground distance are checked apart, because a path ending on the street below
        // a roof can be right in X and Z and still miss the target.
        Assert.Equal(to.Y, path.Corners[^1].Y, 0.3f);
        Assert.True(Vector2.Distance(new(to.X, to.Z), new(path.Corners[^1].X, path.Corners[^1].Z)) < 1f, $"{from} to {to} ends at {path.Corners[^1]}");
    }
}
