namespace UrbanSiege.Platform.Hosting;

/// <summary>
/// The game's diagnostics. The player never sees these lines: they go to standard error, optionally to a
/// file, and to any sink a test or tool has attached. Writing a line never throws into game code.
/// </summary>
public static class DebugLog
{
    private static readonly object Gate = new();
    private static readonly List<Action<LogLine>> Sinks = [];
    private static StreamWriter? _file;

    /// <summary>Whether lines go to standard error. Tests turn this off to keep their output readable.</summary>
    public static bool ToStandardError { get; set; } = true;

    public static void Info(string text) => Write(LogLevel.Info, text);

    public static void Warning(string text) => Write(LogLevel.Warning, text);

    public static void Error(string text) => Write(LogLevel.Error, text);

    private static readonly HashSet<string> Once = new(StringComparer.Ordinal);

    /// <summary>Warns once per key in the live world, so a bad call made every frame is one line; a new
    /// world starts with a clean slate.</summary>
    public static void WarningOnce(string key, string text)
    {
        lock (Gate)
        {
            if (!Once.Add(key))
                return;
        }
        Warning(text);
    }

    public static void WarningOnce(string text) => WarningOnce(text, text);

    internal static void ForgetWarnings()
    {
        lock (Gate)
            Once.Clear();
    }

    public static void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text);
        Action<LogLine>[] sinks;
        lock (Gate)
        {
            sinks = Sinks.Count == 0 ? [] : [.. Sinks];
            try
            {
                if (ToStandardError)
                    Console.Error.WriteLine(line.ToString());
                _file?.WriteLine(line.ToString());
            }
            catch (IOException)
            {
                // A closed terminal or a full disk must not stop the game.
            }
        }
        foreach (var sink in sinks)
            sink(line);
    }

    /// <summary>Also writes every line to this file (appending). Null stops writing to a file.</summary>
    public static void SetFile(string? path)
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
            if (path is null)
                return;
            try
            {
                _file = new StreamWriter(path, append: true) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"[warn] cannot write the log file {path}: {e.Message}");
            }
        }
    }

    public static void AddSink(Action<LogLine> sink)
    {
        lock (Gate)
            Sinks.Add(sink);
    }

    public static void RemoveSink(Action<LogLine> sink)
    {
        lock (Gate)
            Sinks.Remove(sink);
    }
}
