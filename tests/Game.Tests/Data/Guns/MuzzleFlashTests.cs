/*
 * Builds a gun with a muzzle point and a flash template, shoots it through the fixture, and
 * inspects the flash objects left in the world. Rigged prepares the gun, Flashes finds the copies
 * by object name, and Lit counts the ones whose mesh is enabled. Each shot is driven until the
 * clip count falls, so a call to Shoot that fires nothing is not taken for a shot.
 */
using System.Numerics;
using UrbanSiege.Game.Data.Guns;
using UrbanSiege.Game.Tests.Player;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Tests.Data.Guns;

/// <summary>Flashes come from a pool per gun: held fire keeps reusing a few, each shown turned and sized anew, and a
/// shotgun blast still flashes once per pellet.</summary>
public class MuzzleFlashTests
{
    private static (GunFixture F, Transform Muzzle) Rigged(int pellets)
    {
        var f = new GunFixture(equipped: [0]);
        var gun = f.Current;
        gun.MuzzlePoint = new SceneObject("Muzzle", gun.Transform).Transform;
        gun.MuzzleFX = GunEffects.MuzzleFlash(1f);
        gun.BulletNum = pellets;
        return (f, gun.MuzzlePoint);
    }

    private static SceneObject[] Flashes() => [.. GameWorld.Current.LiveObjects().Where(o => o.Name == "MuzzleFX")];

    /// <summary>
    /// Counts enabled meshes and not objects, since a flash that has gone out can still be a live
    /// object; one without a mesh view counts as unlit.
    /// </summary>
    private static int Lit() => Flashes().Count(o => o.GetInChildren<MeshView>() is { Enabled: true });

    [Fact]
    public void HeldFireReusesAFewFlashesUnderTheMuzzleEachTurnedAnew()
    {
        var (f, muzzle) = Rigged(pellets: 1);
        var turns = new List<Quaternion>();
        var sizes = new List<Vector3>();
        for (var shot = 0; shot < 25; shot++)
        {
            var clip = f.Current.Clip;
            f.RunUntil(() => { f.Current.Shoot(); return f.Current.Clip < clip; });
            // Among the copies in use, the one with the highest transform version is taken as this
            // shot's flash.
            var shown = Flashes().Where(o => o.Get<PooledCopy>()!.InUse).MaxBy(o => o.Transform.Version)!;
            turns.Add(shown.Transform.Find("Flash")!.LocalRotation);
            sizes.Add(shown.Transform.Find("Flash")!.LocalScale);
        }

        var flashes = Flashes();
        Assert.InRange(flashes.Length, 1, 8);
        Assert.All(flashes, o => Assert.Same(muzzle, o.Transform.Parent));
        Assert.Equal(turns.Count, turns.Distinct().Count());
        Assert.Equal(sizes.Count, sizes.Distinct().Count());
        // Largest over smallest width across the 25 shots: sizes running from 1 to 1.5 would give
        // 1.5 and pass.
        Assert.InRange(sizes.Max(v => v.X) / sizes.Min(v => v.X), 1.3f, 1.6f);
        f.Seconds(0.2f);
        Assert.Equal(0, Lit());
    }

    [Fact]
    public void AShotgunBlastFlashesOncePerPellet()
    {
        var (f, _) = Rigged(pellets: 8);
        var clip = f.Current.Clip;
        f.RunUntil(() => { f.Current.Shoot(); return f.Current.Clip < clip; });
        Assert.Equal(8, Lit());
    }
}
