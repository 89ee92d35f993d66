using System.Diagnostics;
using System.Reflection;

namespace UrbanSiege.Desktop.Tests;

/// <summary>What a run of the game printed and how it ended.</summary>
internal sealed record GameRun(int ExitCode, string Output, string Errors)
{
    public string[] ErrorLines => Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    public override string ToString() => $"exit {ExitCode}\n--- stdout\n{Output}\n--- stderr\n{Errors}";
}

/// <summary>Starts the built game as its own process, the way a player or CI does.</summary>
internal sealed class GameProcess : IDisposable
{
    // A window under software GL takes a few seconds to start on a loaded machine; a hang takes forever.
    public static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    private readonly Process _process;
    private readonly System.Text.StringBuilder _output = new();
    private readonly System.Text.StringBuilder _errors = new();
    private readonly string _args;

    private GameProcess(IEnumerable<string> args, bool withDisplay, string? display)
    {
        Assert.True(File.Exists(Assembly), $"the game is not built at {Assembly}");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Assembly);
        foreach (var a in args)
            start.ArgumentList.Add(a);
        _args = string.Join(' ', start.ArgumentList);
        if (!withDisplay)
            start.Environment.Remove("DISPLAY");
        else if (display is not null)
            start.Environment["DISPLAY"] = display;
        // The user's own data folder must not change what a test sees.
        start.Environment.Remove("URBANSIEGE_DATA");
        _process = new Process { StartInfo = start };
        _process.OutputDataReceived += (_, e) => Append(_output, e.Data);
        _process.ErrorDataReceived += (_, e) => Append(_errors, e.Data);
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    private static void Append(System.Text.StringBuilder to, string? line)
    {
        if (line is null)
            return;
        lock (to)
            to.Append(line).Append('\n');
    }

    private static string Text(System.Text.StringBuilder of)
    {
        lock (of)
            return of.ToString();
    }

    /// <summary>Waits until the game has printed a line containing <paramref name="fragment"/> (on either
    /// stream), so a test acts on the window only once the game is really drawing.</summary>
    public void WaitForOutput(string fragment) => WaitForLine(l => l.Contains(fragment, StringComparison.Ordinal), $"\"{fragment}\"");

    /// <summary>With --echo-input: waits until the game has read <paramref name="what"/> (an echo line's
    /// text after its frame, such as "key W down" or "finger 0 moved at (190, 450)") and returns that frame.</summary>
    public int WaitForInput(string what) =>
        FrameOf(WaitForLine(l => l.StartsWith(EchoPrefix, StringComparison.Ordinal) && l.EndsWith(" " + what, StringComparison.Ordinal) && FrameOf(l) >= 0, $"the input \"{what}\""));

    /// <summary>With --echo-input: waits until the game has run at least to frame <paramref name="frame"/>
    /// (it writes a beat every 30 frames), however slow the machine's frames are.</summary>
    public int WaitForFrame(int frame) =>
        FrameOf(WaitForLine(l => l.StartsWith(EchoPrefix, StringComparison.Ordinal) && FrameOf(l) >= frame, $"frame {frame}"));

    /// <summary>Asks the game to end as a player closing the window would (SIGTERM): it finishes its frame
    /// and writes its outputs.</summary>
    public void Stop()
    {
        if (!_process.HasExited)
            Assert.True(Kill(_process.Id, 15) == 0, "the game could not be sent SIGTERM");
    }

    private const string EchoPrefix = "[info] input: frame ";

    // "[info] input: frame 57 key W down" gives 57; -1 if the line is no echo.
    private static int FrameOf(string line)
    {
        var rest = line.AsSpan(EchoPrefix.Length);
        var space = rest.IndexOf(' ');
        return line.StartsWith(EchoPrefix, StringComparison.Ordinal) && space > 0 && int.TryParse(rest[..space], out var frame) ? frame : -1;
    }

    private string WaitForLine(Func<string, bool> match, string what)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            var seen = Lines(_output).Concat(Lines(_errors)).FirstOrDefault(match);
            if (seen is not null)
                return seen;
            if (_process.HasExited || clock.Elapsed > Limit)
                Assert.Fail($"the game never printed {what}: {_args}\n{Text(_output)}\n{Text(_errors)}");
            Thread.Sleep(20);
        }
    }

    private static string[] Lines(System.Text.StringBuilder of) => Text(of).Split('\n');

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);

    public static string Assembly { get; } = typeof(GameProcess).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "GameAssembly").Value!;

    /// <param name="display">An X display to use in place of the test's own.</param>
    public static GameRun Run(IEnumerable<string> args, bool withDisplay = true, string? display = null)
    {
        using var game = new GameProcess(args, withDisplay, display);
        return game.Finish();
    }

    /// <summary>Starts the game and returns at once, for tests that act on its window while it runs.</summary>
    public static GameProcess Start(IEnumerable<string> args, bool withDisplay = true) => new(args, withDisplay, null);

    public GameRun Finish()
    {
        if (!_process.WaitForExit(Limit))
        {
            _process.Kill(entireProcessTree: true);
            Assert.Fail($"the game did not exit within {Limit.TotalSeconds} s: {_args}");
        }
        // The parameterless wait also waits for the last output lines to arrive.
        _process.WaitForExit();
        return new GameRun(_process.ExitCode, Text(_output), Text(_errors));
    }

    public void Dispose()
    {
        if (!_process.HasExited)
            _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }
}
