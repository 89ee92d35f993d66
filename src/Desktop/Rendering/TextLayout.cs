using Raylib_cs;

namespace UrbanSiege.Desktop.Rendering;

/// <summary>Breaks text into lines that fit a width, keeping the last result per label so unchanged
/// text is not measured again every frame.</summary>
internal sealed class TextLayout
{
    private readonly Dictionary<object, (string Text, float Size, float Width, List<string> Lines, List<float> Widths)> _cache =
        new(ReferenceEqualityComparer.Instance);

    private readonly FontStore _fonts;

    public TextLayout(FontStore fonts) => _fonts = fonts;

    public (List<string> Lines, List<float> Widths) Lines(object owner, string text, float size, float maxWidth)
    {
        if (_cache.TryGetValue(owner, out var c) && c.Text == text && c.Size == size && c.Width == maxWidth)
            return (c.Lines, c.Widths);
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
            Wrap(paragraph, size, maxWidth, lines);
        var widths = lines.Select(l => Measure(l, size)).ToList();
        _cache[owner] = (text, size, maxWidth, lines, widths);
        return (lines, widths);
    }

    /// <summary>Forgets labels that were not drawn this frame.</summary>
    public void Forget(IEnumerable<object> drawnNow)
    {
        var keep = new HashSet<object>(drawnNow, ReferenceEqualityComparer.Instance);
        foreach (var key in _cache.Keys.Where(k => !keep.Contains(k)).ToList())
            _cache.Remove(key);
    }

    public float Measure(string line, float size) =>
        line.Length == 0 ? 0f : Raylib.MeasureTextEx(_fonts.Font, line, size, _fonts.Spacing(size)).X;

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
