/*
 * Loads the Day scene through the real scene registration at several window shapes and checks that
 * play and each panel stay on screen, then clicks the first level's tile. OpenOnTheLevelList
 * prepares the host, settings and scene, and the test works on the live UIManager, switching
 * panels by hand. ScreenChecks does the measuring and makes the mouse click from scripted input.
 * The host gets a temporary data folder, which Dispose removes.
 */
using System.Globalization;
using System.Numerics;
using UrbanSiege.Game.Data.Scenes;
using UrbanSiege.Game.LevelPlay;
using UrbanSiege.Game.Player;
using UrbanSiege.Game.Progress;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Input;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Storage;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.Tests.Data.Hud;

/// <summary>The real Day scene's screen on windows from 4:3 to 21:9, opened on the level list.</summary>
public sealed class ScreenShapeTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each row, so each row gets a folder of its own
    /// and saved settings cannot leak between them.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"urbansiege-shape-{Guid.NewGuid():N}");

    public void Dispose()
    {
        // Deleting a folder that was never created would throw.
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    private HeadlessHost OpenOnTheLevelList(int width, int height, bool touch)
    {
        // Order matters: the host comes first, then input mode, window size and preferences, and
        // the scene loads last so that it starts from them.
        var host = new HeadlessHost(new HostOptions { DataFolder = _folder, RegisterScenes = GameScenes.Register });
        Controls.TouchMode = touch;
        Screen.Width = width;
        Screen.Height = height;
        Preferences.SetInt(StoreKeys.GameLoaded, 0);
        Preferences.SetInt(StoreKeys.SoundOn, 1);
        Assert.True(host.Load(GameScenes.Day));
        host.Frame();
        return host;
    }

    [Theory]
    [InlineData(800, 600, false)]
    [InlineData(1024, 768, false)]
    [InlineData(1280, 720, false)]
    [InlineData(2560, 1080, false)]
    [InlineData(800, 600, true)]
    [InlineData(2560, 1080, true)]
    public void EveryPanelAndControlLiesOnScreenAndLevelOneTakesAClickAtItsCentre(int width, int height, bool touch)
    {
        var host = OpenOnTheLevelList(width, height, touch);
        var ui = UIManager.instance!;
        // The canvas is reached as the score board's parent, so the score board has to stay
        // directly under it.
        var canvas = ui.ScoreBoard!.Transform.Parent!.Owner;
        var screen = new ScreenRect(0f, 0f, width, height);
        SceneObject[] panels = [ui.levelSelectPanel!, ui.pausePanel!, ui.gameOverPanel!, ui.LevelCompletePanel!, ui.GameCompletePanel!, ui.loadingScreenPanel!];
        var levelList = ui.levelSelectPanel!;
        Assert.True(levelList.ActiveSelf);
        // The scene counts the gun in hand's rounds in the corner.
        var gun = GunHanddle.instance!.CurrentGun!;
        var ammo = canvas.GetAllInChildren<TextLabel>().Single(t => t.Owner.Name == "TxtAmmo");
        Assert.Equal(string.Create(CultureInfo.InvariantCulture, $"{gun.Clip} / {gun.AmmoPack}"), ammo.Text);

        // Play first, with the controls the mode has, then each panel over it on its own.
        foreach (var p in panels)
            p.SetActive(false);
        ui.PlayerControlles!.SetActive(true);
        ScreenChecks.AllOnScreen(canvas, screen, "play");
        // Pause alone with the keyboard; with touch, fire and the five buttons round it as well.
        Assert.Equal(touch ? 7 : 1, ui.PlayerControlles.GetAllInChildren<Button>().Count);
        foreach (var panel in panels)
        {
            panel.SetActive(true);
            ScreenChecks.AllOnScreen(canvas, screen, panel.Name);
            // Guards against a panel without any rectangles, which would pass the on-screen check
            // with nothing measured.
            Assert.NotEmpty(panel.GetAllInChildren<UiRect>());
            panel.SetActive(false);
        }

        // Back to the state the scene opened in, with the list up and the controls off, before the
        // click.
        ui.PlayerControlles.SetActive(false);
        levelList.SetActive(true);
        var tile = ui.dataManager!.LevelsImage[0].Owner;
        var centre = tile.Get<UiRect>()!.ScreenRect.Center;
        Assert.Same(tile, UiEvents.ObjectAt(centre));
        // Levels are stored from 0, so level one is 0. Starting from 4 makes sure that the 0 read
        // below was written by the click and is no leftover or default.
        Preferences.SetInt(StoreKeys.SelectedLevel, 4);
        ScreenChecks.Click(host, centre);
        Assert.Equal(0, Preferences.GetInt(StoreKeys.SelectedLevel));
        Assert.True(ui.loadingScreenPanel!.ActiveSelf, "level 1 did not start loading");
    }
}
