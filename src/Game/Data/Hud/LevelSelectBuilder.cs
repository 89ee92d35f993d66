using System.Globalization;
using System.Numerics;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.UI;
using UrbanSiege.Platform.UI.Sprites;

namespace UrbanSiege.Game.Data.Hud;

/// <summary>
/// The level-select panel: a grid of numbered tiles, each with three star places along its foot and a
/// lock over them; the level data hides the locks and shows the stars it has. Ten tiles to a row for
/// a long campaign, five for a short one, so both fill the card.
/// </summary>
internal static class LevelSelectBuilder
{
    public const string StarHallTag = "StarHall";
    public const string StarTag = "Star";

    private const float Tile = 96f;
    private const float ColumnGap = 16f;
    private const float RowGap = 20f;
    private const float SidePadding = 32f;
    private const float MinCardWidth = 640f;
    private const float SmallStar = 26f;

    public static LevelSelect Build(Transform canvas, PanelButtons buttons, bool campaign, int levelCount)
    {
        if (!campaign)
            return Empty(canvas);
        var columns = levelCount > 10 ? 10 : 5;
        var rows = (levelCount + columns - 1) / columns;
        var gridWidth = columns * Tile + (columns - 1) * ColumnGap;
        var homeTop = PanelKit.ContentTop + rows * Tile + (rows - 1) * RowGap + 28f;
        var size = new Vector2(MathF.Max(gridWidth + 2f * SidePadding, MinCardWidth), homeTop + PanelKit.ButtonHeight + PanelKit.Padding);
        var frame = PanelKit.Panel(canvas, "LevelSelectPanel", size, "SELECT LEVEL", HudColours.Gold);
        var images = new Image[levelCount];
        var locks = new Image[levelCount];
        var pressables = new Button[levelCount];
        for (var i = 0; i < levelCount; i++)
        {
            var x = -gridWidth / 2f + Tile / 2f + i % columns * (Tile + ColumnGap);
            var top = PanelKit.ContentTop + i / columns * (Tile + RowGap);
            (images[i], locks[i], pressables[i]) = LevelTile(frame.Card, i, x, top);
        }
        PanelKit.ButtonRow(frame.Card, homeTop, 240f, new PanelAction("HomeButton", "HOME", buttons.Home));
        return new LevelSelect(frame.Root, images, locks, pressables);
    }

    /// <summary>Survival has no levels: the UI manager still hides the panel, so it gets an empty one.</summary>
    private static LevelSelect Empty(Transform canvas) =>
        new(HudPieces.Stretch(canvas, "LevelSelectPanel").Owner, [], [], []);

    /// <summary>The level data finds the star places in hierarchy order, frame then star, three times, so
    /// they are the tile's direct children in that order; each star is drawn over the frame before it.</summary>
    private static (Image Tile, Image Lock, Button Button) LevelTile(Transform card, int index, float x, float top)
    {
        var rect = HudPieces.BelowTop(card, $"Level{index + 1}", x, top, new Vector2(Tile));
        var tile = rect.Owner.AddComponent(new Image { SpriteName = SpriteNames.Button, Color = HudColours.Steel });
        var button = rect.Owner.AddComponent(new Button());
        var number = HudPieces.BelowTop(rect.Transform, "Number", 0f, 8f, new Vector2(Tile, 48f));
        HudPieces.Write(number, (index + 1).ToString(CultureInfo.InvariantCulture), 38f, HudColours.Text);
        for (var star = 0; star < 3; star++)
        {
            var at = new Vector2((star - 1) * (SmallStar + 4f), 12f);
            var frameRect = HudPieces.Place(rect.Transform, $"StarHall{star + 1}", HudPieces.Bottom, at, new Vector2(SmallStar));
            HudPieces.Paint(frameRect, SpriteNames.StarFrame, HudColours.Text);
            frameRect.Owner.Tag = StarHallTag;
            var starRect = HudPieces.Place(rect.Transform, $"Star{star + 1}", HudPieces.Bottom, at, new Vector2(SmallStar));
            HudPieces.Paint(starRect, SpriteNames.Star, HudColours.Text);
            starRect.Owner.Tag = StarTag;
        }
        var padlock = HudPieces.Place(rect.Transform, "Lock", HudPieces.Bottom, new Vector2(0f, 6f), new Vector2(40f));
        return (tile, HudPieces.Paint(padlock, SpriteNames.Lock, HudColours.Text), button);
    }
}
