using System.Numerics;
using System.Diagnostics;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Rendering;

namespace UrbanSiege.Desktop.Rendering;

/// <summary>The static mesh views merged into a few large meshes, rebuilt whenever the set of static
/// views changes (a scene was activated, or static views appeared or went).</summary>
internal sealed class StaticGeometry : IDisposable
{
    private readonly List<(StaticBatch Batch, GpuMesh Gpu)> _batches = [];
    private readonly List<(StaticBatch Batch, GpuMesh Gpu)> _sorted = [];
    private readonly Comparison<(StaticBatch Batch, GpuMesh Gpu)> _nearer;
    private Vector3 _eye;
    private RenderRegistry? _builtFor;
    private int _builtVersion = -1;

    // Made once: a comparison that captured the eye afresh would be garbage on every pass.
    public StaticGeometry() => _nearer = (a, b) => Distance(a.Batch, _eye).CompareTo(Distance(b.Batch, _eye));

    public IReadOnlyList<(StaticBatch Batch, GpuMesh Gpu)> Batches => _batches;

    /// <summary>How long the last merge took, in milliseconds.</summary>
    public double LastMergeMs { get; private set; }

    public void Refresh(RenderRegistry registry)
    {
        if (registry == _builtFor && registry.StaticVersion == _builtVersion)
            return;
        var start = Stopwatch.GetTimestamp();
        Release();
        foreach (var batch in registry.TakeMergedAhead() ?? StaticMerger.Merge(registry.Views))
            _batches.Add((batch, GpuMesh.Upload(batch.Mesh)));
        (_builtFor, _builtVersion) = (registry, registry.StaticVersion);
        LastMergeMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        if (_batches.Count > 0)
            DebugLog.Info($"renderer: merged static views into {_batches.Count} meshes in {LastMergeMs:F1} ms");
    }

    /// <summary>The batches nearest first from <paramref name="eye"/>, so nearer walls hide the pixels of
    /// farther ones before they are shaded.</summary>
    public List<(StaticBatch Batch, GpuMesh Gpu)> NearestFirst(Vector3 eye)
    {
        _sorted.Clear();
        _sorted.AddRange(_batches);
        _eye = eye;
        _sorted.Sort(_nearer);
        return _sorted;
    }

    public void Dispose() => Release();

    private static float Distance(StaticBatch batch, Vector3 eye) =>
        Vector3.DistanceSquared(Vector3.Clamp(eye, batch.Bounds.Min, batch.Bounds.Max), eye);

    private void Release()
    {
        foreach (var (_, gpu) in _batches)
            gpu.Dispose();
        _batches.Clear();
    }
}
