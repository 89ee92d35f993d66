/*
 * Checks how the Day display follows the input mode and how the scopes fit the window. Built sets
 * the mode and window size and builds the display but runs no frame, so each test decides when
 * time passes; that matters because some checks must hold before the first frame, or without one.
 * Visibility is read through the hierarchy, which takes in hidden parents. The scope test compares
 * named rectangles through Rect and Near.
 */
using System.Numerics;
using UrbanSiege.Game.Data.Hud;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Input;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.Tests.Data.Hud;

public class HudModeTests
{
    private static (HeadlessHost Host, HudParts Hud) Built(bool touch, int width = 1280, int height = 720)
    {
        var host = new HeadlessHost();
        Controls.TouchMode = touch;
        Screen.Width = width;
        Screen.Height = height;
        return (host, HudBuilder.Build(HudMode.Day, 30));
    }

    /// <summary>
    /// Leaves out pause, which must stay visible with keyboard and mouse and is checked among the
    /// parts that always show.
    /// </summary>
    private static Button[] TouchButtons(HudParts hud) =>
        [hud.Controls.FireButton, hud.Controls.AimButton, hud.Controls.ReloadButton, hud.Controls.JumpButton, hud.Controls.RunButton, hud.Controls.ChangeGunButton];

    /// <summary>With keyboard and mouse the captured cursor could press none of the touch controls, so none
    /// is drawn; what a keyboard player reads stays, and so does pause.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TouchControlsShowOnlyInTouchModeFromTheFirstFrameAndTheRestAlways(bool touch)
    {
        var (host, hud) = Built(touch);
        Assert.Equal(touch, hud.Controls.TouchOnly.ActiveInHierarchy); // before any frame has run
        host.Frame();

        SceneObject[] touchOnly = [.. TouchButtons(hud).Select(b => b.Owner), hud.Controls.JoystickArea.Owner, hud.Controls.LookArea.Owner];
        Assert.All(touchOnly, o => Assert.Equal(touch, o.ActiveInHierarchy));
        var fire = hud.Controls.FireButton.Get<UiRect>()!.ScreenRect.Center;
        // Without touch the look area is hidden as well, so a press at the fire button's place
        // must hit nothing at all.
        Assert.Equal(touch ? hud.Controls.FireButton.Owner : null, UiEvents.ObjectAt(fire));
        SceneObject[] always = [hud.Controls.PauseButton.Owner, hud.Scopes.AkmCrosshair, hud.Heads.HealthObject.Owner, hud.Heads.TxtTime.Owner, hud.Heads.TxtEnemyLeft.Owner,
            hud.Heads.TxtLevel.Owner, hud.Heads.Minimap, hud.Heads.TxtAmmo.Owner];
        Assert.All(always, o => Assert.True(o.ActiveInHierarchy, o.Name));
        Assert.Same(hud.Controls.PauseButton.Owner, UiEvents.ObjectAt(hud.Controls.PauseButton.Get<UiRect>()!.ScreenRect.Center));
    }

    [Fact]
    public void AChangeOfModeIsFollowedAtTheNextFrameOrWhenTheControlsNextShow()
    {
        var (host, hud) = Built(touch: false);
        host.Frame();

        Controls.TouchMode = true;
        // A change made while the controls are showing is picked up by a frame, so one runs after
        // each switch, in both directions.
        host.Frame();
        Assert.True(hud.Controls.TouchOnly.ActiveInHierarchy);
        Controls.TouchMode = false;
        host.Frame();
        Assert.False(hud.Controls.TouchOnly.ActiveInHierarchy);

        // Changed while the controls were hidden (paused): right as they come back, not a frame later.
        hud.Controls.PlayerControlles.SetActive(false);
        Controls.TouchMode = true;
        // No frame runs between this and the check: showing the controls must itself apply the
        // mode.
        hud.Controls.PlayerControlles.SetActive(true);
        Assert.True(hud.Controls.TouchOnly.ActiveInHierarchy);
    }

    /// <summary>The scope's lens is a square as tall as the window at every shape, black filling the rest.</summary>
    [Theory]
    [InlineData(800, 600)]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void TheScopeLensStaysSquareAndTheSidesReachTheEdges(int width, int height)
    {
        var (host, hud) = Built(touch: false, width, height);
        foreach (var scope in new[] { hud.Scopes.AkmScope, hud.Scopes.SniperScope })
        {
            scope.SetActive(true);
            // The scope's rectangles are read only after a frame has run with it shown.
            host.Frame();
            var lens = Rect(scope, "Lens");
            // The lens is as wide as the window is high and centred: at 1280 × 720 it starts at x
            // = 280 and is 720 wide, at 800 × 600 it starts at 100.
            Near(new ScreenRect((width - height) / 2f, 0f, height, height), lens, scope.Name);
            var left = Rect(scope, "LeftFill");
            var right = Rect(scope, "RightFill");
            // Each fill must reach past the lens's edge, not merely up to it, so no gap can open
            // between them.
            Assert.True(left.Left <= 0f && left.Right > lens.Left && (left.Top, left.Bottom) == (0f, height), $"{scope.Name} left {left}");
            Assert.True(right.Right >= width && right.Left < lens.Right && (right.Top, right.Bottom) == (0f, height), $"{scope.Name} right {right}");
            scope.SetActive(false);
        }
    }

    /// <summary>
    /// Single throws when no rectangle or more than one has the name, so a renamed or doubled part
    /// fails the test here.
    /// </summary>
    private static ScreenRect Rect(SceneObject scope, string name) =>
        scope.GetAllInChildren<UiRect>().Single(r => r.Owner.Name == name).ScreenRect;

    /// <summary>
    /// Compares position and size at once: the largest of the four differences must stay under a
    /// hundredth of a pixel.
    /// </summary>
    private static void Near(ScreenRect expected, ScreenRect actual, string what)
    {
        var off = Vector4.Abs(new Vector4(expected.X - actual.X, expected.Y - actual.Y, expected.Width - actual.Width, expected.Height - actual.Height));
        Assert.True(MathF.Max(MathF.Max(off.X, off.Y), MathF.Max(off.Z, off.W)) < 0.01f, $"{what}: expected {expected}, got {actual}");
    }
}
