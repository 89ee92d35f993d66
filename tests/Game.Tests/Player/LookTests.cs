using System.Numerics;
using UrbanSiege.Game.Player;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.Tests.Player;

public class LookTests
{
    private static string At(Vector2 p) => TouchFixture.At(p);

    [Fact]
    public void WithNoPressTheViewDoesNotDriftWhateverElseMoves()
    {
        var f = new TouchFixture(touch: true);
        var (yaw, pitch) = (f.Rig.Controller.Yaw, f.Rig.Controller.Pitch);
        // The mouse wanders with no button down (no finger in touch mode) while a finger drives the stick.
        f.Play(
            $"0 mouse-move {At(TouchFixture.LookSpot)}",
            $"0 touch-began 1 {At(f.StickCentre)}",
            $"2 mouse-move {At(TouchFixture.LookSpot + new Vector2(80f, -60f))}",
            $"3 touch-moved 1 {At(f.StickCentre + new Vector2(40f, -40f))}",
            $"4 mouse-move {At(TouchFixture.LookSpot + new Vector2(-50f, 30f))}");
        f.Host.Run(30);

        Assert.False(f.Look.Pressed);
        Assert.Equal(Vector2.Zero, f.Look.TouchDist);
        Assert.Equal(yaw, f.Rig.Controller.Yaw);
        Assert.Equal(pitch, f.Rig.Controller.Pitch);
    }

    [Theory]
    [InlineData(false, null)] // the area's own factor, 0.03
    [InlineData(false, 0.02f)] // a gun while zoomed
    [InlineData(true, 0.035f)] // a gun unzoomed, the drag begun on the fire button
    [InlineData(true, null)]
    public void ADragTurnsTheViewByPixelsTimesTheFactorUpTheScreenLookingUp(bool onFire, float? factor)
    {
        var f = new TouchFixture(touch: true);
        Assert.Equal(0.03f, f.Look.rotationSpeed);
        if (factor is { } set)
            f.Look.rotationSpeed = set;
        var speed = f.Look.rotationSpeed;
        var from = onFire ? f.FireCentre : TouchFixture.LookSpot;
        Assert.Same(onFire ? f.Hud.Controls.FireButton.Owner : f.Hud.Controls.LookArea.Owner, UiEvents.ObjectAt(from));
        var (yaw, pitch) = (f.Rig.Controller.Yaw, f.Rig.Controller.Pitch);

        // 40 pixels right and 20 up, in two steps.
        f.Play($"0 touch-began 0 {At(from)}", $"1 touch-moved 0 {At(from + new Vector2(20f, -10f))}", $"2 touch-moved 0 {At(from + new Vector2(40f, -20f))}");
        f.Host.Run(3);

        var degrees = speed * f.Rig.Controller.LookScale;
        Assert.Equal(40f * degrees, f.Rig.Controller.Yaw - yaw, 3);
        // A negative pitch looks up.
        Assert.Equal(-20f * degrees, f.Rig.Controller.Pitch - pitch, 3);
        Assert.Equal(onFire, f.FireLook.isPresed);
    }

    [Fact]
    public void TheFireFingerTakesOverALookDragAndLiftingItEndsTheDrag()
    {
        var f = new TouchFixture(touch: true);
        var perPixel = f.Look.rotationSpeed * f.Rig.Controller.LookScale;
        var look = TouchFixture.LookSpot;
        var fire = f.FireCentre;
        f.Play(
            $"0 touch-began 0 {At(look)}",
            $"1 touch-moved 0 {At(look + new Vector2(20f, 0f))}",
            $"2 touch-began 1 {At(fire)}",
            $"3 touch-moved 1 {At(fire + new Vector2(10f, 0f))}",
            $"3 touch-moved 0 {At(look + new Vector2(90f, 0f))}",
            $"4 touch-ended 1 {At(fire + new Vector2(10f, 0f))}",
            $"5 touch-moved 0 {At(look + new Vector2(150f, 0f))}");
        var yaw = f.Rig.Controller.Yaw;

        f.Host.Run(2);
        Assert.Equal(20f * perPixel, f.Rig.Controller.Yaw - yaw, 3);

        // While fire is held only its finger turns the view.
        f.Host.Run(2);
        Assert.True(f.FireLook.isPresed);
        Assert.Equal(1, f.Look.PointerId);
        Assert.Equal(30f * perPixel, f.Rig.Controller.Yaw - yaw, 3);

        // Lifting fire ends the drag the look area's finger began: moving that finger turns nothing.
        f.Host.Run(3);
        Assert.False(f.FireLook.isPresed);
        Assert.False(f.Look.Pressed);
        Assert.Equal(30f * perPixel, f.Rig.Controller.Yaw - yaw, 3);
    }

    [Fact]
    public void BothAreasPublishThemselvesOnTheirFirstFrame()
    {
        var f = new TouchFixture(touch: true);

        Assert.Same(f.Look, RotationController.instance);
        Assert.Same(f.Stick, JoyStickController.instance);
    }
}
