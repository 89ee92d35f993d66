using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Storage;

namespace UrbanSiege.Game.Tests.Player;

public class MouseLookTests
{
    [Theory]
    [InlineData(1f, 10f)] // a tenth of a degree a pixel: half the screen is a 64-degree turn, not a spin
    [InlineData(0.5f, 5f)]
    [InlineData(2f, 20f)]
    public void AHundredPixelsOfMouseTurnTheViewByTheSettingsSensitivityTimesTenDegrees(float sensitivity, float degrees)
    {
        var f = new TouchFixture(touch: false);
        Settings.Current.MouseSensitivity = sensitivity;
        Assert.True(Screen.CursorLocked);
        f.Play("0 mouse-move 640 360", "1 mouse-move 690 335", "2 mouse-move 740 310");
        f.Host.Run(1);
        var (yaw, pitch) = (f.Rig.Controller.Yaw, f.Rig.Controller.Pitch);

        // 100 pixels right and 50 up, in two readings.
        f.Host.Run(2);

        Assert.Equal(degrees, f.Rig.Controller.Yaw - yaw, 2);
        // A negative pitch looks up.
        Assert.Equal(-degrees / 2f, f.Rig.Controller.Pitch - pitch, 2);
    }

    [Fact]
    public void ThePointersJumpToTheCentreAsTheCursorLocksAgainDoesNotTurnTheView()
    {
        var f = new TouchFixture(touch: false);
        Settings.Current.MouseSensitivity = 1f;
        f.Play("0 mouse-move 300 600");
        f.Host.Run(2);
        var yaw = f.Rig.Controller.Yaw;

        // Resume with the mouse: the cursor locks and the pointer is put in the centre of the screen.
        Screen.CursorLocked = false;
        f.Host.Run(1);
        Screen.CursorLocked = true;
        f.Play("0 mouse-move 640 360", "1 mouse-move 650 360");
        f.Host.Run(1);
        Assert.Equal(yaw, f.Rig.Controller.Yaw, 3);

        f.Host.Run(1);
        Assert.Equal(yaw + 1f, f.Rig.Controller.Yaw, 2);
    }
}
