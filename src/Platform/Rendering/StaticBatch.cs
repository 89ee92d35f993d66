namespace UrbanSiege.Platform.Rendering;

/// <summary>Static mesh views of one material and layer in one patch of the world, merged into one
/// mesh in world space.</summary>
public sealed record StaticBatch(Material Material, int Layer, Mesh Mesh)
{
    public Bounds Bounds => Mesh.LocalBounds;
}
