/*
 * Follows ActionCamera as it takes the screen from the player's cameras and HUD, slows time, and
 * gives everything back. Two tests send the preset its notices by hand, in the order Shot,
 * FirstDetected, TargetHit, Destroyed; two others spawn the sniper's bullet and let it report for
 * itself. Each test loads the whole Day scene through DaySceneRun and finds the managers by their
 * static instances. GameTime.Scale is static as well, and shot, pause and resume all write to it,
 * so its value is checked at each stage.
 */
using System.Numerics;
using UrbanSiege.Game.Data.Guns;
using UrbanSiege.Game.Data.Player;
using UrbanSiege.Game.Enemies;
using UrbanSiege.Game.LevelPlay;
using UrbanSiege.Game.Player;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Kit;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Storage;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Game.Tests.LevelPlay;

/// <summary>
/// The bullet camera as the Day scene builds it, through the pause and resume of the screen: with a stand-in
/// high over the street sending the notices a sniper bullet sends, and with the sniper's own bullet.
/// </summary>
public sealed class BulletCameraTests : IDisposable
{
    /// <summary>
    /// xUnit disposes the instance after each case, so a test that fails in mid-shot does not hand
    /// its slow time to the next one.
    /// </summary>
    public void Dispose() => GameTime.Scale = 1f;

    /// <summary>
    /// It has neither script nor body, so it stays where it is put and reports nothing by itself.
    /// </summary>
    private static SceneObject StandInBullet()
    {
        var bullet = new SceneObject("Bullet");
        bullet.Transform.Position = new Vector3(0f, 90f, 0f);
        return bullet;
    }

    private static HitReceiver Target()
    {
        var target = new SceneObject("Target");
        target.AddComponent(new BoxCollider());
        return target.AddComponent(new HitReceiver());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheSettingsFileDecidesWhetherShotsAreShown(bool bulletCamera)
    {
        // DaySceneRun calls this after the host exists and before the scene loads, so the setting
        // is in force when the scene is built.
        using var run = new DaySceneRun(prepare: folder =>
        {
            // With two dollar signs single braces are plain JSON and double ones hold a value. The
            // bool is spelled out because its own text would be "True", which JSON does not
            // accept.
            File.WriteAllText(Path.Combine(folder, "settings.json"), $$"""{ "bulletCamera": {{(bulletCamera ? "true" : "false")}} }""");
            Settings.Use(GameSettings.Load(folder));
        });

        // A null preset is how the camera says that a bullet is not to be shown.
        Assert.Equal(bulletCamera, ActionCamera.InScene!.PresetFor(StandInBullet()) is not null);
    }

    [Fact]
    public void APauseMidShotHoldsTimeAtZeroAndTheResumeGoesBackToTheShotWithTheScreenStillClear()
    {
        using var run = new DaySceneRun();
        var ui = UIManager.instance!;
        var camera = ActionCamera.InScene!;
        var main = GameManager.instance!.Player_MainCamera!.Get<Camera>()!;
        var gun = main.Owner.Transform.Child(PlayerRig.GunCameraName)!.Owner.Get<Camera>()!;
        // The starting state, without which the check that all four are off during the shot would
        // prove nothing.
        Assert.True(main.Enabled && gun.Enabled && ui.PlayerControlles!.ActiveSelf && ui.ScoreBoard!.ActiveSelf);
        var bullet = StandInBullet();
        var target = Target();
        var point = bullet.Transform.Position + new Vector3(0f, 0f, 150f);

        var preset = camera.PresetFor(bullet)!;
        // Shot comes first, then FirstDetected with the target and the point it will be hit at;
        // the camera has both before the frames run.
        preset.Shot(bullet);
        preset.FirstDetected(bullet, target, point);
        run.Host.Run(20);
        Assert.True(camera.View!.Enabled);
        Assert.False(main.Enabled || gun.Enabled || ui.PlayerControlles.ActiveSelf || ui.ScoreBoard.ActiveSelf);
        Assert.InRange(GameTime.Scale, 0.05f, 0.1f);

        // The pause's holes come at their usual pace (under a second), not stretched by the slow motion.
        ui.Btn_Pause();
        // Sixty frames are one second. At a scale of 0.1 the same holes would need ten times as
        // long if they ran on game time.
        Assert.True(run.Host.RunUntil(() => ui.isBulleEffectCompleted && GameTime.Scale == 0f, 60));
        // Half a second more, in which the running shot must not write its slow scale over the
        // pause's zero.
        run.Host.Run(30);
        Assert.Equal(0f, GameTime.Scale);

        ui.Btn_Play();
        run.Host.Frame();
        Assert.True(camera.Showing);
        Assert.False(ui.PlayerControlles.ActiveSelf);
        // The resume returns to the shot's scale, not to 1, which would end the slow motion early.
        Assert.InRange(GameTime.Scale, 0.05f, 0.1f);

        // The bare bullet does not arrive anywhere, so the hit and the end are reported by hand;
        // the camera then has 150 frames to let go.
        preset.TargetHit(bullet, target, point);
        preset.Destroyed(bullet);
        Assert.True(run.Host.RunUntil(() => !camera.Showing, 150));
        Assert.Equal(1f, GameTime.Scale);
        Assert.False(camera.View.Enabled);
        Assert.True(main.Enabled && gun.Enabled && ui.PlayerControlles.ActiveSelf && ui.ScoreBoard.ActiveSelf);
    }

    // W held and the mouse swept from the first frame: the player walks and turns until the shot is shown;
    // while it is, he only slows to a stop, and does not turn.
    [Fact]
    public void WhileAShotIsShownTheMouseAndKeysNoLongerDriveThePlayer()
    {
        // Frame f puts the mouse at x = 640 + 3f, from 643 to 1240. The test runs about 72 frames,
        // so the mouse is still moving when it ends.
        var sweep = string.Join("\n", Enumerable.Range(1, 200).Select(f => $"{f} mouse-move {640 + 3 * f} 360"));
        using var run = new DaySceneRun(script: "0 key-down W\n0 mouse-move 640 360\n" + sweep);
        var player = GameManager.instance!.Player!.Transform;
        run.Host.Run(20);
        var (at, facing) = (player.Position, player.Forward);
        run.Host.Run(10);
        // Proves that the script really drives him; otherwise the check at the end would pass with
        // dead input.
        Assert.True(Vector3.Distance(at, player.Position) > 0.1f && Vector3.Dot(facing, player.Forward) < 0.999f, "the script does not walk and turn him");

        var bullet = StandInBullet();
        var preset = ActionCamera.InScene!.PresetFor(bullet)!;
        preset.Shot(bullet);
        preset.FirstDetected(bullet, Target(), bullet.Transform.Position + new Vector3(0f, 0f, 150f));
        // The camera takes over during this frame, so the facing is read after it.
        run.Host.Frame();
        Assert.True(ActionCamera.InScene.Showing);
        facing = player.Forward;
        run.Host.Run(40);
        // A dot product of 0.9999 allows less than one degree. Position is left out, because he is
        // still slowing down.
        Assert.True(Vector3.Dot(facing, player.Forward) > 0.9999f, "turned");
    }

    /// <summary>
    /// Get gives null for objects without the component, and OfType drops those.
    /// </summary>
    private static EnemyController[] Riflemen() =>
        [.. GameWorld.Current.LiveObjects().Select(o => o.Get<EnemyController>()).OfType<EnemyController>()];

    // The bolt-action rifle's own bullet, as the gun fires it, from the player's eye at a rifleman's chest.
    private static AS_Bullet FireAt(EnemyController rifleman)
    {
        var eye = GameManager.instance!.Player_MainCamera!.Transform.Position;
        var chest = rifleman.Transform.Position + new Vector3(0f, 1.3f, 0f);
        // One unit out from the eye on the line to the chest, which keeps the direction the same.
        var from = eye + Vector3.Normalize(chest - eye);
        var copy = GunEffects.SniperBullet(GunEffects.BulletHit(), GunEffects.Blood()).Spawn(from, Transform.LookRotation(chest - from, Vector3.UnitY));
        var bullet = copy.Get<AS_Bullet>()!;
        // Set on the spawned copy before the next frame moves it.
        bullet.Damage = 100;
        return bullet;
    }

    [Fact]
    public void ARealSnipersKillIsFollowedHeldAndGivenBackAndALevelEndingMeanwhileWaitsForTheShot()
    {
        using var run = new DaySceneRun();
        var camera = ActionCamera.InScene!;
        var ui = UIManager.instance!;
        // The nearest one gives the shortest flight.
        var rifleman = Riflemen().OrderBy(r => Vector3.Distance(r.Transform.Position, GameManager.instance!.Player!.Transform.Position)).First();

        FireAt(rifleman);
        Assert.True(run.Host.RunUntil(() => camera.Showing, 10), "the shot was not shown");
        // The flight is in slow motion, hence the generous limit of 600 frames.
        Assert.True(run.Host.RunUntil(() => rifleman.isDead, 600), "the rifleman was not hit");
        // The kill alone does not end the shot; the camera holds on it for a while.
        Assert.True(camera.Showing);
        // The game puts a result up meanwhile (as when this kill is a level's last): it waits for the shot.
        ui.LevelCompletePanel!.SetActive(true);
        run.Host.Frame();
        Assert.False(ui.LevelCompletePanel.ActiveSelf);
        Assert.True(run.Host.RunUntil(() => !camera.Showing, 300));
        Assert.Equal(1f, GameTime.Scale);
        // Nobody switches the panel on a second time: the camera hid it and has to bring it back.
        Assert.True(ui.LevelCompletePanel.ActiveSelf);
        Assert.True(GameManager.instance!.Player_MainCamera!.Get<Camera>()!.Enabled);
    }

    [Fact]
    public void ALoadInTheMiddleOfAShotLeavesTimeRunning()
    {
        using var run = new DaySceneRun();
        // Any rifleman will do, since the load comes before the hit matters.
        FireAt(Riflemen()[0]);
        Assert.True(run.Host.RunUntil(() => ActionCamera.InScene is { Showing: true }, 10));
        Assert.True(GameTime.Scale < 1f);

        // The load throws the scene away in mid-shot. If the slow scale outlived it, the new scene
        // would start slowed.
        Assert.True(run.Host.Load(GameScenes.Day));
        run.Host.Run(3);

        Assert.Equal(1f, GameTime.Scale);
        Assert.False(ActionCamera.InScene!.Showing);
    }
}
