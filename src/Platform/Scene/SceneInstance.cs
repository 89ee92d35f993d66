namespace UrbanSiege.Platform.Scene;

/// <summary>The objects of one loaded (or loading) scene, by their top-level objects in order.</summary>
public sealed class SceneInstance
{
    /// <summary>Build index of the scene that holds objects kept across loads.</summary>
    public const int SurvivorsIndex = -1;

    private readonly List<SceneObject> _roots = [];

    internal SceneInstance(int buildIndex, string name)
    {
        BuildIndex = buildIndex;
        Name = name;
    }

    public int BuildIndex { get; }

    public string Name { get; }

    /// <summary>False while the scene is still being built in the background: its objects are not active yet.</summary>
    public bool IsLive { get; internal set; }

    public IReadOnlyList<SceneObject> RootObjects => _roots;

    /// <summary>Every object of the scene, parents before children, in hierarchy order.</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        // Index loops: a caller may add objects while walking (they are then walked too).
        for (var i = 0; i < _roots.Count; i++)
        {
            foreach (var o in Walk(_roots[i]))
                yield return o;
        }
    }

    internal int RootIndex(SceneObject o) => _roots.IndexOf(o);

    internal void AddRoot(SceneObject o)
    {
        if (!_roots.Contains(o))
            _roots.Add(o);
    }

    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);

    private static IEnumerable<SceneObject> Walk(SceneObject o)
    {
        yield return o;
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            foreach (var d in Walk(children[i].Owner))
                yield return d;
        }
    }

    public override string ToString() => $"{Name} ({BuildIndex})";
}
