/*
 * Holds a screen-space rectangle as a corner and a size, with the other edges, centre and hit test
 * worked out from those on each read.
 */
using System.Numerics;

namespace UrbanSiege.Platform.UI;

/// <summary>An upright rectangle in screen pixels: (0, 0) is the window's top-left corner and y grows downward.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public float Left => X;

    public float Top => Y;

    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    /// <summary>
    /// Edges count as inside, so a zero-size rectangle still contains its own corner.
    /// </summary>
    public bool Contains(Vector2 point) => point.X >= Left && point.X <= Right && point.Y >= Top && point.Y <= Bottom;

    /// <summary>
    /// Needs at least one point: an empty span throws at points[0].
    /// </summary>
    internal static ScreenRect Around(ReadOnlySpan<Vector2> points)
    {
        var min = points[0];
        var max = points[0];
        foreach (var p in points[1..])
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return new ScreenRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
