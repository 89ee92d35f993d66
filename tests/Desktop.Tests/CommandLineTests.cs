namespace UrbanSiege.Desktop.Tests;

public sealed class CommandLineTests : IDisposable
{
    private static readonly string[] Options =
    [
        "--scene", "--data-dir", "--seed", "--frames", "--screenshot", "--headless", "--size", "--fullscreen",
        "--touch", "--input-script", "--dump-scene", "--bench", "--log", "--no-draw",
    ];

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void Help_lists_every_option_on_one_line_of_its_own()
    {
        var run = GameProcess.Run(["--help"]);

        Assert.Equal(0, run.ExitCode);
        var lines = run.Output.Split('\n').Select(l => l.Trim()).ToArray();
        foreach (var option in Options)
        {
            var line = Assert.Single(lines, l => l.StartsWith(option + " ", StringComparison.Ordinal) || l == option);
            Assert.True(line.Split("  ", StringSplitOptions.RemoveEmptyEntries).Length >= 2, $"no description on the line of {option}: '{line}'");
        }
    }

    // {tmp} is this test's folder. Every case must stop before a window could open, with one line that names the culprit.
    [Theory]
    [InlineData("--seed abc", "'--seed'")]
    [InlineData("--frames -1", "--frames")]
    [InlineData("--size 800", "--size 800")]
    [InlineData("--size 0x600", "--size 0x600")]
    [InlineData("--headless --bogus", "'--bogus'")]
    [InlineData("--headless --scene 57", "--scene 57")]
    [InlineData("--headless --input-script {tmp}/missing.txt", "{tmp}/missing.txt")]
    [InlineData("--headless --input-script {tmp}/bad.txt", "line 3")]
    [InlineData("--headless --data-dir {tmp}/file.txt/data", "{tmp}/file.txt/data")]
    [InlineData("--headless --dump-scene {tmp}/no-such-folder/dump.json", "{tmp}/no-such-folder/dump.json")]
    [InlineData("--headless --bench {tmp}", "--bench {tmp}")]
    [InlineData("--screenshot /proc/shot.png --frames 1", "/proc/shot.png")]
    [InlineData("--screenshot {tmp}/shot.jpg --frames 1", "{tmp}/shot.jpg")]
    [InlineData("--headless --screenshot {tmp}/shot.png", "--headless")]
    public void A_bad_argument_or_path_is_one_line_naming_it_and_exit_2(string args, string named)
    {
        _temp.Write("file.txt", "not a folder");
        _temp.Write("bad.txt", "0 mouse-move 10 10\n# a comment\n2 key-down Shift\n");

        var data = args.Contains("--data-dir") ? [] : new[] { "--data-dir", _temp["data"] };

        var run = GameProcess.Run([.. Fill(args).Split(' '), .. data]);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(Fill(named), Assert.Single(run.ErrorLines));
    }

    [Fact]
    public void Without_a_display_the_window_is_refused_with_exit_2()
    {
        var run = GameProcess.Run(["--frames", "1", "--data-dir", _temp["data"]], withDisplay: false);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("DISPLAY", Assert.Single(run.ErrorLines));
    }

    private string Fill(string text) => text.Replace("{tmp}", _temp.Path, StringComparison.Ordinal);
}
