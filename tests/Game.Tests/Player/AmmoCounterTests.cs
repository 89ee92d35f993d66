/*
 * Checks the ammo label against the real counts of a GunFixture's guns. Counting attaches an
 * AmmoCounter to a label and runs one frame so that the first text is written; after each later
 * change a test must run another frame before reading the label.
 */
using UrbanSiege.Game.Player;
using UrbanSiege.Game.Tests.Player;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.Tests.Player;

public class AmmoCounterTests
{
    private static (GunFixture Guns, TextLabel Label) Counting(int[] equipped)
    {
        var f = new GunFixture(equipped);
        var label = new SceneObject("TxtAmmo").AddComponent(new TextLabel());
        label.Owner.AddComponent(new AmmoCounter { label = label });
        f.Host.Frame();
        return (f, label);
    }

    [Fact]
    public void TheCountFollowsAShotAndAReloadAndIsWrittenOnlyWhenItChanges()
    {
        var (f, label) = Counting([0]);
        var gun = f.Current;
        Assert.Equal("30 / 90", label.Text);

        // Nothing changes, nothing is written: a mark left on the label stays.
        label.Text = "unchanged";
        f.Host.Run(30);
        Assert.Equal("unchanged", label.Text);

        // Shoot is repeated because the first calls may not fire; the loop ends once a round has
        // left the clip.
        f.RunUntil(() => { gun.Shoot(); return gun.Clip < 30; });
        f.Host.Frame();
        Assert.Equal("29 / 90", label.Text);

        f.Handler.Reload();
        f.RunUntil(() => !gun.isReloding);
        f.Host.Frame();
        // A reload takes a full 30 from the reserve, though only one round was missing.
        Assert.Equal("30 / 60", label.Text);
        Assert.Equal((30, 60), (gun.Clip, gun.AmmoPack)); // read, never written
    }

    [Fact]
    public void AGunChangeShowsTheNewGunsCountsAndAnOverdrawnReserveReadsEmpty()
    {
        var (f, label) = Counting([0, 1]);
        f.Guns[1].Clip = 12;
        f.Guns[1].AmmoPack = -30;

        f.Handler.SwitchGun();
        f.RunUntil(() => f.Handler.CurrentGun == f.Guns[1]);
        f.Host.Frame();

        Assert.Equal("12 / 0", label.Text);
        Assert.Equal(-30, f.Guns[1].AmmoPack);
    }
}
