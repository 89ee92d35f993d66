using System.Globalization;
using System.Text;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Storage;

namespace UrbanSiege.Game.Progress;

/// <summary>
/// Reading and writing the save files' one-integer-per-line layout. A line that is not an integer (a hand
/// edit, a blank line) reads as 0 but keeps its text, so rewriting another line never loses it. A file that
/// cannot be read is never written either: what we could not look at may still be the player's progress.
/// </summary>
internal static class SaveLines
{
    /// <summary>The save files hold a few dozen short lines; a file far beyond that is not ours to parse.</summary>
    public const long MaxBytes = 64 * 1024;

    /// <summary>How much of a bad line the log shows.</summary>
    public const int QuotedLength = 80;

    public static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The file's lines as written and as integers, index for index; false (with a warning) when the file
    /// cannot be read, and then the caller leaves it alone.
    /// </summary>
    public static bool TryRead(string path, out string[] texts, out int[] values)
    {
        values = [];
        if (!TryReadLines(path, out texts))
            return false;
        values = new int[texts.Length];
        var bad = 0;
        var first = -1;
        for (var i = 0; i < texts.Length; i++)
        {
            if (int.TryParse(texts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out values[i]))
                continue;
            bad++;
            if (first < 0)
                first = i;
        }
        // One line per file however damaged it is; counted from 1, as an editor shows the file.
        if (bad > 0)
            WarnOnce($"{path}: {bad} bad line{(bad == 1 ? "" : "s")} read as 0; the first is line {first + 1}: '{Quote(texts[first])}'");
        return true;
    }

    public static bool Write(string path, IEnumerable<string> lines) =>
        DataFolder.WriteAllText(path, string.Concat(lines.Select(l => l + DataFolder.LineEnd)));

    /// <summary>Adds one line at the end of the file, creating it if missing; false when it was not added.</summary>
    public static bool Append(string path, int value)
    {
        var line = Format(value) + DataFolder.LineEnd;
        if (!DataFolder.IsMissing(path))
        {
            if (!TryReadText(path, out var text))
                return false;
            // A hand-edited file may lack its last terminator; appending straight on would merge two lines.
            if (text.Length > 0 && text[^1] is not ('\n' or '\r'))
                line = DataFolder.LineEnd + line;
        }
        return DataFolder.AppendText(path, line);
    }

    // The shop reloads the gun files after every purchase; one complaint per fault is enough.
    public static void WarnOnce(string text) => DebugLog.WarningOnce(text);

    /// <summary>The text as a log can show it, so a garbage file can neither flood the log nor garble a terminal.</summary>
    public static string Quote(string text) => PrintableText.Of(text, QuotedLength);

    private static bool TryReadLines(string path, out string[] lines)
    {
        var read = TryReadText(path, out var text);
        lines = read ? DataFolder.SplitLines(text) : [];
        return read;
    }

    private static bool TryReadText(string path, out string text)
    {
        if (DataFolder.TryReadAllText(path, MaxBytes, out text, out var reason))
            return true;
        WarnOnce($"cannot read {path}: {reason}; it is left as it is and nothing is saved to it");
        return false;
    }
}
