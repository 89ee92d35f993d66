using System.Numerics;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Platform.UI;

/// <summary>What a pointer hook is told: which pointer, where it is in screen pixels, and the object whose
/// image is under it now (null when it is over no image, as a release can be).</summary>
public readonly record struct PointerEvent(int PointerId, Vector2 Position, SceneObject? Hit);
