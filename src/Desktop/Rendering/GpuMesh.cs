using System.Numerics;
using Raylib_cs;
using Mesh = UrbanSiege.Platform.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace UrbanSiege.Desktop.Rendering;

/// <summary>
/// A mesh as uploaded to the GPU: one raylib mesh, or several when it has more vertices than 16-bit
/// indices can reach.
/// </summary>
internal sealed class GpuMesh : IDisposable, IStamped
{
    private const int PieceVertices = 65535;

    private GpuMesh(RlMesh[] pieces, int version)
    {
        Pieces = pieces;
        Version = version;
    }

    public RlMesh[] Pieces { get; }

    public int Version { get; }

    /// <summary>Frame it was last drawn in, so meshes nobody draws any more can be let go.</summary>
    public long LastUsed { get; set; }

    public static GpuMesh Upload(Mesh mesh)
    {
        if (mesh.VertexCount <= PieceVertices)
            return new GpuMesh([UploadPiece(mesh, mesh.Indices, null)], mesh.Version);
        return new GpuMesh([.. Split(mesh)], mesh.Version);
    }

    public void Dispose()
    {
        foreach (var piece in Pieces)
            Raylib.UnloadMesh(piece);
    }

    // Walks the triangles in order, renumbering vertices into the current piece until it is full.
    private static IEnumerable<RlMesh> Split(Mesh mesh)
    {
        var map = new Dictionary<int, int>();
        var used = new List<int>();
        var indices = new List<int>();
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            if (used.Count + 3 > PieceVertices)
            {
                yield return UploadPiece(mesh, [.. indices], [.. used]);
                (map, used, indices) = ([], [], []);
            }
            for (var k = 0; k < 3; k++)
            {
                var old = mesh.Indices[t + k];
                if (!map.TryGetValue(old, out var local))
                {
                    local = used.Count;
                    map[old] = local;
                    used.Add(old);
                }
                indices.Add(local);
            }
        }
        if (indices.Count > 0)
            yield return UploadPiece(mesh, [.. indices], [.. used]);
    }

    /// <summary>Uploads the vertices listed in <paramref name="vertices"/> (all of them when null).</summary>
    private static RlMesh UploadPiece(Mesh mesh, int[] indices, int[]? vertices)
    {
        var count = vertices?.Length ?? mesh.VertexCount;
        var rl = new RlMesh(count, indices.Length / 3);
        rl.AllocVertices();
        rl.AllocNormals();
        rl.AllocColors();
        rl.AllocIndices();
        var positions = rl.VerticesAs<Vector3>();
        var normals = rl.NormalsAs<Vector3>();
        var colours = rl.ColorsAs<Color>();
        for (var i = 0; i < count; i++)
        {
            var v = vertices?[i] ?? i;
            positions[i] = mesh.Positions[v];
            normals[i] = mesh.Normals[v];
            colours[i] = Colours.ToRl(mesh.Colours[v]);
        }
        var target = rl.IndicesAs<ushort>();
        for (var i = 0; i < indices.Length; i++)
            target[i] = (ushort)indices[i];
        Raylib.UploadMesh(ref rl, false);
        return rl;
    }
}
