using System.Globalization;
using System.Text;

namespace UrbanSiege.Platform.Hosting;

/// <summary>
/// Text from outside (a file's line, an argument) made safe to quote in one line of a message: control
/// and format characters are written as escapes, so they cannot break the line or drive the terminal,
/// and long text is cut with its length said, so a huge line cannot flood the log.
/// </summary>
public static class PrintableText
{
    public const int DefaultLength = 60;

    public static string Of(string text, int maxLength = DefaultLength)
    {
        var cut = Math.Min(text.Length, maxLength);
        // Never split a surrogate pair: half of one is not a character.
        if (cut < text.Length && cut > 0 && char.IsHighSurrogate(text[cut - 1]))
            cut--;
        var shown = new StringBuilder(cut + 24);
        for (var i = 0; i < cut; i++)
            Append(shown, text[i]);
        if (cut < text.Length)
            shown.Append(CultureInfo.InvariantCulture, $"... ({text.Length} characters)");
        return shown.ToString();
    }

    private static void Append(StringBuilder to, char c)
    {
        switch (c)
        {
            case '\t': to.Append("\\t"); return;
            case '\r': to.Append("\\r"); return;
            case '\n': to.Append("\\n"); return;
            case '\u001b': to.Append("\\e"); return;
        }
        var category = char.GetUnicodeCategory(c);
        // Format characters include the bidirectional overrides, which reorder what a reader sees.
        if (category is not (UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator))
            to.Append(c);
        else if (c <= '\u00ff')
            to.Append(CultureInfo.InvariantCulture, $"\\x{(int)c:x2}");
        else
            to.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
    }
}
