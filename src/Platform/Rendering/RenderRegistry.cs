using UrbanSiege.Platform.Hosting;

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
