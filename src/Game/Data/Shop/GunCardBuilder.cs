using System.Numerics;
using UrbanSiege.Game.Data.Guns;
using UrbanSiege.Game.Data.Hud;
using UrbanSiege.Game.FrontEnd;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.UI;
using UrbanSiege.Platform.UI.Sprites;

namespace UrbanSiege.Game.Data.Shop;

/// <summary>
/// The shown gun's card down the right of the screen: four figures, each with a bar against the best of the
/// ten, then what the gun costs or that it is owned, then what can be done with it: buy it, equip it, or
/// read that it is equipped. The tag and the action share their rows, as only one of each shows at a time.
/// </summary>
internal static class GunCardBuilder
{
    public const float Width = 320f;
    public const float Height = 496f;

    private const float Inset = 16f;
    private const float StatsTop = 52f;
    private const float StatStep = 64f;
    private const float TagTop = 316f;
    private const float TagHeight = 60f;
    private const float ActionTop = 392f;
    private const float ActionHeight = 84f;

    private static readonly Colour Track = new(0f, 0f, 0f, 0.45f);
    private static readonly Colour TagFace = new(0.04f, 0.05f, 0.07f, 0.7f);

    public static GunCard Build(Transform canvas, float top)
    {
        var card = HudPieces.Place(canvas, "GunCard", HudPieces.TopRight, new Vector2(-ShopScreenBuilder.Margin, -top), new Vector2(Width, Height));
        HudPieces.Paint(card, SpriteNames.RoundedRect, ShopScreenBuilder.ColumnFace);
        HudPieces.Write(Row(card.Transform, "Title", 10f, 34f), "STATS", 26f, HudColours.Amber, TextAlignment.Left);
        var stats = GunShopTable.All[0].Stats;
        var values = new TextLabel[stats.Count];
        var bars = new Image[stats.Count];
        for (var k = 0; k < stats.Count; k++)
            (values[k], bars[k]) = Stat(card.Transform, stats[k].Label, StatsTop + k * StatStep);

        var priceTag = Row(card.Transform, "PriceTag", TagTop, TagHeight);
        HudPieces.Paint(priceTag, SpriteNames.RoundedRect, TagFace);
        HudPieces.Paint(HudPieces.Place(priceTag.Transform, "Lock", HudPieces.Left, new Vector2(14f, 0f), new Vector2(36f)), SpriteNames.Lock, HudColours.Text);
        HudPieces.Paint(HudPieces.Place(priceTag.Transform, "Coin", HudPieces.Left, new Vector2(96f, 0f), new Vector2(40f)), SpriteNames.Coin, HudColours.Text);
        var price = HudPieces.Write(HudPieces.Place(priceTag.Transform, "TxtPrice", HudPieces.Left, new Vector2(144f, 0f), new Vector2(130f, 48f)),
            "0", 38f, HudColours.Gold, TextAlignment.Left);

        var ownedTag = Row(card.Transform, "OwnedTag", TagTop, TagHeight);
        HudPieces.Paint(ownedTag, SpriteNames.RoundedRect, TagFace);
        HudPieces.Caption(ownedTag.Transform, "Caption", ShopDisplay.OwnedText, 30f, HudColours.HealthFull);

        var buy = PanelKit.Plate(Row(card.Transform, "BuyButton", ActionTop, ActionHeight), "BUY", 38f, primary: true);
        var equip = PanelKit.Plate(Row(card.Transform, "EquipButton", ActionTop, ActionHeight), "EQUIP", 38f, primary: false);
        var equipped = Row(card.Transform, "EquippedLabel", ActionTop, ActionHeight);
        HudPieces.Paint(equipped, SpriteNames.RoundedRect, HudColours.HealthFull.WithAlpha(0.85f));
        HudPieces.Paint(HudPieces.Stretch(equipped.Transform, "Face", 3f), SpriteNames.RoundedRect, new Colour(0.07f, 0.14f, 0.09f, 0.95f));
        HudPieces.Caption(equipped.Transform, "Caption", "EQUIPPED", 34f, HudColours.HealthFull);
        return new GunCard(values, bars, priceTag.Owner, price, ownedTag.Owner, buy, equip, equipped.Owner);
    }

    /// <summary>A full-width row of the card, its top edge <paramref name="top"/> below the card's.</summary>
    private static UiRect Row(Transform card, string name, float top, float height) =>
        HudPieces.Place(card, name, HudPieces.TopLeft, new Vector2(Inset, -top), new Vector2(Width - 2f * Inset, height));

    /// <summary>The figure's name on the left and its value on the right, over a bar as wide as the card.</summary>
    private static (TextLabel Value, Image Bar) Stat(Transform card, string label, float top)
    {
        var row = Row(card, label + "Row", top, 52f);
        HudPieces.Write(HudPieces.Place(row.Transform, "Label", HudPieces.TopLeft, Vector2.Zero, new Vector2(170f, 28f)),
            label, 22f, HudColours.Text, TextAlignment.Left);
        var value = HudPieces.Write(HudPieces.Place(row.Transform, "Value", HudPieces.TopRight, Vector2.Zero, new Vector2(110f, 28f)),
            "", 22f, HudColours.Gold, TextAlignment.Right);
        var track = HudPieces.Place(row.Transform, "Track", HudPieces.BottomLeft, new Vector2(0f, 6f), new Vector2(Width - 2f * Inset, 14f));
        HudPieces.Paint(track, SpriteNames.RoundedRect, Track);
        var bar = HudPieces.Paint(HudPieces.Stretch(track.Transform, "Bar"), SpriteNames.RoundedRect, HudColours.Amber);
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillOrigin = FillOrigin.Left;
        return (value, bar);
    }
}
