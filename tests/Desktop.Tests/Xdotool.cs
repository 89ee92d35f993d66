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
    /// <remarks>The last test's window can still be going away while the search walks the window tree; the
    /// server then refuses to describe it ("BadWindow"), and xdotool gives up. That window is not the one
    /// looked for, so the search is only made again.</remarks>
    public static string WaitForWindow(string title)
    {
        var deadline = DateTime.UtcNow + GameProcess.Limit;
        while (true)
        {
            var (code, output, errors) = Exec("search", "--sync", "--name", title);
            if (code == 0)
                return output.Split('\n')[0].Trim();
            Assert.True(errors.Contains("BadWindow", StringComparison.Ordinal) && DateTime.UtcNow < deadline,
                $"xdotool search --sync --name {title} failed: {errors}");
        }
    }

    public static string Run(params string[] args)
    {
        var (code, output, errors) = Exec(args);
        Assert.True(code == 0, $"xdotool {string.Join(' ', args)} failed: {errors}");
        return output;
    }

    private static (int Code, string Output, string Errors) Exec(params string[] args)
    {
        var start = new ProcessStartInfo(Path!) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(GameProcess.Limit))
        {
            process.Kill();
            Assert.Fail($"xdotool {string.Join(' ', args)} did not finish");
        }
        return (process.ExitCode, output.Result, errors.Result);
    }
}
