namespace UrbanSiege.Platform.Rendering;

/// <summary>The shaders the renderer knows, looked up by name as game code chooses them.</summary>
public static class Shaders
{
    /// <summary>Diffuse light from the directional light and point lights, with ambient and fog (night).</summary>
    public const string LitDiffuse = "Lit/Diffuse";

    /// <summary>Vertex colours carrying baked light, times the tint, with fog (day and survival).</summary>
    public const string UnlitLightmapped = "Unlit/Lightmapped";

    public static IReadOnlyList<string> All { get; } = [LitDiffuse, UnlitLightmapped];

    /// <summary>The shader of that exact name, or null when there is none.</summary>
    public static string? Find(string? name) => name is LitDiffuse or UnlitLightmapped ? name : null;
}
