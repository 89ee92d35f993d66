/*
 * Drives the loaded shop headlessly through its named buttons and keys, then checks its objects,
 * shown texts and stored preferences. Each test opens its own ShopSceneRun, which loads the scene
 * and runs a first frame before the test goes on, and whose disposal puts the shared gun data
 * back. Shop and Display go through the live GunManager instance, so they can be read only after a
 * run exists. Press clicks and runs one frame and Tap runs two; the longer waits give panels time
 * to slide or a load time to finish.
 */
using System.Numerics;
using UrbanSiege.Game.FrontEnd;
using UrbanSiege.Platform.Input;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Storage;
using UrbanSiege.Platform.UI;
using static UrbanSiege.Game.Tests.FrontEnd.ShopSceneRun;

namespace UrbanSiege.Game.Tests.FrontEnd;

/// <summary>The real shop scene, played through its own buttons and keys.</summary>
public sealed class ShopSceneTests
{
    /// <summary>
    /// Lists the positions of the flags that are on, so one comparison proves both which entry is
    /// lit and that no other is: false, true, false gives [1].
    /// </summary>
    private static int[] Shown(IEnumerable<bool> flags) => [.. flags.Select((on, i) => (on, i)).Where(x => x.on).Select(x => x.i)];

    /// <summary>
    /// Reads the label found below the button's object, where Text reads the one on the named
    /// object itself.
    /// </summary>
    private static string Caption(string button) => Button(button).Owner.GetInChildren<TextLabel>()!.Text;

    [Fact]
    public void EveryPieceIsWiredAndEachListButtonAndArrowShowsItsGunAloneOverTheScreen()
    {
        using var run = new ShopSceneRun();
        var shop = Shop;
        // Reflection walks the public instance fields, so a field added later and left null by the
        // scene fails here by its name. Value types are skipped, as a null check says nothing
        // about them.
        Assert.All(typeof(GunManager).GetFields().Where(f => !f.IsStatic && !f.FieldType.IsValueType),
            f => Assert.True(f.GetValue(shop) is not null, $"{f.Name} is not set"));
        // The loop above proves only that the arrays exist; their entries could still be null.
        foreach (var list in new object?[][] { shop.myGuns, shop.highliter, shop.btn_replace })
        {
            Assert.Equal(10, list.Length);
            Assert.All(list, Assert.NotNull);
        }
        Assert.Equal([400, 900, 800, 500, 600, 1200, 700, 750, 900, 600], shop.prices);
        Assert.InRange(shop.speed, 30f, 40f);
        Assert.All(shop.highliter, h => Assert.NotNull(h!.Get<Image>()));

        // The screen is drawn by the camera that draws the guns, on a plane behind the shown one.
        var camera = Assert.IsType<Camera>(shop.canvas!.Camera);
        Assert.Equal(CanvasRenderMode.Camera, shop.canvas.RenderMode);
        var gun = shop.myGuns[0]!;
        Assert.True(camera.Draws(gun.Owner.GetInChildren<MeshView>()!.Owner.Layer));
        // The dot product is the gun's depth along the camera's view axis. With 0.6 added it must
        // still lie before the canvas plane, or the screen would be drawn over the gun.
        Assert.InRange(Vector3.Dot(gun.Position - camera.Transform.Position, camera.Transform.Forward) + 0.6f, 0f, shop.canvas.PlaneDistance);

        // Counting down ends on gun 0, which the arrow presses below need as their start.
        for (var i = 9; i >= 0; i--)
        {
            run.Press($"GunButton{i}");
            Assert.Equal([i], Shown(shop.highliter.Select(h => h!.Get<Image>()!.Enabled)));
            Assert.Equal([i], Shown(shop.myGuns.Select(g => g!.Owner.ActiveSelf)));
        }
        // From gun 0 the previous arrow wraps to 9; two next presses then wrap back through 0 to
        // 1.
        run.Press("PreviousGunButton");
        Assert.Equal(9, shop.gunIndex);
        run.Press("NextGunButton");
        run.Press("NextGunButton");
        Assert.Equal(1, shop.gunIndex);
    }

    [Fact]
    public void OnAFreshInstallGunFiveIsForSaleAtTwelveHundredAndGunThreeOffersEquip()
    {
        using var run = new ShopSceneRun();
        var shop = Shop;
        var tile = Display.tiles[5];

        run.Press("GunButton5");
        Assert.Equal(("1200", "BUY"), (shop.txt_price!.Text, Caption("BuyButton")));
        // An unowned gun shows its price and hides the equip button, the equipped label and the
        // owned tag.
        Assert.Equal((true, false, false, false), (shop.img_price!.ActiveSelf, shop.btn_Equip!.ActiveSelf, shop.lbl_Equped!.ActiveSelf, Display.ownedTag!.ActiveSelf));
        Assert.Equal(("1200", true), (tile.Note.Text, tile.Lock.ActiveSelf));

        run.Press("GunButton3");
        Assert.Equal("EQUIP", Caption("EquipButton"));
        Assert.Equal((false, false, true), (shop.btn_buy!.ActiveSelf, shop.img_price.ActiveSelf, Display.ownedTag.ActiveSelf));
        Assert.Equal(("OWNED", false), (Display.tiles[3].Note.Text, Display.tiles[3].Lock.ActiveSelf));

        // Gun 0 is already carried in the first slot, so the equipped label takes the place of the
        // equip button.
        run.Press("GunButton0");
        Assert.Equal((false, true), (shop.btn_Equip.ActiveSelf, shop.lbl_Equped.ActiveSelf));
        Assert.Equal("SLOT 1", Display.tiles[0].Note.Text);
    }

    [Fact]
    public void BuyingAndEquippingThroughTheButtonsMoveTheCoinsTheListAndTheCarriedSlots()
    {
        using var run = new ShopSceneRun(coins: 1500);
        // A local function, not a stored array, so each call reads the labels as they are after
        // the latest press.
        string[] Slots() => [.. Display.slotNames.Select(n => n!.Text)];
        Assert.Equal(["Assault rifle", "Bolt-action sniper rifle", "Marksman rifle"], Slots());

        // Gun 5 costs 1200, so the 1500 coins fall to 300, too few for the 700 gun tried at the
        // end.
        run.Press("GunButton5");
        run.Press("BuyButton");
        Assert.Equal("300", Text("TxtCoins"));
        Assert.Equal(("OWNED", false), (Display.tiles[5].Note.Text, Display.tiles[5].Lock.ActiveSelf));
        Assert.True(Shop.btn_Equip!.ActiveSelf);

        // All three slots are full, so equipping first asks which carried gun to give up.
        run.Press("EquipButton");
        Assert.True(Display.replaceHint!.ActiveSelf);
        // Each carried gun's replace button lies over the slot that gun is in.
        for (var slot = 0; slot < 3; slot++)
            Assert.Equal(SceneObject.Find($"Slot{slot + 1}")!.Get<UiRect>()!.ScreenRect, Button($"ReplaceButton{slot}").Get<UiRect>()!.ScreenRect);

        // ReplaceButton1 belongs to gun 1, the sniper rifle in the second slot. The new gun takes
        // that same slot, and the old one goes back to OWNED, not to being for sale.
        run.Press("ReplaceButton1");
        Assert.Equal(["Assault rifle", "Submachine gun", "Marksman rifle"], Slots());
        Assert.Equal(("SLOT 2", "OWNED"), (Display.tiles[5].Note.Text, Display.tiles[1].Note.Text));
        Assert.False(Display.replaceHint.ActiveSelf);
        Assert.Empty(Shown(Shop.btn_replace.Select(b => b!.ActiveSelf)));

        // 300 left does not buy the 700 gun: the advert offer opens over everything instead.
        run.Press("GunButton6");
        run.Press("BuyButton");
        Assert.Equal("300", Text("TxtCoins"));
        Assert.True(Shop.panel_VideoReward!.ActiveSelf);
        Assert.Equal(CanvasRenderMode.Overlay, Shop.canvas!.RenderMode);
    }

    [Fact]
    public void ACarriedFileEmptiedByHandShowsEmptySlotsThatFillAsGunsAreEquipped()
    {
        // The file is written before the scene loads, because prepare runs ahead of the load. Its
        // single line names gun 4, leaving two slots with nothing in them.
        using var run = new ShopSceneRun(prepare: folder => File.WriteAllText(folder + "/EuqipedGun.txt", "4\n"));
        string[] Slots() => [.. Display.slotNames.Select(n => n!.Text)];
        Assert.Equal(["Pump shotgun", "EMPTY", "EMPTY"], Slots());

        // With a slot free, equipping fills the first empty one at once and no replace button has
        // to be pressed.
        run.Press("GunButton3");
        run.Press("EquipButton");

        Assert.Equal(["Pump shotgun", "Compact carbine", "EMPTY"], Slots());
        Assert.Equal("SLOT 2", Display.tiles[3].Note.Text);
    }

    /// <summary>
    /// A null column is a value this row doesn't check.
    /// </summary>
    [Theory]
    [InlineData(0, "Assault rifle", "34", "9.1/s", "80 m", "30")]
    [InlineData(4, "Pump shotgun", "176", null, null, null)]
    [InlineData(7, "Light machine gun", "24", "15/s", "70 m", "100")]
    public void TheNameAndCardFollowTheShownGun(int gun, string name, string damage, string? rate, string? range, string? magazine)
    {
        using var run = new ShopSceneRun();
        // Step there with the arrow, so every gun on the way is shown once.
        for (var i = 0; i < gun; i++)
            run.Press("NextGunButton");

        Assert.Equal(name, Text("GunName"));
        var values = Display.statValues.Select(v => v!.Text).ToArray();
        Assert.Equal(damage, values[0]);
        // A null expectation falls back to the shown value, which is then compared with itself and
        // passes.
        Assert.Equal([rate ?? values[1], range ?? values[2], magazine ?? values[3]], values[1..]);
        // The light machine gun has the biggest magazine of the ten.
        if (gun == 7)
            Assert.Equal(1f, Display.statBars[3]!.FillAmount);
    }

    [Fact]
    public void EscClosesTheOfferThenTheModePanelAndWithNothingOpenGoesHome()
    {
        using var run = new ShopSceneRun();
        var shop = Shop;

        // The offer opens straight from the shop here, so one Esc has only that to close, and the
        // canvas must return to camera mode.
        run.Press("AddCoinsButton");
        Assert.True(shop.panel_VideoReward!.ActiveSelf);
        run.Tap(Key.Escape);
        Assert.False(shop.panel_VideoReward.ActiveSelf);
        Assert.Equal(CanvasRenderMode.Camera, shop.canvas!.RenderMode);

        // The 150 frames let the cards finish sliding in before Esc is tried.
        run.Press("PlayButton");
        run.Host.Run(150);
        run.Tap(Key.Escape);
        // The cards slide away before the panel goes.
        Assert.True(shop.panel_SelectMode!.ActiveSelf);
        // Closing takes its own slide, so the panel is checked once more after 80 frames, and the
        // shop must still be the current scene.
        run.Host.Run(80);
        Assert.False(shop.panel_SelectMode!.ActiveSelf);
        Assert.Equal(1, Scenes.CurrentIndex);

        // Nothing is open any more, so this third Esc starts the load of scene 0.
        run.Tap(Key.Escape);
        Assert.True(shop.panel_loading!.ActiveSelf);
        Assert.True(run.Host.RunUntil(() => Scenes.CurrentIndex == 0, 300));
    }

    [Fact]
    public void EscWhileASceneLoadsDoesNothing()
    {
        using var run = new ShopSceneRun();
        var shop = Shop;
        run.Press("PlayButton");
        run.Host.Run(150);
        run.Press("DayMode");
        Assert.True(Scenes.IsLoading);
        // Taken after the slide in, as the resting place that any later movement is measured
        // against.
        var day = shop.dayMode!.Pivot;

        run.Tap(Key.Escape);
        run.Host.Run(3);

        // A close would have started the Day card sliding out at once.
        Assert.True(Scenes.IsLoading);
        Assert.Equal(day, shop.dayMode.Pivot);
        // The load must also run to its end, which shows that Esc did not cancel it.
        Assert.True(run.Host.RunUntil(() => Scenes.CurrentIndex == 2, 300));
    }

    /// <summary>
    /// The columns are the card, its scene's build index, the Mode value it stores, and whether
    /// that scene is registered.
    /// </summary>
    [Theory]
    [InlineData("NightMode", 3, 1, false)]
    [InlineData("SurvivalMode", 4, 2, false)]
    [InlineData("NightMode", 3, 1, true)]
    [InlineData("SurvivalMode", 4, 2, true)]
    public void NightAndSurvivalSayComingSoonAndLoadNothingUntilTheirScenesAreBuilt(string button, int scene, int mode, bool built)
    {
        using var run = new ShopSceneRun(scenes: built ? [0, 2, 3, 4] : [0, 2]);
        // Neither card stores 9, so a 9 that is still there later proves the press wrote nothing.
        Preferences.SetInt("Mode", 9);
        run.Press("PlayButton");
        run.Host.Run(150);
        var press = Button(button);

        Assert.Equal(!built, press.Owner.GetAllInChildren<TextLabel>().Any(t => t.Text == "COMING SOON"));
        // Click is called directly because Press asserts that the click was taken, and here an
        // unbuilt mode must refuse it.
        Assert.Equal(built, press.Click());
        // The refused press gets 30 frames in which a late load or loading panel would show; the
        // built case goes straight on to waiting for its scene.
        run.Host.Run(built ? 0 : 30);

        if (built)
        {
            Assert.True(run.Host.RunUntil(() => Scenes.CurrentIndex == scene, 300));
            Assert.Equal(mode, Preferences.GetInt("Mode"));
            return;
        }
        Assert.Equal((1, 9, false), (Scenes.CurrentIndex, Preferences.GetInt("Mode"), Shop.panel_loading!.ActiveSelf));
    }

    [Fact]
    public void SteadyShopFramesAllocateNothing()
    {
        using var run = new ShopSceneRun();
        // Changing guns and the 30 frames after it do their one-time work before any frame is
        // measured.
        run.Press("GunButton6");
        run.Host.Run(30);
        // Allocated ahead of the loop so that the array itself isn't counted.
        var perFrame = new long[120];
        for (var i = 0; i < perFrame.Length; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            run.Host.Frame();
            perFrame[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // Comparing whole arrays demands zero bytes in each of the 120 frames, where a total would
        // not tell which frame allocated.
        Assert.Equal(new long[perFrame.Length], perFrame);
    }
}
