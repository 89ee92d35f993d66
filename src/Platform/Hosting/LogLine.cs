namespace UrbanSiege.Platform.Hosting;

/// <summary>One line of the debug log, as the sinks receive it.</summary>
public readonly record struct LogLine(LogLevel Level, string Text)
{
    public override string ToString() => $"[{Level switch { LogLevel.Warning => "warn", LogLevel.Error => "error", _ => "info" }}] {Text}";
}
