namespace UrbanSiege.Game.Data.Textures;

/// <summary>
/// The few strokes the painters share: a fixed hash, value noise that wraps at the texture's edges so every
/// texture tiles, and writing a pixel. Nothing here allocates; a painter makes its one array and fills it.
/// </summary>
internal static class TexturePaint
{
    /// <summary>A fixed hash of three integers in [0, 1).</summary>
    public static float Hash(int a, int b, int seed)
    {
        var h = (uint)(a * 73856093) ^ (uint)(b * 19349663) ^ (uint)(seed * 83492791) ^ 0x9E3779B9u;
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return (h >> 8) / 16777216f;
    }

    /// <summary>Smooth noise in [0, 1) over <paramref name="cells"/> lattice cells across the texture; u and v
    /// run over [0, 1) and the lattice wraps, so the left edge continues the right one.</summary>
    public static float Noise(float u, float v, int cells, int seed)
    {
        var (x, y) = (u * cells, v * cells);
        var (ix, iy) = ((int)MathF.Floor(x), (int)MathF.Floor(y));
        var (fx, fy) = (Smooth(x - ix), Smooth(y - iy));
        var (x0, y0) = (Wrap(ix, cells), Wrap(iy, cells));
        var (x1, y1) = (Wrap(ix + 1, cells), Wrap(iy + 1, cells));
        var top = Lerp(Hash(x0, y0, seed), Hash(x1, y0, seed), fx);
        var bottom = Lerp(Hash(x0, y1, seed), Hash(x1, y1, seed), fx);
        return Lerp(top, bottom, fy);
    }

    /// <summary>Three octaves of <see cref="Noise"/>, starting at <paramref name="cells"/>, in [0, 1).</summary>
    public static float Fbm(float u, float v, int cells, int seed) =>
        (Noise(u, v, cells, seed) * 4f + Noise(u, v, cells * 2, seed + 1) * 2f + Noise(u, v, cells * 4, seed + 2)) / 7f;

    public static int Wrap(int i, int n) => ((i % n) + n) % n;

    public static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Distance in pixels from <paramref name="p"/> to the nearest multiple of <paramref name="step"/>,
    /// for joints that straddle the edges of a repeat.</summary>
    public static float ToGrid(float p, float step)
    {
        var m = p - MathF.Floor(p / step) * step;
        return MathF.Min(m, step - m);
    }

    public static void Put(byte[] px, int size, int x, int y, float r, float g, float b)
    {
        var i = (y * size + x) * 4;
        px[i] = ToByte(r);
        px[i + 1] = ToByte(g);
        px[i + 2] = ToByte(b);
        px[i + 3] = 255;
    }

    private static byte ToByte(float c) => (byte)(Math.Clamp(c, 0f, 1f) * 255f + 0.5f);

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
