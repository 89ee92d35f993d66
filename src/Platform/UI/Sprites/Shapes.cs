using System.Numerics;
using System.Runtime.CompilerServices;
using static System.Runtime.CompilerServices.MethodImplOptions;

namespace UrbanSiege.Platform.UI.Sprites;

/// <summary>The distance functions the sprites are built from. Angles are in radians, 0 along +x, clockwise on screen.</summary>
internal static class Shapes
{
    public static Sdf Circle(Vector2 centre, float radius) =>
        [MethodImpl(AggressiveOptimization)] (p) => Vector2.Distance(p, centre) - radius;

    public static Sdf Circle(float radius) => [MethodImpl(AggressiveOptimization)] (p) => p.Length() - radius;

    /// <summary>A rectangle of the given half size with corners rounded by <paramref name="radius"/>.</summary>
    public static Sdf Box(Vector2 centre, Vector2 half, float radius = 0f) =>
        [MethodImpl(AggressiveOptimization)] (p) =>
        {
            var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        };

    /// <summary>A stroke from a to b with round ends, <paramref name="radius"/> thick on each side.</summary>
    public static Sdf Segment(Vector2 a, Vector2 b, float radius) => [MethodImpl(AggressiveOptimization)] (p) =>
    {
        Vector2 pa = p - a, ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - radius;
    };

    /// <summary>A stroke that thins from <paramref name="r0"/> at a to <paramref name="r1"/> at b.</summary>
    public static Sdf Taper(Vector2 a, Vector2 b, float r0, float r1) => [MethodImpl(AggressiveOptimization)] (p) =>
    {
        Vector2 pa = p - a, ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return ((pa - ba * h).Length() - (r0 + (r1 - r0) * h)) * 0.9f; // the slope of the taper can overstate a little
    };

    /// <summary>A polyline of round-ended strokes through the given points.</summary>
    public static Sdf Stroke(float radius, params Vector2[] points)
    {
        var parts = new Sdf[points.Length - 1];
        for (var i = 0; i < parts.Length; i++)
            parts[i] = Segment(points[i], points[i + 1], radius);
        return ShapeOps.Union(parts);
    }

    /// <summary>A round-ended arc of a circle, from <paramref name="start"/> sweeping <paramref name="sweep"/> clockwise.</summary>
    public static Sdf Arc(Vector2 centre, float radius, float start, float sweep, float thickness)
    {
        var half = sweep / 2f;
        var mid = start + half;
        var edge = new Vector2(MathF.Cos(half), MathF.Sin(half)) * radius;
        return [MethodImpl(AggressiveOptimization)] (p) =>
        {
            var q = Rotate(p - centre, -mid); // the arc now lies around +x
            q.Y = MathF.Abs(q.Y);
            var inside = q.X * edge.Y > q.Y * edge.X;
            return (inside ? MathF.Abs(q.Length() - radius) : Vector2.Distance(q, edge)) - thickness;
        };
    }

    /// <summary>A closed polygon, convex or not, through the given corners.</summary>
    public static Sdf Polygon(params Vector2[] v) => [MethodImpl(AggressiveOptimization)] (p) =>
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
                s = -s;
        }
        return s * MathF.Sqrt(d);
    };

    /// <summary>A five-pointed star with a point straight up; <paramref name="inner"/> is the inner radius as a fraction.</summary>
    public static Sdf Star(Vector2 centre, float radius, float inner = 0.5f)
    {
        var corners = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var angle = -MathF.PI / 2f + i * MathF.PI / 5f;
            var r = i % 2 == 0 ? radius : radius * inner;
            corners[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        return Polygon(corners);
    }

    /// <summary>An arrowhead: a triangle whose tip is at <paramref name="tip"/>, pointing along <paramref name="direction"/>.</summary>
    public static Sdf Arrowhead(Vector2 tip, Vector2 direction, float length, float halfWidth)
    {
        var along = Vector2.Normalize(direction);
        var across = new Vector2(-along.Y, along.X);
        var baseCentre = tip - along * length;
        return Polygon(tip, baseCentre + across * halfWidth, baseCentre - across * halfWidth);
    }

    public static Vector2 Rotate(Vector2 v, float angle)
    {
        var (s, c) = MathF.SinCos(angle);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    public static Vector2 Polar(float angle, float radius) => new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
}
