using System.Numerics;
using Raylib_cs;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Input;
using Buttons = UrbanSiege.Platform.Input.MouseButton;
using DeviceButton = Raylib_cs.MouseButton;

namespace UrbanSiege.Desktop.Devices;

/// <summary>
/// The window's keyboard, mouse and touch screen as the game's input. Reads the devices once a frame,
/// when the world asks, so it needs the window to be open by then. Touch mode is the input system's
/// business: here the mouse is only ever the mouse, and touches are only the real ones.
/// </summary>
public sealed class RaylibInput : IInputBackend
{
    // The device reports a jump, not a movement, in the frames around a change of the cursor lock or of
    // the window's focus: the system warps the pointer to the centre and back.
    private const int SettleFrames = 2;

    private static readonly (Buttons Ours, DeviceButton Device)[] MouseButtons =
    [
        (Buttons.Left, DeviceButton.Left), (Buttons.Right, DeviceButton.Right), (Buttons.Middle, DeviceButton.Middle),
    ];

    private readonly List<Key> _tapped = [];
    private bool _started;
    private bool _locked;
    private bool _focused;
    private int _settle;
    private Vector2 _position;

    public void Fill(InputSnapshot snapshot)
    {
        ReadKeys(snapshot);
        ReadMouse(snapshot);
        ReadTouches(snapshot);
    }

    private void ReadKeys(InputSnapshot snapshot)
    {
        // A tap shorter than a frame is only in the queue; it counts as held for this one frame.
        _tapped.Clear();
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if (InputKeys.FromCode(code) is var key and not Key.None)
                _tapped.Add(key);
        }
        foreach (var (key, code) in InputKeys.All)
        {
            if (Raylib.IsKeyDown(code))
                snapshot.KeysDown.Add(key);
            else
                snapshot.KeysDown.Remove(key);
        }
        foreach (var key in _tapped)
            snapshot.KeysDown.Add(key);
    }

    private void ReadMouse(InputSnapshot snapshot)
    {
        foreach (var (ours, device) in MouseButtons)
        {
            if (Raylib.IsMouseButtonDown(device))
                snapshot.ButtonsDown.Add(ours);
            else
                snapshot.ButtonsDown.Remove(ours);
        }
        snapshot.Wheel += Raylib.GetMouseWheelMove();
        snapshot.MousePosition = Pointer(out var jumped);
        snapshot.MouseJumped |= jumped;
    }

    /// <summary>Where the pointer is; while the cursor is locked it stays put on the device, so the
    /// position is made up by adding the movement, which is what mouse look reads.</summary>
    private Vector2 Pointer(out bool jumped)
    {
        var locked = Screen.CursorLocked;
        var focused = Raylib.IsWindowFocused();
        if (!_started || locked != _locked || focused != _focused)
        {
            _started = true;
            _locked = locked;
            _focused = focused;
            _settle = SettleFrames;
            _position = Raylib.GetMousePosition();
        }
        var delta = Raylib.GetMouseDelta();
        jumped = _settle > 0;
        if (_settle > 0)
        {
            _settle--;
            delta = Vector2.Zero;
        }
        if (!locked)
            return _position = Raylib.GetMousePosition();
        _position += delta;
        return _position;
    }

    private static void ReadTouches(InputSnapshot snapshot)
    {
        // The system lists only the fingers now down; one missing from the list has been lifted.
        snapshot.Touches.Clear();
        var count = Raylib.GetTouchPointCount();
        for (var i = 0; i < count; i++)
            snapshot.Touches.Add(new RawTouch(Raylib.GetTouchPointId(i), Raylib.GetTouchPosition(i)));
    }
}
