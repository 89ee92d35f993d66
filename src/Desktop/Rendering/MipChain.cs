/*
 * Builds the whole chain in one buffer: the full picture is copied to the front, then each level
 * is averaged from the one just before it.
 */
namespace UrbanSiege.Desktop.Rendering;

/// <summary>A square RGBA picture's mip levels, each half the last down to one pixel, averaged 2 × 2
/// and laid one after another as raylib uploads them.</summary>
internal static class MipChain
{
    /// <summary>
    /// Rounds down, matching the integer halving in Of: size 5 gives 3 levels (5, 2, 1).
    /// </summary>
    public static int Levels(int size) => 1 + (int)Math.Log2(size);

    public static byte[] Of(byte[] pixels, int size)
    {
        var total = 0;
        // Size 4 needs 64 + 16 + 4 = 84 bytes.
        for (var s = size; s >= 1; s /= 2)
            total += s * s * 4;
        var chain = new byte[total];
        pixels.AsSpan().CopyTo(chain);
        var (from, side) = (0, size);
        while (side > 1)
        {
            var to = from + side * side * 4;
            Halve(chain.AsSpan(from, side * side * 4), chain.AsSpan(to), side);
            (from, side) = (to, side / 2);
        }
        return chain;
    }

    private static void Halve(ReadOnlySpan<byte> source, Span<byte> target, int side)
    {
        var half = side / 2;
        for (var y = 0; y < half; y++)
        {
            for (var x = 0; x < half; x++)
            {
                // An odd side leaves its last row and column unread.
                var a = (2 * y * side + 2 * x) * 4;
                var b = a + side * 4;
                var t = (y * half + x) * 4;
                // The added 2 rounds to nearest: a sum of 6 gives 2, not 1.
                for (var c = 0; c < 4; c++)
                    target[t + c] = (byte)((source[a + c] + source[a + 4 + c] + source[b + c] + source[b + 4 + c] + 2) / 4);
            }
        }
    }
}
