using System.Globalization;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Storage;

namespace UrbanSiege.Game.Progress;

/// <summary>
/// Reading and writing the save files' one-integer-per-line layout. A line that is not an integer (a hand
/// edit, a blank line) reads as 0 but keeps its text, so rewriting another line never loses it.
/// </summary>
internal static class SaveLines
{
    // The shop reloads the gun files after every purchase; one complaint per bad line is enough.
    private static readonly HashSet<string> Reported = new(StringComparer.Ordinal);

    public static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The file's lines as written and as integers, index for index.</summary>
    public static (string[] Texts, int[] Values) Read(string path)
    {
        var texts = DataFolder.ReadAllLines(path);
        var values = new int[texts.Length];
        for (var i = 0; i < texts.Length; i++)
        {
            if (int.TryParse(texts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out values[i]))
                continue;
            // Counted from 1, as an editor shows the file.
            WarnOnce($"bad line {i + 1} in {path}: '{texts[i]}' reads as 0");
        }
        return (texts, values);
    }

    public static void Write(string path, IEnumerable<string> lines) =>
        DataFolder.WriteAllText(path, string.Concat(lines.Select(l => l + DataFolder.LineEnd)));

    public static void Append(string path, int value)
    {
        var line = Format(value) + DataFolder.LineEnd;
        // A hand-edited file may lack its last terminator; appending straight on would merge two lines.
        var text = DataFolder.Exists(path) ? DataFolder.ReadAllText(path) : "";
        if (text.Length > 0 && text[^1] is not ('\n' or '\r'))
            line = DataFolder.LineEnd + line;
        DataFolder.AppendText(path, line);
    }

    public static void WarnOnce(string text)
    {
        lock (Reported)
        {
            if (!Reported.Add(text))
                return;
        }
        DebugLog.Warning(text);
    }
}
