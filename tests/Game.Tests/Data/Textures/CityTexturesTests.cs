using UrbanSiege.Game.Data.Textures;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.UI.Sprites;

namespace UrbanSiege.Game.Tests.Data.Textures;

public class CityTexturesTests
{
    private static readonly string[] AllNames =
    [
        TextureNames.Brick, TextureNames.Concrete, TextureNames.Plaster, TextureNames.ShopFront, TextureNames.FacadeGlass,
        TextureNames.Asphalt, TextureNames.Paving, TextureNames.Kerb, TextureNames.RoofGravel, TextureNames.Metal,
    ];

    public static TheoryData<string> Names() => [.. AllNames];

    private static ProceduralTexture Registered(string name)
    {
        CityTextures.Register();
        return TextureLibrary.Find(name) ?? throw new InvalidOperationException($"no texture '{name}'");
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void APainterGivesTheSameOpaquePixelsEveryTimeAndTilesAtEveryEdge(string name)
    {
        var texture = Registered(name);
        Assert.Contains(texture.Size, new[] { 128, 256 });
        foreach (var size in new[] { texture.Size, texture.Size / 4 })
        {
            var px = texture.Paint(size);
            Assert.Equal(size * size * 4, px.Length);
            Assert.Equal(px, texture.Paint(size));
            Assert.All(Enumerable.Range(0, size * size), i => Assert.Equal(255, px[i * 4 + 3]));
            // Where the last row (column) meets the first as the texture repeats, the step is no larger than
            // between two neighbouring rows inside: a grainy texture may differ there, a seam may not.
            foreach (var column in new[] { false, true })
                Assert.InRange(Difference(px, size, size - 1, 0, column), 0.0, Inside(px, size, column) * 1.5 + 3.0);
        }
    }

    [Fact]
    public void TheEdgeMeasureCatchesATextureThatDoesNotTile()
    {
        const int size = 64;
        var ramp = new byte[size * size * 4];
        for (var i = 0; i < size * size; i++)
            ramp[i * 4] = ramp[i * 4 + 1] = ramp[i * 4 + 2] = (byte)(i / size * 4);
        Assert.True(Difference(ramp, size, size - 1, 0, column: false) > Inside(ramp, size, column: false) * 1.5 + 3.0);
    }

    // Mean difference of the colour channels, in byte levels, between rows (or columns) a and b.
    private static double Difference(byte[] px, int size, int a, int b, bool column)
    {
        var sum = 0;
        for (var k = 0; k < size; k++)
            for (var c = 0; c < 3; c++)
            {
                var (first, second) = column ? ((k * size + a) * 4 + c, (k * size + b) * 4 + c) : ((a * size + k) * 4 + c, (b * size + k) * 4 + c);
                sum += Math.Abs(px[first] - px[second]);
            }
        return sum / (size * 3.0);
    }

    // The usual step between neighbouring rows (or columns) away from the edges: the median.
    private static double Inside(byte[] px, int size, bool column) =>
        Enumerable.Range(1, size - 3).Select(a => Difference(px, size, a, a + 1, column)).Order().ElementAt((size - 3) / 2);

    /// <summary>With CITY_TEXTURE_SHEET naming a PNG path, writes every painter's texture there to look at.</summary>
    [Fact]
    public void WritesAContactSheetWhenAsked()
    {
        if (Environment.GetEnvironmentVariable("CITY_TEXTURE_SHEET") is not { Length: > 0 } path)
            return;
        var sprites = AllNames.Select(Registered)
            .Select(t => new Sprite(t.Name, t.Size * 2, t.Size * 2, TileTwice(t.Paint(t.Size), t.Size), t.Size * 2, t.Size * 2)).ToList();
        ContactSheet.Write(path, sprites);
    }

    // Two by two repeats, so a seam would show on the sheet.
    private static byte[] TileTwice(byte[] px, int size)
    {
        var big = new byte[size * size * 16];
        for (var y = 0; y < size * 2; y++)
            Array.Copy(px, (y % size) * size * 4, big, y * size * 8, size * 4);
        for (var y = 0; y < size * 2; y++)
            Array.Copy(big, y * size * 8, big, y * size * 8 + size * 4, size * 4);
        return big;
    }
}
