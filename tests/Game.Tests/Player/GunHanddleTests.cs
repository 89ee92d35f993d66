/*
 * Exercises taking out, switching and reloading guns through the weapon handler. Each test builds
 * a GunFixture from a list of equipped gun indices, and the fixture has already run 15 frames, so
 * the first listed gun is in hand when the test begins. A switch plays out over several frames, so
 * tests call SwitchGun and then step the host until the gun in hand or canChange shows that it is
 * over.
 */
using UrbanSiege.Game.Data.Guns;
using UrbanSiege.Game.Player;
using UrbanSiege.Platform.Hosting;

namespace UrbanSiege.Game.Tests.Player;

public class GunHanddleTests
{
    [Fact]
    public void TheFirstEquippedGunIsTakenOutAndEveryGunSharesTheViewCamera()
    {
        var f = new GunFixture(equipped: [2, 0, 1]);

        Assert.Same(f.Guns[2], f.Current);
        Assert.Equal(2, f.Handler.GunIndex);
        Assert.True(f.Current.Active);
        Assert.Equal([false, false, true, false, false], f.Guns.Select(g => g.Owner.ActiveSelf));
        Assert.All(f.Guns, g => Assert.Same(f.Rig.MainCamera, g.NormalCamera));
        Assert.Same(f.Handler, GunHanddle.instance);
    }

    [Fact]
    public void TwoQuickSwitchesLandOnTheRightGunWithoutRestartingThePutAway()
    {
        var f = new GunFixture(equipped: [0, 1, 2]);
        f.Handler.SwitchGun();
        f.RunUntil(() => f.Current == f.Guns[1]);
        f.Host.Run(20);

        f.Handler.SwitchGun();
        f.Host.Run(5);
        // Taken five frames into the put-away; a restart at the second press would drop the time
        // below this value and fail the comparison that follows.
        var putAwayTime = f.Guns[1].anim!.NormalisedTime();
        f.Handler.SwitchGun(); // wraps to gun 0 while gun 1 is still going down
        f.Host.Frame();
        Assert.Equal(GunAnimation.PutAway, f.State(f.Guns[1]));
        Assert.True(f.Guns[1].anim!.NormalisedTime() > putAwayTime);
        // Counted from one frame after the second press, so the put-away begun by the first press
        // must still finish within its own length.
        var frames = f.RunUntil(() => f.Current != f.Guns[1]);

        Assert.Same(f.Guns[0], f.Current);
        Assert.InRange(frames / 60f, 0f, GunAnimation.PutAwaySeconds);
        Assert.False(f.Guns[1].Owner.ActiveSelf);
        Assert.True(f.Guns[0].Owner.ActiveSelf);
        Assert.False(f.Handler.canChange);
        Assert.False(f.Ui.isReloding);
    }

    [Fact]
    public void OneEquippedGunIsPutAwayAndTakenOutAgainFresh()
    {
        var f = new GunFixture(equipped: [3]);
        var gun = f.Current;
        gun.Zoom();
        f.Host.Frame();

        f.Handler.SwitchGun();
        // With a single gun Current never changes, so canChange falling back to false is the only
        // sign here that the switch has ended.
        f.RunUntil(() => !f.Handler.canChange);
        f.Host.Frame();

        Assert.Same(gun, f.Current);
        Assert.False(gun.Zooming);
        Assert.False(gun.isGetOut);
        Assert.Equal("Idel", f.State(gun));
    }

    [Theory]
    [InlineData(4, 4, true)] // the shotgun at its place: shell by shell
    [InlineData(2, 4, true)] // a rifle at the shotgun's place: shell by shell too
    [InlineData(2, 2, false)] // the shotgun elsewhere: a magazine reload
    public void TheReloadKindGoesByTheSlotNotTheGun(int shotgunAt, int slot, bool shellByShell)
    {
        var f = new GunFixture(equipped: [slot], shotgun: shotgunAt);
        var gun = f.Current;
        gun.Clip = 3;

        f.Handler.Reload();

        // A shell reload marks itself reloading without touching the magazine; a magazine reload plays its sound.
        Assert.True(gun.isReloding);
        Assert.Equal(shellByShell ? 0 : 1, GunFixture.Plays($"Player/Player_MainCamera/GunCamera/Guns/Gun {slot}/Reload"));
    }

    [Fact]
    public void EntriesThatNameNoGunAreSkippedOnceAndAnEmptyListCarriesGunZero()
    {
        using var log = new LogRecorder();
        var f = new GunFixture(equipped: [7, 1, -2]);
        // Five guns have indices 0 to 4, so 7 and -2 are dropped and 1 remains; both bad entries
        // share one log line.
        Assert.Equal([1], f.Handler.unlockedGun);
        Assert.Single(log.Lines, l => l.Text.Contains("name guns the player does not have", StringComparison.Ordinal));

        var empty = new GunFixture(equipped: []);
        Assert.Same(empty.Guns[0], empty.Current);
    }

    [Fact]
    public void ChoosingAGunByNumberDoesNothing()
    {
        var f = new GunFixture(equipped: [0, 1]);
        f.Handler.SwitchGun(1);
        f.Host.Run(30);
        Assert.Same(f.Guns[0], f.Current);
        Assert.False(f.Handler.canChange);
    }
}
