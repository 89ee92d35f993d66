using UrbanSiege.Platform.Rendering;
using static UrbanSiege.Game.Data.Textures.TexturePaint;

namespace UrbanSiege.Game.Data.Textures;

/// <summary>
/// The city's textures, painted in code: clean shapes under gentle noise, in the game's low-poly style
/// rather than photographs. Each painter tiles (its joints straddle the edges, its noise wraps), gives the
/// same pixels for the same size, and keeps to one array per call. The colours are light and mostly
/// neutral, since the vertex colours tint them per building and carry the baked light.
/// </summary>
public static class CityTextures
{
    public const int Large = 256;
    public const int Small = 128;

    /// <summary>Window opening of <see cref="FacadeGlass"/> in one repeat, as fractions across and down
    /// from the top: the city crops its window quads to this, so the wall between shows its own texture.</summary>
    public const float WindowLeft = 0.16f;
    public const float WindowRight = 0.84f;
    public const float WindowTop = 0.15f;
    public const float WindowBottom = 0.79f;

    /// <summary>Adds every city texture to the library; the renderer paints and uploads them.</summary>
    public static void Register()
    {
        TextureLibrary.Register(new ProceduralTexture(TextureNames.Brick, Large, Brick));
        TextureLibrary.Register(new ProceduralTexture(TextureNames.Concrete, Large, Concrete));
        TextureLibrary.Register(new ProceduralTexture(TextureNames.Plaster, Large, Plaster));
        TextureLibrary.Register(new ProceduralTexture(TextureNames.ShopFront, Large, ShopFront));
        TextureLibrary.Register(new ProceduralTexture(TextureNames.FacadeGlass, Large, FacadeGlass));
        TextureLibrary.Register(new ProceduralTexture(TextureNames.Asphalt, Large, Asphalt));
        TextureLibrary.Register(new ProceduralTexture(TextureNames.Paving, Large, Paving));
        TextureLibrary.Register(new ProceduralTexture(TextureNames.Kerb, Small, Kerb));
        TextureLibrary.Register(new ProceduralTexture(TextureNames.RoofGravel, Small, RoofGravel));
        TextureLibrary.Register(new ProceduralTexture(TextureNames.Metal, Small, Metal));
    }

    /// <summary>Sixteen courses of six bricks, every other course shifted by half a brick; each brick its
    /// own tone, bevelled a touch toward the mortar.</summary>
    public static byte[] Brick(int size)
    {
        var px = new byte[size * size * 4];
        var (rowH, brickW, mortar) = (size / 16f, size / 6f, MathF.Max(1f, size / 160f));
        for (var y = 0; y < size; y++)
        {
            var row = (int)((y + 0.5f) / rowH);
            var shift = (row & 1) * brickW / 2f;
            var dy = ToGrid(y + 0.5f, rowH);
            for (var x = 0; x < size; x++)
            {
                var dx = ToGrid(x + 0.5f + shift, brickW);
                var grain = Hash(x, y, 11) * 0.06f;
                if (dx < mortar || dy < mortar)
                {
                    var m = 0.74f + grain;
                    Put(px, size, x, y, m, m * 0.97f, m * 0.92f);
                    continue;
                }
                var brick = Wrap((int)MathF.Floor((x + 0.5f + shift) / brickW), 6);
                var tone = 0.84f + 0.3f * Hash(brick, row, 12) + grain + 0.08f * (Fbm((x + 0.5f) / size, (y + 0.5f) / size, 8, 13) - 0.5f);
                var bevel = MathF.Min(dx, dy) < mortar * 2.2f ? 0.9f : 1f;
                var t = tone * bevel;
                Put(px, size, x, y, 0.68f * t, 0.36f * t, 0.27f * t);
            }
        }
        return px;
    }

    /// <summary>Cast concrete: formwork panels of half a repeat by a quarter, with their tie holes.</summary>
    public static byte[] Concrete(int size)
    {
        var px = new byte[size * size * 4];
        var (panelW, panelH, joint, hole) = (size / 2f, size / 4f, MathF.Max(1f, size / 200f), MathF.Max(1.2f, size / 110f));
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var (u, v) = ((x + 0.5f) / size, (y + 0.5f) / size);
                var c = 0.76f + 0.12f * (Fbm(u, v, 4, 21) - 0.5f) + 0.05f * (Hash(x, y, 22) - 0.5f);
                var (dx, dy) = (ToGrid(x + 0.5f, panelW), ToGrid(y + 0.5f, panelH));
                if (dx < joint || dy < joint)
                    c *= 0.84f;
                // Tie holes a quarter of a panel in from its sides, half-way down.
                var (hx, hy) = (ToGrid(x + 0.5f + panelW / 4f, panelW / 2f), ToGrid(y + 0.5f + panelH / 2f, panelH));
                if (hx * hx + hy * hy < hole * hole)
                    c *= 0.7f;
                Put(px, size, x, y, c, c * 0.99f, c * 0.97f);
            }
        return px;
    }

    /// <summary>Smooth render: near white with soft clouding and a fine grain.</summary>
    public static byte[] Plaster(int size)
    {
        var px = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var (u, v) = ((x + 0.5f) / size, (y + 0.5f) / size);
                var c = 0.9f + 0.1f * (Fbm(u, v, 3, 31) - 0.5f) + 0.05f * (Hash(x, y, 32) - 0.5f);
                Put(px, size, x, y, c, c * 0.98f, c * 0.95f);
            }
        return px;
    }

    /// <summary>A shop window one repeat wide: dark glass between metal mullions, a thin middle bar, and
    /// soft diagonal reflections. It reads the same at any height, so it fits a ground floor of any height.</summary>
    public static byte[] ShopFront(int size)
    {
        var px = new byte[size * size * 4];
        var (mullion, bar) = (size / 32f, size / 96f);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var (u, v) = ((x + 0.5f) / size, (y + 0.5f) / size);
                var dx = ToGrid(x + 0.5f, size);
                if (dx < mullion)
                {
                    var m = dx < mullion * 0.4f ? 0.2f : 0.34f;
                    Put(px, size, x, y, m, m, m * 1.05f);
                    continue;
                }
                if (MathF.Abs(x + 0.5f - size / 2f) < bar)
                {
                    Put(px, size, x, y, 0.3f, 0.3f, 0.32f);
                    continue;
                }
                // Reflections run along u + v, whole periods across the repeat, so they wrap.
                var streak = MathF.Max(0f, MathF.Sin((u + v) * MathF.Tau)) * 0.16f + MathF.Max(0f, MathF.Sin((u + v) * MathF.Tau * 3f + 1f)) * 0.05f;
                var g = 0.2f + streak + 0.04f * (Noise(u, v, 4, 41) - 0.5f);
                Put(px, size, x, y, g * 0.85f, g * 1.05f, g * 1.2f);
            }
        return px;
    }

    /// <summary>One window bay of a storey: a framed, divided window with a sill under it and a lintel over
    /// it, on plain wall. Rows run from the top of the storey.</summary>
    public static byte[] FacadeGlass(int size)
    {
        var px = new byte[size * size * 4];
        const float frame = 0.035f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var (u, v) = ((x + 0.5f) / size, (y + 0.5f) / size);
                var (r, g, b) = FacadePixel(u, v, frame);
                var grain = 0.03f * (Hash(x, y, 51) - 0.5f);
                Put(px, size, x, y, r + grain, g + grain, b + grain);
            }
        return px;
    }

    private static (float R, float G, float B) FacadePixel(float u, float v, float frame)
    {
        const float left = 0.2f, right = 0.8f, top = 0.2f, bottom = 0.72f;
        // The sill stands out past the opening; its underside is in shadow.
        if (v >= bottom && v < bottom + 0.055f && u > left - 0.04f && u < right + 0.04f)
            return v > bottom + 0.04f ? (0.55f, 0.55f, 0.55f) : (0.86f, 0.85f, 0.82f);
        if (v >= top - 0.035f && v < top && u > left - 0.02f && u < right + 0.02f)
            return (0.74f, 0.73f, 0.7f);
        if (u < left || u > right || v < top || v >= bottom)
        {
            var wall = 0.84f + 0.04f * (Noise(u, v, 4, 52) - 0.5f);
            return (wall, wall * 0.98f, wall * 0.95f);
        }
        var inFrame = u < left + frame || u > right - frame || v < top + frame || v > bottom - frame;
        var onBar = MathF.Abs(u - 0.5f) < frame * 0.4f || MathF.Abs(v - (top + 0.36f * (bottom - top))) < frame * 0.35f;
        if (inFrame || onBar)
            return (0.93f, 0.93f, 0.91f);
        // The glass: sky reflected lighter at the top, a recess shadow under the head of the frame, a streak.
        var depth = (v - top) / (bottom - top);
        var shade = v < top + frame * 2.2f ? 0.7f : 1f;
        var streak = MathF.Max(0f, MathF.Sin((u * 1.3f + v) * 9f)) * 0.06f;
        var sky = 0.46f - 0.22f * depth + streak;
        return (sky * 0.72f * shade, sky * 0.86f * shade, sky * 1.08f * shade);
    }

    /// <summary>Road surface: fine grey grain over slow clouding, with a few darker patched repairs.</summary>
    public static byte[] Asphalt(int size)
    {
        var px = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var (u, v) = ((x + 0.5f) / size, (y + 0.5f) / size);
                var c = 0.86f + 0.16f * (Fbm(u, v, 8, 61) - 0.5f) + 0.18f * (Hash(x, y, 62) - 0.5f);
                var patch = PatchAt(u, v, 1f / size);
                c *= 1f - 0.16f * patch;
                // The repair's own, coarser grain.
                c += patch * 0.08f * (Hash(x / 2, y / 2, 63) - 0.5f);
                Put(px, size, x, y, c, c, c * 1.04f);
            }
        return px;
    }

    // How far (u, v) lies inside one of three patched rectangles, 0 outside and 1 well inside, with an edge of
    // about a pixel and a half. Distances wrap, so a patch over an edge continues on the other side.
    private static float PatchAt(float u, float v, float pixel)
    {
        var inside = 0f;
        for (var k = 0; k < 3; k++)
        {
            var (cu, cv) = (Hash(k, 0, 64), Hash(k, 1, 64));
            var (hu, hv) = (0.06f + 0.12f * Hash(k, 2, 64), 0.04f + 0.08f * Hash(k, 3, 64));
            var du = MathF.Abs(u - cu);
            var dv = MathF.Abs(v - cv);
            (du, dv) = (MathF.Min(du, 1f - du), MathF.Min(dv, 1f - dv));
            var edge = MathF.Min(hu - du, hv - dv) / (pixel * 1.5f);
            inside = MathF.Max(inside, Math.Clamp(edge, 0f, 1f));
        }
        return inside;
    }

    /// <summary>Square paving slabs, four by four, each of its own tone, in grey joints.</summary>
    public static byte[] Paving(int size)
    {
        var px = new byte[size * size * 4];
        var (slab, joint) = (size / 4f, MathF.Max(1f, size / 128f));
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var (u, v) = ((x + 0.5f) / size, (y + 0.5f) / size);
                var (dx, dy) = (ToGrid(x + 0.5f, slab), ToGrid(y + 0.5f, slab));
                var grain = 0.05f * (Hash(x, y, 71) - 0.5f);
                float c;
                if (dx < joint || dy < joint)
                    c = 0.55f + grain;
                else
                {
                    var (sx, sy) = (Wrap((int)((x + 0.5f) / slab), 4), Wrap((int)((y + 0.5f) / slab), 4));
                    c = 0.8f + 0.1f * (Hash(sx, sy, 72) - 0.5f) + 0.06f * (Fbm(u, v, 8, 73) - 0.5f) + grain;
                    if (MathF.Min(dx, dy) < joint * 2.5f)
                        c += 0.035f;
                }
                Put(px, size, x, y, c, c * 0.99f, c * 0.96f);
            }
        return px;
    }

    /// <summary>Kerb stones half a repeat long: speckled granite with dark joints.</summary>
    public static byte[] Kerb(int size)
    {
        var px = new byte[size * size * 4];
        var (stone, joint) = (size / 2f, MathF.Max(1f, size / 100f));
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var speck = Hash(x, y, 81);
                var c = 0.8f + 0.05f * (Noise((x + 0.5f) / size, (y + 0.5f) / size, 4, 82) - 0.5f) + (speck > 0.9f ? -0.18f : speck > 0.8f ? 0.06f : 0f);
                if (ToGrid(x + 0.5f, stone) < joint)
                    c = 0.5f;
                Put(px, size, x, y, c, c, c * 0.98f);
            }
        return px;
    }

    /// <summary>Roof gravel: two-pixel stones of scattered tones.</summary>
    public static byte[] RoofGravel(int size)
    {
        var px = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var stone = Hash(x / 2, y / 2, 91);
                // Fine stones of gentle contrast: seen across a whole roof, strong grains read as noise.
                var c = 0.56f + 0.12f * stone + 0.1f * (Noise((x + 0.5f) / size, (y + 0.5f) / size, 4, 92) - 0.5f) + 0.03f * (Hash(x, y, 93) - 0.5f);
                Put(px, size, x, y, c * 1.02f, c, c * 0.95f);
            }
        return px;
    }

    /// <summary>Brushed sheet metal: fine streaks along the rows, a panel seam across the edges.</summary>
    public static byte[] Metal(int size)
    {
        var px = new byte[size * size * 4];
        var seam = MathF.Max(1f, size / 64f);
        for (var y = 0; y < size; y++)
        {
            var streak = 0.05f * (Hash(0, y, 101) - 0.5f);
            for (var x = 0; x < size; x++)
            {
                var c = 0.72f + streak + 0.06f * (Noise((x + 0.5f) / size, (y + 0.5f) / size, 2, 102) - 0.5f) + 0.03f * (Hash(x, y, 103) - 0.5f);
                if (ToGrid(y + 0.5f, size) < seam)
                    c *= 0.7f;
                Put(px, size, x, y, c, c * 1.01f, c * 1.04f);
            }
        }
        return px;
    }
}
