/*
 * Lays out the shop's gun list once and hands back the parts that change later. Build places the
 * panel, then calls Tile for each gun in GunShopTable.All and stores the button and the ShopTile
 * at that gun's index in two parallel arrays. No press is bound here and each note starts empty;
 * both are left to the holder of the returned GunList.
 */
using System.Globalization;
using System.Numerics;
using UrbanSiege.Game.Data.Guns;
using UrbanSiege.Game.Data.Hud;
using UrbanSiege.Game.FrontEnd;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.UI;
using UrbanSiege.Platform.UI.Sprites;

namespace UrbanSiege.Game.Data.Shop;

/// <summary>
/// The gun list down the left of the screen: ten entries two to a row, in gun order, each a button with the
/// gun's name and a note under it. The entry's own image is its highlight, an amber edge round the plate
/// laid over it; the plate takes the presses for the entry's button.
/// </summary>
internal static class GunListBuilder
{
    /// <summary>
    /// Filled exactly by two tiles, the gap and an inset at each side: 2 × 146 + 8 + 2 × 10 = 320.
    /// Changing one of those means changing this too.
    /// </summary>
    public const float Width = 320f;
    /// <summary>
    /// Fixed, not worked out from the gun count: five rows end at 52 + 5 × 78 + 4 × 8 = 474, but a
    /// sixth would end at 560, past the panel's foot.
    /// </summary>
    public const float Height = 496f;

    private const float TileWidth = 146f;
    private const float TileHeight = 78f;
    private const float Gap = 8f;
    private const float Inset = 10f;
    private const float TilesTop = 52f;
    private const float Edge = 4f;

    public static GunList Build(Transform canvas, float top)
    {
        var panel = HudPieces.Place(canvas, "GunList", HudPieces.TopLeft, new Vector2(ShopScreenBuilder.Margin, -top), new Vector2(Width, Height));
        HudPieces.Paint(panel, SpriteNames.RoundedRect, ShopScreenBuilder.ColumnFace);
        HudPieces.Write(HudPieces.Place(panel.Transform, "Title", HudPieces.TopLeft, new Vector2(14f, -10f), new Vector2(Width - 28f, 34f)),
            "GUNS", 26f, HudColours.Amber, TextAlignment.Left);
        var count = GunShopTable.All.Count;
        var buttons = new Button[count];
        var tiles = new ShopTile[count];
        for (var i = 0; i < count; i++)
        {
            // The remainder picks the column and whole division the row; y is negative to go down
            // from the panel's top. Gun 3 lands in column 1, row 1: x = 10 + 154 = 164, y = −(52 +
            // 86) = −138.
            var at = new Vector2(Inset + i % 2 * (TileWidth + Gap), -(TilesTop + i / 2 * (TileHeight + Gap)));
            (buttons[i], tiles[i]) = Tile(panel.Transform, i, at);
        }
        return new GunList(buttons, tiles);
    }

    private static (Button, ShopTile) Tile(Transform panel, int gun, Vector2 at)
    {
        var rect = HudPieces.Place(panel, $"GunButton{gun}", HudPieces.TopLeft, at, new Vector2(TileWidth, TileHeight));
        HudPieces.Paint(rect, SpriteNames.RoundedRect, HudColours.Amber);
        var plateRect = HudPieces.Stretch(rect.Transform, "Plate", Edge);
        var plate = plateRect.Owner.AddComponent(new Image { SpriteName = SpriteNames.Button, Color = HudColours.Steel });
        var name = HudPieces.Place(rect.Transform, "Name", HudPieces.TopLeft, new Vector2(ShopDisplay.NoteInset, -8f), new Vector2(TileWidth - 2f * ShopDisplay.NoteInset, 44f));
        var nameLabel = name.Owner.AddComponent(new TextLabel
        {
            Text = GunShopTable.All[gun].DisplayName,
            FontSize = 17f,
            Color = HudColours.Text,
            Alignment = TextAlignment.TopLeft,
            Wrap = true,
        });
        var noteRect = HudPieces.Place(rect.Transform, "Note", HudPieces.BottomLeft, new Vector2(ShopDisplay.NoteInset, 7f), new Vector2(110f, 22f));
        var note = HudPieces.Write(noteRect, "", 16f, HudColours.Text, TextAlignment.Left);
        var coin = HudPieces.Place(rect.Transform, "Coin", HudPieces.BottomLeft, new Vector2(ShopDisplay.NoteInset - 2f, 8f), new Vector2(20f));
        HudPieces.Paint(coin, SpriteNames.Coin, HudColours.Text);
        var padlock = HudPieces.Place(rect.Transform, "Lock", HudPieces.BottomRight, new Vector2(-8f, 7f), new Vector2(24f));
        HudPieces.Paint(padlock, SpriteNames.Lock, HudColours.Text);
        // Formatted with the invariant culture, so the text does not vary with the player's
        // regional settings.
        var price = GunShopTable.All[gun].Price.ToString(CultureInfo.InvariantCulture);
        return (rect.Owner.AddComponent(new Button()), new ShopTile(plate, nameLabel, note, coin.Owner, padlock.Owner, price));
    }
}
