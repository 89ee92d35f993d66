using System.Numerics;

namespace UrbanSiege.Platform.Input;

/// <summary>
/// The devices' state as the backend last left it. It persists from frame to frame, so a backend only
/// writes what changed. Before each fill the wheel goes back to zero, the jump flag is cleared, and touches reported gone are
/// dropped; everything else stays as it was.
/// </summary>
public sealed class InputSnapshot
{
    public HashSet<Key> KeysDown { get; } = [];

    public HashSet<MouseButton> ButtonsDown { get; } = [];

    /// <summary>Screen pixels, (0, 0) at the top left, y down. With the cursor locked, a backend reports a
    /// position that keeps adding up the movement, since the movement is read from its change.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>This reading's pointer change is a jump, not a movement: the backend saw the cursor lock or
    /// unlock, or the window's focus change, and the pointer was put somewhere new. Cleared before each fill.</summary>
    public bool MouseJumped { get; set; }

    /// <summary>Wheel notches this frame; positive away from the player.</summary>
    public float Wheel { get; set; }

    public List<RawTouch> Touches { get; } = [];
}
