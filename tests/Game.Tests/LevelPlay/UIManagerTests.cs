/*
 * Exercises the in-game UI by calling its button handlers and Show methods directly, then
 * advancing the LevelFixture by frames or simulated seconds. Results are read from panels, labels,
 * Preferences, played sounds and the call lists kept by the fixture's gun handler and adverts.
 * Delays are checked from both sides, once just before the moment and once just after, so changing
 * a delay in the UI means changing the sums here.
 */
using UrbanSiege.Game.LevelPlay;
using UrbanSiege.Platform.Animation;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Storage;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Game.Tests.LevelPlay;

public class UIManagerTests
{
    [Fact]
    public void TheHeadShotBannerShowsForThreeSecondsAndIgnoresShotsWhileItCounts()
    {
        using var f = new LevelFixture();
        var banner = f.Ui.Headshot!.Owner;
        Assert.False(banner.ActiveSelf);

        f.Ui.ShowheadShot();
        f.Seconds(1.5f);
        f.Ui.ShowheadShot(); // counter still above 0: changes nothing
        // 1.5 + 1.4 = 2.9 s, still showing, and 3.1 s, gone. Had the second shot restarted the
        // count, the banner would have lasted until 4.5 s.
        f.Seconds(1.4f);
        Assert.True(banner.ActiveSelf);
        f.Seconds(0.2f);
        Assert.False(banner.ActiveSelf);
        Assert.False(f.Ui.IsCallPending("DelayHeadshot"));
    }

    [Fact]
    public void AHeadShotInTheBannersLastSecondKeepsItUpUntilACounterRunsOutAgain()
    {
        using var f = new LevelFixture();
        var banner = f.Ui.Headshot!.Owner;
        f.Ui.ShowheadShot();
        f.Seconds(2.5f); // ticks at 0, 1 and 2 s brought the counter to 0; the banner still shows

        f.Ui.ShowheadShot();
        // Without the second shot the banner would have gone at 3 s. It is still up at 3.5 s and
        // gone by 5 s, which is less than three full seconds after that shot.
        f.Seconds(1f);
        Assert.True(banner.ActiveSelf);
        f.Seconds(1.5f);
        Assert.False(banner.ActiveSelf);
        Assert.False(f.Ui.IsCallPending("DelayHeadshot"));
    }

    [Fact]
    public void TheJumpSoundPlaysOncePerPress()
    {
        using var f = new LevelFixture();

        f.Ui.Btn_JumpPointerOn();
        f.Ui.Btn_JumpPointerOn();
        f.Host.Run(10);
        Assert.True(f.Rig.Motor.JumpHeld);
        f.Ui.Btn_JumpPointerOff();
        f.Ui.Btn_JumpPointerOn();

        // Three pointer-on calls but two presses: the second call came with no release between,
        // and ten frames of holding added no sound.
        Assert.Equal(2, LevelFixture.Played("Sound_Jump"));
    }

    [Fact]
    public void TheRunToggleTintsAlternatelyAndBoostsEveryFrameWhileOn()
    {
        using var f = new LevelFixture();
        var tints = new List<Colour>();
        // An odd number of toggles (on, off, on) leaves running switched on, which the speed check
        // below needs.
        for (var i = 0; i < 3; i++)
        {
            f.Ui.Btn_Run();
            tints.Add(f.Ui.Img_run!.Color);
        }
        Assert.Equal([Colour.FromBytes(74, 195, 71), Colour.White, Colour.FromBytes(74, 195, 71)], tints);

        f.Keyboard.Enabled = false; // it would write a standstill every frame
        f.Rig.Controller.Move(new System.Numerics.Vector3(0f, 0f, 1f));
        f.Host.Run(60);
        var speed = new System.Numerics.Vector2(f.Rig.Motor.Velocity.X, f.Rig.Motor.Velocity.Z).Length();
        // After 60 boosted frames the ground speed is still 1.5 times Speed, to one decimal place,
        // so the factor does not build up from frame to frame.
        Assert.Equal(f.Rig.Motor.Speed * 1.5f, speed, 1);
        Assert.True(f.Gun.isRunning);
    }

    [Fact]
    public void HoldingFireShootsEveryFrameAndReleasingStopsAtOnce()
    {
        using var f = new LevelFixture();
        f.Ui.isAiming = true;
        f.Scope.SetActive(true); // aimed through the rifle scope, whose clip plays while firing
        var scope = f.Scope.Get<ClipPlayer>()!;

        f.Ui.Btn_ShootPointerDown();
        f.Host.Run(5);
        Assert.True(scope.IsPlaying());
        // Set by hand so that the release has something to clear; otherwise the check below would
        // pass even if the flag had never been true.
        f.Gun.isShooting = true;
        f.Ui.Btn_ShootPointerUp();
        f.Host.Run(5);

        // Five frames held give five shots, and the five frames after the release add none.
        Assert.Equal(5, f.Handler.Calls.Count(c => c == "Shoot"));
        Assert.False(f.Gun.isShooting);
        Assert.False(scope.IsPlaying());
    }

    [Fact]
    public void AimAndReloadAreIgnoredWhileTheGunReloads()
    {
        using var f = new LevelFixture();
        f.Ui.isReloding = true;
        f.Ui.Btn_Aim();
        f.Ui.Btn_relode();
        f.Ui.isReloding = false;
        f.Ui.Btn_Aim();
        f.Ui.Btn_relode();
        // One call of each kind: the presses made during the reload were dropped, not kept for
        // later.
        Assert.Equal(["Zoom", "Reload"], f.Handler.Calls);
    }

    [Fact]
    public void TheLevelLabelCountsFromOne()
    {
        using var f = new LevelFixture();
        Assert.Equal("Level : 1", f.Ui.Txt_Level!.Text);
    }

    [Theory]
    [InlineData(3, 200)]
    [InlineData(1, 50)]
    public void CompletingTheNewestLevelPaysCoinsUnlocksTheNextAndShowsTheStarsLater(int stars, int coins)
    {
        using var f = new LevelFixture();
        Preferences.SetInt("TotalCoins", 1000);
        // The level played equals the highest one unlocked, which is what makes it the newest and
        // moves the unlock from 4 to 5.
        Preferences.SetInt("SelectedLevel", 4);
        Preferences.SetInt("UnlockedDayLevel", 4);

        f.Ui.ShowLevelComplete(stars);

        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), f.Ui.txt_coins!.Text);
        Assert.Equal(1000 + coins, Preferences.GetInt("TotalCoins"));
        Assert.Equal(5, Preferences.GetInt("UnlockedDayLevel"));
        Assert.True(f.Ui.LevelCompletePanel!.ActiveSelf);
        Assert.False(f.Rig.Motor.Enabled);
        // No star shows at 4.4 s, and all those earned show by 5.6 s, even when there are three.
        f.Seconds(4.4f);
        Assert.DoesNotContain(f.Ui.GoldenStar, s => s.Owner.ActiveSelf);
        f.Seconds(1.2f);
        Assert.Equal(stars, f.Ui.GoldenStar.Count(s => s.Owner.ActiveSelf));
    }

    [Theory]
    [InlineData(2, 4, 4, false)] // an older level: coins, no unlock
    [InlineData(29, 29, 29, true)] // the campaign's last level: its own panel, no unlock
    public void OnlyTheNewestOpenLevelUnlocksAnother(int level, int unlocked, int after, bool campaignDone)
    {
        using var f = new LevelFixture();
        Preferences.SetInt("SelectedLevel", level);
        Preferences.SetInt("UnlockedDayLevel", unlocked);

        f.Ui.ShowLevelComplete(2);

        Assert.Equal(after, Preferences.GetInt("UnlockedDayLevel"));
        // No balance is stored first, so this is the whole reward for two stars; one star pays 50
        // and three pay 200.
        Assert.Equal(100, Preferences.GetInt("TotalCoins"));
        Assert.Equal(campaignDone, f.Ui.GameCompletePanel!.ActiveSelf);
        Assert.Equal(!campaignDone, f.Ui.LevelCompletePanel!.ActiveSelf);
    }

    [Theory]
    [InlineData(28, new[] { "banner", "interstitial" }, false, 4.5f)]
    [InlineData(29, new string[0], true, 3.5f)] // campaign complete: no advert, no holes to wait for
    public void TheLastLevelsPanelShowsNoAdvertAndItsStarsComeSooner(int level, string[] adverts, bool buttonsAtOnce, float firstStar)
    {
        using var f = new LevelFixture(withAds: true);
        f.Ui.levelComplete_BulletHoles = [new Platform.Scene.SceneObject("Hole")];
        // Both panels share the same star objects, so the checks on GoldenStar[0] hold for
        // whichever panel the level opens.
        f.Ui.GameCompleteStars = [.. f.Ui.GoldenStar];
        Preferences.SetInt("SelectedLevel", level);
        // Forgets adverts requested while the level was being set up, so the list below holds only
        // those of the completion, in order.
        f.Ads!.Calls.Clear();

        f.Ui.ShowLevelComplete(1);
        f.Host.Frame();

        Assert.Equal(buttonsAtOnce, f.Ui.isBulleEffectCompleted);
        // The star is looked for 0.1 s before and 0.1 s after its time, for example at 4.4 s and
        // 4.6 s for level 28.
        f.Seconds(firstStar - 0.1f);
        Assert.False(f.Ui.GoldenStar[0].Owner.ActiveSelf);
        f.Seconds(0.2f);
        Assert.True(f.Ui.GoldenStar[0].Owner.ActiveSelf);
        Assert.Equal(adverts, f.Ads.Calls);
    }

    [Fact]
    public void BehindThePausePanelTheMouseAndKeysLeaveThePlayerAlone()
    {
        // The move at frame 0 sets a starting point, so those at frames 30 and 31 are real sweeps
        // of 260 and 200 pixels; all the input falls within the 40 frames run.
        using var f = new LevelFixture(script: "0 mouse-move 640 360\n30 mouse-move 900 360\n31 mouse-move 1100 360\n32 key-down R\n");
        f.Ui.Btn_Pause();
        var yaw = f.Rig.Controller.Yaw;

        f.Host.Run(40);

        Assert.Equal(yaw, f.Rig.Controller.Yaw);
        Assert.DoesNotContain("Reload", f.Handler.Calls);
    }

    [Fact]
    public void PauseStopsTimeAfterItsEffectAndResumeWaitsForIt()
    {
        using var f = new LevelFixture();
        f.Ui.pause_BulletHoles = [new SceneObject("Pause hole"), new SceneObject("Pause hole")];

        f.Ui.Btn_Pause();
        f.Ui.Btn_Pause(); // only the click
        f.Host.Frame();
        f.Ui.Btn_Play(); // the effect still runs: ignored
        Assert.True(f.Ui.pausePanel!.ActiveSelf);
        f.Seconds(0.6f);
        Assert.Equal(0f, GameTime.Scale);
        // The two clicks are those of the two Btn_Pause calls; the ignored Btn_Play made no sound.
        Assert.Equal(2, LevelFixture.Played("Sound_BtnClick"));

        f.Ui.Btn_Play();
        Assert.Equal(1f, GameTime.Scale);
        Assert.False(f.Ui.pausePanel.ActiveSelf);
        Assert.True(f.Controls.ActiveSelf);
    }
}
