using System.Numerics;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.Tests.Player;

public class JoystickTests
{
    private const float Radius = 100f; // half the 200-unit base at 720 pixels high

    /// <summary>A point given in base radii on the stick's axes (x right, y up) as a screen pixel (y down).</summary>
    private static Vector2 Screen(TouchFixture f, float x, float y) => f.StickCentre + new Vector2(x, -y) * Radius;

    private static void AssertNear(Vector2 expected, Vector2 actual, float within = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= within, $"expected {expected}, got {actual}");

    /// <summary>The finger lands on the centre, moves to a first point, then to a second, and is lifted
    /// there in frame <paramref name="liftAt"/> if given (the script is checked whole, so it goes in now).</summary>
    private static TouchFixture Dragged(float x1, float y1, float x2, float y2, int? liftAt = null)
    {
        var f = new TouchFixture(touch: true);
        var end = TouchFixture.At(Screen(f, x2, y2));
        List<string> lines =
        [
            $"0 touch-began 0 {TouchFixture.At(f.StickCentre)}",
            $"1 touch-moved 0 {TouchFixture.At(Screen(f, x1, y1))}",
            $"2 touch-moved 0 {end}",
        ];
        if (liftAt is { } frame)
            lines.Add($"{frame} touch-ended 0 {end}");
        f.Play([.. lines]);
        f.Host.Run(3);
        return f;
    }

    [Theory]
    // Past the right edge at 1.5 radii: x clamps to 1 and the knob stays where it last followed.
    [InlineData(0.5f, 0f, 1.5f, 0f, 1f, 0f, 0.5f, 0f, 1f)]
    // Half way up the screen is half forward, and the motor gets a quarter: the square response.
    [InlineData(0.3f, 0.3f, 0f, 0.5f, 0f, 0.5f, 0f, 0.5f, 0.25f)]
    // Each axis on its own: x inside follows the finger, y outside stays.
    [InlineData(0.2f, 0f, 0.8f, 1.2f, 0.8f, 1f, 0.8f, 0f, 1f)]
    // Outside on both axes, down and to the right: the knob does not move at all.
    [InlineData(0.5f, 0.5f, 1.5f, -2f, 1f, -1f, 0.5f, 0.5f, 1f)]
    public void TheFingerSetsTheClampedInputTheKnobFollowsInsideTheSquareAndTheMotorGetsTheSquare(
        float x1, float y1, float x2, float y2, float inX, float inY, float knobX, float knobY, float motorLength)
    {
        var f = Dragged(x1, y1, x2, y2);

        AssertNear(new Vector2(inX, inY), f.Stick.input);
        Assert.Equal(new Vector3(f.Stick.input.X, 0f, f.Stick.input.Y), f.Stick.MoveDirection);
        AssertNear(Screen(f, knobX, knobY), f.KnobCentre, 0.01f);
        var sent = f.Rig.Motor.MoveInput;
        Assert.Equal(motorLength, sent.Length(), 3);
        // Same way as the stick: forward on the stick is +z, the body's forward.
        AssertNear(Vector2.Normalize(f.Stick.input), Vector2.Normalize(new Vector2(sent.X, sent.Z)));
    }

    [Fact]
    public void LiftingTheFingerSnapsTheKnobBackAndStopsTheMoveInThatFrame()
    {
        var f = new TouchFixture(touch: true);
        var rest = f.KnobCentre;
        AssertNear(rest, f.Stick.startpos);
        AssertNear(f.StickCentre, f.Stick.position);
        var lifted = Screen(f, 0.6f, 0.4f);
        f.Play($"0 touch-began 0 {TouchFixture.At(f.StickCentre)}", $"1 touch-moved 0 {TouchFixture.At(lifted)}", $"2 touch-ended 0 {TouchFixture.At(lifted)}");
        f.Host.Run(2);
        AssertNear(lifted, f.KnobCentre, 0.01f);
        Assert.NotEqual(Vector3.Zero, f.Rig.Motor.MoveInput);

        f.Host.Frame();

        Assert.False(f.Stick.isTouched);
        AssertNear(rest, f.KnobCentre);
        Assert.Equal(Vector2.Zero, f.Stick.input);
        Assert.Equal(Vector3.Zero, f.Stick.MoveDirection);
        Assert.Equal(Vector3.Zero, f.Rig.Motor.MoveInput);
    }

    [Fact]
    public void HidingTheControlsMidPressStopsThePlayerAndTheStickIsAtRestWhenTheyReturn()
    {
        var f = Dragged(0f, 0.5f, 0f, 1f, liftAt: 4);
        Assert.NotEqual(Vector3.Zero, f.Rig.Motor.MoveInput);

        // As a pause does; the stick never hears the release of the finger lifted meanwhile.
        f.Hud.Controls.PlayerControlles.SetActive(false);
        f.Host.Run(2);
        Assert.Equal(Vector3.Zero, f.Rig.Motor.MoveInput);

        f.Hud.Controls.PlayerControlles.SetActive(true);
        f.Host.Run(2);
        Assert.False(f.Stick.isTouched);
        AssertNear(f.StickCentre, f.KnobCentre);
        Assert.Equal(Vector3.Zero, f.Rig.Motor.MoveInput);
    }

    [Fact]
    public void InKeyboardPlayTheControlsLeaveTheKeysMoveAndTheMouseLookAlone()
    {
        var f = new TouchFixture(touch: false);
        Assert.False(f.Hud.Controls.LookArea.Owner.ActiveInHierarchy);
        var spot = TouchFixture.LookSpot;
        f.Play($"0 mouse-move {TouchFixture.At(spot)}", "0 key-down W");
        f.Host.Run(30);
        Assert.True(f.Rig.Motor.MoveInput.Z > 0.5f, $"the keys' move was cancelled: {f.Rig.Motor.MoveInput}");

        var free = Turn(f, spot, press: false);
        var pressed = Turn(f, spot, press: true);

        Assert.True(free > 0f);
        // Under the locked cursor the click reaches no interface at all, so nothing adds to the mouse's own look.
        Assert.False(f.Look.Pressed);
        Assert.Equal(free, pressed, 3);
    }

    /// <summary>Degrees of yaw from moving the mouse 40 pixels right from a point, the left button pressed there or not.</summary>
    private static float Turn(TouchFixture f, Vector2 from, bool press)
    {
        List<string> lines = [$"0 mouse-move {TouchFixture.At(from)}"];
        if (press)
            lines.Add("0 mouse-down left");
        lines.Add($"2 mouse-move {TouchFixture.At(from + new Vector2(20f, 0f))}");
        lines.Add($"3 mouse-move {TouchFixture.At(from + new Vector2(40f, 0f))}");
        f.Play([.. lines]);
        f.Host.Run(2);
        var before = f.Rig.Controller.Yaw;
        f.Host.Run(3);
        return f.Rig.Controller.Yaw - before;
    }
}
