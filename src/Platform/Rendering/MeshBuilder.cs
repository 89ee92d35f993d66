using System.Numerics;
using UrbanSiege.Platform.Maths;

namespace UrbanSiege.Platform.Rendering;

/// <summary>
/// Builds meshes in code from coloured parts: boxes, quads, planes, cylinders, spheres, capsules and
/// other meshes, each placed by an optional transform (row vectors, as Transform uses). Every part's
/// triangles face outward; a mirroring placement keeps them facing out.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Colour> _colours = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<int> _indices = [];

    public int VertexCount => _positions.Count;

    public int TriangleCount => _indices.Count / 3;

    public static Mesh Box(Vector3 size, Colour colour) => new MeshBuilder().AddBox(size, colour).Build("Box");

    /// <summary>A box centred on the origin (before <paramref name="at"/>), 4 vertices per face so each face has its own normal.</summary>
    public MeshBuilder AddBox(Vector3 size, Colour colour, Matrix4x4? at = null)
    {
        var start = Begin();
        var half = size * 0.5f;
        foreach (var n in BoxNormals)
        {
            // u × w = n, so the corners below run counter-clockwise about the outward normal.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var w = Vector3.Cross(n, u);
            AddFace(
                (n - u - w) * half, (n + u - w) * half, (n + u + w) * half, (n - u + w) * half,
                n, colour);
        }
        return End(start, at);
    }

    public MeshBuilder AddBox(Vector3 centre, Vector3 size, Colour colour) => AddBox(size, colour, Matrix4x4.CreateTranslation(centre));

    /// <summary>Four corners in order around the front face; the front is where cross(b − a, c − a) points.</summary>
    public MeshBuilder AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Colour colour, Matrix4x4? at = null)
    {
        var start = Begin();
        var cross = Vector3.Cross(b - a, c - a);
        AddFace(a, b, c, d, cross.LengthSquared() > 0f ? Vector3.Normalize(cross) : Vector3.UnitY, colour);
        return End(start, at);
    }

    /// <summary>A flat rectangle on the x–z plane centred on the origin, facing up.</summary>
    public MeshBuilder AddPlane(Vector2 size, Colour colour, Matrix4x4? at = null)
    {
        var (x, z) = (size.X * 0.5f, size.Y * 0.5f);
        return AddQuad(new(-x, 0f, -z), new(-x, 0f, z), new(x, 0f, z), new(x, 0f, -z), colour, at);
    }

    /// <summary>An upright cylinder with caps, centred on the origin.</summary>
    public MeshBuilder AddCylinder(float radius, float height, int segments, Colour colour, Matrix4x4? at = null)
    {
        segments = Math.Max(segments, 3);
        var start = Begin();
        var half = height * 0.5f;
        AddSide(radius, -half, half, segments, colour);
        AddCap(radius, half, Vector3.UnitY, segments, colour);
        AddCap(radius, -half, -Vector3.UnitY, segments, colour);
        return End(start, at);
    }

    /// <summary>A sphere centred on the origin from <paramref name="rings"/> bands of latitude.</summary>
    public MeshBuilder AddSphere(float radius, int segments, int rings, Colour colour, Matrix4x4? at = null)
    {
        var start = Begin();
        AddRounded(radius, 0f, Math.Max(segments, 3), Math.Max(rings, 2), colour);
        return End(start, at);
    }

    /// <summary>An upright capsule centred on the origin, <paramref name="height"/> tall from tip to tip.</summary>
    public MeshBuilder AddCapsule(float radius, float height, int segments, Colour colour, Matrix4x4? at = null)
    {
        var start = Begin();
        var straight = Math.Max(height - 2f * radius, 0f);
        AddRounded(radius, straight * 0.5f, Math.Max(segments, 3), 8, colour);
        return End(start, at);
    }

    /// <summary>Copies another mesh in, placed by <paramref name="at"/>, its colours times <paramref name="tint"/>.</summary>
    public MeshBuilder Append(Mesh mesh, Matrix4x4 at, Colour? tint = null)
    {
        var start = Begin();
        var t = tint ?? Colour.White;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            _positions.Add(mesh.Positions[i]);
            _normals.Add(mesh.Normals[i]);
            _colours.Add(mesh.Colours[i] * t);
            _uvs.Add(mesh.Uvs is { } uvs ? uvs[i] : Vector2.Zero);
        }
        foreach (var index in mesh.Indices)
            _indices.Add(start.Vertex + index);
        return End(start, at);
    }

    public Mesh Build(string name) =>
        new(name, [.. _positions], [.. _normals], [.. _colours], [.. _indices], [.. _uvs]);

    private static readonly Vector3[] BoxNormals =
        [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];

    private readonly record struct PartStart(int Vertex, int Index);

    private PartStart Begin() => new(_positions.Count, _indices.Count);

    private MeshBuilder End(PartStart start, Matrix4x4? at)
    {
        if (at is not { } m || m.IsIdentity)
            return this;
        var normalMatrix = Matrix4x4.Invert(m, out var inverse) ? Matrix4x4.Transpose(inverse) : m;
        for (var i = start.Vertex; i < _positions.Count; i++)
        {
            _positions[i] = Vector3.Transform(_positions[i], m);
            var n = Vector3.TransformNormal(_normals[i], normalMatrix);
            _normals[i] = n.LengthSquared() > 0f ? Vector3.Normalize(n) : n;
        }
        if (m.GetDeterminant() < 0f)
            FlipWinding(start.Index);
        return this;
    }

    // A mirror turns every triangle inside out; swapping two corners turns it back.
    private void FlipWinding(int fromIndex)
    {
        for (var i = fromIndex; i + 2 < _indices.Count; i += 3)
            (_indices[i + 1], _indices[i + 2]) = (_indices[i + 2], _indices[i + 1]);
    }

    private int AddVertex(Vector3 position, Vector3 normal, Colour colour, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _colours.Add(colour);
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    private void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    private void AddFace(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Colour colour)
    {
        var i = AddVertex(a, normal, colour, new(0f, 0f));
        AddVertex(b, normal, colour, new(1f, 0f));
        AddVertex(c, normal, colour, new(1f, 1f));
        AddVertex(d, normal, colour, new(0f, 1f));
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i, i + 2, i + 3);
    }

    private static Vector3 Around(int i, int segments)
    {
        var angle = MathF.Tau * i / segments;
        return new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
    }

    private void AddSide(float radius, float lowY, float highY, int segments, Colour colour)
    {
        var first = _positions.Count;
        for (var i = 0; i <= segments; i++)
        {
            var dir = Around(i, segments);
            var u = (float)i / segments;
            AddVertex(dir * radius + new Vector3(0f, lowY, 0f), dir, colour, new(u, 0f));
            AddVertex(dir * radius + new Vector3(0f, highY, 0f), dir, colour, new(u, 1f));
        }
        for (var i = 0; i < segments; i++)
        {
            var low = first + 2 * i;
            // Seen from outside, low → high → next high runs counter-clockwise about the outward normal.
            AddTriangle(low, low + 1, low + 3);
            AddTriangle(low, low + 3, low + 2);
        }
    }

    private void AddCap(float radius, float y, Vector3 normal, int segments, Colour colour)
    {
        var centre = AddVertex(new Vector3(0f, y, 0f), normal, colour, new(0.5f, 0.5f));
        for (var i = 0; i <= segments; i++)
        {
            var dir = Around(i, segments);
            AddVertex(dir * radius + new Vector3(0f, y, 0f), normal, colour, new(0.5f + dir.X * 0.5f, 0.5f + dir.Z * 0.5f));
        }
        for (var i = 0; i < segments; i++)
        {
            var (a, b) = (centre + 1 + i, centre + 2 + i);
            if (normal.Y > 0f)
                AddTriangle(centre, b, a);
            else
                AddTriangle(centre, a, b);
        }
    }

    // A sphere, or with a straight part a capsule: the lower half is moved down and the upper half up,
    // and the two equator rings (one per half) bound the straight band.
    private void AddRounded(float radius, float halfStraight, int segments, int rings, Colour colour)
    {
        var perHalf = Math.Max(rings / 2, 1);
        var ringStarts = new List<int>();
        for (var half = 0; half < 2; half++)
        {
            for (var j = 0; j <= perHalf; j++)
            {
                if (halfStraight <= 0f && half == 1 && j == 0)
                    continue; // a sphere needs its equator only once
                var latitude = (half == 0 ? -1f + (float)j / perHalf : (float)j / perHalf) * MathF.PI / 2f;
                var offset = half == 0 ? -halfStraight : halfStraight;
                ringStarts.Add(AddLatitudeRing(radius, latitude, offset, segments, colour, (half * perHalf + j) / (2f * perHalf)));
            }
        }
        for (var r = 0; r + 1 < ringStarts.Count; r++)
        {
            var (low, high) = (ringStarts[r], ringStarts[r + 1]);
            for (var i = 0; i < segments; i++)
            {
                AddTriangle(low + i, high + i, high + i + 1);
                AddTriangle(low + i, high + i + 1, low + i + 1);
            }
        }
    }

    private int AddLatitudeRing(float radius, float latitude, float offset, int segments, Colour colour, float v)
    {
        var first = _positions.Count;
        var (y, across) = (MathF.Sin(latitude), MathF.Cos(latitude));
        for (var i = 0; i <= segments; i++)
        {
            var normal = Around(i, segments) * across + new Vector3(0f, y, 0f);
            AddVertex(normal * radius + new Vector3(0f, offset, 0f), normal, colour, new((float)i / segments, v));
        }
        return first;
    }
}
