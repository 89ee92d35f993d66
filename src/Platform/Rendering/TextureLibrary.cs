namespace UrbanSiege.Platform.Rendering;

/// <summary>
/// The textures the game paints in code, by name, for materials to name. The game registers them at
/// start; the renderer paints and uploads each once, at the size the quality setting asks for.
/// </summary>
public static class TextureLibrary
{
    private static readonly Dictionary<string, ProceduralTexture> ByName = [];
    private static readonly List<ProceduralTexture> InOrder = [];

    public static IReadOnlyList<ProceduralTexture> All
    {
        get
        {
            lock (ByName)
                return [.. InOrder];
        }
    }

    /// <summary>Adds a texture, or replaces the one of the same name.</summary>
    public static void Register(ProceduralTexture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (texture.Size <= 0 || (texture.Size & (texture.Size - 1)) != 0)
            throw new ArgumentException($"texture '{texture.Name}': size {texture.Size} is not a power of two", nameof(texture));
        lock (ByName)
        {
            if (ByName.TryGetValue(texture.Name, out var old))
                InOrder.Remove(old);
            ByName[texture.Name] = texture;
            InOrder.Add(texture);
        }
    }

    public static ProceduralTexture? Find(string? name)
    {
        if (name is null)
            return null;
        lock (ByName)
            return ByName.GetValueOrDefault(name);
    }
}
