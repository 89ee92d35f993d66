/*
 * Each test builds a LevelFixture, changes the state of the run, lets simulated time pass through
 * Seconds or Host.Run, and then reads flags, panels and labels. Preferences, Screen and
 * SurvivalManager.instance are static and not held by the fixture, so a test has to put there the
 * values it relies on before time runs.
 */
using UrbanSiege.Game.LevelPlay;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Storage;

namespace UrbanSiege.Game.Tests.LevelPlay;

/// <summary>How a run ends: a win the clock cannot undo, a time-out that freezes the player, the results of
/// a survival death; and where the pointer is in each state of the run.</summary>
public class RunEndTests
{
    [Fact]
    public void AWinStandsWhenTheClockRunsOutAfterIt()
    {
        using var f = new LevelFixture(time: 3);

        // The win comes before any time passes, and 5 s outlasts the 3 s on the clock, so a
        // countdown still running would reach zero.
        f.Game.EnemyCount = 0;
        f.Seconds(5f);

        Assert.True(f.Game.isGameComplete);
        Assert.True(f.Ui.LevelCompletePanel!.ActiveSelf);
        Assert.False(f.Game.isGameOver);
        Assert.False(f.Ui.gameOverPanel!.ActiveSelf);
        Assert.Empty(f.Log.Texts(LogLevel.Error));
        // The clock got from 3 to 2 and stayed there: winning halts the countdown itself.
        Assert.Equal("Time : 2", f.Ui.Txt_Time!.Text);
    }

    [Fact]
    public void RunningOutOfTimeFreezesThePlayerAndTheKeys()
    {
        using var f = new LevelFixture(time: 1, script: "90 key-down W\n90 key-down R\n91 key-up R\n");
        // At 60 frames a second this is 66 frames, so the keys of frames 90 and 91 fall in the 2 s
        // run below, after the time-out.
        f.Seconds(1.1f);
        Assert.True(f.Game.isGameOver);
        var start = f.Rig.Player.Transform.Position;

        f.Seconds(2f);

        Assert.All(new Component[] { f.Rig.Motor, f.Rig.Controller, f.Handler, f.Rig.Mover, f.Keyboard }, c => Assert.False(c.Enabled, c.GetType().Name));
        Assert.False(f.Controls.ActiveSelf);
        Assert.True(f.Gun.isGetOut);
        Assert.Empty(f.Handler.Calls);
        Assert.Equal(start, f.Rig.Player.Transform.Position);
    }

    [Theory]
    [InlineData("playing", false)]
    [InlineData("level list", true)]
    [InlineData("paused", true)]
    [InlineData("paused, time stopped", true)]
    [InlineData("won", true)]
    public void ThePointerIsFreeAndShownOnlyWhenThereIsSomethingToClick(string state, bool free)
    {
        using var f = new LevelFixture(time: 600);
        switch (state)
        {
            case "level list":
                f.Game.isLevelSelectPanelOn = true;
                break;
            case "paused":
                f.Ui.Btn_Pause();
                break;
            case "paused, time stopped":
                f.Ui.Btn_Pause();
                f.Seconds(1f);
                // Makes sure this case differs from plain "paused", where only two frames run and
                // the pause has not yet stopped time.
                Assert.Equal(0f, Platform.Timing.GameTime.Scale);
                break;
            case "won":
                f.Game.EnemyCount = 0;
                break;
        }

        f.Host.Run(2);

        Assert.Equal(free, Screen.CursorVisible);
        Assert.Equal(!free, Screen.CursorLocked);
    }

    [Theory]
    [InlineData(300, 200, 300)] // a better run raises the high score
    [InlineData(100, 200, 200)] // a worse one leaves it
    [InlineData(0, null, 0)] // equal counts as a new high score: even 0 is written to a store without one
    public void ASurvivalDeathShowsTheRunAndBanksItsCoinsAndHighScore(int score, int? storedHigh, int high)
    {
        // Drops a manager that another test may have left, so the results can only come from the
        // one added below.
        SurvivalManager.instance = null;
        using var f = new LevelFixture(hp: 1, mode: 2);
        if (storedHigh is { } stored)
            Preferences.SetInt("HighScore", stored);
        Preferences.SetInt("TotalCoins", 1000);
        new SceneObject("SurvivalManager").AddComponent(new SurvivalManager { totalScore = score, coins = 40, totalKilled = 6 });

        // 5 damage against 1 HP kills at once; the labels are then read at 1.9 s and 2.1 s, either
        // side of the delay.
        f.Game.DecreaseHealth(5);
        f.Seconds(1.9f);
        Assert.Equal("scene text", f.Ui.txt_Score!.Text); // the results come with the panel, 2 s after death
        f.Seconds(0.2f);

        Assert.True(f.Ui.gameOverPanel!.ActiveSelf);
        Assert.Equal(Num(score), f.Ui.txt_Score.Text);
        Assert.Equal("6", f.Ui.txt_kills!.Text);
        Assert.Equal("40", f.Ui.txt_coins!.Text);
        Assert.Equal(Num(high), f.Ui.txt_HighScore!.Text);
        Assert.True(Preferences.HasKey("HighScore"));
        Assert.Equal(high, Preferences.GetInt("HighScore"));
        Assert.Equal(1040, Preferences.GetInt("TotalCoins"));
    }

    private static string Num(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
