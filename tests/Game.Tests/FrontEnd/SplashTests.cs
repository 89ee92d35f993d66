/*
 * Enters the menu through MenuFixture and checks what each entry sets up and what the menu's
 * buttons do. State lives in Preferences and in text files in the fixture's folder; SaveData.txt
 * is the marker whose absence makes an entry reset the stored values. Entering more than once on
 * one fixture tells a first start from a later one. The recorder collects sound lines, and tests
 * that compare them clear it just before the press, so that the entry's own sounds don't count.
 */
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Storage;

namespace UrbanSiege.Game.Tests.FrontEnd;

public class SplashTests
{
    private static int Stored(string key) => Preferences.GetInt(key);

    [Fact]
    public void EveryEntryAimsAt60FramesFreesTheCursorAndClearsGameLoaded()
    {
        using var menu = new MenuFixture();
        // The second pass proves the setup belongs to every entry and not only to the first.
        for (var entry = 0; entry < 2; entry++)
        {
            // Each value starts different from the expected one, so the check can't pass on
            // something left over.
            Screen.TargetFrameRate = 0;
            Screen.CursorLocked = true;
            Screen.CursorVisible = false;
            Preferences.SetInt("GameLoaded", 1);

            menu.Enter();

            Assert.Equal((60, false, true, 0), (Screen.TargetFrameRate, Screen.CursorLocked, Screen.CursorVisible, Stored("GameLoaded")));
        }
    }

    [Fact]
    public void AFreshInstallStartsWithSoundOnTheStartingCoinsAndTheMenuMusic()
    {
        using var menu = new MenuFixture();

        var splash = menu.Enter();

        Assert.Equal((1, 1500, 0, 0, 0), (Stored("SoundOn"), Stored("TotalCoins"), Stored("UnlockedDayLevel"),
            Stored("UnlockedNightLevel"), Stored("HighScore")));
        // The first entry also writes the marker, which keeps the next entry from resetting again.
        Assert.Equal("0\n", File.ReadAllText(menu.PathOf("/SaveData.txt")));
        Assert.True(splash.soundTonggle);
        Assert.Equal(MenuFixture.OnIcon, splash.Sound!.SpriteName);
        Assert.True(MenuFixture.Sound.Sound_Bg!.IsPlaying);
    }

    [Fact]
    public void TheResetHappensOnceAndAgainOnlyWhenTheMarkerIsGoneLeavingStarAndGunFiles()
    {
        using var menu = new MenuFixture();
        menu.Enter();
        // None of these is a starting value, so either a wrong reset or a missing one would show.
        Preferences.SetInt("TotalCoins", 200);
        Preferences.SetInt("UnlockedDayLevel", 4);
        Preferences.SetInt("HighScore", 900);
        Preferences.SetInt("SoundOn", 0);
        File.WriteAllText(menu.PathOf("/DayMode.txt"), "3\n2\n1\n3\n2\n");
        File.WriteAllText(menu.PathOf("/UnlockedGun.txt"), "0\n1\n2\n3\n4\n7\n");
        File.WriteAllText(menu.PathOf("/EuqipedGun.txt"), "0\n7\n2\n");

        // A later entry keeps everything, sound off included.
        var later = menu.Enter();
        Assert.Equal((200, 4, 900, 0), (Stored("TotalCoins"), Stored("UnlockedDayLevel"), Stored("HighScore"), Stored("SoundOn")));
        Assert.False(later.soundTonggle);
        Assert.Equal(MenuFixture.OffIcon, later.Sound!.SpriteName);
        Assert.False(MenuFixture.Sound.Sound_Bg!.IsPlaying);

        // Only the marker deleted: the store starts over, the other files stay as they were.
        File.Delete(menu.PathOf("/SaveData.txt"));
        // With the marker gone, sound is switched on again too, although it had been stored as
        // off.
        var reset = menu.Enter();
        Assert.Equal((1500, 0, 0, 1), (Stored("TotalCoins"), Stored("UnlockedDayLevel"), Stored("HighScore"), Stored("SoundOn")));
        Assert.True(reset.soundTonggle);
        // The reset writes the marker anew, so it will not repeat on the following entry.
        Assert.True(File.Exists(menu.PathOf("/SaveData.txt")));
        Assert.Equal("3\n2\n1\n3\n2\n", File.ReadAllText(menu.PathOf("/DayMode.txt")));
        Assert.Equal("0\n1\n2\n3\n4\n7\n", File.ReadAllText(menu.PathOf("/UnlockedGun.txt")));
        Assert.Equal("0\n7\n2\n", File.ReadAllText(menu.PathOf("/EuqipedGun.txt")));
    }

    [Fact]
    public void TheSoundSwitchStopsTheMusicSilentlyAndTurningItOnClicksAndRestartsIt()
    {
        using var menu = new MenuFixture();
        var splash = menu.Enter();
        var music = MenuFixture.Sound.Sound_Bg!;
        MenuFixture.Recorder.Clear();

        // Entry left the sound on, so this first press turns it off, and the second one below
        // turns it back on.
        splash.Btn_Sound();

        Assert.Equal((false, false, 0, MenuFixture.OffIcon), (splash.soundTonggle, music.IsPlaying, Stored("SoundOn"), splash.Sound!.SpriteName));
        Assert.DoesNotContain(MenuFixture.Recorder.Lines, l => l.StartsWith("one-shot", StringComparison.Ordinal));

        splash.Btn_Sound();

        Assert.Equal((true, true, 1, MenuFixture.OnIcon), (splash.soundTonggle, music.IsPlaying, Stored("SoundOn"), splash.Sound!.SpriteName));
        Assert.Contains("one-shot SoundManager/Sound_BtnClick clip=ButtonClick volume=1", MenuFixture.Recorder.Lines);
    }

    [Fact]
    public void PlayClicksAndLoadsSceneOneBehindTheLoadingBar()
    {
        // The fixture registers a scene 1 here, without which Play would stay in the menu.
        using var menu = new MenuFixture(withShop: true);
        var splash = menu.Enter();
        MenuFixture.Recorder.Clear();

        splash.Btn_Play();

        Assert.True(splash.loadingScreenPanel!.ActiveSelf);
        // The whole list is compared, so a second click or any other recorded sound would fail.
        Assert.Equal(["one-shot SoundManager/Sound_BtnClick clip=ButtonClick volume=1"], MenuFixture.Recorder.Lines);
        var bar = splash.loadingSlider!;
        var fills = new List<float>();
        // The condition doubles as a probe: each time it is evaluated it notes the bar's fill,
        // until scene 1 is current or the limit of 20 is reached.
        Assert.True(menu.Host.RunUntil(() =>
        {
            // The bar goes away with the menu when the shop takes over, so it is read only while
            // it still exists.
            if (!bar.Owner.IsDestroyed)
                fills.Add(MathF.Round(bar.FillAmount, 3));
            return Scenes.CurrentIndex == 1;
        }, 20));
        Assert.NotNull(SceneObject.Find("shop c"));
        Assert.Null(SceneObject.Find("Menu"));
        // Progress runs 0.3, 0.6, 0.9 over the shop's three steps: the bar shows it ÷ 0.9, full at 0.9.
        Assert.Equal(fills.Order(), fills);
        // Rounding to three places turns 0.3 ÷ 0.9 into 0.333 and 0.6 ÷ 0.9 into 0.667. A subset
        // is enough, since a step need not be seen by the probe.
        Assert.Subset(new HashSet<float> { 0f, 0.333f, 0.667f, 1f }, fills.ToHashSet());
        // Requires a value part way, so a bar that jumps from empty to full fails.
        Assert.Contains(0.667f, fills);
        Assert.Equal(1f, fills[^1]);
    }

    [Fact]
    public void PlayWithoutAShopSceneSaysSoAndLeavesTheMenuUsable()
    {
        using var menu = new MenuFixture();
        var splash = menu.Enter();

        splash.Btn_Play();
        // A few frames pass so that a load started late would be noticed.
        menu.Host.Run(5);

        Assert.False(splash.loadingScreenPanel!.ActiveSelf);
        Assert.Contains("scene 1 is not in this build; staying here", menu.Log.Texts(LogLevel.Warning));
        Assert.NotNull(SceneObject.Find("Menu"));
        Assert.False(Scenes.IsLoading);
    }

    [Fact]
    public void TheLinkButtonsOpenTheirStorePagesWithoutAClickAndTheOthersOnlyClick()
    {
        using var menu = new MenuFixture();
        var splash = menu.Enter();
        Settings.Current.MakerStoreLink = "https://example.com/maker";
        Settings.Current.GameStoreLink = "https://example.com/game";
        var opened = new List<string>();
        // The opener is static and would outlive this test, so it is kept here and put back in the
        // finally block even when an assertion throws.
        var previous = ExternalLink.Opener;
        ExternalLink.Opener = a => { opened.Add(a); return true; };
        try
        {
            MenuFixture.Recorder.Clear();
            splash.MoreGameClick();
            splash.Btn_RateUs();
            Assert.Equal(["https://example.com/maker", "https://example.com/game"], opened);
            Assert.Empty(MenuFixture.Recorder.Lines);

            splash.Btn_Shop();
            splash.Btn_Moregames();
            Assert.Equal(2, MenuFixture.Recorder.Lines.Count(l => l.Contains("Sound_BtnClick", StringComparison.Ordinal)));
            // The count is still two, so the shop and more-games buttons opened no page.
            Assert.Equal(2, opened.Count);
        }
        finally
        {
            ExternalLink.Opener = previous;
        }
    }
}
