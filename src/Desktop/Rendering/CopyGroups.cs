using System.Numerics;
using UrbanSiege.Platform.Rendering;
using Material = UrbanSiege.Platform.Rendering.Material;

namespace UrbanSiege.Desktop.Rendering;

/// <summary>
/// A frame's visible dynamic views gathered by mesh, material and handedness, so that many views of
/// one mesh (crates, falling boxes) go out as one instanced draw instead of one call each. Groups are
/// kept from pass to pass and only emptied, so steady play makes no garbage here; a group unused for a
/// while is let go, so meshes that went do not stay referenced.
/// </summary>
internal sealed class CopyGroups
{
    private const long IdlePasses = 600;
    private const long SweepEvery = 300;

    private readonly Dictionary<(GpuMesh Mesh, Material Material, bool Mirrored), Group> _groups = [];
    private readonly List<Group> _filled = [];
    private readonly List<(GpuMesh, Material, bool)> _idle = [];
    private long _pass;

    public sealed class Group : IStamped
    {
        // Room for a gun's worth of casings from the start, so firing does not grow it.
        public Matrix4x4[] Placements = new Matrix4x4[64];

        public int Count;

        public GpuMesh Mesh = null!;

        public Material Material = null!;

        public bool Mirrored;

        /// <summary>Round every copy given since the last clear, in the world.</summary>
        public Bounds Bounds;

        public long LastUsed { get; set; }

        /// <summary>Placements as raylib takes them (transposed).</summary>
        public void Add(Matrix4x4 placement)
        {
            if (Count == Placements.Length)
                Array.Resize(ref Placements, Count * 2);
            Placements[Count++] = Matrix4x4.Transpose(placement);
        }
    }

    /// <summary>The groups given a placement since the last <see cref="Clear"/>, in the order they were first given one.</summary>
    public IReadOnlyList<Group> Filled => _filled;

    public void Add(GpuMesh mesh, Material material, Matrix4x4 placement, Bounds bounds)
    {
        var key = (mesh, material, placement.GetDeterminant() < 0f);
        if (!_groups.TryGetValue(key, out var group))
            _groups[key] = group = new Group { Mesh = mesh, Material = material, Mirrored = key.Item3 };
        if (group.Count == 0)
        {
            group.LastUsed = _pass;
            group.Bounds = bounds;
            _filled.Add(group);
        }
        group.Bounds = group.Bounds.Union(bounds);
        group.Add(placement);
    }

    /// <summary>Empties the groups for the next pass; every few seconds lets go of those long unused.</summary>
    public void Clear()
    {
        foreach (var group in _filled)
            group.Count = 0;
        _filled.Clear();
        if (++_pass % SweepEvery != 0)
            return;
        IdleEntries.Forget(_groups, _idle, _pass, IdlePasses);
    }
}
