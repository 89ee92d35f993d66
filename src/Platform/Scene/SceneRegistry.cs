namespace UrbanSiege.Platform.Scene;

/// <summary>The scenes the game can load, by build index.</summary>
public sealed class SceneRegistry
{
    private readonly SortedDictionary<int, (string Name, Action<SceneBuilder> Declare)> _scenes = [];

    /// <summary>Registers (or replaces) the scene at <paramref name="buildIndex"/>. <paramref name="declare"/>
    /// lists the build steps; it runs at the start of each load and should only add steps.</summary>
    public void Register(int buildIndex, string name, Action<SceneBuilder> declare)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(buildIndex);
        ArgumentNullException.ThrowIfNull(declare);
        _scenes[buildIndex] = (name, declare);
    }

    public bool Contains(int buildIndex) => _scenes.ContainsKey(buildIndex);

    public IEnumerable<int> BuildIndices => _scenes.Keys;

    public string? NameOf(int buildIndex) => _scenes.TryGetValue(buildIndex, out var s) ? s.Name : null;

    internal bool TryDeclare(int buildIndex, out string name, out SceneBuilder builder)
    {
        builder = new SceneBuilder();
        if (!_scenes.TryGetValue(buildIndex, out var scene))
        {
            name = "";
            return false;
        }
        name = scene.Name;
        scene.Declare(builder);
        return true;
    }
}
