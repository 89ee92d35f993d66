using System.Text.Json;

namespace UrbanSiege.Desktop.Tests;

public sealed class AutoplayRunTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    // Seeded bot runs that once went wrong; each replays exactly, so each meets the same spot again, and must be
    // won with no enemy stuck over 5 s. (A change to the play moves every replay on: break what a case guards
    // and see it fail before trusting it.)
    // - Day level 12 (seed 10): a bat man at the very corner of the street's patch, on a path pulled from where
    //   he once stood across ground his steps could not take, walked on the spot for good.
    // - Level 24 (seed 3): the bot's bursts at a roof sniper hit only his roof's edge, but each glance at another
    //   enemy started their count again, so it never went to shoot him from elsewhere, and he killed it.
    [Theory]
    [InlineData(12, 10)]
    [InlineData(24, 3)]
    public void A_seeded_bot_run_is_won_with_no_enemy_stuck(int level, int seed)
    {
        Directory.CreateDirectory(_temp["data"]);
        var run = GameProcess.Run(["--headless", "--autoplay", "--levels", $"{level}", "--seed", $"{seed}",
            "--data-dir", _temp["data"], "--autoplay-report", _temp["report.json"]]);

        Assert.True(run.ExitCode == 0, run.ToString());
        var result = JsonDocument.Parse(File.ReadAllText(_temp["report.json"])).RootElement.GetProperty("levels")[0];
        Assert.Equal(level, result.GetProperty("level").GetInt32());
        Assert.True(result.GetProperty("won").GetBoolean(), result.ToString());
        Assert.True(result.GetProperty("stuckSeconds").GetSingle() <= 5f, result.ToString());
    }
}
