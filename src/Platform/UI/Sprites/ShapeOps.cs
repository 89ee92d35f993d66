/*
 * Builds new distance functions by wrapping existing ones in lambdas, so each call with a point
 * runs through the whole nested chain. Combining takes a minimum or maximum of distances; moving,
 * turning and mirroring change the point instead.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using static System.Runtime.CompilerServices.MethodImplOptions;

namespace UrbanSiege.Platform.UI.Sprites;

/// <summary>Ways to combine and change distance functions; each keeps the "never overstate" promise.</summary>
internal static class ShapeOps
{
    public static Sdf Union(params Sdf[] shapes) => [MethodImpl(AggressiveOptimization)] (p) =>
    {
        // This start value makes a union of no shapes lie outside everywhere.
        var d = float.MaxValue;
        foreach (var shape in shapes)
            d = MathF.Min(d, shape(p));
        return d;
    };

    /// <summary>
    /// Negating the cut swaps its sides: 3 deep in the shape and 1 deep in the cut gives max(-3, 1)
    /// = 1, outside.
    /// </summary>
    public static Sdf Minus(this Sdf shape, Sdf cut) =>
        [MethodImpl(AggressiveOptimization)] (p) => MathF.Max(shape(p), -cut(p));

    public static Sdf And(this Sdf shape, Sdf other) =>
        [MethodImpl(AggressiveOptimization)] (p) => MathF.Max(shape(p), other(p));

    /// <summary>
    /// A negative amount shrinks the shape.
    /// </summary>
    public static Sdf Grow(this Sdf shape, float amount) =>
        [MethodImpl(AggressiveOptimization)] (p) => shape(p) - amount;

    /// <summary>A band of the given half width around the shape's edge.</summary>
    public static Sdf Rim(this Sdf shape, float halfWidth) =>
        [MethodImpl(AggressiveOptimization)] (p) => MathF.Abs(shape(p)) - halfWidth;

    /// <summary>Everything outside the shape.</summary>
    public static Sdf Outside(this Sdf shape) => [MethodImpl(AggressiveOptimization)] (p) => -shape(p);

    public static Sdf Moved(this Sdf shape, Vector2 offset) =>
        [MethodImpl(AggressiveOptimization)] (p) => shape(p - offset);

    /// <summary>
    /// Turns about the origin, not the shape's centre, so its order with Moved matters.
    /// </summary>
    public static Sdf Turned(this Sdf shape, float angle) =>
        [MethodImpl(AggressiveOptimization)] (p) => shape(Shapes.Rotate(p, -angle));

    /// <summary>
    /// Yields only the reflection across x = 0; the unmirrored shape needs a Union to stay.
    /// </summary>
    public static Sdf MirroredX(this Sdf shape) =>
        [MethodImpl(AggressiveOptimization)] (p) => shape(new Vector2(-p.X, p.Y));
}
