using Raylib_cs;
using UrbanSiege.Desktop.Window;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Storage;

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

    // The largest font families with every script stay well under this.
    private const long MaxFontBytes = 64 * SmallFile.MiB;

    public FontStore()
    {
        Font = LoadFirst(out _own);
        IsBuiltIn = !_own;
    }

    public Font Font { get; }

    /// <summary>The built-in font is a small pixel font: text is spaced wider with it.</summary>
    public bool IsBuiltIn { get; }

    public float Spacing(float size) => IsBuiltIn ? size / 10f : size * 0.02f;

    public void Dispose()
    {
        if (_own)
            Raylib.UnloadFont(Font);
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
