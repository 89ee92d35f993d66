using System.Globalization;
using System.Numerics;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Input;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Timing;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.Tests.Data.Hud;

/// <summary>What the screen-shape tests of the play scene and the shop ask of a canvas.</summary>
internal static class ScreenChecks
{
    /// <summary>Every shown rectangle on the canvas, read from its drawn corners.</summary>
    public static void AllOnScreen(SceneObject canvas, ScreenRect screen, string what)
    {
        foreach (var rect in canvas.GetAllInChildren<UiRect>())
        {
            var r = rect.ScreenRect;
            Assert.True(r.Left >= screen.Left - 0.01f && r.Top >= screen.Top - 0.01f && r.Right <= screen.Right + 0.01f && r.Bottom <= screen.Bottom + 0.01f,
                $"{what}: {rect.Owner.Path} at {r} leaves the {screen.Width} × {screen.Height} screen");
        }
    }

    /// <summary>A press and release of the left button at a screen point, as the mouse makes them, and the
    /// frames for them to land.</summary>
    public static void Click(HeadlessHost host, Vector2 at)
    {
        var frame = GameTime.FrameCount;
        var where = string.Create(CultureInfo.InvariantCulture, $"{at.X} {at.Y}");
        Controls.Backend = ScriptedInput.Parse($"{frame} mouse-move {where}\n{frame + 1} mouse-down left\n{frame + 3} mouse-up left\n");
        host.Run(5);
    }
}
