namespace UrbanSiege.Platform.Input;

/// <summary>An input script that cannot be played: the first bad line and what is wrong with it.</summary>
public sealed class InputScriptException(int line, string problem)
    : FormatException($"input script line {line}: {problem}")
{
    /// <summary>1-based, counting every line of the text, blank and comment lines too.</summary>
    public int Line { get; } = line;

    public string Problem { get; } = problem;
}
