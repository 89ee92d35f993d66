using UrbanSiege.Game.Data.Guns;
using UrbanSiege.Game.Player;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Rendering;

namespace UrbanSiege.Game.Tests.Data.Guns;

/// <summary>
/// What an aimed gun leaves of the view, measured through the gun camera at the window's shapes: the gun
/// keeps to a modest part of the lower screen, and the middle tenth of the screen, across and up, shows
/// nothing of it but its sights (posts, notches, a red-dot frame; never a lens).
/// </summary>
public class GunAimViewTests
{
    // A sixth of the screen at most, and a box a tenth of the screen wide and high around the aim point.
    private const float MostCovered = 1f / 6f;
    private const float Low = 0.45f;
    private const float High = 0.55f;

    public static TheoryData<int, int> Windows => new() { { 1280, 720 }, { 1024, 768 } };

    private static IEnumerable<MeshView> Shown(NewGun gun) => gun.Owner.GetAllInChildren<MeshView>().Where(v => v.Enabled);

    private static bool IsSight(MeshView v) => v.Owner.Name == GunModels.SightsName;

    private static void InWindow(int width, int height, Action test)
    {
        var (w, h) = (Screen.Width, Screen.Height);
        (Screen.Width, Screen.Height) = (width, height);
        try
        {
            test();
        }
        finally
        {
            (Screen.Width, Screen.Height) = (w, h);
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void AGunAimedDownItsOwnSightsShowsOnlyTheSightsAtTheCentreAndStaysLow(int width, int height) => InWindow(width, height, () =>
    {
        var f = new GunRig();
        var aimed = f.Guns.Where(g => !g.HideGunWhileZooming).ToArray();
        Assert.Equal(6, aimed.Length);
        foreach (var gun in aimed)
            gun.Zoom();
        f.Host.Run(90);

        foreach (var gun in aimed)
        {
            Assert.NotEqual(SightShape.Scope, GunTable.All[Array.IndexOf(f.Guns, gun)].Look.Sight);
            var all = new ScreenCover(f.GunCamera, Shown(gun));
            var body = new ScreenCover(f.GunCamera, Shown(gun).Where(v => !IsSight(v)));
            var sights = new ScreenCover(f.GunCamera, Shown(gun).Where(IsSight));
            Assert.True(all.Fraction <= MostCovered, $"{gun.Name} covers {all.Fraction:P0} of the view");
            Assert.False(body.AnyIn(Low, Low, High, High), $"{gun.Name}'s body covers the centre");
            Assert.True(body.Top < 0.5f, $"{gun.Name}'s body reaches {body.Top:0.00} up the view");
            Assert.True(sights.AnyIn(Low, Low, High, High), $"{gun.Name}'s sights are not at the centre");
        }
    });

    // The scoped guns hide behind the HUD's scope while aimed; when the scope drops with the gun still in its
    // aimed firing state (a sniper's shot: the scope comes back at "Idel"), no part of the gun is at the centre.
    [Theory]
    [MemberData(nameof(Windows))]
    public void AScopedGunShowsNothingAtTheCentreWhileItsScopeIsDown(int width, int height) => InWindow(width, height, () =>
    {
        var f = new GunRig();
        var scoped = f.Guns.Where(g => g.HideGunWhileZooming).ToArray();
        Assert.Equal(4, scoped.Length);
        foreach (var gun in scoped)
        {
            gun.Active = true;
            gun.Zoom();
        }
        f.Host.Run(90);
        foreach (var gun in scoped)
            gun.isShooting = true;

        var seen = new int[scoped.Length];
        for (var frame = 0; frame < 100; frame++)
        {
            for (var i = 0; i < scoped.Length; i++)
            {
                var gun = scoped[i];
                if (frame < 20)
                    gun.Shoot();
                // The sniper's shot drops its scope; the rifle's is left with the trigger still held.
                if (frame == 10 && gun.Zooming && !gun.isSniper)
                    gun.Zoom();
                if (frame == 20)
                    gun.isShooting = false;
            }
            f.Host.Frame();
            for (var i = 0; i < scoped.Length; i++)
            {
                var gun = scoped[i];
                if (gun.Zooming || GunRig.State(gun) != gun.aimShootName)
                    continue;
                seen[i]++;
                var all = new ScreenCover(f.GunCamera, Shown(gun));
                Assert.False(all.AnyIn(Low, Low, High, High), $"{gun.Name} covers the centre with its scope down, {frame} frames on");
                Assert.True(all.Fraction <= MostCovered, $"{gun.Name} covers {all.Fraction:P0} of the view");
            }
        }
        Assert.All(seen, (n, i) => Assert.True(n > 5, $"{scoped[i].Name} was seen aimed with its scope down in {n} frames"));
    });
}
