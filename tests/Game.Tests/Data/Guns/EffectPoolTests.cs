using UrbanSiege.Game.Data.Guns;
using UrbanSiege.Game.Hits;
using UrbanSiege.Game.Tests.Player;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Tests.Data.Guns;

/// <summary>A long burst into a car's side: every effect a round makes comes from a pool that stops growing
/// at its cap, so the holes of a long fight never pile up, and each hole is the surface's own.</summary>
public class EffectPoolTests
{
    [Fact]
    public void TwoHundredRoundsIntoMetalKeepEveryEffectWithinItsCap()
    {
        var f = new GunFixture(equipped: [0]);
        SceneObject.Find("Wall")!.AddComponent(new Surface { Kind = SurfaceKind.Metal });
        var gun = f.Current;
        gun.MuzzlePoint = new SceneObject("Muzzle", gun.Transform).Transform;
        gun.ShellSpawn = new SceneObject("Port", gun.Transform).Transform;
        gun.MuzzleFX = GunEffects.MuzzleFlash(1f);
        gun.Shell = GunEffects.Shell(GunKind.MachineGun);
        gun.bulletHit = GunEffects.BulletHit();
        gun.TracerFX = GunEffects.Tracer();
        gun.TracerEvery = 3;
        gun.Clip = gun.ClipSize = 1000;
        gun.FireRate = 0.05f;

        for (var round = 0; round < 200; round++)
        {
            var clip = gun.Clip;
            f.RunUntil(() => { gun.Shoot(); return gun.Clip < clip; });
        }

        var marks = Named("bulletHit");
        Assert.Equal(GunEffects.MarkCap, marks.Length);
        Assert.InRange(Named("Shell").Length, 1, GunEffects.ShellCap);
        Assert.InRange(Named("Tracer").Length, 1, GunEffects.TracerCap);
        Assert.InRange(Named("MuzzleFX").Length, 1, GunEffects.FlashCap);
        // The holes still showing are dents: the wall says it is metal.
        var shown = marks.Select(m => m.Transform.Find("Hole")!.Owner.Get<MeshView>()!).Where(v => v.Enabled).ToArray();
        Assert.NotEmpty(shown);
        Assert.All(shown, v => Assert.Equal("Dent", v.Mesh!.Name));
    }

    private static SceneObject[] Named(string name) => [.. GameWorld.Current.LiveObjects().Where(o => o.Name == name)];
}
