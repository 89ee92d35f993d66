using System.Numerics;

namespace UrbanSiege.Platform.Rendering;

/// <summary>
/// Merges static mesh views into a few large world-space meshes: one per material, layer and square
/// patch of the ground, so a camera still skips the patches it cannot see. A merged mesh stays within
/// <see cref="MaxVertices"/> (a single view larger than that goes alone).
/// </summary>
public static class StaticMerger
{
    public const int MaxVertices = 65535;

    public const float DefaultPatchSize = 64f;

    public static List<StaticBatch> Merge(IEnumerable<MeshView> views, float patchSize = DefaultPatchSize)
    {
        var groups = new Dictionary<(Material, int, int, int), List<MeshView>>();
        var order = new List<(Material, int, int, int)>();
        foreach (var view in views)
        {
            if (!view.Static || view.Mesh is null || view.Material is null || view.Mesh.VertexCount == 0)
                continue;
            var key = KeyOf(view, patchSize);
            if (!groups.TryGetValue(key, out var members))
            {
                groups[key] = members = [];
                order.Add(key);
            }
            members.Add(view);
        }
        var batches = new List<StaticBatch>();
        foreach (var key in order)
            MergeGroup(key.Item1, key.Item2, groups[key], batches);
        return batches;
    }

    private static (Material, int, int, int) KeyOf(MeshView view, float patchSize)
    {
        var centre = view.WorldBounds.Centre;
        return (view.Material!, view.Owner.Layer, (int)MathF.Floor(centre.X / patchSize), (int)MathF.Floor(centre.Z / patchSize));
    }

    private static void MergeGroup(Material material, int layer, List<MeshView> members, List<StaticBatch> batches)
    {
        var builder = new MeshBuilder();
        foreach (var view in members)
        {
            var mesh = view.Mesh!;
            if (builder.VertexCount > 0 && builder.VertexCount + mesh.VertexCount > MaxVertices)
            {
                batches.Add(Finish(material, layer, builder, batches.Count));
                builder = new MeshBuilder();
            }
            builder.Append(mesh, view.Transform.LocalToWorld);
        }
        if (builder.VertexCount > 0)
            batches.Add(Finish(material, layer, builder, batches.Count));
    }

    private static StaticBatch Finish(Material material, int layer, MeshBuilder builder, int number) =>
        new(material, layer, builder.Build($"static {material.Name} #{number}"));
}
