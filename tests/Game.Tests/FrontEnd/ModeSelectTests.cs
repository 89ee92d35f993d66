/*
 * Checks the shop's way out: each mode button stores its mode, shows the loading panel and opens a
 * play scene, and a press whose scene is not registered leaves everything as it was. ShopFixture
 * registers just the scene indices a test asks for, which is how a missing scene is staged.
 * Loading takes a number of frames, so tests run the host until the current index changes.
 */
using UrbanSiege.Game.FrontEnd;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Storage;

namespace UrbanSiege.Game.Tests.FrontEnd;

public class ModeSelectTests
{
    /// <summary>
    /// Button, stored mode and scene index; the scene is the mode plus 2, as index 0 is the menu
    /// and 1 is the shop.
    /// </summary>
    public static TheoryData<string, int, int> Modes => new()
    {
        { "day", 0, 2 },
        { "night", 1, 3 },
        { "survival", 2, 4 },
    };

    private static void Press(GunManager shop, string button)
    {
        switch (button)
        {
            case "day": shop.Btn_DayMode(); break;
            case "night": shop.Btn_NightMode(); break;
            case "survival": shop.Btn_SurvivalMode(); break;
            default: shop.Btn_Home(); break;
        }
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void EachModeButtonStoresItsModeAndOpensItsPlayScene(string button, int mode, int scene)
    {
        using var f = new ShopFixture(scenes: [0, 2, 3, 4]);
        // A value that no button stores. Without it, day mode's 0 could not be told from a
        // preference that was never written.
        Preferences.SetInt("Mode", 7);

        Press(f.Shop, button);

        Assert.Equal(mode, Preferences.GetInt("Mode"));
        Assert.True(f.Shop.panel_loading!.ActiveSelf);
        Assert.True(f.Host.RunUntil(() => Scenes.CurrentIndex == scene, 600));
    }

    [Theory]
    [InlineData("night")]
    [InlineData("home")]
    public void AModeWhoseSceneIsNotBuiltYetKeepsTheShopOpenAndSaysWhy(string button)
    {
        // Only the day scene exists, so both night (3) and home (0) have nowhere to go.
        using var f = new ShopFixture(scenes: [2]);
        Preferences.SetInt("Mode", 9);

        Press(f.Shop, button);
        // Gives a load that was wrongly started time to show itself before the checks.
        f.Host.Run(30);

        Assert.Equal(9, Preferences.GetInt("Mode"));
        Assert.False(f.Shop.panel_loading!.ActiveSelf);
        Assert.Equal(0, ShopFixture.Played("Sound_Bg", "stop"));
        Assert.False(f.Shop.Owner.IsDestroyed);
        var scene = button == "home" ? 0 : 3;
        Assert.Contains($"scene {scene} is not in this build; staying here", f.Log.Texts(LogLevel.Warning));
    }

    [Fact]
    public void MusicPlaysInTheShopAndStopsOnLeavingAndAPressDuringTheLoadChangesNothing()
    {
        using var f = new ShopFixture(scenes: [2, 4]);
        Assert.Equal(1, ShopFixture.Played("Sound_Bg", "play"));

        f.Shop.Btn_DayMode();
        // Scene 4 is registered, so this press could succeed; it must be ignored because the day
        // load is already under way.
        f.Shop.Btn_SurvivalMode();

        Assert.Equal(0, Preferences.GetInt("Mode"));
        Assert.Equal(1, ShopFixture.Played("Sound_Bg", "stop"));
        Assert.True(f.Host.RunUntil(() => Scenes.CurrentIndex == 2, 600));
        f.Host.Run(5);
        Assert.Equal(2, Scenes.CurrentIndex);
    }

    [Fact]
    public void ThePanelClosesOnePointTwoSecondsAfterEachBack()
    {
        using var f = new ShopFixture();
        // The second pass shows that the delayed close works again after the panel is reopened.
        for (var i = 0; i < 2; i++)
        {
            f.Shop.Btn_next();
            Assert.True(f.Shop.panel_SelectMode!.ActiveSelf);
            f.Shop.Btn_Back();
            // At 60 frames a second, 66 frames are 1.1 seconds and the 12 more below make 1.3, so
            // the two checks bracket the delay.
            f.Host.Run(66);
            Assert.True(f.Shop.panel_SelectMode.ActiveSelf);
            f.Host.Run(12);
            Assert.False(f.Shop.panel_SelectMode.ActiveSelf);
        }
    }
}
