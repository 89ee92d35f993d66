using Raylib_cs;

namespace UrbanSiege.Desktop.Rendering;

/// <summary>Off-screen pictures by name: the render targets cameras draw into, and the pictures of
/// camera-mode canvases. Made on first use and made again when the asked size changes.</summary>
internal sealed class TargetTextures : IDisposable
{
    private readonly Dictionary<string, RenderTexture2D> _targets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, RenderTexture2D>.AlternateLookup<ReadOnlySpan<char>> _byPart;

    // Looked up by a part of a longer name too ("target:minimap"), so drawing one cuts no string.
    public TargetTextures() => _byPart = _targets.GetAlternateLookup<ReadOnlySpan<char>>();

    public RenderTexture2D Get(string name, int width, int height)
    {
        if (_targets.TryGetValue(name, out var known) && known.Texture.Width == width && known.Texture.Height == height)
            return known;
        if (_targets.ContainsKey(name))
            Raylib.UnloadRenderTexture(known);
        var made = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(made.Texture, TextureFilter.Bilinear);
        _targets[name] = made;
        return made;
    }

    public bool TryGet(string name, out RenderTexture2D target) => _targets.TryGetValue(name, out target);

    public bool TryGet(ReadOnlySpan<char> name, out RenderTexture2D target) => _byPart.TryGetValue(name, out target);

    public void Dispose()
    {
        foreach (var target in _targets.Values)
            Raylib.UnloadRenderTexture(target);
        _targets.Clear();
    }
}
