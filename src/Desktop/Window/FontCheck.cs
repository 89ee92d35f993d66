using System.Buffers.Binary;
using System.Text;
using UrbanSiege.Platform.Hosting;

namespace UrbanSiege.Desktop.Window;

/// <summary>
/// Whether raylib's font loader may be given a file. The loader trusts the file's own offsets, so a
/// truncated or damaged font makes it read past the end of its buffer and crash the process; this walks
/// the table directory and the few tables the loader follows, and says what is wrong before it can.
/// </summary>
internal static class FontCheck
{
    private const uint TrueTypeVersion = 0x00010000;
    private const uint AppleVersion = 0x74727565;  // 'true'
    private const uint CompactVersion = 0x4F54544F; // 'OTTO': outlines in a CFF table
    private const uint HeadMagic = 0x5F0F3CF5;

    private static readonly string[] Needed = ["cmap", "head", "hhea", "hmtx", "maxp"];
    private static readonly string[] NeededForGlyphs = ["loca", "glyf"];

    /// <summary>True when the font's outlines are in a CFF table (an .otf); raylib wants to be told.</summary>
    public static bool IsCompact(ReadOnlySpan<byte> font) => font.Length >= 4 && U32(font, 0) == CompactVersion;

    /// <summary>Null when the loader can read the font safely, else what is wrong with it.</summary>
    public static string? Problem(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12)
            return $"it is {font.Length} bytes, shorter than a font's header";
        var version = U32(font, 0);
        if (version is not (TrueTypeVersion or AppleVersion or CompactVersion))
            return $"it is not a TrueType or OpenType font (it starts 0x{version:X8})";
        if (ReadDirectory(font, out var tables) is { } bad)
            return bad;
        string[] needed = IsCompact(font) ? [.. Needed, "CFF "] : [.. Needed, .. NeededForGlyphs];
        foreach (var tag in needed)
        {
            if (!tables.ContainsKey(tag))
                return $"its '{tag.Trim()}' table is missing";
        }
        return Tables(font, tables);
    }

    private static string? ReadDirectory(ReadOnlySpan<byte> font, out Dictionary<string, (int At, int Length)> tables)
    {
        tables = [];
        var count = U16(font, 4);
        if (count == 0 || 12 + 16L * count > font.Length)
            return $"its table directory ({count} tables) does not fit in the file ({font.Length} bytes)";
        for (var record = 12; record < 12 + 16 * count; record += 16)
        {
            var tag = Encoding.Latin1.GetString(font.Slice(record, 4));
            var at = U32(font, record + 8);
            var length = U32(font, record + 12);
            if ((long)at + length > font.Length)
                return $"its '{PrintableText.Of(tag)}' table (at {at}, {length} bytes) runs past the end of the file ({font.Length} bytes)";
            tables.TryAdd(tag, ((int)at, (int)length));
        }
        return null;
    }

    // The loader indexes these by counts the font states; each count must stay inside its table.
    private static string? Tables(ReadOnlySpan<byte> font, Dictionary<string, (int At, int Length)> t)
    {
        var (head, maxp, hhea, hmtx) = (t["head"], t["maxp"], t["hhea"], t["hmtx"]);
        if (head.Length < 54 || U32(font, head.At + 12) != HeadMagic)
            return "its 'head' table is damaged";
        if (maxp.Length < 6 || hhea.Length < 36)
            return "its 'maxp' or 'hhea' table is too short";
        var glyphs = U16(font, maxp.At + 4);
        var metrics = U16(font, hhea.At + 34);
        if (metrics == 0 || metrics > glyphs || hmtx.Length < 4L * metrics + 2L * (glyphs - metrics))
            return $"its 'hmtx' table does not hold the metrics of its {glyphs} glyphs";
        return CharacterMap(font, t["cmap"]) ?? (IsCompact(font) ? null : GlyphLocations(font, glyphs, U16(font, head.At + 50) == 1, t["loca"], t["glyf"]));
    }

    private static string? CharacterMap(ReadOnlySpan<byte> font, (int At, int Length) cmap)
    {
        if (cmap.Length < 4 || 4L + 8L * U16(font, cmap.At + 2) > cmap.Length)
            return "its 'cmap' table is damaged";
        var maps = U16(font, cmap.At + 2);
        for (var i = 0; i < maps; i++)
        {
            var at = U32(font, cmap.At + 4 + 8 * i + 4);
            if (at + 8L > cmap.Length)
                return "its 'cmap' table points outside itself";
            var map = (int)(cmap.At + at);
            var length = U16(font, map) switch
            {
                // The older formats give their length in 16 bits, 8 to 13 in 32 after a reserved word, 14 in 32 at once.
                < 8 => (uint)U16(font, map + 2),
                14 => U32(font, map + 2),
                _ => U32(font, map + 4),
            };
            if (at + length > cmap.Length)
                return "its 'cmap' table points outside itself";
        }
        return null;
    }

    private static string? GlyphLocations(ReadOnlySpan<byte> font, int glyphs, bool wide, (int At, int Length) loca, (int At, int Length) glyf)
    {
        var size = wide ? 4 : 2;
        if (loca.Length < (glyphs + 1L) * size)
            return $"its 'loca' table is too short for its {glyphs} glyphs";
        long previous = 0;
        for (var g = 0; g <= glyphs; g++)
        {
            var at = loca.At + g * size;
            long offset = wide ? U32(font, at) : 2L * U16(font, at);
            // A glyph must lie inside 'glyf', and each one ends where the next begins.
            if (offset > glyf.Length || offset < previous)
                return $"its glyph {g} lies outside the 'glyf' table";
            previous = offset;
        }
        return null;
    }

    private static uint U32(ReadOnlySpan<byte> font, int at) => BinaryPrimitives.ReadUInt32BigEndian(font[at..]);

    private static int U16(ReadOnlySpan<byte> font, int at) => BinaryPrimitives.ReadUInt16BigEndian(font[at..]);
}
