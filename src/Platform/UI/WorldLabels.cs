using UrbanSiege.Platform.Hosting;

namespace UrbanSiege.Platform.UI;

/// <summary>The live world's enabled text labels; those with no canvas above them are drawn in the
/// world by the renderer. Kept per world, so a fresh world starts with none.</summary>
public static class WorldLabels
{
    /// <summary>The enabled labels on active objects with no canvas above them. The list is reused
    /// and refilled on each call, so the renderer can ask every frame without allocating.</summary>
    public static IReadOnlyList<TextLabel> Free()
    {
        if (GameWorld.Current.ServiceIfMade<Registry>() is not { } registry)
            return [];
        registry.Free.Clear();
        foreach (var label in registry.Enabled)
        {
            // Checked on each call rather than on enabling: a label can be moved under a canvas later.
            if (label.GetInParent<Canvas>() is null)
                registry.Free.Add(label);
        }
        return registry.Free;
    }

    internal static void Add(TextLabel label)
    {
        var enabled = GameWorld.Current.Service(static _ => new Registry()).Enabled;
        if (!enabled.Contains(label))
            enabled.Add(label);
    }

    internal static void Remove(TextLabel label) => GameWorld.Current.ServiceIfMade<Registry>()?.Enabled.Remove(label);

    private sealed class Registry
    {
        public readonly List<TextLabel> Enabled = [];
        public readonly List<TextLabel> Free = [];
    }
}
