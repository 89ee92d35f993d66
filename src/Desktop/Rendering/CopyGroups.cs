using System.Numerics;
using Material = UrbanSiege.Platform.Rendering.Material;

namespace UrbanSiege.Desktop.Rendering;

/// <summary>
/// A frame's visible dynamic views gathered by mesh, material and handedness, so that many views of
/// one mesh (crates, falling boxes) go out as one instanced draw instead of one call each.
/// </summary>
internal sealed class CopyGroups
{
    private readonly Dictionary<(GpuMesh Mesh, Material Material, bool Mirrored), Group> _groups = [];

    public sealed class Group
    {
        public Matrix4x4[] Placements = new Matrix4x4[16];

        public int Count;

        /// <summary>Placements as raylib takes them (transposed).</summary>
        public void Add(Matrix4x4 placement)
        {
            if (Count == Placements.Length)
                Array.Resize(ref Placements, Count * 2);
            Placements[Count++] = Matrix4x4.Transpose(placement);
        }
    }

    public void Add(GpuMesh mesh, Material material, Matrix4x4 placement)
    {
        var key = (mesh, material, placement.GetDeterminant() < 0f);
        if (!_groups.TryGetValue(key, out var group))
            _groups[key] = group = new Group();
        group.Add(placement);
    }

    public IEnumerable<((GpuMesh Mesh, Material Material, bool Mirrored) Key, Group Group)> NonEmpty()
    {
        foreach (var (key, group) in _groups)
        {
            if (group.Count > 0)
                yield return (key, group);
        }
    }

    /// <summary>Empties every group for the next pass; groups unused for a pass are dropped.</summary>
    public void Clear()
    {
        List<(GpuMesh, Material, bool)>? unused = null;
        foreach (var (key, group) in _groups)
        {
            if (group.Count == 0)
                (unused ??= []).Add(key);
            group.Count = 0;
        }
        foreach (var key in unused ?? [])
            _groups.Remove(key);
    }
}
