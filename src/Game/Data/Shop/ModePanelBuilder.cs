using System.Numerics;
using UrbanSiege.Game.Data.Hud;
using UrbanSiege.Game.Data.Scenes;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.UI;
using UrbanSiege.Platform.UI.Sprites;

namespace UrbanSiege.Game.Data.Shop;

/// <summary>
/// The play-mode panel: a title over three mode cards and a back button, on a shade over the whole shop.
/// The cards and the button are built where the panel's close leaves them (Day and Survival a card and a
/// half out to the sides, Night shrunk to nothing, back below the screen's foot), so opening slides them in:
/// Day ends a tenth of a card right of its anchor, Survival a twentieth left of its own, and the anchors are
/// set so the three end evenly spaced about the middle. A mode whose scene is not in this build shows
/// "COMING SOON", greyed, and takes presses without acting; added to the build, it needs no change here.
/// </summary>
internal static class ModePanelBuilder
{
    public const string ComingSoonText = "COMING SOON";

    private const float CardWidth = 300f;
    private const float CardHeight = 320f;
    private const float CardGap = 40f;
    private const float CardsRaise = 10f;

    private static readonly Colour PanelShade = new(0.02f, 0.03f, 0.05f, 0.86f);
    private static readonly Colour Grey = new(0.55f, 0.57f, 0.6f);
    private static readonly Colour Detail = new(0.72f, 0.78f, 0.86f);
    private static readonly Colour Moon = new(0.9f, 0.92f, 0.98f);
    private static readonly Colour CardFace = HudColours.CardFace.WithAlpha(1f);

    private enum Mode
    {
        Day,
        Night,
        Survival,
    }

    public static ModePanel Build(Transform canvas)
    {
        var root = HudPieces.Stretch(canvas, "SelectModePanel");
        HudPieces.Catcher(root, PanelShade);
        var title = HudPieces.Place(root.Transform, "SelectModeTitle", HudPieces.Top, new Vector2(0f, -70f), new Vector2(760f, 72f));
        HudPieces.Write(title, "SELECT MODE", 58f, HudColours.Gold);

        // The final pivots are -0.1 (Day) and 1.05 (Survival): these anchors put the cards' edges a gap apart.
        var dayAnchor = -CardWidth / 2f - CardGap - CardWidth - 0.1f * CardWidth;
        var survivalAnchor = CardWidth / 2f + CardGap + CardWidth + 0.05f * CardWidth;
        var day = Card(root.Transform, Mode.Day, new Vector2(1.5f, 0.5f), dayAnchor, GameScenes.Day);
        var night = Card(root.Transform, Mode.Night, new Vector2(0.5f, 0.5f), 0f, GameScenes.Night);
        night.Transform.LocalScale = Vector3.Zero;
        var survival = Card(root.Transform, Mode.Survival, new Vector2(-1.5f, 0.5f), survivalAnchor, GameScenes.Survival);

        var backRect = HudPieces.Place(root.Transform, "BackButton", HudPieces.Bottom, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(260f, 80f));
        var back = PanelKit.Plate(backRect, "BACK", 34f, primary: false);
        root.Owner.SetActive(false);
        return new ModePanel(root.Owner, title, day, night, survival, back);
    }

    private static Button Card(Transform panel, Mode mode, Vector2 pivot, float x, int scene)
    {
        var open = Platform.Scene.Scenes.Registry.Contains(scene);
        var rect = HudPieces.Place(panel, $"{mode}Mode", HudPieces.Middle, pivot, new Vector2(x, CardsRaise), new Vector2(CardWidth, CardHeight));
        rect.Owner.AddComponent(new Image { SpriteName = SpriteNames.RoundedRect, Color = open ? HudColours.Amber : Grey });
        // Opaque, so the moon's shadow, painted in the same colour, cannot be told from it.
        HudPieces.Paint(HudPieces.Stretch(rect.Transform, "Face", 4f), SpriteNames.RoundedRect, CardFace);
        Icon(rect.Transform, mode, open);
        var (caption, detail) = mode switch
        {
            Mode.Day => ("DAY", $"{PlayScene.DayLevelCount} LEVELS"),
            Mode.Night => ("NIGHT", "10 LEVELS"),
            _ => ("SURVIVAL", "ENDLESS WAVES"),
        };
        HudPieces.Write(HudPieces.BelowTop(rect.Transform, "Caption", 0f, 164f, new Vector2(CardWidth - 24f, 56f)),
            caption, 46f, open ? HudColours.Text : Grey);
        HudPieces.Write(HudPieces.BelowTop(rect.Transform, "Detail", 0f, 228f, new Vector2(CardWidth - 24f, 34f)),
            open ? detail : ComingSoonText, 26f, open ? Detail : HudColours.Amber);
        // Not interactable: a press is taken and does nothing, and the plate keeps the grey it was given.
        return rect.Owner.AddComponent(new Button { Interactable = open, DisabledTint = Colour.White });
    }

    /// <summary>A sun, a crescent moon or a sight, drawn from the plain sprites.</summary>
    private static void Icon(Transform card, Mode mode, bool open)
    {
        var place = HudPieces.BelowTop(card, "Icon", 0f, 34f, new Vector2(112f));
        switch (mode)
        {
            case Mode.Day:
                HudPieces.Paint(HudPieces.Stretch(place.Transform, "Rays"), SpriteNames.Ring, open ? HudColours.Amber : Grey);
                HudPieces.Paint(HudPieces.Stretch(place.Transform, "Sun", 18f), SpriteNames.Circle, open ? HudColours.Gold : Grey);
                break;
            case Mode.Night:
                HudPieces.Paint(HudPieces.Stretch(place.Transform, "Moon", 10f), SpriteNames.Circle, open ? Moon : Grey);
                // The card's face bites the crescent out of the full moon.
                HudPieces.Paint(HudPieces.Centred(place.Transform, "Shadow", new Vector2(26f, 16f), new Vector2(80f)), SpriteNames.Circle, CardFace);
                break;
            default:
                HudPieces.Paint(HudPieces.Stretch(place.Transform, "Sight"), SpriteNames.Crosshair, open ? HudColours.Alarm : Grey);
                break;
        }
    }
}
