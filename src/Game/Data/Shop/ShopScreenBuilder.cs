using System.Numerics;
using UrbanSiege.Game.Data.Hud;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.UI;
using UrbanSiege.Platform.UI.Sprites;

namespace UrbanSiege.Game.Data.Shop;

/// <summary>
/// The shop's screen, laid out for 1280 × 720 around the turntable in the middle: home at the top left, the
/// coins with their "+" at the top right and the shown gun's name between them; the gun list down the left
/// and the gun's card down the right; the arrows either side of the turntable; the carried slots along the
/// foot and play in the bottom-right corner; the advert offer and the mode panel over everything when open.
/// The canvas is drawn by the guns' camera behind the shown gun. The loading screen has an overlay canvas of
/// its own, so no gun is ever drawn over it. It makes objects only: the scene binds the buttons.
/// </summary>
internal static class ShopScreenBuilder
{
    public const float Margin = 16f;

    /// <summary>Behind the list and the card: darker than the HUD's plates, as these carry small text over the room.</summary>
    public static readonly Colour ColumnFace = new(0.05f, 0.07f, 0.09f, 0.8f);

    private const float BarHeight = 64f;
    private const float ColumnsTop = 96f;

    public static ShopScreen Build(Camera camera)
    {
        var canvasObject = new SceneObject("ShopCanvas");
        var canvas = canvasObject.AddComponent(new Canvas
        {
            RenderMode = CanvasRenderMode.Camera,
            Camera = camera,
            PlaneDistance = ShowroomBuilder.CanvasDistance,
        });
        var root = canvasObject.Transform;
        var home = PanelKit.Plate(HudPieces.Place(root, "HomeButton", HudPieces.TopLeft, new Vector2(Margin, -Margin), new Vector2(160f, BarHeight)),
            "HOME", 30f, primary: false);
        var (coins, addCoins) = CoinBar(root);
        var gunName = HudPieces.Write(HudPieces.Place(root, "GunName", HudPieces.Top, new Vector2(0f, -20f), new Vector2(620f, 56f)),
            "", 40f, HudColours.Text);
        var list = GunListBuilder.Build(root, ColumnsTop);
        var card = GunCardBuilder.Build(root, ColumnsTop);
        var slots = CarriedSlotsBuilder.Build(root);
        var previous = Arrow(root, "PreviousGunButton", -1f);
        var next = Arrow(root, "NextGunButton", 1f);
        var play = PanelKit.Plate(HudPieces.Place(root, "PlayButton", HudPieces.BottomRight, new Vector2(-Margin, Margin),
            new Vector2(GunCardBuilder.Width, CarriedSlotsBuilder.Height)), "PLAY", 44f, primary: true);
        var offer = OfferPanelBuilder.Build(root);
        var modes = ModePanelBuilder.Build(root);

        var loadingCanvas = new SceneObject("LoadingCanvas");
        loadingCanvas.AddComponent(new Canvas { RenderMode = CanvasRenderMode.Overlay, SortOrder = 10 });
        var loading = MenuPanels.Loading(loadingCanvas.Transform);
        loading.Panel.SetActive(false);

        return new ShopScreen
        {
            Canvas = canvas,
            Home = home,
            Coins = coins,
            AddCoins = addCoins,
            GunName = gunName,
            PreviousGun = previous,
            NextGun = next,
            Play = play,
            List = list,
            Slots = slots,
            Card = card,
            Offer = offer,
            Modes = modes,
            Loading = loading,
        };
    }

    /// <summary>The balance on a plate with its coin, and the "+" that offers coins for an advert beside it.</summary>
    private static (TextLabel Coins, Button Add) CoinBar(Transform root)
    {
        var add = HudPieces.Place(root, "AddCoinsButton", HudPieces.TopRight, new Vector2(-Margin, -Margin), new Vector2(BarHeight));
        var button = PanelKit.Plate(add, "+", 48f, primary: true);
        var plate = HudPieces.Place(root, "CoinPlate", HudPieces.TopRight, new Vector2(-Margin - BarHeight - 8f, -Margin), new Vector2(200f, BarHeight));
        HudPieces.Paint(plate, SpriteNames.RoundedRect, HudColours.Plate);
        HudPieces.Paint(HudPieces.Place(plate.Transform, "Coin", HudPieces.Left, new Vector2(12f, 0f), new Vector2(44f)), SpriteNames.Coin, HudColours.Text);
        var coins = HudPieces.Write(HudPieces.Place(plate.Transform, "TxtCoins", HudPieces.Left, new Vector2(66f, 0f), new Vector2(124f, 48f)),
            "0", 36f, HudColours.Gold, TextAlignment.Left);
        return (coins, button);
    }

    /// <summary>A steel plate beside the turntable with a chevron pointing the way it turns the list
    /// (<paramref name="way"/> −1 left, 1 right), drawn from two bars.</summary>
    private static Button Arrow(Transform root, string name, float way)
    {
        var rect = HudPieces.Place(root, name, HudPieces.Middle, new Vector2(way * 262f, -118f), new Vector2(80f, 104f));
        var button = PanelKit.Plate(rect, "", 10f, primary: false);
        for (var half = -1; half <= 1; half += 2)
        {
            var bar = HudPieces.Centred(rect.Transform, half < 0 ? "ChevronLow" : "ChevronHigh", new Vector2(-way * 2f, half * 11f), new Vector2(36f, 9f));
            bar.Rotation = -way * half * 45f;
            HudPieces.Paint(bar, null, HudColours.Text);
        }
        return button;
    }
}
