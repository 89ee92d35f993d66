using UrbanSiege.Game.Autoplay;
using UrbanSiege.Game.Tests.LevelPlay;
using UrbanSiege.Platform.Storage;

namespace UrbanSiege.Game.Tests.Autoplay;

public sealed class BotPlaysDayTests
{
    // The bot wins Day level 1 through the keys and mouse alone; the result reaches the save files as a
    // player's would: the star line of level 1, the coins of its stars, and level 2 opened.
    [Fact]
    public void The_bot_wins_day_level_1_and_the_result_is_saved()
    {
        var bot = new AutoplayBot();
        using var run = new DaySceneRun(input: bot);
        Preferences.SetInt("TotalCoins", 0);
        Preferences.SetInt("UnlockedDayLevel", 0);
        var campaign = new AutoplayCampaign(run.Host, bot, mode: 0, levels: [0]);

        Assert.True(campaign.Start());
        // Two minutes of play is far more than the level needs and less than its time limit.
        for (var i = 0; i < 2 * 60 * 60 && !campaign.Finished; i++)
        {
            run.Host.Frame();
            campaign.AfterFrame();
        }

        var result = Assert.Single(campaign.Results);
        Assert.Equal(1, result.Level);
        Assert.Equal("complete", result.Ending);
        Assert.InRange(result.Stars, 1, 3);
        Assert.True(result.Shots >= 3 && result.Hits >= 3, $"{result.Shots} shots, {result.Hits} hits");
        Assert.Equal([result.Stars.ToString()], File.ReadAllLines(Path.Combine(DataFolder.Path, "DayMode.txt")));
        var coins = result.Stars switch { 1 => 50, 2 => 100, _ => 200 };
        Assert.Equal(coins, Preferences.GetInt("TotalCoins"));
        Assert.Equal(1, Preferences.GetInt("UnlockedDayLevel"));
    }
}
