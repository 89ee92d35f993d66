using Raylib_cs;

namespace UrbanSiege.Desktop.Rendering;

/// <summary>Breaks text into lines that fit a width, keeping the last result per label so unchanged
/// text is not measured again every frame. Each label's lists are kept and refilled when its text
/// changes; labels not laid out for a while are forgotten.</summary>
internal sealed class TextLayout
{
    private const long ForgetAfterFrames = 600;

    private readonly Dictionary<object, Entry> _cache = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> _stale = [];
    private readonly FontStore _fonts;
    private long _frame;

    private sealed class Entry : IStamped
    {
        public string Text = "";
        public float Size = float.NaN;
        public float Width;
        public long LastUsed { get; set; }
        public readonly List<string> Lines = [];
        public readonly List<float> Widths = [];
    }

    public TextLayout(FontStore fonts) => _fonts = fonts;

    public (List<string> Lines, List<float> Widths) Lines(object owner, string text, float size, float maxWidth)
    {
        if (!_cache.TryGetValue(owner, out var e))
            _cache[owner] = e = new Entry();
        e.LastUsed = _frame;
        if (e.Text == text && e.Size == size && e.Width == maxWidth)
            return (e.Lines, e.Widths);
        (e.Text, e.Size, e.Width) = (text, size, maxWidth);
        e.Lines.Clear();
        e.Widths.Clear();
        Paragraphs(text, size, maxWidth, e.Lines);
        foreach (var line in e.Lines)
            e.Widths.Add(Measure(line, size));
        return (e.Lines, e.Widths);
    }

    /// <summary>Once a frame: every so often forgets labels not laid out since the last time.</summary>
    public void EndFrame()
    {
        if (++_frame % ForgetAfterFrames != 0)
            return;
        IdleEntries.Forget(_cache, _stale, _frame, ForgetAfterFrames);
    }

    public float Measure(string line, float size) =>
        line.Length == 0 ? 0f : Raylib.MeasureTextEx(_fonts.Font, line, size, _fonts.Spacing(size)).X;

    // One line of text, the usual case, is kept as it is rather than split into a copy.
    private void Paragraphs(string text, float size, float maxWidth, List<string> lines)
    {
        var from = 0;
        for (var end = text.IndexOf('\n'); end >= 0; end = text.IndexOf('\n', from))
        {
            Wrap(text[from..end], size, maxWidth, lines);
            from = end + 1;
        }
        Wrap(from == 0 ? text : text[from..], size, maxWidth, lines);
    }

    private void Wrap(string paragraph, float size, float maxWidth, List<string> lines)
    {
        if (float.IsInfinity(maxWidth) || Measure(paragraph, size) <= maxWidth)
        {
            lines.Add(paragraph);
            return;
        }
        var line = "";
        foreach (var word in paragraph.Split(' '))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Measure(candidate, size) > maxWidth)
            {
                lines.Add(line);
                line = word;
            }
            else
            {
                line = candidate;
            }
        }
        lines.Add(line);
    }

}
