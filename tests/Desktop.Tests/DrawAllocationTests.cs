using System.Text.RegularExpressions;

namespace UrbanSiege.Desktop.Tests;

/// <summary>Steady play in the window draws without making garbage, and the HUD in a few draws: the
/// renderer's own counts, reported as the window closes.</summary>
public sealed partial class DrawAllocationTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [DisplayTheory]
    [InlineData("walking and turning", "0 key-down W\n0 mouse-move 640 360\n100 mouse-move 760 360\n200 key-down LeftShift\n300 mouse-move 520 360\n", "")]
    [InlineData("firing the machine gun", "0 mouse-move 640 360\n0 mouse-down left\n150 mouse-move 660 360\n300 mouse-move 620 360\n", "7")]
    public void Drawing_the_Day_scene_in_steady_play_allocates_nothing_and_the_HUD_goes_out_in_a_few_draws(string what, string script, string gun)
    {
        var data = DayData.In(_temp);
        if (gun.Length > 0)
        {
            _temp.Write("data/UnlockedGun.txt", $"0\n{gun}\n");
            _temp.Write("data/EuqipedGun.txt", $"{gun}\n0\n1\n");
        }

        var run = GameProcess.Run(["--scene", "2", "--frames", "400", "--data-dir", data, "--bench", _temp["bench.json"],
            "--input-script", _temp.Write("script.txt", script)]);

        Assert.True(run.ExitCode == 0, run.ToString());
        var figure = Figure().Match(run.Errors + run.Output);
        Assert.True(figure.Success, $"{what}: no allocation figure\n{run}");
        // Before the renderer kept its lists, every frame allocated 6–13 KB. What may remain is one-off: a
        // kept list growing, or a path run for the first time.
        Assert.True(figure.Groups["frames"].Value == "280", $"{what}: {figure.Value}");
        Assert.True(int.Parse(figure.Groups["allocating"].Value) <= 28, $"{what}: most frames should allocate nothing; {figure.Value}");
        // Its cards, labels, bars and minimap drew in 15 before the sprites and glyphs shared one atlas.
        var draws = Draws().Match(run.Errors + run.Output);
        Assert.True(draws.Success && int.Parse(draws.Groups[1].Value) <= 4, $"{what}: {(draws.Success ? draws.Value : run.ToString())}");
    }

    [GeneratedRegex(@"renderer: drawing allocated (?<bytes>\d+) B a frame over (?<frames>\d+) frames after the first \d+, in (?<allocating>\d+) of them \(worst frame (?<worst>\d+) B\)")]
    private static partial Regex Figure();

    [GeneratedRegex(@"renderer: the last frame's interface went out in (\d+) draws")]
    private static partial Regex Draws();
}
