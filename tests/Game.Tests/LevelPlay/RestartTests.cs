/*
 * Restarts a paused Day level and checks that the new run's clock counts down, since a time scale
 * left at 0 would freeze it.
 */
using UrbanSiege.Game.LevelPlay;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Game.Tests.LevelPlay;

public class RestartTests
{
    [Fact]
    public void RestartFromThePausedLevelStartsTheNewRunWithTimeGoing()
    {
        using var run = new DaySceneRun();
        var host = run.Host;
        var paused = UIManager.instance!;
        paused.Btn_Pause();
        host.Run(60);
        Assert.Equal(0f, GameTime.Scale);

        paused.Btn_restartGame();
        Assert.True(host.RunUntil(() => UIManager.instance is { } ui && ui != paused, 120));
        host.Frame();
        var game = GameManager.instance!;
        var time = game.time;
        // At 60 frames a second this is about 2.08 s, enough for two ticks of the countdown but
        // not three.
        host.Run(125);

        Assert.Equal(1f, GameTime.Scale);
        Assert.Equal(time - 2, game.time);
        Assert.False(UIManager.instance!.isPausePanelOpen);
    }
}
