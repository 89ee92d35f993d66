using Raylib_cs;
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

    public FontStore()
    {
        var path = Choose();
        Font = path is null ? Raylib.GetFontDefault() : Load(path, out _own);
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

    private static string? Choose()
    {
        var wanted = Settings.Current.FontPath;
        if (!string.IsNullOrWhiteSpace(wanted))
        {
            if (File.Exists(wanted))
                return wanted;
            DebugLog.Warning($"font {wanted} not found; using a system font");
        }
        return SystemFonts.FirstOrDefault(File.Exists);
    }

    private static Font Load(string path, out bool own)
    {
        var count = 0;
        var codepoints = Raylib.LoadCodepoints(Glyphs, ref count);
        var font = Raylib.LoadFontEx(path, AtlasSize, codepoints, count);
        // A file raylib cannot read comes back as the built-in font, which must never be unloaded.
        if (!Raylib.IsFontValid(font) || font.Texture.Id == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            DebugLog.Warning($"font {path} could not be loaded; using the built-in font");
            own = false;
            return Raylib.GetFontDefault();
        }
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        own = true;
        return font;
    }
}
