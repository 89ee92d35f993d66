using System.Diagnostics;
using Raylib_cs;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.UI.Sprites;
using RlImage = Raylib_cs.Image;

namespace UrbanSiege.Desktop.Rendering;

/// <summary>
/// The sprite library's sprites on the GPU. The built-in interface sprites share one atlas, packed and
/// uploaded the first time any sprite is drawn, so a screen of them draws in a few batches instead of
/// one per texture; a sprite too large to pack (the full-screen scope overlays) or not built in gets a
/// texture of its own the first time it is drawn.
/// </summary>
internal sealed class TextureStore : IDisposable
{
    // Larger sprites fill the screen alone when they show, so they gain nothing from sharing (the font's
    // glyph sheet is not held to it).
    private const int MaxPackedSide = 800;
    private const int AtlasWidth = 2048;

    private readonly Dictionary<string, SpriteTexture> _textures = new(StringComparer.Ordinal);
    private readonly List<Texture2D> _uploaded = [];
    private readonly FontStore _fonts;
    private SpriteAtlas? _atlas;
    private uint _atlasId;

    public TextureStore(FontStore fonts) => _fonts = fonts;

    /// <summary>The atlas's white block, for images with no sprite.</summary>
    public SpriteTexture White
    {
        get
        {
            var atlas = Atlas();
            return new SpriteTexture(_atlasId, null, atlas.White);
        }
    }

    public SpriteTexture Get(string spriteName)
    {
        if (_textures.TryGetValue(spriteName, out var known))
            return known;
        var atlas = Atlas();
        var sprite = SpriteLibrary.Shared.Get(spriteName);
        var made = SpriteLibrary.Contains(spriteName) && atlas.TryGet(spriteName, out var place)
            ? new SpriteTexture(_atlasId, sprite, place)
            : new SpriteTexture(Upload(sprite).Id, sprite, AtlasPlace.Alone);
        _textures[spriteName] = made;
        return made;
    }

    public void Dispose()
    {
        foreach (var texture in _uploaded)
            Raylib.UnloadTexture(texture);
        _uploaded.Clear();
        _textures.Clear();
        _atlas = null;
    }

    private SpriteAtlas Atlas()
    {
        if (_atlas is not null)
            return _atlas;
        var start = Stopwatch.GetTimestamp();
        var sprites = new List<Sprite>();
        foreach (var name in SpriteNames.All)
        {
            var sprite = SpriteLibrary.Shared.Get(name);
            if (sprite.Width <= MaxPackedSide && sprite.Height <= MaxPackedSide)
                sprites.Add(sprite);
        }
        var glyphs = _fonts.GlyphSheet();
        if (glyphs is not null)
            sprites.Add(glyphs);
        _atlas = SpriteAtlas.Pack(sprites, Math.Max(AtlasWidth, (glyphs?.Width ?? 0) + 2 * SpriteAtlas.Grid));
        var texture = Upload(_atlas.Width, _atlas.Height, _atlas.Pixels);
        _atlasId = texture.Id;
        if (glyphs is not null && _atlas.TryGet(glyphs.Name, out var place))
            _fonts.MoveInto(texture, place);
        DebugLog.Info($"renderer: {sprites.Count} interface sprites packed into one {_atlas.Width} × {_atlas.Height} atlas in {Stopwatch.GetElapsedTime(start).TotalMilliseconds:F0} ms");
        return _atlas;
    }

    private Texture2D Upload(Sprite sprite) => Upload(sprite.Width, sprite.Height, sprite.Pixels.Span);

    private unsafe Texture2D Upload(int width, int height, ReadOnlySpan<byte> pixels)
    {
        Texture2D texture;
        fixed (byte* data = pixels)
        {
            var image = new RlImage
            {
                Data = data,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        // Sprites are drawn from about their size to a fraction of it (icons on small windows).
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        _uploaded.Add(texture);
        return texture;
    }
}
