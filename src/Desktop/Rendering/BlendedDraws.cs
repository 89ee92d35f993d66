using System.Numerics;
using UrbanSiege.Platform.Rendering;
using Material = UrbanSiege.Platform.Rendering.Material;

namespace UrbanSiege.Desktop.Rendering;

/// <summary>
/// A pass's see-through draws, kept aside while the opaque world is drawn: the alpha-mixed ones to go
/// out farthest first (each mixes over what is already behind it), the additive ones after them. The
/// lists are kept and emptied, so a pass full of sparks makes no garbage.
/// </summary>
internal sealed class BlendedDraws
{
    private static readonly Comparison<Entry> FarthestFirst = (a, b) => b.Distance.CompareTo(a.Distance);

    public readonly record struct Entry(GpuMesh Mesh, Material Material, Matrix4x4 Placement, Bounds Bounds, float Distance);

    public List<Entry> Alpha { get; } = [];

    public List<Entry> Additive { get; } = [];

    public int Count => Alpha.Count + Additive.Count;

    /// <summary>Keeps a draw for later; <paramref name="placement"/> is the game's (row-vector) transform.</summary>
    public void Add(GpuMesh mesh, Material material, Matrix4x4 placement, Bounds bounds, Vector3 eye)
    {
        var entry = new Entry(mesh, material, placement, bounds, Vector3.DistanceSquared(bounds.Centre, eye));
        (material.Blend == Blending.Additive ? Additive : Alpha).Add(entry);
    }

    public void Sort() => Alpha.Sort(FarthestFirst);

    public void Clear()
    {
        Alpha.Clear();
        Additive.Clear();
    }
}
