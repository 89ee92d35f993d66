using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace UrbanSiege.Platform.Storage;

/// <summary>How the storage files are laid out as JSON: indented, "\n" line ends, readable by hand.</summary>
internal static class JsonText
{
    private static readonly JsonWriterOptions Options = new()
    {
        Indented = true,
        NewLine = DataFolder.LineEnd,
        // These files are only ever read by the game and by a player in a text editor, never put into a web
        // page, so links and paths stay as typed instead of turning "&" into "\u0026".
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string Write(Action<Utf8JsonWriter> write)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, Options))
            write(writer);
        return SafeFile.Utf8.GetString(buffer.WrittenSpan) + DataFolder.LineEnd;
    }
}
