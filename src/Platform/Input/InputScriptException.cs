namespace UrbanSiege.Platform.Input;

/// <summary>An input script that cannot be played: the first bad line, what is wrong with it, and the
/// line itself as it can be shown (control characters escaped, a long line cut).</summary>
public sealed class InputScriptException(int line, string problem, string text = "")
    : FormatException(text.Length == 0 ? $"input script line {line}: {problem}" : $"input script line {line}: {problem}; the line reads \"{text}\"")
{
    /// <summary>1-based, counting every line of the text, blank and comment lines too.</summary>
    public int Line { get; } = line;

    public string Problem { get; } = problem;

    /// <summary>The bad line, escaped and cut for showing.</summary>
    public string Text { get; } = text;
}
