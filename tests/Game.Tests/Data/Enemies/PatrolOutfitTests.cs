using System.Numerics;
using UrbanSiege.Game.Data.Enemies;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Rendering;

namespace UrbanSiege.Game.Tests.Data.Enemies;

/// <summary>The patrol's four outfits beside the other three enemy figures, and the weapons they hold.</summary>
public class PatrolOutfitTests
{
    private static readonly (string Name, IReadOnlyList<Mesh> Meshes)[] Figures =
    [
        ("rifleman", SoldierMeshes.ByBone),
        ("grenadier", SoldierMeshes.GrenadierByBone),
        ("gunman", SoldierMeshes.CivilianByBone),
        ("patrol rifle", SoldierMeshes.PatrolRifleByBone),
        ("patrol pistol", SoldierMeshes.PatrolPistolByBone),
        ("patrol sniper", SoldierMeshes.PatrolSniperByBone),
        ("patrol bat", SoldierMeshes.PatrolBatByBone),
    ];

    private static int Triangles(IReadOnlyList<Mesh> figure) => figure.Sum(m => m.TriangleCount);

    // The software renderer draws ten figures in the frame at about 1,800 triangles each; the sniper's cape may
    // take his to 2,400.
    [Theory]
    [InlineData("patrol rifle", 1900)]
    [InlineData("patrol pistol", 1900)]
    [InlineData("patrol bat", 1900)]
    [InlineData("patrol sniper", 2400)]
    public void Each_figure_keeps_to_its_triangle_budget(string name, int most)
    {
        var figure = Figures.Single(f => f.Name == name).Meshes;
        Assert.Equal(SoldierBones.Count, figure.Count);
        Assert.InRange(Triangles(figure), 1, most);
    }

    // What the eye goes by at a distance: the colour of the upper body, of the legs and of the head, each
    // weighed by how much surface shows it. Two figures must differ by a clear step summed over the three, not
    // by a hat alone.
    private static Vector3[] Signature(IReadOnlyList<Mesh> figure) =>
    [
        Mean(figure[SoldierBones.Chest], figure[SoldierBones.Spine], figure[SoldierBones.UpperArmR]),
        Mean(figure[SoldierBones.ThighR], figure[SoldierBones.ShinR]),
        Mean(figure[SoldierBones.Head]),
    ];

    private static Vector3 Mean(params Mesh[] meshes)
    {
        var (sum, area) = (Vector3.Zero, 0f);
        foreach (var m in meshes)
        {
            for (var i = 0; i < m.Indices.Length; i += 3)
            {
                var (a, b, c) = (m.Indices[i], m.Indices[i + 1], m.Indices[i + 2]);
                var size = Vector3.Cross(m.Positions[b] - m.Positions[a], m.Positions[c] - m.Positions[a]).Length() / 2f;
                var colour = (Rgb(m.Colours[a]) + Rgb(m.Colours[b]) + Rgb(m.Colours[c])) / 3f;
                (sum, area) = (sum + colour * size, area + size);
            }
        }
        return sum / area;
    }

    private static Vector3 Rgb(Colour c) => new(c.R, c.G, c.B);

    [Fact]
    public void No_two_figures_share_the_colours_of_their_body_legs_and_head()
    {
        var signatures = Figures.Select(f => Signature(f.Meshes)).ToArray();
        for (var i = 0; i < Figures.Length; i++)
        {
            for (var j = i + 1; j < Figures.Length; j++)
            {
                var apart = Enumerable.Range(0, 3).Sum(k => Vector3.Distance(signatures[i][k], signatures[j][k]));
                Assert.True(apart > 0.3f, $"the {Figures[i].Name} and the {Figures[j].Name} differ by only {apart:0.000}");
            }
        }
    }

    [Fact]
    public void Every_patrol_outfit_bears_the_red_bands_and_the_sniper_cape_breaks_his_outline()
    {
        foreach (var (name, figure) in Figures.Where(f => f.Name.StartsWith("patrol", StringComparison.Ordinal)))
            Assert.True(figure[SoldierBones.UpperArmR].Colours.Contains(SoldierMeshes.Armband), $"the {name} has no red band");

        var (sniper, rifleman) = (SoldierMeshes.PatrolSniperByBone, SoldierMeshes.ByBone);
        static Vector3 Size(Mesh m) => m.LocalBounds.Max - m.LocalBounds.Min;
        // Wider and deeper over the shoulders, and a shaggy head where the rifleman has a smooth helmet.
        Assert.True(Size(sniper[SoldierBones.Chest]).X > Size(rifleman[SoldierBones.Chest]).X + 0.15f);
        Assert.True(Size(sniper[SoldierBones.Chest]).Z > Size(rifleman[SoldierBones.Chest]).Z + 0.1f);
        Assert.True(Size(sniper[SoldierBones.Head]).X > Size(rifleman[SoldierBones.Head]).X + 0.1f);
        Assert.True(Size(sniper[SoldierBones.UpperArmR]).X > Size(rifleman[SoldierBones.UpperArmR]).X + 0.05f);
    }
}
