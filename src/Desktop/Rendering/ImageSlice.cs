using System.Numerics;
using UrbanSiege.Platform.UI.Sprites;

namespace UrbanSiege.Desktop.Rendering;

/// <summary>
/// One textured rectangle of an image, in the image's own units (x right, y up), with the texture
/// coordinates at its bottom-left and top-right corners (texture rows run from the top).
/// </summary>
internal readonly record struct ImageSlice(Vector2 Min, Vector2 Max, Vector2 UvAtMin, Vector2 UvAtMax)
{
    public static ImageSlice Whole(Vector2 size) => new(Vector2.Zero, size, new Vector2(0f, 1f), new Vector2(1f, 0f));

    /// <summary>The nine parts of a sliced sprite stretched to <paramref name="size"/>: corners keep their
    /// size (shrunk together when the image is smaller than its borders), edges and middle stretch.</summary>
    public static void NineSlice(Sprite sprite, Vector2 size, List<ImageSlice> into)
    {
        var b = sprite.Border;
        var unit = new Vector2(sprite.DisplayWidth / sprite.Width, sprite.DisplayHeight / sprite.Height);
        var (left, right) = Fit(b.Left * unit.X, b.Right * unit.X, size.X);
        var (bottom, top) = Fit(b.Bottom * unit.Y, b.Top * unit.Y, size.Y);
        // Spans on the stack: arrays here would be garbage every frame until the method is optimised.
        ReadOnlySpan<float> xs = [0f, left, size.X - right, size.X];
        ReadOnlySpan<float> us = [0f, (float)b.Left / sprite.Width, 1f - (float)b.Right / sprite.Width, 1f];
        ReadOnlySpan<float> ys = [0f, bottom, size.Y - top, size.Y];
        ReadOnlySpan<float> vs = [1f, 1f - (float)b.Bottom / sprite.Height, (float)b.Top / sprite.Height, 0f];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                if (xs[col + 1] <= xs[col] || ys[row + 1] <= ys[row])
                    continue;
                into.Add(new ImageSlice(new(xs[col], ys[row]), new(xs[col + 1], ys[row + 1]), new(us[col], vs[row]), new(us[col + 1], vs[row + 1])));
            }
        }
    }

    /// <summary>This slice cut down to the rectangle <paramref name="min"/>–<paramref name="max"/>, or null when they miss.</summary>
    public ImageSlice? ClippedTo(Vector2 min, Vector2 max)
    {
        var lo = Vector2.Max(Min, min);
        var hi = Vector2.Min(Max, max);
        if (hi.X <= lo.X || hi.Y <= lo.Y)
            return null;
        return new ImageSlice(lo, hi, UvAt(lo), UvAt(hi));
    }

    public Vector2 UvAt(Vector2 p)
    {
        var span = Max - Min;
        var t = new Vector2(span.X > 0f ? (p.X - Min.X) / span.X : 0f, span.Y > 0f ? (p.Y - Min.Y) / span.Y : 0f);
        return UvAtMin + (UvAtMax - UvAtMin) * t;
    }

    private static (float, float) Fit(float a, float b, float room)
    {
        if (a + b <= room || a + b <= 0f)
            return (a, b);
        var shrink = room / (a + b);
        return (a * shrink, b * shrink);
    }
}
