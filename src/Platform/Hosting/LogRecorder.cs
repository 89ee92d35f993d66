namespace UrbanSiege.Platform.Hosting;

/// <summary>Collects the debug log's lines while it is alive; tests and tools assert on <see cref="Lines"/>.</summary>
public sealed class LogRecorder : IDisposable
{
    private readonly List<LogLine> _lines = [];

    public LogRecorder() => DebugLog.AddSink(Add);

    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            lock (_lines)
                return [.. _lines];
        }
    }

    public IEnumerable<string> Texts(LogLevel level) => Lines.Where(l => l.Level == level).Select(l => l.Text);

    public bool Contains(string fragment) => Lines.Any(l => l.Text.Contains(fragment, StringComparison.Ordinal));

    public void Dispose() => DebugLog.RemoveSink(Add);

    private void Add(LogLine line)
    {
        lock (_lines)
            _lines.Add(line);
    }
}
