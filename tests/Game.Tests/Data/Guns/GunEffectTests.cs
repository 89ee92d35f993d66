using System.Numerics;
using UrbanSiege.Game.Data.Guns;
using UrbanSiege.Game.Data.Player;
using UrbanSiege.Game.Hits;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Kit;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Tests.Data.Guns;

public class GunEffectTests
{
    private static HeadlessHost OnFloor()
    {
        var host = new HeadlessHost();
        var floor = new SceneObject("Floor");
        floor.AddComponent(new BoxCollider { Size = new Vector3(40f, 1f, 40f), Center = new Vector3(0f, -0.5f, 0f) });
        return host;
    }

    [Theory]
    [InlineData(GunKind.AssaultRifle)]
    [InlineData(GunKind.Shotgun)]
    [InlineData(GunKind.Pistol)]
    [InlineData(GunKind.SniperRifle)]
    public void AnEjectedCaseIsAParticleThatBouncesToRestOnTheFloorAndShrinksAwayAtTheEndOfItsLifetime(GunKind kind)
    {
        var host = OnFloor();
        var shell = GunEffects.Shell(kind).Spawn(new Vector3(0f, 1.4f, 0f), Quaternion.Identity);
        var particle = shell.Get<BouncingParticle>()!;
        // Thrown as the gun throws it: out to the right and spinning.
        particle.AddForce(2f * Vector3.UnitX);
        particle.AddTorque(10f * new Vector3(120f, 250f, 40f));

        Assert.Empty(shell.GetAllInChildren<Collider>(includeInactive: true));
        Assert.Empty(shell.GetAllInChildren<RigidBody>(includeInactive: true));
        var highest = 0f;
        for (var frame = 0; frame < 4 * 60; frame++)
        {
            host.Frame();
            highest = MathF.Max(highest, shell.Transform.Position.Y);
        }

        Assert.True(highest < 1.6f, $"thrown up to {highest}");
        Assert.True(particle.Resting);
        // The case itself lies on the street: not sunk into it, not floating above it.
        var (radius, _) = GunEffects.CaseSize(kind);
        Assert.InRange(shell.Transform.Position.Y - radius, -0.001f, 0.001f);
        Assert.InRange(shell.Transform.Position.X, 0.5f, 4f);
        Assert.True(shell.Get<MeshView>()!.Enabled);
        host.Run(70); // past 5 s
        Assert.False(shell.Get<MeshView>()!.Enabled);
    }

    [Fact]
    public void TheSniperBulletFliesStraightAlongTheForwardAxisItIsGivenAfterSpawning()
    {
        var host = OnFloor();
        var start = new Vector3(0f, 1.6f, 0f);
        var bullet = GunEffects.SniperBullet().Spawn(start, Quaternion.Identity);
        var aim = Vector3.Normalize(new Vector3(1f, 0f, 2f));
        bullet.Transform.LookAt(start + aim);

        host.Run(30);

        var flown = bullet.Transform.Position - start;
        Assert.True(Vector3.Dot(Vector3.Normalize(flown), aim) > 0.9999f, $"flew along {flown}");
        Assert.InRange(flown.Length(), GunEffects.BulletSpeed * 0.4f, GunEffects.BulletSpeed * 0.5f);
        Assert.True(bullet.Transform.Forward.Z > 0.8f);
    }

    [Fact]
    public void TheMuzzleFlashGoesOutAtOnceWhileTheHoleOutlastsItsPuff()
    {
        var host = OnFloor();
        var flash = GunEffects.MuzzleFlash(1f).Spawn(Vector3.Zero, Quaternion.Identity);
        var blood = GunEffects.Blood().Spawn(new Vector3(2f, 1f, 5f), Quaternion.Identity);
        host.Frame();
        Assert.All(flash.GetAllInChildren<MeshView>(), v => Assert.True(v.Enabled));
        Assert.True(flash.Get<Light>()!.Enabled);

        // About two frames, then dark: its light off with it.
        host.Run(2);
        Assert.False(flash.Get<Light>()!.Enabled);
        Assert.All(flash.GetAllInChildren<MeshView>(), v => Assert.False(v.Enabled));
        Assert.False(flash.Get<Light>()!.Enabled);

        host.Run(60);
        Assert.False(blood.Get<MeshView>()!.Enabled);
    }

    [Theory]
    [InlineData(false, "Dust")]
    [InlineData(true, "Sparks")]
    public void AHitLeavesAHoleOfAFewCentimetresFlatOnTheSurfaceWithDustOrSparksByItsMaterial(bool metal, string puff)
    {
        var host = OnFloor();
        var mark = GunEffects.BulletHit().Spawn(new Vector3(0f, 1f, 5f), ImpactMark.Facing(-Vector3.UnitZ));
        mark.Get<ImpactMark>()!.Show(metal);
        host.Frame();

        Assert.True(View(mark, puff).Enabled);
        Assert.False(View(mark, metal ? "Dust" : "Sparks").Enabled);
        var hole = View(mark, "Hole");
        // Flat on the wall whose normal is −z: every vertex a centimetre or so in front of it, none behind.
        var points = hole.Mesh!.Positions.Select(p => hole.Transform.TransformPoint(p)).ToArray();
        Assert.All(points, p => Assert.InRange(p.Z, 5f - 0.02f, 5f - 0.005f));
        var across = points.Max(p => p.X) - points.Min(p => p.X);
        Assert.InRange(across, 0.05f, 0.15f);
        // Dark in the middle, lighter round it.
        var colours = hole.Mesh.Colours;
        var centre = colours[Array.FindIndex(hole.Mesh.Positions, p => p.X == 0f && p.Y == 0f)];
        Assert.True(centre.R < 0.1f && colours.Max(c => c.R) > 0.3f);

        host.Run(60);
        Assert.False(View(mark, puff).Enabled);
        Assert.True(hole.Enabled, "the hole should outlast its puff");
        host.Run(125); // past 3 s: gone
        Assert.False(hole.Enabled);
    }

    private static MeshView View(SceneObject mark, string part) => mark.Transform.Find(part)!.Owner.Get<MeshView>()!;

    [Fact]
    public void TheFlashIsDrawnWithTheGunAndTheRestByTheMainCameraNeverOnThePlayersLayer()
    {
        OnFloor();
        var spawned = new[]
        {
            GunEffects.MuzzleFlash(1f), GunEffects.BulletHit(), GunEffects.Blood(), GunEffects.SniperBullet(), GunEffects.Shell(GunKind.MachineGun),
        }.Select(t => t.Spawn(Vector3.Zero, Quaternion.Identity)).ToArray();

        var layers = spawned.Select(o => o.GetAllInChildren<MeshView>().Select(v => v.Owner.Layer).Distinct().Single()).ToArray();
        Assert.Equal([PlayerRig.GunLayer, Layers.IgnoreRays, 0, 0, Layers.IgnoreRays], layers);
        Assert.DoesNotContain(PlayerRig.PlayerLayer, layers);
    }
}
