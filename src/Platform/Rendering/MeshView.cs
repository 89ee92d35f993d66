using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Platform.Rendering;

/// <summary>
/// Draws a mesh with a material at its object's transform, for the cameras whose culling mask has the
/// object's layer. Static views never move: the renderer merges them into a few large meshes per
/// material when they appear, which is what keeps a whole city cheap to draw.
/// </summary>
public sealed class MeshView : Component
{
    private Mesh? _mesh;
    private Material? _material;
    private bool _static;

    public Mesh? Mesh
    {
        get => _mesh;
        set => Change(ref _mesh, value);
    }

    public Material? Material
    {
        get => _material;
        set => Change(ref _material, value);
    }

    public bool Static
    {
        get => _static;
        set
        {
            if (_static == value)
                return;
            _static = value;
            if (Live)
                RenderRegistry.Current.StaticChanged();
        }
    }

    /// <summary>The mesh's bounds in the world (empty at the object's position without a mesh).</summary>
    public Bounds WorldBounds => _mesh is null
        ? new Bounds(Transform.Position, Transform.Position)
        : _mesh.LocalBounds.Transformed(Transform.LocalToWorld);

    protected internal override void OnEnabled() => RenderRegistry.Current.Add(this);

    protected internal override void OnDisabled() => RenderRegistry.IfMade?.Remove(this);

    private void Change<T>(ref T? field, T? value) where T : class
    {
        if (ReferenceEquals(field, value))
            return;
        field = value;
        if (_static && Live)
            RenderRegistry.Current.StaticChanged();
    }
}
