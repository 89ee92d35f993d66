using UrbanSiege.Game.LevelPlay;
using UrbanSiege.Game.Progress;
using UrbanSiege.Game.Tests.Progress;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Storage;

namespace UrbanSiege.Game.Tests.LevelPlay;

/// <summary>A level finished in the play scenes, with "SelectedLevel" as a hand-edited store may hold it.</summary>
public sealed class LevelResultRangeTests
{
    [Theory]
    [InlineData(-1, 1000)] // below the first level
    [InlineData(30, 1000)] // one past the Day campaign's last level, 29
    [InlineData(3, 1200)] // a real level is paid once, however long the panel stays up
    public void OnlyALevelOfTheCampaignIsPaidAndNothingIsPaidTwice(int level, int coinsAfter)
    {
        using var folder = new SaveFolder(withScenes: true);
        var host = folder.Host;
        folder.Write("/DayMode.txt", "2\n2\n2\n");
        Preferences.SetInt("GameLoaded", 1);
        Preferences.SetInt("SelectedLevel", level);
        Preferences.SetInt("TotalCoins", 1000);
        Preferences.SetInt("UnlockedDayLevel", level);
        Assert.True(host.Load(GameScenes.Day));
        host.Frame();

        GameManager.instance!.EnemyCount = 0;
        host.Run(30);

        var valid = coinsAfter > 1000;
        // A full health bar rates 3 stars; the level's line is written once.
        Assert.Equal(valid ? "2\n2\n2\n3\n" : "2\n2\n2\n", folder.Read("/DayMode.txt"));
        Assert.Equal(coinsAfter, Preferences.GetInt("TotalCoins"));
        Assert.True(GameManager.instance.isGameComplete);
        Assert.False(UIManager.instance!.ScoreBoard!.ActiveSelf);
        var refusals = folder.Log.Texts(LogLevel.Warning).Count(t => t.StartsWith($"\"SelectedLevel\" is {level}, not a level of the Day campaign (0 to 29)", StringComparison.Ordinal));
        Assert.Equal(valid ? 0 : 1, refusals);
        if (valid)
            return;
        Assert.Equal(level, Preferences.GetInt("UnlockedDayLevel"));
        Assert.True(UIManager.instance.LevelCompletePanel!.ActiveSelf);
    }

    // The Night scene is not built yet: its campaign's bounds are checked on the small play scene.
    [Theory]
    [InlineData(10, 1000, 10)] // one past the Night campaign's last level, 9
    [InlineData(-3, 1000, -3)]
    [InlineData(8, 1100, 9)]
    public void TheNightCampaignEndsAtLevelNine(int level, int coinsAfter, int unlockedAfter)
    {
        using var f = new LevelFixture(mode: 1);
        f.Ui.dataManager = new Platform.Scene.SceneObject("DataManager").AddComponent(new DataManager());
        Preferences.SetInt("SelectedLevel", level);
        Preferences.SetInt("TotalCoins", 1000);
        Preferences.SetInt("UnlockedNightLevel", level);

        f.Ui.ShowLevelComplete(2);
        f.Game.EnemyCount = 0;
        f.Host.Run(5);

        Assert.Equal(coinsAfter, Preferences.GetInt("TotalCoins"));
        Assert.Equal(unlockedAfter, Preferences.GetInt("UnlockedNightLevel"));
        Assert.Equal(0, Preferences.GetInt("UnlockedDayLevel"));
        Assert.Equal(coinsAfter == 1000 ? 1 : 0, f.Log.Texts(LogLevel.Warning).Count(t => t.StartsWith($"\"SelectedLevel\" is {level}, not a level of the Night campaign (0 to 9)", StringComparison.Ordinal)));
    }
}
