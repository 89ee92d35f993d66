using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace UrbanSiege.Platform.UI.Sprites;

/// <summary>Turns drawn rows into the bytes a <see cref="Sprite"/> holds.</summary>
internal static class SpriteBytes
{
    /// <summary>Un-premultiplies one drawn row into its bytes (little-endian words, as below); clear pixels stay all zero.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void StoreRow(Vector4[] row, Span<byte> bytes)
    {
        var px = MemoryMarshal.Cast<byte, uint>(bytes);
        for (var x = 0; x < row.Length; x++)
        {
            var c = row[x];
            if (c.W <= 0f)
                continue;
            var un = 255f / c.W;
            var v = Vector4.Min(c * new Vector4(un, un, un, 255f) + new Vector4(0.5f), new Vector4(255f));
            px[x] = (uint)v.X | (uint)v.Y << 8 | (uint)v.Z << 16 | (uint)v.W << 24;
        }
    }

    /// <summary>Copies the left half of a row of <paramref name="width"/> pixels onto the right half, mirrored.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void MirrorRow(Span<byte> line, int width)
    {
        var px = MemoryMarshal.Cast<byte, uint>(line);
        for (var x = 0; x < width / 2; x++)
            px[width - 1 - x] = px[x];
    }

    /// <summary>
    /// Gives clear pixels beside a shape the colour of that shape, so a scaled, filtered sprite blends toward
    /// its own colour at the edge instead of toward black. Works on whole pixels as little-endian words
    /// (alpha in the top byte), which every machine the game runs on is.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void BleedIntoClear(byte[] bytes, int width, int height)
    {
        var px = MemoryMarshal.Cast<byte, uint>(bytes.AsSpan());
        for (var y = 0; y < height; y++)
        {
            var row = y * width;
            for (var x = 0; x < width; x++)
            {
                var i = row + x;
                if (px[i] >= Visible)
                    continue;
                uint left = x > 0 ? px[i - 1] : 0, right = x < width - 1 ? px[i + 1] : 0;
                uint up = y > 0 ? px[i - width] : 0, down = y < height - 1 ? px[i + width] : 0;
                if ((left | right | up | down) < Visible)
                    continue; // nothing visible around: the common case, settled in one test
                var from = left >= Visible ? left : right >= Visible ? right : up >= Visible ? up : down;
                px[i] = from & 0x00FFFFFFu;
            }
        }
    }

    private const uint Visible = 0x01000000u; // any word at or above this has some alpha
}
