/*
 * Calls the UIManager's button methods directly and judges them by what follows: a panel switched
 * on, the time scale, the stored level. Tests that wait for a load keep the first UIManager and
 * run frames until UIManager.instance is a different object, so that reference must be taken
 * before the button is pressed. Press and Acted share the button names of the Buttons table and
 * have to be changed together with it.
 */
using UrbanSiege.Game.LevelPlay;
using UrbanSiege.Game.Progress;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Storage;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Game.Tests.LevelPlay;

/// <summary>The result and pause panels' buttons in the real Day scene: when they act, and what they load.</summary>
public sealed class NavigationTests
{
    /// <summary>
    /// The flag says whether the button acts while the bullet holes are still going in.
    /// </summary>
    public static TheoryData<string, bool> Buttons => new()
    {
        { "restart", false },
        { "home", false },
        { "levels", false },
        { "next", true },
        { "level 0", true },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void DuringTheGameOverHolesOnlyNextLevelAndLevelButtonsAct(string button, bool actsAtOnce)
    {
        using var run = new DaySceneRun(_ => Preferences.SetInt("SelectedLevel", 0));
        var ui = UIManager.instance!;
        ui.ShowGameOver();
        run.Host.Frame();
        // Without this check the early press could come after the holes were done and prove
        // nothing.
        Assert.False(ui.isBulleEffectCompleted);

        Press(ui, button);
        Assert.Equal(actsAtOnce, Acted(ui, button));
        if (actsAtOnce)
            return;

        // The holes go in 0.1 s apart; once the last is in, the same press acts.
        Assert.True(run.Host.RunUntil(() => ui.isBulleEffectCompleted, 60));
        Press(ui, button);
        Assert.True(Acted(ui, button));
    }

    private static void Press(UIManager ui, string button)
    {
        switch (button)
        {
            case "restart": ui.Btn_restartGame(); break;
            case "home": ui.Btn_HOme(); break;
            case "levels": ui.Btn_LevelSelectScreen(); break;
            case "next": ui.Btn_NextRound(); break;
            // Any name not listed above lands here, which is how "level 0" is pressed.
            default: ui.Btn_LevelSelect(0); break;
        }
    }

    /// <summary>
    /// The level list opens inside the running scene, while the other buttons load a scene and so
    /// show the loading screen.
    /// </summary>
    private static bool Acted(UIManager ui, string button) =>
        button == "levels" ? ui.levelSelectPanel!.ActiveSelf : ui.loadingScreenPanel!.ActiveSelf;

    [Fact]
    public void LevelsFromThePausePanelKeepTimeStoppedUntilALevelIsChosenAndTheBarFillsOverTheLoad()
    {
        using var run = new DaySceneRun();
        var host = run.Host;
        var ui = UIManager.instance!;
        ui.Btn_Pause();
        // Time stops only when the holes are in, so the scale is checked after 60 frames and not
        // right after the press.
        host.Run(60);
        Assert.Equal(0f, GameTime.Scale);

        ui.Btn_LevelSelectScreen();
        host.Run(30);
        Assert.True(ui.levelSelectPanel!.ActiveSelf);
        Assert.False(ui.pausePanel!.ActiveSelf);
        Assert.True(GameManager.instance!.isLevelSelectPanelOn);
        Assert.Equal(0f, GameTime.Scale);

        ui.Btn_LevelSelect(3); // locked: the run behind the list stays stopped
        host.Run(5);
        Assert.Equal(0f, GameTime.Scale);
        Assert.False(ui.loadingScreenPanel!.ActiveSelf);
        ui.Btn_LevelSelect(0);
        Assert.Equal(1f, GameTime.Scale);
        var bar = ui.loadingSlider!;
        var fills = new List<float>();
        // The condition is also the sampler: each check records the bar's fill, until a new
        // UIManager has taken over.
        Assert.True(host.RunUntil(() =>
        {
            // The bar goes with the old scene, so it is read only while it still exists.
            if (!bar.Owner.IsDestroyed)
                fills.Add(bar.FillAmount);
            return UIManager.instance is { } next && next != ui;
        }, 120));
        // The load reports up to 0.9 before the new scene takes over: the bar is full by then.
        Assert.Equal(fills.Order(), fills);
        // At least one value lies between empty and full, so the bar did not simply jump to the
        // end.
        Assert.Contains(fills, f => f is > 0f and < 1f);
        Assert.Equal(1f, fills[^1]);
    }

    /// <summary>
    /// Level 4 stores 5 and logs nothing; level 29 stays 29 and logs "stages over" once.
    /// </summary>
    [Theory]
    [InlineData(4, 5, 0)]
    [InlineData(29, 29, 1)] // the Day campaign's last level: nothing follows, the same level loads again
    public void NextLevelStoresTheFollowingLevelOrSaysTheStagesAreOver(int level, int selectedAfter, int overLines)
    {
        using var run = new DaySceneRun(_ => Preferences.SetInt("SelectedLevel", level));
        using var log = new LogRecorder();
        var ui = UIManager.instance!;

        ui.Btn_NextRound();

        Assert.Equal(selectedAfter, Preferences.GetInt("SelectedLevel"));
        Assert.Equal(overLines, log.Texts(LogLevel.Info).Count(t => t == "stages over"));
        Assert.True(run.Host.RunUntil(() => UIManager.instance is { } next && next != ui, 120));
        // The newly loaded scene must have picked up the stored level, not just the store itself.
        Assert.Equal(selectedAfter, DataManager.instance!.CurrentLevel);
    }
}
