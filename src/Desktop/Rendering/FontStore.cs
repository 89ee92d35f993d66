using System.Runtime.InteropServices;
using Raylib_cs;
using UrbanSiege.Desktop.Window;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Storage;
using UrbanSiege.Platform.UI.Sprites;

namespace UrbanSiege.Desktop.Rendering;

/// <summary>
/// The font text is drawn with: the settings' font file, else a common system font, else raylib's
/// built-in font. The glyphs are made large and filtered, so big text stays smooth.
/// </summary>
internal sealed class FontStore : IDisposable
{
    private const int AtlasSize = 96;

    private static readonly string[] SystemFonts =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation2/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "C:/Windows/Fonts/arialbd.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
    ];

    private const string Glyphs =
        " !\"#$%&'()*+,-./0123456789:;<=>?@ABCDEFGHIJKLMNOPQRSTUVWXYZ[\\]^_`abcdefghijklmnopqrstuvwxyz{|}~°×éèàçüöäß€£";

    private readonly bool _own;
    private Font _loaded;
    private unsafe Rectangle* _movedRecs;

    // The largest font families with every script stay well under this.
    private const long MaxFontBytes = 64 * SmallFile.MiB;

    public FontStore()
    {
        Font = _loaded = LoadFirst(out _own);
        IsBuiltIn = !_own;
    }

    public Font Font { get; private set; }

    /// <summary>The built-in font is a small pixel font: text is spaced wider with it.</summary>
    public bool IsBuiltIn { get; }

    public float Spacing(float size) => IsBuiltIn ? size / 10f : size * 0.02f;

    /// <summary>Width of <paramref name="text"/> at <paramref name="size"/>, spaced as it is drawn.</summary>
    public unsafe float Measure(ReadOnlySpan<char> text, float size)
    {
        if (text.IsEmpty)
            return 0f;
        fixed (byte* utf8 = Utf8(text))
            return Raylib.MeasureTextEx(Font, (sbyte*)utf8, size, Spacing(size)).X;
    }

    public unsafe void Draw(ReadOnlySpan<char> text, System.Numerics.Vector2 at, float size, Color colour)
    {
        fixed (byte* utf8 = Utf8(text))
            Raylib.DrawTextEx(Font, (sbyte*)utf8, at, size, Spacing(size), colour);
    }

    // raylib reads text as a terminated UTF-8 string. Encoding into one kept buffer spares the string
    // overloads' copy of every line on every frame, and lets labels hand over text that is not a string.
    private byte[] _utf8 = new byte[256];

    private byte[] Utf8(ReadOnlySpan<char> text)
    {
        var needed = System.Text.Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < needed)
            _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        var length = System.Text.Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[length] = 0;
        return _utf8;
    }

    /// <summary>The loaded font's glyphs as a picture to pack into the interface atlas, so text and images
    /// draw from one texture; none for the built-in font, whose texture raylib's own shapes use.</summary>
    public unsafe Sprite? GlyphSheet()
    {
        if (!_own || _movedRecs != null)
            return null;
        var image = Raylib.LoadImageFromTexture(_loaded.Texture);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
        var sheet = new Sprite("font glyphs", image.Width, image.Height, pixels, image.Width, image.Height);
        Raylib.UnloadImage(image);
        return sheet;
    }

    /// <summary>From now on text is drawn from <paramref name="atlas"/>, where the glyph sheet was packed at
    /// <paramref name="place"/>: the same glyphs, their rectangles moved.</summary>
    public unsafe void MoveInto(Texture2D atlas, AtlasPlace place)
    {
        var count = _loaded.GlyphCount;
        _movedRecs = (Rectangle*)NativeMemory.Alloc((nuint)(count * sizeof(Rectangle)));
        for (var i = 0; i < count; i++)
        {
            var r = _loaded.Recs[i];
            _movedRecs[i] = new Rectangle(r.X + place.X, r.Y + place.Y, r.Width, r.Height);
        }
        var moved = _loaded;
        moved.Recs = _movedRecs;
        moved.Texture = atlas;
        Font = moved;
    }

    // The moved font shares the loaded one's glyphs and is never unloaded itself: the atlas is not its own.
    public unsafe void Dispose()
    {
        if (_own)
            Raylib.UnloadFont(_loaded);
        if (_movedRecs != null)
            NativeMemory.Free(_movedRecs);
        _movedRecs = null;
    }

    // The settings' font, else the first system font that is sound, else the built-in one. A font the
    // player named is warned about once; a damaged system font is passed over the same way.
    private static Font LoadFirst(out bool own)
    {
        own = false;
        var wanted = Settings.Current.FontPath;
        if (!string.IsNullOrWhiteSpace(wanted) && TryLoad(wanted, out var font))
            return Own(font, out own);
        foreach (var path in SystemFonts)
        {
            if (File.Exists(path) && TryLoad(path, out font))
                return Own(font, out own);
        }
        return Raylib.GetFontDefault();
    }

    private static Font Own(Font font, out bool own)
    {
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        own = true;
        return font;
    }

    // raylib parses exactly the bytes that were checked, so the file cannot change in between.
    private static bool TryLoad(string path, out Font font)
    {
        font = default;
        if (!SmallFile.TryRead(path, MaxFontBytes, out var bytes, out var problem))
            return Refuse(path, problem);
        if (FontCheck.Problem(bytes) is { } damage)
            return Refuse(path, damage);
        var count = 0;
        var codepoints = Raylib.LoadCodepoints(Glyphs, ref count);
        font = Raylib.LoadFontFromMemory(FontCheck.IsCompact(bytes) ? ".otf" : ".ttf", bytes, AtlasSize, codepoints, count);
        // A file raylib cannot read comes back as the built-in font, which must never be unloaded.
        if (Raylib.IsFontValid(font) && font.Texture.Id != 0 && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            return true;
        return Refuse(path, "raylib could not read it");
    }

    private static bool Refuse(string path, string problem)
    {
        DebugLog.Warning($"font {PrintableText.Of(path, 200)}: {problem}; using another font");
        return false;
    }
}
