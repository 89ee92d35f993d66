using System.Numerics;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Storage;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Platform.Input;

/// <summary>
/// The live world's input for this frame, read once at the start of the frame from the backend. Every
/// query afterwards sees the same values, and "pressed" and "released" last exactly that frame. Input
/// runs on real time, so it works while the game is paused.
/// </summary>
internal sealed class InputSystem
{
    /// <summary>Mouse axes turn pixels into look units at this rate before the player's sensitivity: with the
    /// first-person controller's 5 degrees a unit, a pixel turns the view a tenth of a degree at sensitivity 1.</summary>
    public const float MouseAxisScale = 0.02f;

    private static readonly int KeySlots = Enum.GetValues<Key>().Max(k => (int)k) + 1;
    private static readonly int ButtonSlots = Enum.GetValues<MouseButton>().Max(b => (int)b) + 1;

    private readonly InputSnapshot _snapshot = new();
    private readonly TouchTracker _touches = new();
    private bool[] _keys = new bool[KeySlots];
    private bool[] _keysBefore = new bool[KeySlots];
    private bool[] _buttons = new bool[ButtonSlots];
    private bool[] _buttonsBefore = new bool[ButtonSlots];
    private bool _mouseSeen;
    private bool _lockedBefore;
    private IInputBackend _backend = ScriptedInput.Idle;
    private readonly InputEcho _echo = new();

    private InputSystem(GameWorld world)
    {
        TouchMode = Settings.Current.TouchMode;
        world.Stages.ReadInput.Add(Read);
    }

    public static InputSystem Current => GameWorld.Current.Service(static w => new InputSystem(w));

    public IInputBackend Backend
    {
        get => _backend;
        set => _backend = value ?? throw new ArgumentNullException(nameof(value));
    }

    public bool TouchMode { get; set; }

    /// <summary>Writes each frame's input changes to the debug log (see <see cref="InputEcho"/>).</summary>
    public bool Echo { get; set; }

    public Vector2 MousePosition { get; private set; }

    public Vector2 MouseDelta { get; private set; }

    public float Wheel { get; private set; }

    public IReadOnlyList<TouchPoint> Touches => _touches.List;

    public SmoothedAxis Horizontal { get; } = new();

    public SmoothedAxis Vertical { get; } = new();

    public bool KeyHeld(Key key) => Slot(_keys, (int)key);

    public bool KeyPressed(Key key) => Slot(_keys, (int)key) && !Slot(_keysBefore, (int)key);

    public bool KeyReleased(Key key) => !Slot(_keys, (int)key) && Slot(_keysBefore, (int)key);

    public bool MouseHeld(MouseButton button) => Slot(_buttons, (int)button);

    public bool MousePressed(MouseButton button) => Slot(_buttons, (int)button) && !Slot(_buttonsBefore, (int)button);

    public bool MouseReleased(MouseButton button) => !Slot(_buttons, (int)button) && Slot(_buttonsBefore, (int)button);

    public void WarnOnce(string text) => DebugLog.WarningOnce(text);

    private void Read()
    {
        _snapshot.Wheel = 0f;
        _snapshot.MouseJumped = false;
        _snapshot.Touches.RemoveAll(static t => t.Gone);
        Fill();
        ReadKeys();
        ReadMouse();
        _touches.Read(_snapshot.Touches, MouseTouch());
        var delta = GameTime.UnscaledFrameDelta;
        Horizontal.Step(Direction(Key.D, Key.Right, Key.A, Key.Left), delta);
        Vertical.Step(Direction(Key.W, Key.Up, Key.S, Key.Down), delta);
        if (Echo)
            _echo.Write(this);
    }

    // A device that fails must not stop the frame: the last state simply stays.
    private void Fill()
    {
        try
        {
            _backend.Fill(_snapshot);
        }
        catch (Exception e)
        {
            WarnOnce($"the input backend failed ({e.GetType().Name}: {e.Message}); input may be missing");
        }
    }

    private void ReadKeys()
    {
        (_keys, _keysBefore) = (_keysBefore, _keys);
        Array.Clear(_keys);
        foreach (var key in _snapshot.KeysDown)
            Set(_keys, (int)key);
    }

    private void ReadMouse()
    {
        (_buttons, _buttonsBefore) = (_buttonsBefore, _buttons);
        Array.Clear(_buttons);
        foreach (var button in _snapshot.ButtonsDown)
            Set(_buttons, (int)button);
        // The first reading has nothing to move from, and the first after the cursor locks or unlocks (or the
        // backend saw the pointer put somewhere new) measures a jump to or from the screen's centre, not a
        // flick: read as movement it would turn the view as a level opens or the game resumes.
        var locked = Screen.CursorLocked;
        var jumped = !_mouseSeen || _snapshot.MouseJumped || locked != _lockedBefore;
        MouseDelta = jumped ? Vector2.Zero : _snapshot.MousePosition - MousePosition;
        MousePosition = _snapshot.MousePosition;
        _mouseSeen = true;
        _lockedBefore = locked;
        Wheel = _snapshot.Wheel;
    }

    /// <summary>In touch mode the left button is finger 0: down while held, lifted the frame it is let go.</summary>
    private RawTouch? MouseTouch()
    {
        if (!TouchMode)
            return null;
        if (MouseHeld(MouseButton.Left))
            return new RawTouch(0, MousePosition);
        return MouseReleased(MouseButton.Left) ? new RawTouch(0, MousePosition, Lifted: true) : null;
    }

    private float Direction(Key positive, Key positiveToo, Key negative, Key negativeToo)
    {
        var plus = KeyHeld(positive) || KeyHeld(positiveToo) ? 1f : 0f;
        var minus = KeyHeld(negative) || KeyHeld(negativeToo) ? 1f : 0f;
        return plus - minus;
    }

    private static bool Slot(bool[] slots, int index) => index >= 0 && index < slots.Length && slots[index];

    private static void Set(bool[] slots, int index)
    {
        if (index >= 0 && index < slots.Length)
            slots[index] = true;
    }
}
