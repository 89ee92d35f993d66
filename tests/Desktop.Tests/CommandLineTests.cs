/*
 * Runs the built game with good and bad command lines and checks exit codes, error text and the
 * files it leaves. Each test starts a separate process through GameProcess.Run, waits for it to
 * end, then reads its output or, for the level start, the stored preferences and the scene dump
 * through DumpReader. A refused start must give exit code 2 and exactly one line on stderr. Paths
 * handed to the game lie mostly in a temporary folder owned by the test instance and disposed with
 * it, and Fill puts that folder's path in place of {tmp}.
 */
namespace UrbanSiege.Desktop.Tests;

public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// The help test looks up each of these names, so an option added here without a help line
    /// fails it; an option known only to the game goes unnoticed.
    /// </summary>
    private static readonly string[] Options =
    [
        "--scene", "--data-dir", "--seed", "--frames", "--screenshot", "--headless", "--size", "--fullscreen",
        "--touch", "--input-script", "--dump-scene", "--bench", "--log", "--record-draws", "--no-draw",
        "--mode", "--level", "--autoplay", "--levels", "--autoplay-report",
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
            // The space after the name keeps one option from matching a longer one: "--level "
            // does not match a line starting "--levels". A bare name is accepted here so that the
            // next check can report its missing description.
            var line = Assert.Single(lines, l => l.StartsWith(option + " ", StringComparison.Ordinal) || l == option);
            // Two spaces in a row part the option from its description, while single spaces inside
            // either do not split. A line such as "--seed N  text" gives two pieces; "--seed N
            // text" gives one and fails.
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
    // '' is an empty argument. Numbers the parser cannot read must not become a stack trace.
    [InlineData("--headless --frames abc", "--frames 'abc'")]
    [InlineData("--headless --frames 1.5", "--frames '1.5'")]
    [InlineData("--headless --frames 99999999999", "--frames '99999999999'")]
    [InlineData("--headless --frames ''", "--frames ''")]
    [InlineData("--headless --scene abc", "--scene 'abc'")]
    [InlineData("--headless --scene -2", "--scene '-2'")]
    [InlineData("--headless --scene 99999999999", "--scene '99999999999'")]
    // A script that never ends, a folder, one too big to be a script, and one that would drive the terminal.
    [InlineData("--headless --input-script /dev/zero", "--input-script /dev/zero: is not an ordinary file")]
    [InlineData("--headless --input-script {tmp}", "--input-script {tmp}: is a folder")]
    [InlineData("--headless --input-script {tmp}/huge.txt", "is larger than the 16 MiB allowed")]
    [InlineData("--headless --input-script {tmp}/escapes.txt", "unknown key '\\e[2J\\x07'; the line reads \"2 key-down \\e[2J\\x07\"")]
    [InlineData("--headless --log {tmp}/no-such-folder/log.txt", "--log {tmp}/no-such-folder/log.txt")]
    [InlineData("--headless --log {tmp}", "--log {tmp}: is a folder")]
    [InlineData("--headless --log /proc/log.txt", "--log /proc/log.txt")]
    [InlineData("--headless --record-draws {tmp}/draws", "--record-draws needs the window")]
    [InlineData("--record-draws {tmp}/file.txt/draws --frames 1", "--record-draws {tmp}/file.txt/draws cannot be created")]
    // Starting straight in a level: the range is named in the line.
    [InlineData("--headless --mode dawn", "--mode dawn: expected day, night or survival")]
    [InlineData("--headless --level 0", "--level 0: Day levels are 1 to 30")]
    [InlineData("--headless --level 31", "--level 31: Day levels are 1 to 30")]
    [InlineData("--headless --mode night --level 11", "--level 11: Night levels are 1 to 10")]
    [InlineData("--headless --mode survival --level 1", "--level: Survival has no levels")]
    [InlineData("--headless --scene 2 --level 3", "--scene cannot be used with --mode")]
    [InlineData("--headless --autoplay --levels 25-31", "level 31 is out of range; Day levels are 1 to 30")]
    [InlineData("--headless --autoplay --levels 5-3", "--levels 5-3: expected a level or a range")]
    [InlineData("--headless --levels 1-3", "--levels needs --autoplay")]
    [InlineData("--headless --autoplay-report {tmp}/r.json", "--autoplay-report needs --autoplay")]
    [InlineData("--headless --autoplay --autoplay-report {tmp}/no-such-folder/r.json", "{tmp}/no-such-folder/r.json")]
    [InlineData("--headless --autoplay --input-script {tmp}/bad.txt", "--autoplay cannot be used with --input-script")]
    public void A_bad_argument_or_path_is_one_line_naming_it_and_exit_2(string args, string named)
    {
        // An ordinary file standing where a case needs a parent folder, so nothing can be created
        // beneath it.
        _temp.Write("file.txt", "not a folder");
        _temp.Write("bad.txt", "0 mouse-move 10 10\n# a comment\n2 key-down Shift\n");
        // Holds a real escape and a real bell character; the case expects them printed as the
        // visible text \e and \x07 rather than sent on raw.
        _temp.Write("escapes.txt", "0 key-down W\n2 key-down \u001b[2J\u0007\n");
        // 17 << 20 is 17 MiB, just above the 16 MiB limit named in the message. Only the case that
        // mentions the file makes it.
        if (args.Contains("huge.txt"))
            MakeFile(_temp["huge.txt"], 17 << 20);

        // Cases that do not test the data folder get one inside the temporary folder, which keeps
        // the run away from the user's own saves. A case with its own --data-dir must not receive
        // a second.
        var data = args.Contains("--data-dir") ? [] : new[] { "--data-dir", _temp["data"] };

        // Arguments are split at single spaces after {tmp} is filled in, so the temporary path
        // must hold no space. The '' mark is turned into an empty argument only after the split.
        var run = GameProcess.Run([.. Fill(args).Split(' ').Select(a => a == "''" ? "" : a), .. data]);

        Assert.Equal(2, run.ExitCode);
        // Exactly one non-blank stderr line may remain, so a stack trace or a second message fails
        // the case even when the right text is among them.
        Assert.Contains(Fill(named), Assert.Single(run.ErrorLines));
    }

    // What the mode select and the level list would store, and the level's own start point: Day level 5
    // starts at (8.5, -9.78, -0.39), not where level 1 does.
    [Fact]
    public void Mode_and_level_open_that_level_of_the_play_scene()
    {
        // Levels are counted from 1 on the command line but from 0 in the store: 6 here becomes
        // SelectedLevel 5 below.
        var run = GameProcess.Run(["--headless", "--mode", "day", "--level", "6", "--frames", "3", "--data-dir", _temp["data"], "--dump-scene", _temp["dump.json"]]);

        Assert.True(run.ExitCode == 0, run.ToString());
        var store = DumpReader.Load(Path.Combine(_temp["data"], "preferences.json"));
        Assert.Equal(0, store.GetProperty("Mode").GetInt32());
        Assert.Equal(5, store.GetProperty("SelectedLevel").GetInt32());
        Assert.Equal(1, store.GetProperty("GameLoaded").GetInt32());
        var (x, y, z) = DumpReader.Position(DumpReader.Load(_temp["dump.json"]), "Player");
        // The last argument is a tolerance: x may lie between 8.2 and 8.8. Height gets a wider
        // range of its own below.
        Assert.Equal(8.5f, x, 0.3f);
        Assert.Equal(-0.39f, z, 0.3f);
        Assert.InRange(y, -11f, -8f);
    }

    [Fact]
    public void Without_a_display_the_window_is_refused_with_exit_2()
    {
        // Takes DISPLAY out of the child's environment only, so the result is the same whether or
        // not the tests themselves have a display.
        var run = GameProcess.Run(["--frames", "1", "--data-dir", _temp["data"]], withDisplay: false);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("DISPLAY", Assert.Single(run.ErrorLines));
    }

    [Fact]
    public void A_display_that_does_not_answer_is_refused_with_exit_2()
    {
        var display = UnusedDisplay();

        var run = GameProcess.Run(["--frames", "1", "--data-dir", _temp["data"]], display: display);

        // Compared through Assert.True so that a failure prints the whole run, not just the two
        // exit codes.
        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains($"cannot open the X display '{display}'", Assert.Single(run.ErrorLines));
    }

    // A display number no X server on this machine holds: neither its lock file nor its socket exists.
    private static string UnusedDisplay()
    {
        // Range takes a start and a count, so this tries 300 to 899 and returns the first free
        // number; First throws if all are taken.
        var n = Enumerable.Range(300, 600).First(i => !File.Exists($"/tmp/.X{i}-lock") && !File.Exists($"/tmp/.X11-unix/X{i}"));
        return $":{n}";
    }

    // Sparse, so a large file costs no time or disk.
    private static void MakeFile(string path, long length)
    {
        using var file = new FileStream(path, FileMode.Create);
        file.SetLength(length);
    }

    /// <summary>
    /// Applied to both the arguments and the expected text, so the path in the message is compared
    /// with the very path passed in. Text without {tmp} comes back unchanged.
    /// </summary>
    private string Fill(string text) => text.Replace("{tmp}", _temp.Path, StringComparison.Ordinal);
}
