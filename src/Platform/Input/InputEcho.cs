using System.Globalization;
using System.Numerics;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Platform.Input;

/// <summary>
/// Writes what the input read this frame to the debug log: each key and button going down or up, the
/// pointer's moves, each finger's change, and a line every <see cref="BeatFrames"/> frames. A test that
/// plays real devices into the window waits on these lines instead of on the clock, so a busy machine's
/// slow frames cannot fold a press and a drag into one frame or end the run before the input arrives.
/// </summary>
internal sealed class InputEcho
{
    public const int BeatFrames = 30;

    private static readonly Key[] Keys = Enum.GetValues<Key>();
    private static readonly MouseButton[] Buttons = Enum.GetValues<MouseButton>();

    private Vector2 _pointer = new(float.NaN);

    public void Write(InputSystem input)
    {
        var frame = GameTime.FrameCount;
        foreach (var key in Keys)
        {
            if (input.KeyPressed(key))
                Line(frame, $"key {key} down");
            else if (input.KeyReleased(key))
                Line(frame, $"key {key} up");
        }
        foreach (var button in Buttons)
        {
            if (input.MousePressed(button))
                Line(frame, $"mouse {button} down at {At(input.MousePosition)}");
            else if (input.MouseReleased(button))
                Line(frame, $"mouse {button} up at {At(input.MousePosition)}");
        }
        if (input.MousePosition != _pointer)
        {
            _pointer = input.MousePosition;
            Line(frame, $"pointer at {At(_pointer)}");
        }
        foreach (var touch in input.Touches)
        {
            if (touch.Phase != FingerPhase.Stationary)
                Line(frame, $"finger {touch.FingerId} {touch.Phase.ToString().ToLowerInvariant()} at {At(touch.Position)}");
        }
        if (frame % BeatFrames == 0)
            Line(frame, "beat");
    }

    private static void Line(int frame, string what) =>
        DebugLog.Info(string.Create(CultureInfo.InvariantCulture, $"input: frame {frame} {what}"));

    private static string At(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:0}, {p.Y:0})");
}
