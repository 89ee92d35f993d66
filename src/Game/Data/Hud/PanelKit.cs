using System.Numerics;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.UI;
using UrbanSiege.Platform.UI.Sprites;

namespace UrbanSiege.Game.Data.Hud;

/// <summary>
/// What every panel shares: a dimmed full-screen back, an amber-edged slate card in the middle with a
/// title, rows of plate buttons, star rows and bullet holes. Card rows are placed by their top edge's
/// distance below the card's top, so each panel reads top to bottom.
/// </summary>
internal static class PanelKit
{
    public const float ButtonHeight = 88f;
    public const float ButtonGap = 16f;

    /// <summary>Where content starts, under the title and its rule.</summary>
    public const float ContentTop = 104f;

    /// <summary>Room left under the last row.</summary>
    public const float Padding = 28f;

    private const float TitleTop = 24f;
    private const float Edge = 4f;

    public static PanelFrame Panel(Transform canvas, string name, Vector2 cardSize, string title, Colour titleColour) =>
        Panel(canvas, name, cardSize, title, titleColour, HudColours.Shade);

    public static PanelFrame Panel(Transform canvas, string name, Vector2 cardSize, string title, Colour titleColour, Colour shade)
    {
        var root = HudPieces.Stretch(canvas, name);
        // The back takes every press, so nothing under an open panel can be pressed through it.
        HudPieces.Catcher(root, shade);
        var card = HudPieces.Centred(root.Transform, "Card", Vector2.Zero, cardSize);
        HudPieces.Paint(card, SpriteNames.RoundedRect, HudColours.Amber);
        HudPieces.Paint(HudPieces.Stretch(card.Transform, "Face", Edge), SpriteNames.RoundedRect, HudColours.CardFace);
        if (title.Length > 0)
            Title(card.Transform, cardSize.X, title, titleColour);
        return new PanelFrame(root.Owner, card.Transform, cardSize.X);
    }

    private static void Title(Transform card, float cardWidth, string text, Colour colour)
    {
        HudPieces.Write(HudPieces.BelowTop(card, "Title", 0f, TitleTop, new Vector2(cardWidth - 40f, 56f)), text, 46f, colour);
        var rule = HudPieces.BelowTop(card, "Rule", 0f, TitleTop + 64f, new Vector2(cardWidth - 96f, 3f));
        HudPieces.Paint(rule, null, HudColours.Amber.WithAlpha(0.5f));
    }

    /// <summary>Buttons of one width side by side, centred across the card; each joins its action's list.</summary>
    public static void ButtonRow(Transform card, float top, float width, params ReadOnlySpan<PanelAction> actions)
    {
        var span = actions.Length * width + (actions.Length - 1) * ButtonGap;
        for (var i = 0; i < actions.Length; i++)
        {
            var x = -span / 2f + width / 2f + i * (width + ButtonGap);
            actions[i].Into.Add(PlateButton(card, actions[i], x, top, width));
        }
    }

    public static Button PlateButton(Transform card, PanelAction action, float x, float top, float width, float height = ButtonHeight, float fontSize = 30f) =>
        Plate(HudPieces.BelowTop(card, action.Name, x, top, new Vector2(width, height)), action.Caption, fontSize, action.Primary);

    /// <summary>Makes the rectangle a plate button with its caption centred on it: amber with dark text for the
    /// action a screen leads with, steel with white text for the rest.</summary>
    public static Button Plate(UiRect rect, string caption, float fontSize, bool primary)
    {
        rect.Owner.AddComponent(new Image { SpriteName = SpriteNames.Button, Color = primary ? HudColours.Amber : HudColours.Steel });
        HudPieces.Caption(rect.Transform, "Caption", caption, fontSize, primary ? HudColours.Ink : HudColours.Text);
        return rect.Owner.AddComponent(new Button());
    }

    /// <summary>Three star places in a row, the middle one larger and raised; returns the stars laid over them.</summary>
    public static Image[] StarRow(Transform card, float top, string starName)
    {
        var stars = new Image[3];
        for (var i = 0; i < stars.Length; i++)
        {
            var middle = i == 1;
            var size = middle ? 132f : 108f;
            var frame = HudPieces.BelowTop(card, $"StarFrame{i + 1}", (i - 1) * 140f, middle ? top : top + 20f, new Vector2(size));
            HudPieces.Paint(frame, SpriteNames.StarFrame, HudColours.Text);
            // The frame's child, so it is drawn over the frame and shown or hidden on its own.
            stars[i] = HudPieces.Paint(HudPieces.Stretch(frame.Transform, $"{starName}{i + 1}"), SpriteNames.Star, HudColours.Text);
        }
        return stars;
    }

    /// <summary>The bottom of the star row that starts at <paramref name="top"/>.</summary>
    public static float StarRowBottom(float top) => top + 132f;

    /// <summary>
    /// Bullet holes over the card, in the order they are shot. Each spot is a share of the card's half width
    /// and half height from its centre (so the holes keep to the card whatever its size), a size and a turn.
    /// Last on the card, so they lie over everything on it; they take no presses.
    /// </summary>
    public static SceneObject[] BulletHoles(Transform card, Vector2 cardSize, ReadOnlySpan<(float X, float Y, float Size, float Turn)> spots)
    {
        var holes = new SceneObject[spots.Length];
        for (var i = 0; i < spots.Length; i++)
        {
            var (x, y, size, turn) = spots[i];
            var rect = HudPieces.Centred(card, $"BulletHole{i + 1}", new Vector2(x, y) * cardSize / 2f, new Vector2(size));
            rect.Rotation = turn;
            HudPieces.Paint(rect, SpriteNames.BulletHole, HudColours.Text);
            holes[i] = rect.Owner;
        }
        return holes;
    }
}
