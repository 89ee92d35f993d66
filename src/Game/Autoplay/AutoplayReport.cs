/*
 * Turns a list of finished level results into text in two independent, stateless ways, a
 * fixed-width table and an indented JSON document, both keeping the order of the list and leaving
 * the caller to print or save the string.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace UrbanSiege.Game.Autoplay;

/// <summary>The bot's results as a table for the terminal and as JSON for a file.</summary>
public static class AutoplayReport
{
    public static string Table(IReadOnlyList<LevelResult> results)
    {
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.AppendLine("level  result     seconds  health  stars  shots  hit ratio  stuck s  stuck enemy");
        foreach (var r in results)
        {
            // The invariant culture keeps the decimal point the same on every machine. With no
            // stuck enemy the last column is empty, so TrimEnd drops the separator spaces left
            // before it.
            text.AppendLine(string.Format(c, "{0,5}  {1,-9}  {2,7:0.0}  {3,6}  {4,5}  {5,5}  {6,9:0.00}  {7,7:0.0}  {8}",
                r.Level, r.Won ? "won" : "lost: " + r.Ending, r.Seconds, r.Health, r.Stars, r.Shots, r.HitRatio, r.StuckSeconds, r.StuckEnemy).TrimEnd());
        }
        return text.ToString();
    }

    public static string Json(IReadOnlyList<LevelResult> results)
    {
        using var stream = new MemoryStream();
        // The writer buffers its output, so this inner block must end, disposing and flushing it,
        // before the stream is read below.
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteStartArray("levels");
            foreach (var r in results)
            {
                json.WriteStartObject();
                json.WriteNumber("level", r.Level);
                json.WriteBoolean("won", r.Won);
                json.WriteString("ending", r.Ending);
                // Rounding happens after the float widens to double, so 0.1f is written as 0.1,
                // not 0.10000000149011612.
                json.WriteNumber("seconds", Math.Round(r.Seconds, 2));
                json.WriteNumber("health", r.Health);
                json.WriteNumber("stars", r.Stars);
                json.WriteNumber("shots", r.Shots);
                json.WriteNumber("hits", r.Hits);
                json.WriteNumber("hitRatio", Math.Round(r.HitRatio, 3));
                json.WriteNumber("stuckSeconds", Math.Round(r.StuckSeconds, 2));
                json.WriteString("stuckEnemy", r.StuckEnemy);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
