/*
 * Tests GameManager in the small scene of LevelFixture: damage and death, stars, countdown,
 * survival mode, the relays to gun and motor, and the score pop-ups. Results are read from the
 * HUD, the log, the sounds played and the calls noted by the fixture's helpers. Death has two
 * stages: DecreaseHealth takes control from the player at once, and the game over panel follows
 * two seconds later. Running out of time shows the panel straight away. The play mode is a stored
 * preference, so it must be set before the manager is created.
 */
using System.Numerics;
using UrbanSiege.Game.LevelPlay;
using UrbanSiege.Platform.Animation;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Kit;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Storage;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.Tests.LevelPlay;

public class GameManagerTests
{
    /// <summary>
    /// Exactly zero is already death. HP is not held at zero: 100 - 250 leaves -150.
    /// </summary>
    [Theory]
    [InlineData(100, 99, 1, false)]
    [InlineData(100, 100, 0, true)]
    [InlineData(100, 250, -150, true)]
    public void DamageThatLeavesAPointHurtsAndShakesAndLessKills(int hp, int damage, int left, bool dies)
    {
        using var f = new LevelFixture(hp: hp);
        var health = f.Ui.healthObject!;

        f.Game.DecreaseHealth(damage);
        // A few frames, so that the shake is under way but not yet over.
        f.Host.Run(6);

        Assert.Equal(left, f.Game.HP);
        Assert.Equal(dies, f.Game.isGameOver);
        Assert.Equal(dies ? 0 : 1, LevelFixture.Played("Sound_Hit"));
        // A death empties the bar, whatever HP says; with 1 of 100 left it stands at 0.01.
        Assert.Equal(dies ? 0f : left / (float)hp, f.Healthbar.FillAmount, 5);
        // At rest healthObject sits at local zero, so any other place means that it shakes.
        Assert.Equal(!dies, health.LocalPosition != Vector3.Zero);
    }

    [Fact]
    public void TwoLethalHitsInOneFrameStartOneDeathAndOneAdvertRequest()
    {
        using var f = new LevelFixture(hp: 10, withAds: true);
        f.Ui.isShooting = true;

        // The first hit takes HP to exactly zero; the second must find the run already over and
        // start nothing.
        f.Game.DecreaseHealth(10);
        f.Game.DecreaseHealth(10);
        f.Host.Frame();

        // One request of each kind, in this order. Calls that hide the banner are left out of the
        // count.
        Assert.Equal(["interstitial", "banner"], f.Ads!.Calls.Where(c => c != "hide banner"));
        Assert.False(f.Ui.isShooting);
        Assert.False(f.ScoreBoard.ActiveSelf);
        Assert.False(f.Controls.ActiveSelf);
        Assert.False(f.Rig.GunCamera.Owner.ActiveSelf);
        Assert.True(f.Rig.MainCamera.Owner.Get<ClipPlayer>()!.IsPlaying());
        // All that could still move or steer the player is off within the same frame.
        Assert.All(new Component[] { f.Rig.Motor, f.Rig.Controller, f.Handler, f.Rig.Mover, f.Keyboard }, c => Assert.False(c.Enabled));
        Assert.False(f.Rig.Controller.Noise);
        Assert.True(f.Gun.isGetOut);
        Assert.False(f.Gun.Zooming);

        // Just short of the two seconds, then just past them, to pin the delay from both sides.
        f.Seconds(1.9f);
        Assert.False(f.Ui.gameOverPanel!.ActiveSelf);
        f.Seconds(0.2f);
        Assert.True(f.Ui.gameOverPanel.ActiveSelf);
        // The bullet holes come one stage after the panel and need time of their own.
        f.Seconds(0.5f);
        Assert.All(f.Ui.gameOver_BulletHoles, h => Assert.True(h.ActiveSelf));
        Assert.True(f.Ui.isBulleEffectCompleted);
        // The view sank to the ground.
        Assert.True(f.Rig.Head.LocalPosition.Y < 0.5f);
    }

    [Fact]
    public void DyingWhileScopedTakesTheScopeDownAndWidensTheView()
    {
        using var f = new LevelFixture(hp: 1);
        var scope = new SceneObject("SniperScope");
        // Starts down, so that the check after Zoom shows that zooming raised it.
        scope.SetActive(false);
        f.Ui.SniperScope = scope;
        f.Gun.isSniper = true;
        f.Gun.NormalCamera = f.Rig.MainCamera;
        // The width of view that has to be restored when the scope goes.
        f.Gun.fovTemp = f.Rig.MainCamera.FieldOfView;
        f.Gun.Zoom();
        // Narrowed by hand, since this test runs no frame between zoom and death.
        f.Rig.MainCamera.FieldOfView = 20f;
        Assert.True(scope.ActiveSelf);

        f.Game.DecreaseHealth(5);

        // No frame has run since the hit: the scope must come down inside DecreaseHealth itself.
        Assert.False(f.Gun.Zooming);
        Assert.False(scope.ActiveSelf);
        Assert.False(f.Ui.isAiming);
        Assert.Equal(f.Gun.fovTemp, f.Rig.MainCamera.FieldOfView);
    }

    [Fact]
    public void WithoutTheAdvertObjectDeathStillRunsItsCourse()
    {
        // Built without adverts, so the death has nobody to ask for one and must carry on
        // regardless.
        using var f = new LevelFixture(hp: 1);
        f.Game.DecreaseHealth(5);
        f.Seconds(2.2f);
        Assert.True(f.Ui.gameOverPanel!.ActiveSelf);
    }

    /// <summary>
    /// Above 0.8 gives three stars, above 0.6 two, above zero one, and an empty bar none. A value
    /// exactly on a limit gets the lower rating.
    /// </summary>
    [Theory]
    [InlineData(1f, 3)]
    [InlineData(0.8001f, 3)]
    [InlineData(0.8f, 2)]
    [InlineData(0.6001f, 2)]
    [InlineData(0.6f, 1)]
    [InlineData(0.001f, 1)]
    [InlineData(0f, 0)]
    public void TheLastEnemyCompletesTheLevelOnceWithStarsFromTheHealthBar(float fill, int stars)
    {
        using var f = new LevelFixture();
        // The rating reads the bar's fill, not HP, so setting the bar is enough.
        f.Healthbar.FillAmount = fill;

        f.Game.EnemyCount = 0;
        // Three frames with no enemy left, so that a completion repeated on each frame would show
        // up in the log.
        f.Host.Run(3);

        Assert.True(f.Game.isGameComplete);
        Assert.Single(f.Log.Lines, l => l.Text == "LevelComplete");
        // Stars index the coins, so two stars log "star= 2coins = 100", with no space before
        // "coins".
        Assert.Contains(f.Log.Lines, l => l.Text == $"star= {stars}coins = {new[] { 0, 50, 100, 200 }[stars]}");
    }

    [Fact]
    public void AnEmptyBarKeepsTheEarlierRating()
    {
        using var f = new LevelFixture();
        f.Healthbar.FillAmount = 0.7f;
        // Stargot is private, hence reflection; calling it twice on one manager shows what it
        // remembers.
        var stargot = typeof(GameManager).GetMethod("Stargot", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        Assert.Equal(2, stargot.Invoke(f.Game, null));
        // No star level fits an empty bar, so the stored 2 stays. A fresh manager has 0 stored,
        // which is why the empty bar above rates zero.
        f.Healthbar.FillAmount = 0f;
        Assert.Equal(2, stargot.Invoke(f.Game, null));
    }

    [Fact]
    public void TheCountdownTicksEverySecondAndRunningOutEndsTheRun()
    {
        using var f = new LevelFixture(time: 3);
        // The first tick comes with the first frame.
        Assert.Equal(2, f.Game.time);
        Assert.Equal("Time : 2", f.Ui.Txt_Time!.Text);
        Assert.Equal("Enemy : 5", f.Ui.Txt_enemyLeft!.Text);
        Assert.True(Screen.CursorLocked);
        Assert.False(Screen.CursorVisible);

        // Slightly over a second, so the next tick has surely come.
        f.Seconds(1.05f);
        Assert.Equal(1, f.Game.time);
        Assert.False(f.Game.isGameOver);
        f.Seconds(1f);
        Assert.Equal(0, f.Game.time);
        // The tick that reaches zero ends the run itself, and the panel is up without the two
        // seconds a death takes.
        Assert.True(f.Game.isGameOver);
        Assert.True(f.Ui.gameOverPanel!.ActiveSelf);
        Assert.Single(f.Log.Texts(LogLevel.Error), "ItsOver");
        // The cursor is released on the frame after the end, not within the tick.
        f.Host.Frame();
        Assert.True(Screen.CursorVisible);
        Assert.False(Screen.CursorLocked);

        // A lethal hit after the time-out still plays the death and shows the panel again.
        f.Ui.gameOverPanel.SetActive(false);
        f.Game.DecreaseHealth(1000);
        f.Seconds(2.1f);
        Assert.True(f.Ui.gameOverPanel.ActiveSelf);
        Assert.Single(f.Log.Texts(LogLevel.Error), "ItsOver");
    }

    [Fact]
    public void NoTimeLeftAtTheFirstTickEndsTheRunAtOnceAndTheLabelStartsWithTheBareNumber()
    {
        // The first tick finds nothing to take, so time stays at 0 instead of going to -1.
        using var host = new LevelFixture(time: 0);
        Assert.True(host.Game.isGameOver);
        Assert.Equal(0, host.Game.time);
        Assert.Equal("0", host.Ui.Txt_Time!.Text);
    }

    [Fact]
    public void SurvivalShowsTheScoreAndNeitherCountsDownNorCompletes()
    {
        // One second and no enemies would end a normal run almost at once, by time-out or
        // completion; mode 2 must ignore both.
        using var f = new LevelFixture(time: 1, enemies: 0, mode: 2);
        new SceneObject("SurvivalManager").AddComponent(new SurvivalManager());
        f.Host.Frame();
        // The survival manager came after the game manager's first frame here; report as it would.
        SurvivalManager.instance!.ShowScore(0);
        f.Seconds(2f);

        Assert.Equal("Score : 0", f.Ui.Txt_Time!.Text);
        // The text the label started with: in this mode nothing writes an enemy count.
        Assert.Equal("scene text", f.Ui.Txt_enemyLeft!.Text);
        Assert.False(f.Game.isGameOver);
        Assert.False(f.Game.isGameComplete);
        Assert.Equal(1, f.Game.time);
    }

    /// <summary>
    /// Mode 1 alone gets the lit shader. An unknown mode such as 7 is treated like 0.
    /// </summary>
    [Theory]
    [InlineData(0, "Unlit/Lightmapped")]
    [InlineData(1, "Lit/Diffuse")]
    [InlineData(2, "Unlit/Lightmapped")]
    [InlineData(7, "Unlit/Lightmapped")]
    public void TheCityShaderFollowsThePlayMode(int mode, string shader)
    {
        _ = new HeadlessHost();
        // Stored before the manager is added, because the shaders are checked without running a
        // frame.
        Preferences.SetInt("Mode", mode);
        // The second one starts lit, so the other modes must really switch it back.
        var materials = new[] { new Material("a", Platform.Maths.Colour.White), new Material("b", Platform.Maths.Colour.White, "Lit/Diffuse") };

        new SceneObject("GameManager").AddComponent(new GameManager { cityMaterial = materials });

        Assert.All(materials, m => Assert.Equal(shader, m.Shader));
    }

    [Fact]
    public void TheRelaysReachTheGunsAndTheController()
    {
        using var f = new LevelFixture();

        f.Game.Shoot();
        f.Game.Reload();
        f.Game.Zoom();
        f.Game.SwitchGun();
        f.Game.Run();
        f.Game.Jump(true);

        // Each relay reaches the handler once and in the order called.
        Assert.Equal(["Shoot", "Reload", "Zoom", "SwitchGun"], f.Handler.Calls);
        Assert.Equal(1.5f, f.Rig.Motor.RunMultiplier);
        Assert.True(f.Rig.Motor.JumpInput);
        // The release has to be passed on too, or the motor would go on jumping.
        f.Game.Jump(false);
        Assert.False(f.Rig.Motor.JumpInput);
        f.Seconds(1.1f);
        Assert.Equal(2, LevelFixture.Played("sound_weaponChange"));
    }

    /// <summary>
    /// Each kind has its own lifetime, checked a tenth of a second before and after its end.
    /// </summary>
    [Theory]
    [InlineData("Score_Body", "10", 1f)]
    [InlineData("Score_HeadShot", "200", 2f)]
    [InlineData("Score_Dead", "Dead", 3f)]
    public void ScorePopUpsDriftUpFaceAlongTheCameraAndGo(string operation, string text, float seconds)
    {
        using var f = new LevelFixture();
        // Turns the view away from the default direction, so a label that ignores the camera would
        // fail the facing check.
        f.Rig.Player.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        f.Host.Frame();
        var at = new Vector3(3f, 1f, 4f);

        typeof(GameManager).GetMethod(operation)!.Invoke(f.Game, [at]);
        var copy = FindLabel(text);
        f.Seconds(seconds - 0.1f);

        var p = copy.Transform.Position;
        // The climb is close to 2 units whatever the lifetime, so a longer-lived label rises more
        // slowly.
        Assert.InRange(p.Y, at.Y + 1.8f, at.Y + 2f);
        Assert.InRange(p.X, at.X - 1f, at.X + 1f);
        Assert.InRange(p.Z, at.Z - 1f, at.Z + 1f);
        Assert.True(Vector3.Dot(copy.Transform.Forward, f.Rig.MainCamera.Transform.Forward) > 0.999f);
        // 0.1 seconds short plus 0.2 is 0.1 past the lifetime.
        f.Seconds(0.2f);
        Assert.True(copy.IsDestroyed);
    }

    /// <summary>
    /// Single throws when no label or more than one has the text, so a doubled pop-up fails here.
    /// </summary>
    private static SceneObject FindLabel(string text) =>
        Platform.UI.WorldLabels.Free().Single(l => l.Text == text).Owner;
}
