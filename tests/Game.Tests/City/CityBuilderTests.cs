/*
 * Checks the built city for repeatable colliders, static meshes, bounds, baked light, open streets
 * and walkable routes. Each test starts from Built, which makes a fresh headless host, builds the
 * city and runs one frame. Some tests read the returned root; the raycast and navigation tests
 * query the live world, so they need Built to run first even though they drop its result.
 */
using System.Numerics;
using UrbanSiege.Game.Data.City;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Navigation;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Tests.City;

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
        // By now the first city's boxes are a list of plain values, so the comparison needs
        // nothing from the earlier world. It goes element by element, so a changed build order
        // fails just as a moved box does.
        var (_, root) = Built();

        Assert.Equal(first, Boxes(root));
        Assert.True(first.Count > 100);
        var views = root.GetAllInChildren<MeshView>();
        Assert.InRange(views.Count, 5, 40);
        Assert.All(views, v => Assert.True(v.Static));
        Assert.All(views, v => Assert.Contains(v.Material, CityBuilder.Materials));
        Assert.All(CityBuilder.Materials, m => Assert.Equal(Shaders.UnlitLightmapped, m.Shader));
    }

    [Fact]
    public void EveryColliderLiesInsideTheBounds()
    {
        var (min, max) = (CityBuilder.Bounds.Min, CityBuilder.Bounds.Max);
        Assert.All(Boxes(Built().Root), b =>
        {
            var (lo, hi) = (b.Centre - b.Size / 2f, b.Centre + b.Size / 2f);
            // Min and Max work per axis, so each equality holds only when the box stays inside on
            // all three; touching the edge passes. With min.X at -10, a lo.X of -10.5 gives -10.5
            // and fails.
            Assert.True(Vector3.Min(lo, min) == min && Vector3.Max(hi, max) == max, $"{lo}..{hi} leaves the city");
        });
    }

    [Fact]
    public void BakedLightVariesWithFacingSoTheDayLookIsNotFlat()
    {
        var (_, root) = Built();
        var block = root.GetAllInChildren<MeshView>().First(v => v.Owner.Name.StartsWith("Block", StringComparison.Ordinal)).Mesh!;
        var tones = block.Colours.Select(c => MathF.Round(c.R + c.G + c.B, 2)).Distinct().Count();
        Assert.True(tones > 10);
        Assert.All(block.Colours, c => Assert.InRange(c.R, 0f, 1f));
    }

    [Fact]
    public void StreetCentresAndCrossingsHitTheStreetNotABuilding()
    {
        Built();
        var points = CityBuilder.StreetPoints.Concat(CityBuilder.Crossings).ToList();
        Assert.Equal(31, CityBuilder.StreetPoints.Count);
        Assert.All(points, p =>
        {
            // The ray runs from 50 above the point to 50 below it, so any collider hanging over
            // the street is hit first and fails the name check.
            Assert.True(Physics.Raycast(p + new Vector3(0f, 50f, 0f), -Vector3.UnitY, out var hit, 100f));
            Assert.Equal("Streets", hit.Object.Name);
            Assert.Equal(0f, hit.Point.Y, 0.01f);
        });
    }

    [Fact]
    public void TheWalkableAreaJoinsOppositeCornersAndReachesARoof()
    {
        Built();
        var area = Navigation.Bake();
        var crossings = CityBuilder.Crossings;
        var (a, b) = (crossings.MinBy(p => p.X + p.Z), crossings.MaxBy(p => p.X + p.Z));

        var path = area.FindPath(a, b);

        Assert.NotNull(path);
        Assert.False(path.IsPartial);
        Assert.Equal(b.X, path.Corners[^1].X, 0.5f);
        Assert.Equal(b.Z, path.Corners[^1].Z, 0.5f);
        Assert.NotEmpty(CityBuilder.ReachableRoofs);
        Assert.All(CityBuilder.ReachableRoofs, roof =>
        {
            var up = area.FindPath(a, roof);
            Assert.NotNull(up);
            Assert.False(up.IsPartial);
            // Height tells the roof from the street at its foot, where X and Z could be just as
            // close.
            Assert.Equal(roof.Y, up.Corners[^1].Y, 0.3f);
        });
    }
}
