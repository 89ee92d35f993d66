using System.Numerics;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.UI;
using UrbanSiege.Platform.UI.Sprites;

namespace UrbanSiege.Game.Data.Hud;

/// <summary>
/// The heads-up readouts: health and level at the top left, time and enemies at the top centre with the
/// head-shot banner under them, the minimap at the top right, and the ammunition in the bottom-right corner,
/// under the fire button. The top edge stays clear of the play buttons, which all sit in the lower half.
/// </summary>
internal static class HeadsUpBuilder
{
    public const float Margin = 16f;
    public const float MinimapSize = 180f;

    public static HeadsUp Build(Transform canvas, HudMode mode)
    {
        var board = HudPieces.Stretch(canvas, "ScoreBoard").Owner;
        var (healthObject, healthbar) = Health(board.Transform);
        var survival = mode == HudMode.Survival;
        // Survival has no level, and keeps score and kills where the campaigns keep time and enemies.
        var txtLevel = HudPieces.Readout(board.Transform, "LevelPlate", "TxtLevel", HudPieces.TopLeft, new Vector2(Margin, -76f),
            new Vector2(200f, 44f), survival ? "Survival" : "Level : 1", 28f);
        var txtTime = HudPieces.Readout(board.Transform, "TimePlate", "TxtTime", HudPieces.Top, new Vector2(0f, -Margin),
            new Vector2(260f, 52f), survival ? "Score : 0" : "Time : 60", 34f);
        var txtEnemyLeft = HudPieces.Readout(board.Transform, "EnemyCounter", "TxtEnemyLeft", HudPieces.Top, new Vector2(0f, -76f),
            new Vector2(220f, 44f), survival ? "Kill : 0" : "Enemy : 5", 28f);
        var headshot = Headshot(board.Transform);
        var minimap = Minimap(board.Transform);
        // In the corner under the fire button, where a player looks for it with the touch controls or without.
        var txtAmmo = HudPieces.Readout(board.Transform, "AmmoPlate", "TxtAmmo", HudPieces.BottomRight, new Vector2(-Margin, Margin),
            new Vector2(200f, 48f), "", 32f);
        return new HeadsUp(board, healthObject, healthbar, txtEnemyLeft.Transform.Parent!, txtEnemyLeft, txtTime, txtLevel, headshot, minimap, txtAmmo);
    }

    /// <summary>The bar sits on a red track, so the health lost reads at a glance, not only what is left.</summary>
    private static (Transform Display, Image Bar) Health(Transform board)
    {
        var display = HudPieces.Place(board, "HealthObject", HudPieces.TopLeft, new Vector2(Margin, -Margin), new Vector2(300f, 48f));
        HudPieces.Paint(display, SpriteNames.RoundedRect, HudColours.Plate);
        var caption = HudPieces.Place(display.Transform, "Caption", HudPieces.Left, new Vector2(14f, 0f), new Vector2(44f, 40f));
        HudPieces.Write(caption, "HP", 28f, HudColours.Amber, TextAlignment.Left);
        var track = HudPieces.Place(display.Transform, "HealthTrack", HudPieces.Left, new Vector2(64f, 0f), new Vector2(220f, 24f));
        HudPieces.Paint(track, SpriteNames.RoundedRect, HudColours.HealthLost);
        var fill = HudPieces.Place(display.Transform, "Healthbar", HudPieces.Left, new Vector2(64f, 0f), new Vector2(220f, 24f));
        var bar = HudPieces.Paint(fill, SpriteNames.RoundedRect, HudColours.HealthFull);
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillOrigin = FillOrigin.Left;
        bar.FillAmount = 1f;
        return (display.Transform, bar);
    }

    private static Image Headshot(Transform board)
    {
        var rect = HudPieces.BelowTop(board, "Headshot", 0f, 140f, new Vector2(384f, 96f));
        var banner = HudPieces.Paint(rect, SpriteNames.HeadshotBanner, HudColours.Text);
        var text = HudPieces.Centred(rect.Transform, "Text", Vector2.Zero, new Vector2(280f, 56f));
        HudPieces.Write(text, "HEADSHOT!", 40f, HudColours.Text);
        rect.Owner.SetActive(false);
        return banner;
    }

    /// <summary>A framed square showing the minimap camera's picture, with the player's dot in the middle.</summary>
    private static SceneObject Minimap(Transform board)
    {
        var frame = HudPieces.Place(board, "Minimap", HudPieces.TopRight, new Vector2(-Margin, -Margin), new Vector2(MinimapSize));
        HudPieces.Paint(frame, SpriteNames.RoundedRect, HudColours.CardFace);
        var view = HudPieces.Stretch(frame.Transform, "View", 6f);
        HudPieces.Paint(view, RenderTarget.SpritePrefix + HudBuilder.MinimapTargetName, HudColours.Text);
        var ring = HudPieces.Centred(frame.Transform, "PlayerRing", Vector2.Zero, new Vector2(22f));
        HudPieces.Paint(ring, SpriteNames.Circle, HudColours.Text);
        var dot = HudPieces.Centred(frame.Transform, "PlayerDot", Vector2.Zero, new Vector2(16f));
        HudPieces.Paint(dot, SpriteNames.Circle, HudColours.Amber);
        return frame.Owner;
    }
}
