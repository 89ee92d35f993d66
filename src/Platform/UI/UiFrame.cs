using System.Numerics;

namespace UrbanSiege.Platform.UI;

/// <summary>A laid-out rectangle: its size in reference units and the map from its own space (origin at
/// its bottom-left corner, y up) to screen pixels.</summary>
internal readonly record struct UiFrame(Vector2 Size, Matrix3x2 ToScreen);
