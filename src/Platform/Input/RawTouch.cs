using System.Numerics;

namespace UrbanSiege.Platform.Input;

/// <summary>
/// A finger as a backend reports it: down at a position, or lifted (or cancelled) this frame at its last
/// position. A backend that only sees the fingers now down may simply leave a lifted one out.
/// </summary>
public readonly record struct RawTouch(int Id, Vector2 Position, bool Lifted = false, bool Cancelled = false)
{
    public bool Gone => Lifted || Cancelled;
}
