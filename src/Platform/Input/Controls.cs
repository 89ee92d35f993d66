using System.Numerics;
using UrbanSiege.Platform.Storage;

namespace UrbanSiege.Platform.Input;

/// <summary>
/// What the player is doing this frame: keys, mouse, touches, and the named axes and buttons the game
/// reads ("Horizontal", "Vertical", "Mouse X", "Mouse Y", "Mouse Wheel"; "Jump", "Fire1", "Fire2").
/// Everything is read once at the start of the frame, so every script sees the same values.
/// </summary>
public static class Controls
{
    /// <summary>Where input comes from; the idle script (nothing touched) until the desktop or a test sets one.</summary>
    public static IInputBackend Backend
    {
        get => Input.Backend;
        set => Input.Backend = value;
    }

    /// <summary>The mouse's left button acts as finger 0 of <see cref="Touches"/> and no longer fires
    /// "Fire1", so the on-screen controls work as on a phone. Starts from the settings.</summary>
    public static bool TouchMode
    {
        get => Input.TouchMode;
        set => Input.TouchMode = value;
    }

    /// <summary>Each frame's input changes go to the debug log, for tests that play real devices into the
    /// window and wait on what the game saw.</summary>
    public static bool Echo
    {
        get => Input.Echo;
        set => Input.Echo = value;
    }

    /// <summary>This frame's fingers, ordered by finger id; a lifted finger is listed once, as ended.</summary>
    public static IReadOnlyList<TouchPoint> Touches => Input.Touches;

    /// <summary>Screen pixels, (0, 0) at the top left, y down.</summary>
    public static Vector2 MousePosition => Input.MousePosition;

    /// <summary>Pixels the mouse moved since the last frame, y down.</summary>
    public static Vector2 MouseDelta => Input.MouseDelta;

    /// <summary>Wheel notches this frame, positive away from the player.</summary>
    public static float Wheel => Input.Wheel;

    public static bool KeyHeld(Key key) => Input.KeyHeld(key);

    public static bool KeyPressed(Key key) => Input.KeyPressed(key);

    public static bool KeyReleased(Key key) => Input.KeyReleased(key);

    public static bool MouseHeld(MouseButton button) => Input.MouseHeld(button);

    public static bool MousePressed(MouseButton button) => Input.MousePressed(button);

    public static bool MouseReleased(MouseButton button) => Input.MouseReleased(button);

    /// <summary>A named axis: "Horizontal" (A/D, Left/Right) and "Vertical" (S/W, Down/Up) eased toward
    /// -1..1; "Mouse X" and "Mouse Y" (up is positive) from the mouse's movement and the player's
    /// sensitivity; "Mouse Wheel". An unknown name warns once and reads 0.</summary>
    public static float Axis(string name) => name switch
    {
        "Horizontal" => Input.Horizontal.Value,
        "Vertical" => Input.Vertical.Value,
        _ => AxisRaw(name),
    };

    /// <summary>As <see cref="Axis"/>, without easing: the keyboard axes read -1, 0 or +1.</summary>
    public static float AxisRaw(string name) => name switch
    {
        "Horizontal" => Input.Horizontal.Target,
        "Vertical" => Input.Vertical.Target,
        "Mouse X" => Input.MouseDelta.X * Look,
        "Mouse Y" => -Input.MouseDelta.Y * Look,
        "Mouse Wheel" => Input.Wheel,
        _ => Unknown($"unknown input axis '{name}'; it reads 0"),
    };

    /// <summary>A named button held: "Jump" (Space), "Fire1" (left mouse, not in touch mode), "Fire2"
    /// (right mouse). An unknown name warns once and reads false.</summary>
    public static bool Held(string name) =>
        Button(name, static k => InputSystem.Current.KeyHeld(k), static b => InputSystem.Current.MouseHeld(b));

    /// <summary>A named button went down this frame.</summary>
    public static bool Pressed(string name) =>
        Button(name, static k => InputSystem.Current.KeyPressed(k), static b => InputSystem.Current.MousePressed(b));

    /// <summary>A named button came up this frame.</summary>
    public static bool Released(string name) =>
        Button(name, static k => InputSystem.Current.KeyReleased(k), static b => InputSystem.Current.MouseReleased(b));

    private static InputSystem Input => InputSystem.Current;

    private static float Look => Settings.Current.MouseSensitivity * InputSystem.MouseAxisScale;

    private static bool Button(string name, Func<Key, bool> key, Func<MouseButton, bool> mouse)
    {
        switch (name)
        {
            case "Jump":
                return key(Key.Space);
            case "Fire1":
                return !Input.TouchMode && mouse(MouseButton.Left);
            case "Fire2":
                return mouse(MouseButton.Right);
            default:
                Input.WarnOnce($"unknown input button '{name}'; it reads false");
                return false;
        }
    }

    private static float Unknown(string warning)
    {
        Input.WarnOnce(warning);
        return 0f;
    }
}
