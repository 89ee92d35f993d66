using System.Numerics;
using UrbanSiege.Platform.Maths;

namespace UrbanSiege.Platform.Rendering;

/// <summary>
/// Triangles to draw: positions, normals and vertex colours (which carry baked light for
/// "Unlit/Lightmapped"), optional texture coordinates, and three indices per triangle. The front of
/// triangle (a, b, c) is the side cross(b − a, c − a) points to; only fronts are drawn. The renderer
/// uploads a mesh once and again whenever <see cref="Version"/> changes, splitting it into pieces of at
/// most 65,535 vertices.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] positions, Vector3[] normals, Colour[] colours, int[] indices, Vector2[]? uvs = null)
    {
        Name = name;
        Positions = positions;
        Normals = normals;
        Colours = colours;
        Indices = indices;
        Uvs = uvs;
        Check();
        LocalBounds = Bounds.Around(positions);
    }

    public string Name { get; }

    public Vector3[] Positions { get; private set; }

    public Vector3[] Normals { get; private set; }

    public Colour[] Colours { get; private set; }

    public Vector2[]? Uvs { get; private set; }

    public int[] Indices { get; private set; }

    public Bounds LocalBounds { get; private set; }

    /// <summary>Counts changes; the renderer re-uploads when it differs from what it uploaded.</summary>
    public int Version { get; private set; }

    public int VertexCount => Positions.Length;

    public int TriangleCount => Indices.Length / 3;

    /// <summary>Swaps in new vertex data (a mesh made anew in place, such as a bent health bar).</summary>
    public void Replace(Vector3[] positions, Vector3[] normals, Colour[] colours, int[] indices, Vector2[]? uvs = null)
    {
        (Positions, Normals, Colours, Indices, Uvs) = (positions, normals, colours, indices, uvs);
        MarkChanged();
    }

    /// <summary>Call after editing the arrays in place, so bounds and the uploaded copy follow.</summary>
    public void MarkChanged()
    {
        Check();
        LocalBounds = Bounds.Around(Positions);
        Version++;
    }

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";

    private void Check()
    {
        var n = Positions.Length;
        if (Normals.Length != n || Colours.Length != n || Uvs is not null && Uvs.Length != n)
            throw new ArgumentException($"mesh '{Name}': every vertex needs a position, a normal and a colour (and a uv if any has one)");
        if (Indices.Length % 3 != 0)
            throw new ArgumentException($"mesh '{Name}': {Indices.Length} indices do not make whole triangles");
        foreach (var i in Indices)
        {
            if ((uint)i >= (uint)n)
                throw new ArgumentException($"mesh '{Name}': index {i} is outside its {n} vertices");
        }
    }
}
