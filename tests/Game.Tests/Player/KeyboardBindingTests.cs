using System.Numerics;
using UrbanSiege.Game.Tests.LevelPlay;

namespace UrbanSiege.Game.Tests.Player;

/// <summary>What each key, button and the wheel do in keyboard-and-mouse play, through the input script.</summary>
public class KeyboardBindingTests
{
    /// <summary>The handler calls each of these once per press, however long the control is held.</summary>
    [Theory]
    [InlineData("2 key-down R\n20 key-up R", "Reload")]
    [InlineData("2 key-down Q\n20 key-up Q", "SwitchGun")]
    [InlineData("2 mouse-down Right\n20 mouse-up Right", "Zoom")] // aim toggles on the press, not while held
    [InlineData("2 wheel 1", "ZoomAdjust(1)")] // a notch lasts one frame
    [InlineData("2 wheel -1", "ZoomAdjust(-1)")]
    public void APressCallsTheWeaponHandlerOnce(string script, string call)
    {
        using var f = new LevelFixture(script: script);

        f.Host.Run(30);

        Assert.Equal([call], f.Handler.Calls);
    }

    [Fact]
    public void HoldingTheLeftButtonFiresEveryFrameAndLettingGoClearsTheGunsShooting()
    {
        using var f = new LevelFixture(script: "2 mouse-down Left\n12 mouse-up Left\n");
        f.Host.Run(11);
        f.Gun.isShooting = true; // as the gun sets it while it fires

        f.Host.Run(5);

        Assert.Equal(10, f.Handler.Calls.Count(c => c == "Shoot"));
        Assert.False(f.Gun.isShooting);
    }

    [Fact]
    public void LeftShiftRunsAtTwiceTheSpeedAndHoldsTheBreath()
    {
        using var f = new LevelFixture(script: "2 key-down W\n2 key-down LeftShift\n70 key-up LeftShift\n");
        f.Gun.Zooming = true; // aim sway only matters through a zoom, where the gun leaves the breath alone
        f.Ui.Enabled = false; // the key alone, with no word from the HUD's run toggle
        f.Host.Run(68);

        Assert.Equal(f.Rig.Motor.Speed * 2f, HorizontalSpeed(f), 1);
        Assert.True(f.Gun.isRunning);
        Assert.Equal(0f, f.Rig.Controller.BreathHold);

        f.Host.Run(60);

        Assert.Equal(f.Rig.Motor.Speed, HorizontalSpeed(f), 1);
        Assert.False(f.Gun.isRunning);
        Assert.Equal(1f, f.Rig.Controller.BreathHold);
    }

    private static float HorizontalSpeed(LevelFixture f) =>
        new Vector2(f.Rig.Motor.Velocity.X, f.Rig.Motor.Velocity.Z).Length();
}
