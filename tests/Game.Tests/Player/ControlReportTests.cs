using UrbanSiege.Game.LevelPlay;
using UrbanSiege.Game.Player;
using UrbanSiege.Game.Tests.LevelPlay;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Tests.Player;

/// <summary>
/// In keyboard play of the real Day scene the keyboard handler, the resting joystick and the HUD all have a
/// say in the gun's walking, running and shooting every frame; one control left alone must never cancel
/// another that is in use.
/// </summary>
public class ControlReportTests
{
    public static TheoryData<string, string, bool, bool, bool> Moves => new()
    {
        // what, input script, HUD run toggle on, walking, running
        { "keys walk past a stick at rest", "2 key-down W", false, true, false },
        { "Shift runs with the toggle off", "2 key-down W\n2 key-down LeftShift", false, true, true },
        { "the toggle runs with Shift up", "2 key-down W", true, true, true },
        { "standing still", "", false, false, false },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void EveryControlInUseCountsWhateverTheOthersSay(string what, string script, bool toggle, bool walking, bool running)
    {
        using var run = new DaySceneRun(script: script);
        if (toggle)
            UIManager.instance!.Btn_Run();
        run.Host.Run(60);

        var gun = GunHanddle.instance!.CurrentGun!;
        Assert.True(gun.isWalking == walking, $"{what}: walking is {gun.isWalking}");
        Assert.True(gun.isRunning == running, $"{what}: running is {gun.isRunning}");
    }

    [Fact]
    public void TheHudsFireButtonKeepsTheGunFiringWhileTheMouseButtonIsUp()
    {
        using var run = new DaySceneRun();
        run.Host.Run(60);
        var gun = GunHanddle.instance!.CurrentGun!;
        var clip = gun.Clip;

        UIManager.instance!.Btn_ShootPointerDown();
        var frames = 0;
        for (; frames < 60; frames++)
        {
            run.Host.Frame();
            Assert.True(gun.isShooting, $"stopped shooting after {frames} frames");
        }
        Assert.True(gun.Clip < clip - 1, "the gun fired at most once");

        UIManager.instance.Btn_ShootPointerUp();
        run.Host.Frame();
        Assert.False(gun.isShooting);
    }

    // In touch play the stick is the only mover: its release stops the gun's walk, and so does hiding the
    // controls mid-push, when the stick never hears the release.
    [Fact]
    public void InTouchPlayTheStickWalksTheGunAndItsReleaseOrHidingStopsIt()
    {
        var f = new TouchFixture(touch: true);
        var gun = new SceneObject("Gun", f.Rig.Guns).AddComponent(new NewGun { gunCamera = f.Rig.GunCamera });
        f.Rig.Player.AddComponent(new GunHanddle { newGuns = [gun] });
        f.Host.Run(2);
        var pushed = TouchFixture.At(f.StickCentre + new System.Numerics.Vector2(0f, -50f));
        f.Play($"0 touch-began 0 {TouchFixture.At(f.StickCentre)}", $"1 touch-moved 0 {pushed}", $"20 touch-ended 0 {pushed}");

        f.Host.Run(10);
        Assert.True(gun.isWalking);
        f.Host.Run(20);
        Assert.False(gun.isWalking);

        f.Play($"0 touch-began 0 {TouchFixture.At(f.StickCentre)}", $"1 touch-moved 0 {pushed}");
        f.Host.Run(10);
        Assert.True(gun.isWalking);
        f.Hud.Controls.PlayerControlles.SetActive(false);
        f.Host.Run(2);
        Assert.False(gun.isWalking);
    }
}
