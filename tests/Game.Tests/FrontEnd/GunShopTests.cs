/*
 * Drives the shop's GunManager through its button methods on a ShopFixture and checks each place a
 * purchase or swap leaves its mark: the unlocked and equipped text files, the shared GunData, the
 * stored coins and the labels. The fixture has run one frame by the time its constructor returns,
 * so a test begins with a started shop. SelectedGun sets the gun that later buy and equip presses
 * act on. Btn_EquipGun fills an empty slot at once or, with three guns carried, starts a
 * replacement that Btn_Replace_gun finishes.
 */
using System.Numerics;
using UrbanSiege.Game.Ads;
using UrbanSiege.Game.FrontEnd;
using UrbanSiege.Platform.Storage;

namespace UrbanSiege.Game.Tests.FrontEnd;

public class GunShopTests
{
    [Fact]
    public void AFreshInstallOwnsGunsZeroToFourCarriesZeroToTwoAndPricesTheRest()
    {
        using var f = new ShopFixture();

        Assert.Equal("0\n1\n2\n3\n4\n", f.Read("/UnlockedGun.txt"));
        Assert.Equal("0\n1\n2\n", f.Read("/EuqipedGun.txt"));
        Assert.Equal("1500", f.Shop.txt_coins!.Text);
        // The fixture creates this panel active, so finding it closed shows that the shop hides it
        // while starting.
        Assert.False(f.Shop.panel_SelectMode!.ActiveSelf);
        Assert.Equal(("equipped", true, true), (f.Offer, f.Highlights[0].Enabled, f.Guns[0].Owner.ActiveSelf));

        f.Shop.SelectedGun(3);
        Assert.Equal(("equip", false, false), (f.Offer, f.Highlights[0].Enabled, f.Guns[0].Owner.ActiveSelf));
        f.Shop.SelectedGun(5);
        Assert.Equal(("buy", "500", true), (f.Offer, f.Shop.txt_price!.Text, f.Shop.img_price!.ActiveSelf));
    }

    [Fact]
    public void TooFewCoinsBuyNothingAndOpenTheAdvertOffer()
    {
        // One coin short of the 500 that the fixture's price list asks for gun 5.
        using var f = new ShopFixture(coins: 499);
        f.Shop.SelectedGun(5);

        f.Shop.Btn_BuyGun();

        Assert.Equal("0\n1\n2\n3\n4\n", f.Read("/UnlockedGun.txt"));
        Assert.Equal((499, 499, "499"), (f.Shop.totalCoins, Preferences.GetInt("TotalCoins"), f.Shop.txt_coins!.Text));
        Assert.DoesNotContain(5, f.Owned);
        Assert.Equal(1, f.Logged("need more coins"));
        Assert.True(f.Shop.panel_VideoReward!.ActiveSelf);
        // The fixture's canvas starts in Camera mode, so Overlay here comes from opening the
        // advert offer.
        Assert.Equal(CanvasRenderModeOverlay, f.Shop.canvas!.RenderMode);
    }

    [Fact]
    public void ExactlyEnoughCoinsBuyTheGunOwnedButNotCarriedAndWriteTheUnlockedFile()
    {
        // The price of gun 6 is 600, so the purchase must be allowed at equality and leave exactly
        // 0.
        using var f = new ShopFixture(coins: 600);
        f.Shop.SelectedGun(6);

        f.Shop.Btn_BuyGun();

        Assert.Equal("0\n1\n2\n3\n4\n6\n", f.Read("/UnlockedGun.txt"));
        Assert.Equal("0\n1\n2\n", f.Read("/EuqipedGun.txt"));
        Assert.Equal((0, 0, "0"), (f.Shop.totalCoins, Preferences.GetInt("TotalCoins"), f.Shop.txt_coins!.Text));
        Assert.Contains(6, f.Owned);
        Assert.Equal("equip", f.Offer);
        Assert.Equal(1, f.Logged("Purchased"));
    }

    [Fact]
    public void AnOwnedGunIsNotSoldAgain()
    {
        using var f = new ShopFixture(coins: 1500);
        f.Shop.SelectedGun(6);
        f.Shop.Btn_BuyGun();
        var bought = f.Read("/UnlockedGun.txt");

        // The 900 coins left would cover the price of 600 again, so only ownership can stop this
        // second sale. Gun 3 is priced 0, so selling it would leave the coins unchanged; the
        // comparison of the unlocked file is what would show it.
        f.Shop.Btn_BuyGun();
        f.Shop.SelectedGun(3);
        f.Shop.Btn_BuyGun();

        Assert.Equal(bought, f.Read("/UnlockedGun.txt"));
        Assert.Equal((900, 900), (f.Shop.totalCoins, Preferences.GetInt("TotalCoins")));
    }

    [Fact]
    public void ReplacingGunZeroWithABoughtGunPutsItInSlotZeroAndTheListWaitsMeanwhile()
    {
        using var f = new ShopFixture(coins: 600);
        f.Shop.SelectedGun(6);
        f.Shop.Btn_BuyGun();

        f.Shop.Btn_EquipGun();
        // These numbers are guns, not slots: a replace button is shown for each gun now carried.
        Assert.Equal([0, 1, 2], f.ReplaceButtonsShown);
        // While a replacement is pending, choosing another gun and asking for coins are both
        // ignored; otherwise the swap below would put in gun 4 instead of 6.
        f.Shop.SelectedGun(4);
        f.Shop.Btn_AddCoins();
        Assert.Equal(6, f.Shop.gunIndex);
        Assert.False(f.Shop.panel_VideoReward!.ActiveSelf);

        // The argument names the gun to give up. Gun 0 sits in the first slot, so 6 takes that
        // place and the order of the others is kept.
        f.Shop.Btn_Replace_gun(0);

        Assert.Equal("6\n1\n2\n", f.Read("/EuqipedGun.txt"));
        Assert.Equal([6, 1, 2], f.Data.equpedGun);
        Assert.False(f.Shop.isReplacing_Gun);
        Assert.Empty(f.ReplaceButtonsShown);
        Assert.Equal("equipped", f.Offer);
        f.Shop.SelectedGun(0);
        Assert.Equal("equip", f.Offer);
    }

    [Fact]
    public void AGunAlreadyInASlotShowsAsEquippedAndCannotTakeASecondSlot()
    {
        using var f = new ShopFixture();
        f.Shop.SelectedGun(1);
        Assert.Equal("equipped", f.Offer);

        // Gun 1 is already carried, so this press starts no replacement, and the replace call
        // after it must then do nothing. If it went through, gun 1 would fill two slots.
        f.Shop.Btn_EquipGun();
        f.Shop.Btn_Replace_gun(0);

        Assert.False(f.Shop.isReplacing_Gun);
        Assert.Empty(f.ReplaceButtonsShown);
        Assert.Equal("0\n1\n2\n", f.Read("/EuqipedGun.txt"));
        Assert.Equal([0, 1, 2], f.Data.equpedGun);
    }

    [Fact]
    public void DamagedGunFilesAtShopStartAreReadLineByLineAndKeptWord()
    {
        // Windows and old-Mac line ends, a blank line, a word, a last line without its end, a gun the shop lacks.
        const string owned = "0\r\n1\r\n\r\nrifle\n7";
        // A lone carriage return also ends a line here, so this reads as 3, 42 and 1.
        const string carried = "3\r42\r\n1\n";
        using var f = new ShopFixture(coins: 500, beforeStart: folder =>
        {
            // This callback runs before the GunManager is created, so the shop finds these files
            // at its start instead of writing the fresh-install ones.
            File.WriteAllText(folder + "/UnlockedGun.txt", owned);
            File.WriteAllText(folder + "/EuqipedGun.txt", carried);
        });

        Assert.Equal([0, 1, 7], f.Owned);
        Assert.Equal([3, 42, 1], f.Data.equpedGun);
        Assert.Equal(owned, f.Read("/UnlockedGun.txt"));
        Assert.Equal(carried, f.Read("/EuqipedGun.txt"));

        f.Shop.SelectedGun(7);
        f.Shop.Btn_EquipGun();
        // Gun 42 keeps its slot in the data but has no replace button, as the shop has only guns 0
        // to 9.
        Assert.Equal([1, 3], f.ReplaceButtonsShown);
        f.Shop.Btn_Replace_gun(3);
        // A swap rewrites the whole equipped file with plain line feeds, and the unknown gun 42
        // stays in the middle slot.
        Assert.Equal("7\n42\n1\n", f.Read("/EuqipedGun.txt"));

        f.Shop.SelectedGun(5);
        f.Shop.Btn_BuyGun();
        // Buying appends to the unlocked file rather than rewriting it, so the damaged lines
        // survive. The last line had no end, so a line feed goes in before the 5; without it the
        // file would end in 75.
        Assert.Equal(owned + "\n5\n", f.Read("/UnlockedGun.txt"));
        Assert.Equal([0, 1, 5, 7], f.Owned);
    }

    [Fact]
    public void AnEmptiedEquippedFileTakesOwnedGunsIntoItsEmptySlotsUpToThree()
    {
        // An empty file is not treated as a missing one: it means no guns carried, and the default
        // 0, 1 and 2 are not put back.
        using var f = new ShopFixture(beforeStart: folder => File.WriteAllText(folder + "/EuqipedGun.txt", ""));
        Assert.Empty(f.Data.equpedGun);

        foreach (var gun in new[] { 3, 1, 4, 0 })
        {
            f.Shop.SelectedGun(gun);
            f.Shop.Btn_EquipGun();
        }

        Assert.Equal("3\n1\n4\n", f.Read("/EuqipedGun.txt"));
        Assert.Equal([3, 1, 4], f.Data.equpedGun);
        // The fourth is offered a slot the usual way: by giving one up.
        Assert.True(f.Shop.isReplacing_Gun);
        // The helper lists buttons by gun number, so the order differs from the slot order 3, 1,
        // 4.
        Assert.Equal([1, 3, 4], f.ReplaceButtonsShown);
    }

    [Theory]
    [InlineData(9, true, 0)]
    [InlineData(0, false, 9)]
    [InlineData(4, true, 5)]
    [InlineData(5, false, 4)]
    public void NextAndPreviousWrapRoundTheTen(int from, bool next, int shown)
    {
        using var f = new ShopFixture();
        f.Shop.SelectedGun(from);

        if (next)
            f.Shop.Btn_NextGun();
        else
            f.Shop.Btn_PreviousGun();

        Assert.Equal(shown, f.Shop.gunIndex);
        // Collecting the index of every active gun proves that the new one is shown and that no
        // other is left on the turntable.
        Assert.Equal([shown], Enumerable.Range(0, f.Guns.Length).Where(i => f.Guns[i].Owner.ActiveSelf));
        Assert.True(f.Highlights[shown].Enabled);
        Assert.False(f.Highlights[from].Enabled);
    }

    [Fact]
    public void TheShownGunTurnsAboutItsUpAtTheSpeedSet()
    {
        using var f = new ShopFixture();
        var before = f.Guns[0].Forward;

        f.Host.Run(60);

        // 90 degrees a second for one second: forward has turned a quarter round, staying level.
        var after = f.Guns[0].Forward;
        // Perpendicular directions have a dot product of 0. One decimal place lets the turn miss
        // by nearly 3 degrees, which leaves room for a frame more or less at 1.5 degrees a frame.
        Assert.Equal(0f, Vector3.Dot(before, after), 1);
        Assert.Equal(0f, after.Y, 3);
    }

    [Fact]
    public void WithNoAdvertToShowTheOfferTellsThePlayerAndTheRewardStillPays()
    {
        using var f = new ShopFixture(coins: 100);
        new Platform.Scene.SceneObject("Add").AddComponent(new GoogleAdMobController());
        f.Host.Frame();
        f.Shop.Btn_AddCoins();
        // The label was built active, so it has been hidden by now; the check after Btn_yes then
        // shows that the refusal brings it up.
        Assert.False(f.Shop.txt_adMessage!.Owner.ActiveSelf);

        f.Shop.Btn_yes();

        Assert.Equal(1, f.Logged("Rewarded ad is not ready yet."));
        Assert.True(f.Shop.txt_adMessage.Owner.ActiveSelf);
        Assert.Equal(GunManager.NoAdvertText, f.Shop.txt_adMessage.Text);
        Assert.True(f.Shop.panel_VideoReward!.ActiveSelf);

        // Called directly, since no advert can finish here. The reward is 500 coins, taking 100 to
        // 600, and buying gun 5 for 500 leaves 100 again.
        GunManager.instance!.AddCoinsAfterVideoAds();
        Assert.Equal((600, 600, "600"), (f.Shop.totalCoins, Preferences.GetInt("TotalCoins"), f.Shop.txt_coins!.Text));
        Assert.False(f.Shop.panel_VideoReward.ActiveSelf);
        f.Shop.SelectedGun(5);
        f.Shop.Btn_BuyGun();
        Assert.Equal(100, Preferences.GetInt("TotalCoins"));
    }

    private const Platform.UI.CanvasRenderMode CanvasRenderModeOverlay = Platform.UI.CanvasRenderMode.Overlay;
}
