using System.Numerics;

namespace UrbanSiege.Platform.Input;

/// <summary>One finger in this frame's touch list. Position is in screen pixels, (0, 0) at the top left,
/// y growing downward; <see cref="Delta"/> is its movement since the last frame (zero when it began).</summary>
public readonly record struct TouchPoint(int FingerId, Vector2 Position, Vector2 Delta, FingerPhase Phase);
