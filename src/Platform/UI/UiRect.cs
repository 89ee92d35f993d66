using System.Numerics;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Platform.UI;

/// <summary>
/// The rectangle of a UI element. The pivot is the point of the rectangle, in fractions of its width
/// and height ((0.5, 0.5) is the centre), that sits at the anchored position; moving the pivot while
/// the anchored position stays fixed slides the rectangle by that fraction of its size.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }
}
