/*
 * Ends a Day run by timeout, by death or by clearing the last level, then compares the texts
 * visible on the card that opens.
 */
using UrbanSiege.Game.Data.Scenes;
using UrbanSiege.Game.LevelPlay;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Storage;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.Tests.LevelPlay;

/// <summary>What the Day scene's result cards say when they open.</summary>
public sealed class ResultPanelTests
{
    /// <summary>
    /// Labels under a switched-off parent are left out, so a text present on the card but hidden
    /// does not count as shown.
    /// </summary>
    private static string[] Shown(SceneObject panel) =>
        [.. panel.GetAllInChildren<TextLabel>().Where(l => l.Owner.ActiveInHierarchy).Select(l => l.Text)];

    [Theory]
    [InlineData(true, "Out of time")]
    [InlineData(false, "Killed in action")]
    public void TheGameOverCardSaysWhyTheRunEnded(bool timeOut, string reason)
    {
        using var run = new DaySceneRun();
        var game = GameManager.instance!;
        // One second is left, so the timeout comes within the 200 frames allowed below; the other
        // case takes the whole starting health in one blow.
        if (timeOut)
            game.time = 1;
        else
            game.DecreaseHealth(PlayScene.StartHealth);

        Assert.True(run.Host.RunUntil(() => UIManager.instance!.gameOverPanel!.ActiveSelf, 200));

        var texts = Shown(UIManager.instance!.gameOverPanel!);
        Assert.Contains(reason, texts);
        Assert.DoesNotContain(timeOut ? "Killed in action" : "Out of time", texts);
    }

    [Fact]
    public void TheCampaignCompleteCardShowsTheLevelCountAndTheLastLevelsCoins()
    {
        using var run = new DaySceneRun(_ =>
        {
            // Levels count from 0, so 29 is the last of the 30 the card names.
            Preferences.SetInt("SelectedLevel", 29);
            Preferences.SetInt("TotalCoins", 1000);
        });

        // With no enemies left the level counts as won.
        GameManager.instance!.EnemyCount = 0;
        run.Host.Run(2);

        var texts = Shown(UIManager.instance!.GameCompletePanel!);
        Assert.Contains("All 30 levels cleared", texts);
        Assert.Contains("200", texts); // three stars' reward, not the new total of 1200
        Assert.Equal(1200, Preferences.GetInt("TotalCoins"));
    }
}
