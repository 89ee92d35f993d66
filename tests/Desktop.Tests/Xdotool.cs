using System.Diagnostics;

namespace UrbanSiege.Desktop.Tests;

/// <summary>Plays real X mouse and keyboard events into the game's window, as a player would.</summary>
internal static class Xdotool
{
    public static string? Path { get; } = (Environment.GetEnvironmentVariable("PATH") ?? "")
        .Split(System.IO.Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
        .Select(dir => System.IO.Path.Combine(dir, "xdotool"))
        .FirstOrDefault(File.Exists);

    /// <summary>Waits for the window titled <paramref name="title"/> and returns its id.</summary>
    public static string WaitForWindow(string title) => Run("search", "--sync", "--name", title).Split('\n')[0].Trim();

    public static string Run(params string[] args)
    {
        var start = new ProcessStartInfo(Path!) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(GameProcess.Limit))
        {
            process.Kill();
            Assert.Fail($"xdotool {string.Join(' ', args)} did not finish");
        }
        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {process.StandardError.ReadToEnd()}");
        return output.Result;
    }
}
