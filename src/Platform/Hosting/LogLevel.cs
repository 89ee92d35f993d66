/*
 * Grades log lines; LogLine.ToString turns the grade into its prefix.
 */
namespace UrbanSiege.Platform.Hosting;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
