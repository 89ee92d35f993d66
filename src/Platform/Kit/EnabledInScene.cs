using UrbanSiege.Platform.Hosting;

namespace UrbanSiege.Platform.Kit;

/// <summary>The enabled components of one kind on active objects of the live world, in the order they were
/// enabled: how a scene-wide piece (the score counter, the action camera, the environment) or the live ones
/// of a kind (grenades in flight) are found without a search of the scene. A new world starts with none.</summary>
public sealed class EnabledInScene<T> where T : class
{
    private readonly List<T> _enabled = [];

    public static T? First => GameWorld.Current.ServiceIfMade<EnabledInScene<T>>() is { _enabled.Count: > 0 } live ? live._enabled[0] : null;

    /// <summary>All of them, oldest first; the list is the live one, so read it, do not keep it.</summary>
    public static IReadOnlyList<T> All => GameWorld.Current.ServiceIfMade<EnabledInScene<T>>()?._enabled ?? (IReadOnlyList<T>)[];

    public static void Add(T component) => GameWorld.Current.Service(static _ => new EnabledInScene<T>())._enabled.Add(component);

    public static void Remove(T component) => GameWorld.Current.ServiceIfMade<EnabledInScene<T>>()?._enabled.Remove(component);
}
