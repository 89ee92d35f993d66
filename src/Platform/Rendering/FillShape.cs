using System.Numerics;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Platform.Rendering;

/// <summary>
/// The part of an image its fill shows, in the image's own units: x right and y up from its bottom-left
/// corner, so (0, 0) to <c>size</c> is the whole image.
/// </summary>
public static class FillShape
{
    /// <summary>The shown strip of a horizontal or vertical fill (the whole image for any other method).</summary>
    public static (Vector2 Min, Vector2 Max) Strip(FillMethod method, FillOrigin origin, float amount, Vector2 size)
    {
        var f = Math.Clamp(amount, 0f, 1f);
        return method switch
        {
            FillMethod.Horizontal when origin is FillOrigin.Left or FillOrigin.Bottom => (Vector2.Zero, size with { X = size.X * f }),
            FillMethod.Horizontal => (new Vector2(size.X * (1f - f), 0f), size),
            FillMethod.Vertical when origin is FillOrigin.Bottom or FillOrigin.Left => (Vector2.Zero, size with { Y = size.Y * f }),
            FillMethod.Vertical => (new Vector2(0f, size.Y * (1f - f)), size),
            _ => (Vector2.Zero, size),
        };
    }

    /// <summary>
    /// A radial fill as a fan: the centre first, then points on the image's edge in sweep order, from the
    /// middle of the origin edge round by <paramref name="amount"/> of a turn (clockwise as seen on
    /// screen when <paramref name="clockwise"/>). Fewer than three points: nothing shows.
    /// </summary>
    public static List<Vector2> RadialFan(FillOrigin origin, bool clockwise, float amount, Vector2 size)
    {
        var fan = new List<Vector2>();
        RadialFan(origin, clockwise, amount, size, fan);
        return fan;
    }

    /// <summary>The same fan into a list the caller keeps (emptied first), for drawing every frame.</summary>
    public static void RadialFan(FillOrigin origin, bool clockwise, float amount, Vector2 size, List<Vector2> into)
    {
        into.Clear();
        var sweep = Math.Clamp(amount, 0f, 1f) * 360f;
        if (sweep <= 0f)
            return;
        var half = size * 0.5f;
        var start = origin switch { FillOrigin.Right => 0f, FillOrigin.Top => 90f, FillOrigin.Left => 180f, _ => 270f };
        var turn = clockwise ? -1f : 1f; // y is up here, so clockwise runs toward smaller angles
        into.Add(half);
        into.Add(half + Edge(start, half));
        Span<float> offsets = stackalloc float[4];
        CornerOffsets(start, turn, half, offsets);
        foreach (var offset in offsets)
        {
            if (offset < sweep)
                into.Add(half + Edge(start + turn * offset, half));
        }
        into.Add(half + Edge(start + turn * sweep, half));
    }

    // How far round the sweep each corner lies, in degrees, nearest first.
    private static void CornerOffsets(float start, float turn, Vector2 half, Span<float> into)
    {
        ReadOnlySpan<Vector2> corners = [new(half.X, half.Y), new(-half.X, half.Y), new(-half.X, -half.Y), new(half.X, -half.Y)];
        for (var i = 0; i < corners.Length; i++)
        {
            var angle = MathF.Atan2(corners[i].Y, corners[i].X) * 180f / MathF.PI;
            into[i] = ((angle - start) * turn % 360f + 360f) % 360f;
        }
        into.Sort();
    }

    // Where the ray from the centre at this angle leaves the rectangle.
    private static Vector2 Edge(float degrees, Vector2 half)
    {
        var radians = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        var tx = MathF.Abs(d.X) > 1e-6f ? half.X / MathF.Abs(d.X) : float.PositiveInfinity;
        var ty = MathF.Abs(d.Y) > 1e-6f ? half.Y / MathF.Abs(d.Y) : float.PositiveInfinity;
        return d * MathF.Min(tx, ty);
    }
}
