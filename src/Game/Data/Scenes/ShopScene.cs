using UrbanSiege.Game.Data.Guns;
using UrbanSiege.Game.Data.Shop;
using UrbanSiege.Game.FrontEnd;
using UrbanSiege.Game.Sound;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.Data.Scenes;

/// <summary>
/// The shop scene: the showroom with the ten guns on its turntable, the shop's screen, and the shop's
/// manager wired to both, with the display that keeps the screen's texts on the shown gun and the Esc key.
/// </summary>
public static class ShopScene
{
    /// <summary>Degrees a second: a full turn in ten seconds, slow enough to look each gun over.</summary>
    public const float TurntableSpeed = 36f;

    public static void Register(SceneRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register(GameScenes.Shop, "Shop", scene =>
        {
            Showroom? room = null;
            scene.Step("showroom", () => room = ShowroomBuilder.Build())
                .Step("screen and manager", () => BuildShop(room!));
        });
    }

    private static void BuildShop(Showroom room)
    {
        // The menu's manager comes along into the shop; a shop opened directly brings its own.
        if (SceneObject.Find(SoundManager.ObjectName) is null)
            SoundManager.Build();
        new SceneObject("Camera fit").AddComponent(new ShopCameraFit { cameras = room.Cameras, fieldOfView = ShowroomBuilder.FieldOfView });
        var screen = ShopScreenBuilder.Build(room.ShopCamera);
        var manager = new SceneObject("GunManager");
        var shop = manager.AddComponent(Wire(room, screen));
        manager.AddComponent(new ShopKeys());
        manager.AddComponent(new ShopDisplay
        {
            shop = shop,
            gunName = screen.GunName,
            statValues = screen.Card.Values,
            statBars = screen.Card.Bars,
            ownedTag = screen.Card.OwnedTag,
            tiles = screen.List.Tiles,
            slotNames = screen.Slots.Names,
            slotPlaces = screen.Slots.Places,
            replaceHint = screen.Slots.Hint,
        });
        Bind(shop, screen);
    }

    private static GunManager Wire(Showroom room, ShopScreen screen) => new()
    {
        myGuns = room.Guns,
        speed = TurntableSpeed,
        highliter = [.. screen.List.Buttons.Select(b => b.Owner)],
        btn_replace = [.. screen.Slots.ReplaceButtons.Select(b => b.Owner)],
        prices = [.. GunShopTable.Prices],
        btn_buy = screen.Card.Buy.Owner,
        btn_Equip = screen.Card.Equip.Owner,
        lbl_Equped = screen.Card.Equipped,
        img_price = screen.Card.PriceTag,
        txt_price = screen.Card.Price,
        panel_loading = screen.Loading.Panel,
        loadingSlider = screen.Loading.Slider,
        panel_VideoReward = screen.Offer.Panel,
        txt_adMessage = screen.Offer.Message,
        panel_SelectMode = screen.Modes.Panel,
        dayMode = Rect(screen.Modes.Day),
        nightMode = Rect(screen.Modes.Night),
        SurvivalMode = Rect(screen.Modes.Survival),
        BackButton = Rect(screen.Modes.Back),
        lblSelectMode = screen.Modes.Title,
        canvas = screen.Canvas,
        txt_coins = screen.Coins,
    };

    private static UiRect Rect(Button button) => button.Get<UiRect>()!;

    // The scene's event bindings: each button calls its handler and nothing else.
    private static void Bind(GunManager shop, ShopScreen screen)
    {
        for (var i = 0; i < screen.List.Buttons.Length; i++)
        {
            var gun = i;
            screen.List.Buttons[i].Clicked += () => shop.SelectedGun(gun);
            screen.Slots.ReplaceButtons[i].Clicked += () => shop.Btn_Replace_gun(gun);
        }
        screen.PreviousGun.Clicked += shop.Btn_PreviousGun;
        screen.NextGun.Clicked += shop.Btn_NextGun;
        screen.Card.Buy.Clicked += shop.Btn_BuyGun;
        screen.Card.Equip.Clicked += shop.Btn_EquipGun;
        screen.AddCoins.Clicked += shop.Btn_AddCoins;
        screen.Offer.Yes.Clicked += shop.Btn_yes;
        screen.Offer.No.Clicked += shop.Btn_No;
        screen.Play.Clicked += shop.Btn_next;
        screen.Modes.Back.Clicked += shop.Btn_Back;
        screen.Modes.Day.Clicked += shop.Btn_DayMode;
        screen.Modes.Night.Clicked += shop.Btn_NightMode;
        screen.Modes.Survival.Clicked += shop.Btn_SurvivalMode;
        screen.Home.Clicked += shop.Btn_Home;
    }
}
