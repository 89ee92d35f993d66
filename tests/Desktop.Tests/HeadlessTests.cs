/*
 * Starts the game as a separate process without a window and checks the JSON it leaves behind:
 * scene dumps and a timing report. The paths handed to the game point into the instance's
 * temporary folder, and xUnit builds a new instance for each test case, so the data directory
 * starts out absent. Exit code 0 is required before an output file is opened, so a failed run is
 * reported with its own output and not as a missing file.
 */
using System.Text.Json;

namespace UrbanSiege.Desktop.Tests;

public sealed class HeadlessTests : IDisposable
{
    // The test scene's button sits at the bottom centre; in the headless 1280 x 720 screen its middle is here.
    private const string OnButton = "640 648";

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// Each script line is a frame number, an event and its arguments. The first row presses at
    /// frames 1 and 5 and releases at 3 and 6, hence 2 clicks. Keep events below the 10 frames the
    /// test runs.
    /// </summary>
    public static TheoryData<string, string, int> Clicks => new()
    {
        { "", $"0 mouse-move {OnButton}\n1 mouse-down left\n3 mouse-up left\n5 mouse-down left\n6 mouse-up left\n", 2 },
        // In touch mode the same mouse is finger 0, and presses the button as a finger would.
        { "--touch", $"0 mouse-move {OnButton}\n1 mouse-down left\n3 mouse-up left\n5 mouse-down left\n6 mouse-up left\n", 2 },
        { "", $"2 touch-began 0 {OnButton}\n4 touch-ended 0 {OnButton}\n", 1 },
        // Released away from the button: pressed, but no click.
        { "", $"0 mouse-move {OnButton}\n1 mouse-down left\n2 mouse-move 100 100\n3 mouse-up left\n", 0 },
    };

    [Theory]
    [MemberData(nameof(Clicks))]
    public void The_input_script_plays_into_the_scene_and_the_dump_shows_it(string mode, string script, int clicks)
    {
        // An empty mode splits into no arguments at all, so the game is not handed an empty
        // string.
        var run = GameProcess.Run(
        [
            "--headless", "--scene", "99", "--frames", "10", "--data-dir", _temp["data"],
            "--input-script", _temp.Write("script.txt", script), "--dump-scene", _temp["dump.json"], .. mode.Split(' ', StringSplitOptions.RemoveEmptyEntries),
        ]);

        Assert.True(run.ExitCode == 0, run.ToString());
        var dump = DumpReader.Load(_temp["dump.json"]);
        Assert.Equal(10, dump.GetProperty("frame").GetInt32());
        Assert.Equal(clicks, DumpReader.Clicks(dump));
    }

    [Fact]
    public void Without_a_scene_the_run_opens_the_main_menu()
    {
        var run = GameProcess.Run(["--headless", "--frames", "1", "--data-dir", _temp["data"], "--dump-scene", _temp["dump.json"]]);

        Assert.True(run.ExitCode == 0, run.ToString());
        var dump = DumpReader.Load(_temp["dump.json"]);
        Assert.Equal(0, dump.GetProperty("sceneIndex").GetInt32());
        // A fresh install: the menu shows sound on.
        Assert.True(DumpReader.Values(dump, "Splash", "Splash").GetProperty("soundTonggle").GetBoolean());
    }

    [Fact]
    public void The_bench_report_has_ordered_percentiles_for_every_stage_and_the_memory()
    {
        var run = GameProcess.Run(["--headless", "--scene", "99", "--frames", "40", "--data-dir", _temp["data"], "--bench", _temp["bench.json"]]);

        Assert.True(run.ExitCode == 0, run.ToString());
        var bench = JsonDocument.Parse(File.ReadAllText(_temp["bench.json"])).RootElement;
        Assert.Equal(40, bench.GetProperty("frames").GetInt32());
        var stages = bench.GetProperty("milliseconds");
        foreach (var stage in new[] { "fixedSteps", "physics", "frameUpdates", "animation", "drawing", "total" })
        {
            var s = stages.GetProperty(stage);
            var (median, p95, p99, max) = (s.GetProperty("median").GetDouble(), s.GetProperty("p95").GetDouble(), s.GetProperty("p99").GetDouble(), s.GetProperty("max").GetDouble());
            // Equality is allowed throughout, and a median of 0 too, because a stage may have
            // nothing to do in this scene.
            Assert.True(0 <= median && median <= p95 && p95 <= p99 && p99 <= max, $"{stage}: {s}");
        }
        // Only the total must take measurable time.
        Assert.True(stages.GetProperty("total").GetProperty("median").GetDouble() > 0);
        Assert.True(bench.GetProperty("peakWorkingSetBytes").GetInt64() > 1 << 20);
    }
}
