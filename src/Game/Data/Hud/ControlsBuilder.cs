using System.Numerics;
using UrbanSiege.Game.LevelPlay;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.UI.Sprites;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.Data.Hud;

/// <summary>
/// The touch controls: the move joystick under the left thumb; under the right thumb the fire button in
/// the bottom-right corner with the other play buttons on an arc around it, so the thumb rolls off fire
/// onto any of them; the look area behind them all over the right of the screen; pause at the top, away
/// from the thumbs so it is not hit by accident.
/// <para>All but pause sit in a group of their own that shows only in touch mode: with keyboard and mouse
/// the cursor is captured during play, so they could not be pressed and would only hide the street.</para>
/// </summary>
internal static class ControlsBuilder
{
    public const float FireSize = 150f;
    public const float ButtonSize = 96f;

    /// <summary>Fire's centre from the bottom-right corner.</summary>
    private static readonly Vector2 FireAt = new(-140f, 150f);

    /// <summary>From fire's centre to the centres of the buttons around it: 35° apart on it leaves a
    /// 12-unit gap between neighbours, and it clears fire by more than that.</summary>
    private const float ArcRadius = 180f;

    /// <summary>The look area's left edge, as a share of the screen's width.</summary>
    private const float LookAreaStart = 0.4f;

    public static PlayControls Build(Transform canvas)
    {
        var group = HudPieces.Stretch(canvas, "PlayerControlles").Owner;
        var touch = HudPieces.Stretch(group.Transform, "TouchOnly").Owner;
        var pad = touch.Transform;
        // First in the group, so every control drawn after it is also found before it.
        var look = LookArea(pad);
        var (area, stickBase, knob) = Joystick(pad);
        var fire = Pressable(Face(pad, "FireButton", SpriteNames.FireButton, HudPieces.BottomRight, FireAt, FireSize));
        // Counter-clockwise from above-right of fire to below-left of it; aim, used most, sits up-left where the thumb reaches first.
        var changeGun = Pressable(OnArc(pad, "ChangeGunButton", SpriteNames.ChangeGunButton, 65f));
        var imgRun = OnArc(pad, "RunButton", SpriteNames.RunButton, 100f);
        var run = Pressable(imgRun);
        var aim = Pressable(OnArc(pad, "AimButton", SpriteNames.AimButton, 135f));
        var reload = Pressable(OnArc(pad, "ReloadButton", SpriteNames.ReloadButton, 170f));
        var jump = Pressable(OnArc(pad, "JumpButton", SpriteNames.JumpButton, 205f));
        var pause = Pressable(Face(group.Transform, "PauseButton", SpriteNames.PauseButton, HudPieces.TopRight, PauseAt(), ButtonSize));
        group.AddComponent(new TouchOnlyShown { Group = touch });
        return new PlayControls(group, touch, fire, aim, reload, jump, run, imgRun, changeGun, pause, area, stickBase, knob, look);
    }

    private static UiRect LookArea(Transform group)
    {
        var o = new SceneObject("LookArea", group);
        var rect = o.AddComponent(new UiRect { AnchorMin = new Vector2(LookAreaStart, 0f), AnchorMax = Vector2.One, Size = Vector2.Zero });
        HudPieces.Catcher(rect, Colour.Clear);
        return rect;
    }

    /// <summary>The area takes the presses; base and knob only show where the stick is.</summary>
    private static (UiRect Area, UiRect Base, UiRect Knob) Joystick(Transform group)
    {
        var area = HudPieces.Place(group, "JoystickArea", HudPieces.BottomLeft, new Vector2(40f, 40f), new Vector2(300f));
        HudPieces.Catcher(area, Colour.Clear);
        var stickBase = HudPieces.Centred(area.Transform, "JoystickBase", Vector2.Zero, new Vector2(200f));
        HudPieces.Paint(stickBase, SpriteNames.JoystickBase, HudColours.ControlTint);
        var knob = HudPieces.Centred(stickBase.Transform, "JoystickKnob", Vector2.Zero, new Vector2(90f));
        HudPieces.Paint(knob, SpriteNames.JoystickKnob, HudColours.ControlTint);
        return (area, stickBase, knob);
    }

    private static Image OnArc(Transform group, string name, string sprite, float degrees)
    {
        var turn = degrees * MathF.PI / 180f;
        var at = FireAt + ArcRadius * new Vector2(MathF.Cos(turn), MathF.Sin(turn));
        return Face(group, name, sprite, HudPieces.BottomRight, at, ButtonSize);
    }

    /// <summary>Left of the minimap, level with its top.</summary>
    private static Vector2 PauseAt()
    {
        var fromRight = HeadsUpBuilder.Margin + HeadsUpBuilder.MinimapSize + HeadsUpBuilder.Margin + ButtonSize / 2f;
        return new Vector2(-fromRight, -(HeadsUpBuilder.Margin + ButtonSize / 2f));
    }

    /// <summary>A round button's picture, centred at <paramref name="at"/> from the anchor's corner.</summary>
    private static Image Face(Transform group, string name, string sprite, Vector2 anchor, Vector2 at, float size)
    {
        var rect = HudPieces.Place(group, name, anchor, HudPieces.Middle, at, new Vector2(size));
        return rect.Owner.AddComponent(new Image { SpriteName = sprite, RaycastTarget = true });
    }

    // The see-through look is the button's tint, not the image's colour, so the run button's colour can be
    // set to plain green or white and still look like its neighbours.
    private static Button Pressable(Image face) =>
        face.Owner.AddComponent(new Button { NormalTint = HudColours.ControlTint, PressedTint = HudColours.ControlPressed });
}
