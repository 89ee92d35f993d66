/*
 * Plays the Day scene in a headless host, from a level's start to the game over panel, the menu
 * and the level list. Open builds the host on a private data folder, writes the preferences that
 * choose between level and list, loads the scene and runs one frame. The tests then act through
 * the static instances of the managers and read the HUD. A load replaces those instances, so they
 * must be fetched again after it.
 */
using System.Numerics;
using UrbanSiege.Game.Data.Levels;
using UrbanSiege.Game.Data.Scenes;
using UrbanSiege.Game.LevelPlay;
using UrbanSiege.Game.Progress;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Input;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Storage;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.Tests.LevelPlay;

/// <summary>The real Day scene in the headless host, with its own data folder.</summary>
public sealed class DaySceneTests : IDisposable
{
    /// <summary>
    /// A new name for each test instance, so saves and preferences of one test do not reach
    /// another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"urbansiege-day-{Guid.NewGuid():N}");

    public void Dispose()
    {
        // Deleting a folder that does not exist would throw.
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// With levelChosen the scene goes straight into the level, without it the level list comes up.
    /// An empty script means no input.
    /// </summary>
    private HeadlessHost Open(bool levelChosen, string script = "")
    {
        var host = new HeadlessHost(new HostOptions
        {
            DataFolder = _folder,
            RegisterScenes = GameScenes.Register,
            Input = ScriptedInput.Parse(script),
        });
        // Written between host and load: the host is given the data folder, and the scene must
        // find the values when it starts.
        Preferences.SetInt("GameLoaded", levelChosen ? 1 : 0);
        Preferences.SetInt("SoundOn", 1);
        Assert.True(host.Load(GameScenes.Day));
        host.Frame();
        return host;
    }

    [Fact]
    public void ALevelStartsAtItsPointWithTheHudAndTheCountdownAndThePlayerWalks()
    {
        var host = Open(levelChosen: true, "0 key-down W\n120 key-up W\n");
        var game = GameManager.instance!;
        var ui = UIManager.instance!;
        var start = StartPoints.Day(0)!.Value.Position;

        Assert.Equal("Level : 1", ui.Txt_Level!.Text);
        // The countdown's first tick comes with the first frame, which Open has already run.
        Assert.Equal($"Time : {PlayScene.StartTime - 1}", ui.Txt_Time!.Text);
        Assert.Equal($"Enemy : {PlayScene.DayEnemies(0)}", ui.Txt_enemyLeft!.Text);
        Assert.False(ui.levelSelectPanel!.ActiveSelf);
        Assert.True(ui.PlayerControlles!.ActiveSelf);
        Assert.True(ui.ScoreBoard!.ActiveSelf);
        // Looks at each public instance field by reflection, so a newly added one is covered too.
        // Value types are skipped because they cannot be null.
        Assert.All(typeof(UIManager).GetFields().Where(f => !f.IsStatic && !f.FieldType.IsValueType),
            f => Assert.True(f.GetValue(ui) is not null, $"{f.Name} is not set"));

        // 150 frames are 2.5 seconds. Ticks at 0, 1 and 2 seconds take three from the start time.
        host.Run(150);
        Assert.Equal(PlayScene.StartTime - 3, game.time);
        var moved = game.Player!.Transform.Position - start;
        // Forward is +z at yaw 0: two seconds of walking.
        Assert.InRange(moved.Z, 6f, 14f);
        // He may settle a little below the start point, but must neither fall through the street
        // nor climb.
        Assert.InRange(game.Player.Transform.Position.Y, start.Y - 1.1f, start.Y + 0.2f);
    }

    [Fact]
    public void DamageShowsOnTheBarAndALethalHitEndsInTheGameOverPanel()
    {
        var host = Open(levelChosen: true);
        var game = GameManager.instance!;
        var ui = UIManager.instance!;

        game.DecreaseHealth(25);
        Assert.Equal(PlayScene.StartHealth - 25, game.HP);
        // 75 of 100 points are left.
        Assert.Equal(0.75f, ui.Healthbar!.FillAmount, 4);
        // The shooter, behind the player, calls for the flash beside the damage: it lights the bottom edge.
        DamageDirection.instance!.FromShooter(game.Player!.Transform.Position - game.Player.Transform.Forward * 10f);
        var glow = Assert.Single(DamageDirection.instance.edges, e => e.Owner.ActiveInHierarchy);
        // Screen positions grow downward, so the bottom edge lies at Screen.Height, give or take a
        // pixel.
        Assert.InRange(glow.Rect!.ScreenRect.Bottom, Screen.Height - 1f, Screen.Height + 1f);

        // The full starting health on top of the 25 already lost takes him below zero. The panel
        // follows about two seconds later, within the 130 frames.
        game.DecreaseHealth(PlayScene.StartHealth);
        host.Run(130);
        Assert.True(ui.gameOverPanel!.ActiveSelf);
        Assert.False(ui.PlayerControlles!.ActiveSelf);
        // The replacement evens out the spacing, so the check holds whether or not the dump puts a
        // space after the colon.
        Assert.Contains("\"isGameOver\": true", host.DumpScene().Replace("\":true", "\": true"), StringComparison.Ordinal);
    }

    [Fact]
    public void HomeFromThePausedLevelOpensTheMenuWithTimeRunningAndTheListAskedForNextTime()
    {
        var host = Open(levelChosen: true);
        var ui = UIManager.instance!;
        ui.Btn_Pause();
        // The pause stops time only after its opening effect, so it gets a second to finish.
        host.Run(60);
        Assert.Equal(0f, Platform.Timing.GameTime.Scale);

        ui.Btn_HOme();
        Assert.True(ui.loadingScreenPanel!.ActiveSelf);
        // Scene 0 is the menu. The change has to come through although time stands at zero.
        Assert.True(host.RunUntil(() => Platform.Scene.Scenes.CurrentIndex == 0, 30));
        host.Frame();

        Assert.Equal(1f, Platform.Timing.GameTime.Scale);
        // Back at 0, so the next visit to the Day scene shows the level list.
        Assert.Equal(0, Preferences.GetInt("GameLoaded"));
        Assert.Null(UIManager.instance);
    }

    [Fact]
    public void TheFirstVisitShowsTheLevelListAndChoosingALevelReloadsIntoIt()
    {
        var host = Open(levelChosen: false);
        var ui = UIManager.instance!;
        var game = GameManager.instance!;

        Assert.True(ui.levelSelectPanel!.ActiveSelf);
        Assert.True(game.isLevelSelectPanelOn);
        Assert.False(ui.PlayerControlles!.ActiveSelf);
        Assert.False(game.Player!.Get<Game.Player.FPSInputController>()!.Enabled);
        // Showing the list already sets this, so that the reload after a choice goes into the
        // level instead of back to the list.
        Assert.Equal(1, Preferences.GetInt("GameLoaded"));
        // A fresh star file opens level 0 only.
        var data = DataManager.instance!;
        // An active lock object means a closed level.
        Assert.False(data.LockLevels[0].Owner.ActiveSelf);
        Assert.True(data.LockLevels[1].Owner.ActiveSelf);
        // An open level without a rating shows its three starHall objects and no star; a locked
        // one hides the starHall objects too.
        for (var k = 0; k < 3; k++)
        {
            Assert.True(data.starHall[0, k]!.Owner.ActiveSelf);
            Assert.False(data.star[0, k]!.Owner.ActiveSelf);
            Assert.False(data.starHall[1, k]!.Owner.ActiveSelf);
        }

        ui.Btn_LevelSelect(3); // locked: logged, nothing loads
        ui.Btn_LevelSelect(0);
        // The old manager stays until the reload and there may be none in between, so the wait is
        // for a different one that is not null.
        Assert.True(host.RunUntil(() => UIManager.instance != ui && UIManager.instance is not null, 120));

        Assert.False(UIManager.instance!.levelSelectPanel!.ActiveSelf);
        // Also shows that the locked level 3 was not stored as the choice.
        Assert.Equal(0, Preferences.GetInt("SelectedLevel"));
        Assert.True(File.Exists(DataFolder.Path + "/DayMode.txt"));
    }
}
