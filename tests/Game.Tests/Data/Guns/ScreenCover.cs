using System.Numerics;
using UrbanSiege.Platform.Rendering;

namespace UrbanSiege.Game.Tests.Data.Guns;

/// <summary>
/// Which cells of a grid over a camera's view some meshes cover: each triangle is cut at the near plane,
/// projected, and fills the cells whose centres it contains. Coarse, but it measures what the eye sees, up
/// to the edge of the screen and for parts right in front of the camera.
/// </summary>
internal sealed class ScreenCover
{
    public const int Columns = 192;
    public const int Rows = 108;

    private readonly bool[] _cells = new bool[Columns * Rows];

    public ScreenCover(Camera camera, IEnumerable<MeshView> views)
    {
        var tanHalf = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var (aspect, near, view) = (camera.Aspect, camera.NearClip, camera.ViewMatrix);
        var polygon = new List<Vector3>(8);
        var projected = new List<Vector2>(8);
        foreach (var v in views)
        {
            var toCamera = v.Transform.LocalToWorld * view;
            var (positions, indices) = (v.Mesh!.Positions, v.Mesh.Indices);
            for (var t = 0; t < indices.Length; t += 3)
            {
                polygon.Clear();
                for (var k = 0; k < 3; k++)
                    polygon.Add(Vector3.Transform(positions[indices[t + k]], toCamera));
                ClipToNear(polygon, near);
                if (polygon.Count < 3)
                    continue;
                projected.Clear();
                foreach (var p in polygon)
                    projected.Add(new Vector2((p.X / (p.Z * tanHalf * aspect) + 1f) * 0.5f, (p.Y / (p.Z * tanHalf) + 1f) * 0.5f));
                Fill(projected);
            }
        }
    }

    /// <summary>Share of the whole view covered.</summary>
    public float Fraction => _cells.Count(c => c) / (float)_cells.Length;

    /// <summary>Whether anything covers the box between the viewport points (0 to 1, 0 at the bottom).</summary>
    public bool AnyIn(float left, float bottom, float right, float top)
    {
        for (var row = 0; row < Rows; row++)
        {
            for (var col = 0; col < Columns; col++)
            {
                var (x, y) = ((col + 0.5f) / Columns, (row + 0.5f) / Rows);
                if (_cells[row * Columns + col] && x > left && x < right && y > bottom && y < top)
                    return true;
            }
        }
        return false;
    }

    /// <summary>The highest covered point of the view (0 at the bottom), or 0 when nothing is covered.</summary>
    public float Top
    {
        get
        {
            for (var row = Rows - 1; row >= 0; row--)
            {
                for (var col = 0; col < Columns; col++)
                {
                    if (_cells[row * Columns + col])
                        return (row + 1f) / Rows;
                }
            }
            return 0f;
        }
    }

    private static void ClipToNear(List<Vector3> polygon, float near)
    {
        var input = polygon.ToArray();
        polygon.Clear();
        for (var i = 0; i < input.Length; i++)
        {
            var (a, b) = (input[i], input[(i + 1) % input.Length]);
            if (a.Z >= near)
                polygon.Add(a);
            if ((a.Z >= near) != (b.Z >= near))
                polygon.Add(Vector3.Lerp(a, b, (near - a.Z) / (b.Z - a.Z)));
        }
    }

    private void Fill(List<Vector2> polygon)
    {
        var (min, max) = (polygon[0], polygon[0]);
        foreach (var p in polygon)
            (min, max) = (Vector2.Min(min, p), Vector2.Max(max, p));
        var (c0, c1) = (Math.Max(0, (int)MathF.Floor(min.X * Columns)), Math.Min(Columns - 1, (int)MathF.Ceiling(max.X * Columns)));
        var (r0, r1) = (Math.Max(0, (int)MathF.Floor(min.Y * Rows)), Math.Min(Rows - 1, (int)MathF.Ceiling(max.Y * Rows)));
        for (var row = r0; row <= r1; row++)
        {
            for (var col = c0; col <= c1; col++)
            {
                if (Contains(polygon, new Vector2((col + 0.5f) / Columns, (row + 0.5f) / Rows)))
                    _cells[row * Columns + col] = true;
            }
        }
    }

    // Convex: the point is on the same side of every edge, whichever way the polygon winds.
    private static bool Contains(List<Vector2> polygon, Vector2 point)
    {
        var (left, right) = (false, false);
        for (var i = 0; i < polygon.Count; i++)
        {
            var (a, b) = (polygon[i], polygon[(i + 1) % polygon.Count]);
            var cross = (b.X - a.X) * (point.Y - a.Y) - (b.Y - a.Y) * (point.X - a.X);
            left |= cross > 0f;
            right |= cross < 0f;
        }
        return !(left && right);
    }
}
