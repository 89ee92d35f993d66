using Raylib_cs;
using UrbanSiege.Platform.UI.Sprites;
using RlImage = Raylib_cs.Image;

namespace UrbanSiege.Desktop.Rendering;

/// <summary>The sprite library's sprites as GPU textures, each uploaded the first time it is drawn.</summary>
internal sealed class TextureStore : IDisposable
{
    private readonly Dictionary<string, (Texture2D Texture, Sprite Sprite)> _textures = new(StringComparer.Ordinal);

    public (Texture2D Texture, Sprite Sprite) Get(string spriteName)
    {
        if (_textures.TryGetValue(spriteName, out var known))
            return known;
        var sprite = SpriteLibrary.Shared.Get(spriteName);
        var texture = Upload(sprite);
        _textures[spriteName] = (texture, sprite);
        return (texture, sprite);
    }

    public void Dispose()
    {
        foreach (var (texture, _) in _textures.Values)
            Raylib.UnloadTexture(texture);
        _textures.Clear();
    }

    private static unsafe Texture2D Upload(Sprite sprite)
    {
        Texture2D texture;
        fixed (byte* pixels = sprite.Pixels.Span)
        {
            var image = new RlImage
            {
                Data = pixels,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        // Sprites are drawn from about their size to a fraction of it (icons on small windows).
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
