using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Platform.Rendering;

/// <summary>
/// What the live world has to draw: the enabled mesh views, cameras and lights, in the order they were
/// enabled. The renderer reads it each frame; static views are merged when <see cref="StaticVersion"/>
/// changes.
/// </summary>
public sealed class RenderRegistry
{
    private readonly List<MeshView> _views = [];
    private readonly List<Camera> _cameras = [];
    private readonly List<Light> _lights = [];

    // Static views merged on another thread while their scene was built, and the views they were made from.
    private (SceneInstance Scene, HashSet<MeshView> Views, Task<List<StaticBatch>> Merge)? _ahead;

    private RenderRegistry()
    {
    }

    public static RenderRegistry Current => GameWorld.Current.Service(static _ => new RenderRegistry());

    public IReadOnlyList<MeshView> Views => _views;

    public IReadOnlyList<Camera> Cameras => _cameras;

    public IReadOnlyList<Light> Lights => _lights;

    /// <summary>Changes whenever the set of static views (or what one of them shows) changes.</summary>
    public int StaticVersion { get; private set; }

    /// <summary>The enabled cameras, lowest depth first (drawn first); equal depths keep their order.</summary>
    public List<Camera> CamerasInDepthOrder()
    {
        var sorted = new List<Camera>(_cameras.Count);
        CamerasInDepthOrder(sorted);
        return sorted;
    }

    /// <summary>The same into a list the caller keeps (emptied first), for the renderer's every frame.</summary>
    public void CamerasInDepthOrder(List<Camera> into)
    {
        into.Clear();
        foreach (var camera in _cameras)
        {
            var at = into.Count;
            while (at > 0 && into[at - 1].Depth > camera.Depth)
                at--;
            into.Insert(at, camera);
        }
    }

    /// <summary>
    /// For a scene builder's background step, once every static view of the scene is in place: merges them
    /// on another thread while the loading bar moves, so the scene's first frame only uploads the result.
    /// </summary>
    public Task MergeAhead(SceneInstance? scene = null)
    {
        scene ??= Scenes.Building ?? throw new InvalidOperationException("no scene is being built: merge ahead from a scene builder's step");
        var views = new List<MeshView>();
        foreach (var o in scene.AllObjects())
        {
            if (!o.ActiveOnceLive())
                continue;
            foreach (var view in o.GetAll<MeshView>())
            {
                if (view.Enabled && view.Static)
                    views.Add(view);
            }
        }
        var merge = Task.Run(() => StaticMerger.Merge(views));
        _ahead = (scene, [.. views], merge);
        return merge;
    }

    /// <summary>
    /// The merge made ahead for the live scene, if it is done and made of exactly the static views the
    /// registry holds now; null (and forgotten) otherwise, so the caller merges afresh.
    /// </summary>
    public List<StaticBatch>? TakeMergedAhead()
    {
        if (_ahead is not var (scene, views, merge))
            return null;
        // Kept until its own scene is live: the scene going out may still change its static views meanwhile.
        if (!merge.IsCompleted || scene != Scenes.Current)
            return null;
        _ahead = null;
        if (!merge.IsCompletedSuccessfully || !SameStaticViews(views))
            return null;
        return merge.Result;
    }

    private bool SameStaticViews(HashSet<MeshView> views)
    {
        var count = 0;
        foreach (var view in _views)
        {
            if (!view.Static)
                continue;
            if (!views.Contains(view))
                return false;
            count++;
        }
        return count == views.Count;
    }

    internal void Add(MeshView view)
    {
        _views.Add(view);
        if (view.Static)
            StaticChanged();
    }

    internal void Remove(MeshView view)
    {
        if (_views.Remove(view) && view.Static)
            StaticChanged();
    }

    internal void Add(Camera camera) => _cameras.Add(camera);

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    internal void Add(Light light) => _lights.Add(light);

    internal void Remove(Light light) => _lights.Remove(light);

    internal void StaticChanged() => StaticVersion++;

    /// <summary>The registry of the live world if anything has used it, so removals do not create one.</summary>
    internal static RenderRegistry? IfMade => GameWorld.Current.ServiceIfMade<RenderRegistry>();
}
