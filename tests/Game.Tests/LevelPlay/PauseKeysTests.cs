using UrbanSiege.Game.Tests.Player;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Game.Tests.LevelPlay;

public class PauseKeysTests
{
    /// <summary>Presses a key in the next frame and lets it up in the one after.</summary>
    private static void Tap(TouchFixture f, string key)
    {
        f.Play($"0 key-down {key}", $"1 key-up {key}");
        f.Host.Run(2);
    }

    [Theory]
    [InlineData("Escape")]
    [InlineData("P")]
    public void TheKeyPausesOnceTheHolesAreInStopsTimeAndPressedAgainResumes(string key)
    {
        var f = new TouchFixture(touch: false);

        Tap(f, key);
        Assert.True(f.Ui.isPausePanelOpen);
        Assert.True(f.Hud.Pause.Panel.ActiveSelf);
        Assert.False(f.Hud.Controls.PlayerControlles.ActiveSelf);
        Assert.Equal(1f, GameTime.Scale);

        // During the bullet holes the resume is ignored, as the panel's own button is.
        Tap(f, key);
        Assert.True(f.Ui.isPausePanelOpen);

        f.Host.Run(60);
        Assert.True(f.Ui.isBulleEffectCompleted);
        Assert.Equal(0f, GameTime.Scale);

        // Frames and input go on at time scale 0.
        Tap(f, key);
        Assert.False(f.Ui.isPausePanelOpen);
        Assert.False(f.Hud.Pause.Panel.ActiveSelf);
        Assert.True(f.Hud.Controls.PlayerControlles.ActiveSelf);
        Assert.Equal(1f, GameTime.Scale);
        Assert.All(f.Hud.Pause.Holes, hole => Assert.False(hole.ActiveSelf));
    }

    [Theory]
    [InlineData("level select")]
    [InlineData("game over")]
    [InlineData("game complete")]
    public void TheKeysDoNothingOverTheLevelListOrOnceTheRunIsOver(string state)
    {
        var f = new TouchFixture(touch: false);
        switch (state)
        {
            case "level select":
                f.Game.isLevelSelectPanelOn = true;
                break;
            case "game over":
                f.Game.isGameOver = true;
                break;
            default:
                f.Game.isGameComplete = true;
                break;
        }

        Tap(f, "Escape");
        Tap(f, "P");

        Assert.False(f.Ui.isPausePanelOpen);
        Assert.False(f.Hud.Pause.Panel.ActiveSelf);
        Assert.DoesNotContain(TouchFixture.Sounds.Lines, l => l.Contains("Sound_BtnClick", StringComparison.Ordinal));
    }

    // Home from the pause panel loads the menu over several frames; Esc in them must neither resume the
    // level under the loading bar nor pause it again, or the menu would open with its clock stopped.
    [Fact]
    public void TheKeysDoNothingWhileHomeLoadsTheMenu()
    {
        var f = new TouchFixture(touch: false);
        f.Host.World.Registry.Register(0, "menu stand-in", b =>
        {
            for (var i = 0; i < 20; i++)
                b.Step(() => { });
        });
        Tap(f, "Escape");
        f.Host.Run(60);
        Assert.Equal(0f, GameTime.Scale);

        f.Ui.Btn_HOme();
        Tap(f, "Escape");

        Assert.True(Platform.Scene.Scenes.IsLoading);
        Assert.True(f.Ui.isPausePanelOpen);
        Assert.False(f.Hud.Controls.PlayerControlles.ActiveSelf);
        Assert.Equal(1f, GameTime.Scale);
        Assert.True(f.Host.RunUntil(() => !Platform.Scene.Scenes.IsLoading, 60));
        Assert.Equal(1f, GameTime.Scale);
    }
}
