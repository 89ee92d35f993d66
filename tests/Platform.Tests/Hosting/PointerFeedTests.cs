/*
 * Sends scripted mouse and touch events through a whole headless host to UI buttons, checking the
 * pointer id a press carries and what a locked cursor does to it. The script goes in through
 * HostOptions, and each Run plays the next frames of it. Canvas and button are made after the
 * host, and what reaches them is noted by a probe script or by the button's own events.
 */
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Input;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Storage;
using static UrbanSiege.Platform.Tests.UI.UiFixture;

namespace UrbanSiege.Platform.Tests.Hosting;

public class PointerFeedTests
{
    /// <summary>
    /// The mouse reports pointer -1, or 0 in touch mode; a real touch keeps the id from its script
    /// line, here 3.
    /// </summary>
    [Theory]
    [InlineData(false, "0 mouse-move 110 110\n2 mouse-down left\n4 mouse-up left", -1)]
    [InlineData(true, "0 mouse-move 110 110\n2 mouse-down left\n4 mouse-up left", 0)] // touch mode: the mouse is touch 0
    [InlineData(false, "2 touch-began 3 110 110\n4 touch-ended 3 110 110", 3)]
    public void ScriptedPressesReachButtonsWithTheirPointerId(bool touchMode, string events, int expectedId)
    {
        var script = ScriptedInput.Parse(events);
        Settings.Use(new GameSettings { TouchMode = touchMode });
        var host = new HeadlessHost(new HostOptions { Input = script });
        Controls.TouchMode = touchMode;
        var canvas = NewCanvas("hud");
        var fire = Box("fire", canvas.Transform, 100, 100, 50, 50).Owner.AddComponent<UrbanSiege.Platform.UI.Button>();
        var probe = fire.Owner.AddComponent<PointerProbe>();
        var clicks = 0;
        fire.Clicked += () => clicks++;

        // Runs frames 0 to 5, which takes in the release at frame 4.
        host.Run(6);

        Assert.Equal(1, clicks);
        Assert.Equal([$"down {expectedId}", $"up {expectedId}", $"click {expectedId}"], probe.Seen);
        Settings.Use(new GameSettings());
    }

    /// <summary>
    /// Sits on the button's own object and keeps the calls in the order they arrive.
    /// </summary>
    private sealed class PointerProbe : Script
    {
        public readonly List<string> Seen = [];

        protected internal override void OnPointerDown(UrbanSiege.Platform.UI.PointerEvent e) => Seen.Add($"down {e.PointerId}");

        protected internal override void OnPointerUp(UrbanSiege.Platform.UI.PointerEvent e) => Seen.Add($"up {e.PointerId}");

        protected internal override void OnPointerClick(UrbanSiege.Platform.UI.PointerEvent e) => Seen.Add($"click {e.PointerId}");
    }

    [Fact]
    public void ALockedCursorPressesNothingButAPressBegunBeforeTheLockIsReleased()
    {
        var host = new HeadlessHost(new HostOptions
        {
            Input = ScriptedInput.Parse("0 mouse-move 100 100\n1 mouse-down left\n2 mouse-up left\n4 mouse-down left\n6 mouse-up left\n"),
        });
        var canvas = NewCanvas("canvas");
        var button = Box("button", canvas.Transform, 50, 50, 100, 100).Owner.AddComponent<UrbanSiege.Platform.UI.Button>();
        var journal = new List<string>();
        button.PointerDown += () => journal.Add("down");
        button.PointerUp += () => journal.Add("up");

        Screen.CursorLocked = true;
        // Frames 0 to 2 hold the whole first press, down at 1 and up at 2, all under the lock.
        host.Run(3);
        Assert.Empty(journal);

        Screen.CursorLocked = false;
        host.Run(2); // pressed at frame 4
        Screen.CursorLocked = true;
        host.Run(3); // released at frame 6, under the lock
        // The release still arrives under the lock, so a button pressed earlier is not left down.
        Assert.Equal(["down", "up"], journal);
    }
}
