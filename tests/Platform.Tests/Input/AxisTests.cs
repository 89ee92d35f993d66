/*
 * Checks what Controls reports for its axes: key axes that ease towards a target, mouse and wheel
 * axes that follow the movement of one frame, and names it does not know. Each test writes a
 * script whose leading numbers are frames, and InputFixture reads the values after each frame, so
 * index n in a list is what frame n left behind.
 */
using System.Numerics;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Input;
using UrbanSiege.Platform.Storage;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Platform.Tests.Input;

public class AxisTests
{
    /// <summary>
    /// Equals 0.05, so going from 0 to 1 takes 20 frames.
    /// </summary>
    private const float Step = 3f / 60f; // the easing rate over one frame

    [Theory]
    [InlineData("D", "Horizontal", 1)]
    [InlineData("Right", "Horizontal", 1)]
    [InlineData("A", "Horizontal", -1)]
    [InlineData("Left", "Horizontal", -1)]
    [InlineData("W", "Vertical", 1)]
    [InlineData("Up", "Vertical", 1)]
    [InlineData("S", "Vertical", -1)]
    [InlineData("Down", "Vertical", -1)]
    public void KeysDriveTheirAxisEasedAtThreePerSecondWhileTheRawValueJumps(string key, string axis, int sign)
    {
        var f = new InputFixture($"0 key-down {key}\n30 key-up {key}");
        GameTime.Scale = 0f; // input runs on real time, so a pause does not freeze it

        var values = f.Each(40, () => (Eased: Controls.Axis(axis), Raw: Controls.AxisRaw(axis)));

        // Frame 0 already holds one step, because the key event and the easing fall in the same
        // frame. Index 9 is therefore the tenth step, 0.5.
        Assert.Equal(sign * Step, values[0].Eased, 1e-5f);
        Assert.Equal(sign * 10 * Step, values[9].Eased, 1e-4f);
        // Compared without a tolerance, so the easing has to end on the target itself and not on a
        // rounded sum close to it.
        Assert.Equal(sign, values[19].Eased); // a third of a second reaches the target exactly
        Assert.All(values.Take(30), v => Assert.Equal(sign, v.Raw));
        // The key goes up in frame 30, which already takes the first step back: 1 - 0.05 = 0.95,
        // while the raw value is 0 at once.
        Assert.Equal(sign * (1 - Step), values[30].Eased, 1e-5f);
        Assert.Equal(0f, values[30].Raw);
        var other = axis == "Horizontal" ? "Vertical" : "Horizontal";
        Assert.Equal(0f, Controls.Axis(other));
    }

    [Fact]
    public void ReversingSnapsThroughZeroAtOnce()
    {
        // D is let go and Left pressed in the same frame, 30; from frame 40 both are down.
        var f = new InputFixture("0 key-down D\n30 key-up D\n30 key-down Left\n40 key-down D");

        var values = f.Each(45, () => Controls.Axis("Horizontal"));

        Assert.Equal(1f, values[29]);
        Assert.Equal(-Step, values[30], 1e-5f); // not 1 - step: the old direction is dropped, not eased out
        Assert.Equal(-10 * Step, values[39], 1e-4f);
        // Both directions held: the target is 0, which is eased toward, not snapped to.
        Assert.Equal(-9 * Step, values[40], 1e-4f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void MouseAxesAreTheMovementTimesSensitivityWithUpPositive(float sensitivity)
    {
        // Positions are absolute, so the movement is the difference between readings: (10, -10) in
        // frame 1, nothing in frame 2, (-10, 10) in frame 3.
        var f = new InputFixture("0 mouse-move 100 100\n1 mouse-move 110 90\n3 mouse-move 100 100");
        Settings.Current.MouseSensitivity = sensitivity;

        // X is read raw and Y through Axis on purpose of the check: neither is eased, and both
        // show the full movement in its own frame.
        var values = f.Each(4, () => (X: Controls.AxisRaw("Mouse X"), Y: Controls.Axis("Mouse Y"), Controls.MouseDelta));

        Assert.Equal((0f, 0f, Vector2.Zero), values[0]); // the first reading has nothing to move from
        Assert.Equal(new Vector2(10, -10), values[1].MouseDelta);
        Assert.Equal(0.2f * sensitivity, values[1].X, 1e-5f); // 10 pixels at 0.02 each
        // Screen y grows downwards, so the sign is turned: -10 pixels give +0.2, or +0.5 at
        // sensitivity 2.5.
        Assert.Equal(0.2f * sensitivity, values[1].Y, 1e-5f); // the mouse went up the screen
        Assert.Equal((0f, 0f), (values[2].X, values[2].Y));
        Assert.Equal(-0.2f * sensitivity, values[3].X, 1e-5f);
        Assert.Equal(new Vector2(100, 100), Controls.MousePosition);
    }

    [Fact]
    public void TheWheelCountsOnlyInItsFrame()
    {
        var f = new InputFixture("2 wheel 1\n2 wheel 0.5\n4 wheel -1");

        var values = f.Each(6, () => (Controls.Wheel, Controls.Axis("Mouse Wheel")));

        // Two wheel events in frame 2 add up, 1 + 0.5 = 1.5, and nothing carries over to frame 3.
        Assert.Equal([0f, 0f, 1.5f, 0f, -1f, 0f], values.Select(v => v.Wheel));
        Assert.Equal(values.Select(v => v.Wheel), values.Select(v => v.Item2));
    }

    [Fact]
    public void UnknownNamesWarnOnceEachAndReadNothing()
    {
        // Space is the key behind "Jump", so "jump" reading false below is due to its spelling and
        // not to a missing press.
        var f = new InputFixture("0 key-down Space");
        using var log = new LogRecorder();
        f.Host.Frame();

        Assert.Equal(0f, Controls.Axis("Mouse ScrollWheel"));
        Assert.Equal(0f, Controls.AxisRaw("Mouse ScrollWheel"));
        Assert.False(Controls.Held("jump")); // names are exact
        Assert.False(Controls.Pressed("jump"));
        Assert.False(Controls.Held("Fire3"));

        // Five reads give three warnings, in the order the names were first asked for: Axis and
        // AxisRaw share one, and so do Held and Pressed.
        Assert.Equal(
            [
                "unknown input axis 'Mouse ScrollWheel'; it reads 0",
                "unknown input button 'jump'; it reads false",
                "unknown input button 'Fire3'; it reads false",
            ],
            log.Texts(LogLevel.Warning));
    }
}
