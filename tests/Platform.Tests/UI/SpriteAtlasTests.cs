/*
 * Checks the packing of sprites into one atlas image: where each is placed, that its pixels are
 * copied unchanged, and what surrounds it. Sprites come from the built-in library or from Solid,
 * SpriteAtlas.Pack lays them out, and the tests read places by name through Place and single
 * pixels through At. Places start on a grid of 16 pixels and keep a gap of 16 to each other and to
 * the atlas edge.
 */
using System.Numerics;
using UrbanSiege.Platform.UI.Sprites;

namespace UrbanSiege.Platform.Tests.UI;

public sealed class SpriteAtlasTests
{
    /// <summary>
    /// Fills a sprite with one opaque colour, four bytes a pixel in the order red, green, blue,
    /// alpha.
    /// </summary>
    private static Sprite Solid(string name, int width, int height, byte r, byte g, byte b)
    {
        var px = new byte[width * height * 4];
        for (var i = 0; i < px.Length; i += 4)
            (px[i], px[i + 1], px[i + 2], px[i + 3]) = (r, g, b, 255);
        return new Sprite(name, width, height, px, width, height);
    }

    /// <summary>
    /// Rows follow each other without padding: in an atlas 96 wide, pixel (2, 1) starts at byte (96
    /// + 2) * 4 = 392.
    /// </summary>
    private static (byte R, byte G, byte B, byte A) At(SpriteAtlas atlas, int x, int y)
    {
        var i = (y * atlas.Width + x) * 4;
        var px = atlas.Pixels;
        return (px[i], px[i + 1], px[i + 2], px[i + 3]);
    }

    private static AtlasPlace Place(SpriteAtlas atlas, string name)
    {
        Assert.True(atlas.TryGet(name, out var place), $"{name} is not on the atlas");
        return place;
    }

    [Fact]
    public void The_built_in_sprites_pack_apart_on_the_grid_pixel_for_pixel_with_their_texture_coordinates()
    {
        var library = new SpriteLibrary();
        // Larger sprites are left out, so this test says nothing about how they are packed.
        var sprites = SpriteNames.All.Select(library.Get).Where(s => s.Width <= 800 && s.Height <= 800).ToList();

        var atlas = SpriteAtlas.Pack(sprites, 2048);

        var places = sprites.Select(s => Place(atlas, s.Name)).ToList();
        for (var i = 0; i < sprites.Count; i++)
        {
            var (s, p) = (sprites[i], places[i]);
            Assert.Equal((s.Width, s.Height), (p.Width, p.Height));
            Assert.True(p.X % 16 == 0 && p.Y % 16 == 0 && p.X >= 16 && p.Y >= 16, $"{s.Name} at {p.X}, {p.Y}");
            Assert.True(p.X + p.Width + 16 <= atlas.Width && p.Y + p.Height + 16 <= atlas.Height, $"{s.Name} runs off the atlas");
            // Compared row by row, because a sprite's rows lie next to each other in its own
            // pixels but a whole atlas width apart in the atlas.
            for (var y = 0; y < s.Height; y++)
                Assert.True(s.Pixels.Span.Slice(y * s.Width * 4, s.Width * 4).SequenceEqual(atlas.Pixels.Slice(((p.Y + y) * atlas.Width + p.X) * 4, s.Width * 4)), $"{s.Name} row {y}");
            Assert.True(Vector2.Distance(new Vector2((float)p.X / atlas.Width, (float)p.Y / atlas.Height), p.Uv(Vector2.Zero)) < 1e-6f, s.Name);
            Assert.True(Vector2.Distance(new Vector2((float)(p.X + p.Width) / atlas.Width, (float)(p.Y + p.Height) / atlas.Height), p.Uv(Vector2.One)) < 1e-6f, s.Name);
            // Looks only at sprites placed earlier in the list, which covers each pair once.
            for (var j = 0; j < i; j++)
            {
                var q = places[j];
                // A full gap along one axis is enough, whatever the other axis does.
                var apart = p.X >= q.X + q.Width + 16 || q.X >= p.X + p.Width + 16 || p.Y >= q.Y + q.Height + 16 || q.Y >= p.Y + p.Height + 16;
                Assert.True(apart, $"{s.Name} and {sprites[j].Name} are closer than the gap");
            }
        }
    }

    [Fact]
    public void Edge_pixels_repeat_into_the_gap_so_a_neighbour_never_shows_and_the_white_block_is_white()
    {
        var red = Solid("red", 3, 5, 255, 0, 0);
        var blue = Solid("blue", 4, 2, 0, 0, 255);

        var atlas = SpriteAtlas.Pack([blue, red], 96);

        var (r, b) = (Place(atlas, "red"), Place(atlas, "blue"));
        // Tallest first on the shelf: red, then blue a grid step past red's rounded-up width.
        Assert.Equal((16, 16), (r.X, r.Y));
        // 16 for red's left edge, 16 for its width of 3 rounded up to the grid and 16 for the gap
        // make 48. Blue was passed first, so the order comes from the height.
        Assert.Equal((48, 16), (b.X, b.Y));
        Assert.Equal((255, 0, 0, 255), At(atlas, r.X - 8, r.Y - 8));
        // Edge colours reach 8 pixels out on each side, so an offset of 7 past the far edge is the
        // last coloured pixel and 8 is already empty.
        Assert.Equal((255, 0, 0, 255), At(atlas, r.X + r.Width + 7, r.Y + r.Height + 7));
        Assert.Equal((0, 0, 255, 255), At(atlas, b.X - 8, b.Y + b.Height + 7));
        Assert.Equal((0, 0, 0, 0), At(atlas, r.X + r.Width + 8, r.Y));
        var white = atlas.White;
        // With a scale of zero, every texture coordinate lands on the same point of the white
        // block, so the (0.3, 0.9) below could be any pair.
        Assert.Equal(Vector2.Zero, white.UvScale);
        var centre = white.Uv(new Vector2(0.3f, 0.9f)) * new Vector2(atlas.Width, atlas.Height);
        Assert.Equal((255, 255, 255, 255), At(atlas, (int)centre.X, (int)centre.Y));
        Assert.Equal((255, 255, 255, 255), At(atlas, white.X - 8, white.Y - 8));
    }

    [Fact]
    public void A_sprite_wider_than_the_atlas_is_refused_by_name()
    {
        var wide = Solid("banner", 60, 4, 1, 2, 3);

        // The sprite's 60 pixels alone are less than 64, but with the gap of 16 on both sides it
        // needs 92.
        var e = Assert.Throws<ArgumentException>(() => SpriteAtlas.Pack([wide], 64));

        Assert.Contains("banner", e.Message);
    }
}
