using System.Numerics;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.UI;
using UrbanSiege.Platform.UI.Sprites;

namespace UrbanSiege.Game.Data.Hud;

/// <summary>
/// The small pieces the HUD is made of. Images made here take no presses, so labels, plates and icons
/// never steal a touch from the control or panel under them; what must catch presses says so itself.
/// </summary>
internal static class HudPieces
{
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Middle = new(0.5f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);

    /// <summary>A rectangle with its pivot on its anchor, so <paramref name="at"/> reads as an offset from
    /// that point of the parent (y up): from the top-left corner with <see cref="TopLeft"/>, and so on.</summary>
    public static UiRect Place(Transform parent, string name, Vector2 anchor, Vector2 at, Vector2 size) =>
        Place(parent, name, anchor, anchor, at, size);

    public static UiRect Place(Transform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 at, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        return o.AddComponent(new UiRect { AnchorMin = anchor, AnchorMax = anchor, Pivot = pivot, AnchoredPosition = at, Size = size });
    }

    /// <summary>Centred on a point given from the parent's centre.</summary>
    public static UiRect Centred(Transform parent, string name, Vector2 at, Vector2 size) => Place(parent, name, Middle, at, size);

    /// <summary>Centred across, its top edge <paramref name="top"/> below the parent's: cards stack their rows this way.</summary>
    public static UiRect BelowTop(Transform parent, string name, float x, float top, Vector2 size) =>
        Place(parent, name, Top, new Vector2(x, -top), size);

    /// <summary>Covers the parent, less <paramref name="inset"/> on every side.</summary>
    public static UiRect Stretch(Transform parent, string name, float inset = 0f)
    {
        var o = new SceneObject(name, parent);
        var rect = o.AddComponent(new UiRect());
        rect.FillParent();
        rect.Size = new Vector2(-2f * inset);
        return rect;
    }

    public static Image Paint(UiRect rect, string? sprite, Colour colour) =>
        rect.Owner.AddComponent(new Image { SpriteName = sprite, Color = colour, RaycastTarget = false });

    /// <summary>An invisible image that takes presses: the look area, the joystick, a panel's back.</summary>
    public static Image Catcher(UiRect rect, Colour colour) =>
        rect.Owner.AddComponent(new Image { Color = colour, RaycastTarget = true });

    /// <summary>One line of text; HUD labels never wrap, so a longer number widens the line instead of breaking it.</summary>
    public static TextLabel Write(UiRect rect, string text, float size, Colour colour, TextAlignment alignment = TextAlignment.Center) =>
        rect.Owner.AddComponent(new TextLabel { Text = text, FontSize = size, Color = colour, Alignment = alignment, Wrap = false });

    /// <summary>Text centred over the whole of its parent, as on a plate or a button.</summary>
    public static TextLabel Caption(Transform parent, string name, string text, float size, Colour colour) =>
        Write(Stretch(parent, name), text, size, colour);

    /// <summary>A dark plate with a centred label child, for the heads-up readouts.</summary>
    public static TextLabel Readout(Transform parent, string plateName, string labelName, Vector2 anchor, Vector2 at, Vector2 size, string text, float fontSize)
    {
        var plate = Place(parent, plateName, anchor, at, size);
        Paint(plate, SpriteNames.RoundedRect, HudColours.Plate);
        return Caption(plate.Transform, labelName, text, fontSize, HudColours.Text);
    }
}
