using UrbanSiege.Platform.UI;

namespace UrbanSiege.Desktop.Rendering;

/// <summary>Breaks a label's text into lines that fit a width, keeping the last result per label so
/// unchanged text is not measured again every frame. Lines are stretches of the label's own text, so
/// laying out makes no strings; each label's lists are kept and refilled when its text changes, and
/// labels not laid out for a while are forgotten.</summary>
internal sealed class TextLayout
{
    private const long ForgetAfterFrames = 600;

    private readonly Dictionary<TextLabel, Entry> _cache = new(ReferenceEqualityComparer.Instance);
    private readonly List<TextLabel> _stale = [];
    private readonly FontStore _fonts;
    private long _frame;

    private sealed class Entry : IStamped
    {
        public int Version = -1;
        public float Size = float.NaN;
        public float Width;
        public long LastUsed { get; set; }
        public readonly List<Range> Lines = [];
        public readonly List<float> Widths = [];
    }

    public TextLayout(FontStore fonts) => _fonts = fonts;

    /// <summary>The lines of <paramref name="label"/>'s text, as ranges of <see cref="TextLabel.Shown"/>,
    /// and their widths.</summary>
    public (List<Range> Lines, List<float> Widths) Lines(TextLabel label, float size, float maxWidth)
    {
        if (!_cache.TryGetValue(label, out var e))
            _cache[label] = e = new Entry();
        e.LastUsed = _frame;
        if (e.Version == label.Version && e.Size == size && e.Width == maxWidth)
            return (e.Lines, e.Widths);
        (e.Version, e.Size, e.Width) = (label.Version, size, maxWidth);
        e.Lines.Clear();
        e.Widths.Clear();
        var text = label.Shown;
        Paragraphs(text, size, maxWidth, e.Lines);
        foreach (var line in e.Lines)
            e.Widths.Add(_fonts.Measure(text[line], size));
        return (e.Lines, e.Widths);
    }

    /// <summary>Once a frame: every so often forgets labels not laid out since the last time.</summary>
    public void EndFrame()
    {
        if (++_frame % ForgetAfterFrames != 0)
            return;
        IdleEntries.Forget(_cache, _stale, _frame, ForgetAfterFrames);
    }

    private void Paragraphs(ReadOnlySpan<char> text, float size, float maxWidth, List<Range> lines)
    {
        var from = 0;
        for (var end = text.IndexOf('\n'); end >= 0; end = NextBreak(text, from))
        {
            Wrap(text, from, end, size, maxWidth, lines);
            from = end + 1;
        }
        Wrap(text, from, text.Length, size, maxWidth, lines);
    }

    private static int NextBreak(ReadOnlySpan<char> text, int from)
    {
        var at = text[from..].IndexOf('\n');
        return at < 0 ? -1 : from + at;
    }

    // Words are taken whole onto a line while it fits; a word wider than the width has a line of its own.
    private void Wrap(ReadOnlySpan<char> text, int start, int end, float size, float maxWidth, List<Range> lines)
    {
        if (float.IsInfinity(maxWidth) || _fonts.Measure(text[start..end], size) <= maxWidth)
        {
            lines.Add(start..end);
            return;
        }
        var (lineStart, lineEnd) = (start, start);
        for (var wordStart = start; wordStart <= end;)
        {
            var space = text[wordStart..end].IndexOf(' ');
            var wordEnd = space < 0 ? end : wordStart + space;
            if (lineEnd == lineStart)
                (lineStart, lineEnd) = (wordStart, wordEnd);
            else if (_fonts.Measure(text[lineStart..wordEnd], size) > maxWidth)
            {
                lines.Add(lineStart..lineEnd);
                (lineStart, lineEnd) = (wordStart, wordEnd);
            }
            else
                lineEnd = wordEnd;
            wordStart = wordEnd + 1;
        }
        lines.Add(lineStart..lineEnd);
    }
}
