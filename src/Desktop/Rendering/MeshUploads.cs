using Mesh = UrbanSiege.Platform.Rendering.Mesh;

namespace UrbanSiege.Desktop.Rendering;

/// <summary>The meshes on the GPU, by mesh instance: uploaded on first draw, again when the mesh's version
/// changes, and let go after a while undrawn.</summary>
internal sealed class MeshUploads : IDisposable
{
    private const long IdleFrames = 600;

    private readonly Dictionary<Mesh, GpuMesh> _uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> _idle = [];
    private long _frame;

    public int Count => _uploaded.Count;

    public GpuMesh Get(Mesh mesh)
    {
        if (_uploaded.TryGetValue(mesh, out var gpu) && gpu.Version == mesh.Version)
        {
            gpu.LastUsed = _frame;
            return gpu;
        }
        gpu?.Dispose();
        gpu = GpuMesh.Upload(mesh);
        gpu.LastUsed = _frame;
        _uploaded[mesh] = gpu;
        return gpu;
    }

    /// <summary>Once a frame: every few seconds, frees meshes that have not been drawn for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 300 != 0)
            return;
        IdleEntries.Forget(_uploaded, _idle, _frame, IdleFrames, static gpu => gpu.Dispose());
    }

    public void Dispose()
    {
        foreach (var gpu in _uploaded.Values)
            gpu.Dispose();
        _uploaded.Clear();
    }
}
