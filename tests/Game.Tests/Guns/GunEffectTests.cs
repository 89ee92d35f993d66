/*
 * Spawns the guns' effect templates in a headless host and checks how they move, how long they
 * stay visible and which layer they are drawn on. OnFloor builds the host and a floor, a test
 * spawns what it needs, and running frames advances physics and effect timers together. Expected
 * sizes, mass and speed come from GunEffects itself, so changing those constants moves the
 * expectations with them.
 */
using System.Numerics;
using UrbanSiege.Game.Data.Guns;
using UrbanSiege.Game.Data.Player;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Tests.Guns;

public class GunEffectTests
{
    private static HeadlessHost OnFloor()
    {
        var host = new HeadlessHost();
        // The box is 1 high and centred at -0.5, which puts its top at y = 0, so heights in the
        // tests read directly as heights above the floor.
        var floor = new SceneObject("Floor");
        floor.AddComponent(new BoxCollider { Size = new Vector3(40f, 1f, 40f), Center = new Vector3(0f, -0.5f, 0f) });
        return host;
    }

    [Theory]
    [InlineData(GunKind.AssaultRifle)]
    [InlineData(GunKind.Shotgun)]
    [InlineData(GunKind.Pistol)]
    [InlineData(GunKind.SniperRifle)]
    public void AnEjectedShellBouncesToRestOnTheFloorWithinItsLifetimeAndNeverStopsAShot(GunKind kind)
    {
        var host = OnFloor();
        var shell = GunEffects.Shell(kind).Spawn(new Vector3(0f, 1.4f, 0f), Quaternion.Identity);
        var body = shell.Get<RigidBody>()!;
        // Thrown as the gun throws it: out to the right and spinning.
        body.AddForce(2f * Vector3.UnitX);
        body.AddTorque(10f * new Vector3(120f, 250f, 40f));

        // Keeps the peak of the flight; from 1.4 the shell may rise less than 0.2.
        var highest = 0f;
        // 240 frames are four seconds at 60 frames a second, time enough for the shell to land and
        // settle.
        for (var frame = 0; frame < 4 * 60; frame++)
        {
            host.Frame();
            highest = MathF.Max(highest, shell.Transform.Position.Y);
        }

        Assert.Equal(GunEffects.ShellMass, body.Mass);
        Assert.True(highest < 1.6f, $"thrown up to {highest}");
        // The case itself lies on the street: not sunk into it, not floating above it.
        var (radius, _) = GunEffects.CaseSize(kind);
        // The shell's position is the middle of its case, so one radius comes off to get the
        // height of its underside, which may sink 0.003 at most.
        Assert.InRange(shell.Transform.Position.Y - radius, -0.003f, 0.01f);
        Assert.True(body.Velocity.Length() < 0.02f && body.AngularVelocity.Length() < 0.1f, $"still moving at {body.Velocity}, {body.AngularVelocity}");
        // The ray starts 1 above the shell and goes straight down through it, so a hit on the
        // floor proves that the shell lets rays pass.
        Assert.True(Physics.Raycast(shell.Transform.Position + Vector3.UnitY, -Vector3.UnitY, out var hit, 5f));
        Assert.Equal("Floor", hit.Object.Name);
    }

    [Fact]
    public void TheSniperBulletFliesStraightAlongTheForwardAxisItIsGivenAfterSpawning()
    {
        var host = OnFloor();
        var start = new Vector3(0f, 1.6f, 0f);
        var bullet = GunEffects.SniperBullet().Spawn(start, Quaternion.Identity);
        var aim = Vector3.Normalize(new Vector3(1f, 0f, 2f));
        // The turn comes after the spawn, so the bullet must take its direction from its transform
        // as it flies, not from the rotation it was spawned with.
        bullet.Transform.LookAt(start + aim);

        host.Run(30);

        var flown = bullet.Transform.Position - start;
        Assert.True(Vector3.Dot(Vector3.Normalize(flown), aim) > 0.9999f, $"flew along {flown}");
        // 30 frames at 60 a second are half a second, so the bullet covers at most half its speed;
        // the lower bound leaves room for a late start.
        Assert.InRange(flown.Length(), GunEffects.BulletSpeed * 0.4f, GunEffects.BulletSpeed * 0.5f);
        // The aim normalises to about (0.447, 0, 0.894), so a bullet still facing its aim has a
        // forward Z above 0.8.
        Assert.True(bullet.Transform.Forward.Z > 0.8f);
    }

    [Fact]
    public void TheMuzzleFlashGoesOutAtOnceWhileTheImpactMarkStays()
    {
        var host = OnFloor();
        var flash = GunEffects.MuzzleFlash(1f).Spawn(Vector3.Zero, Quaternion.Identity);
        var mark = GunEffects.BulletHit().Spawn(new Vector3(0f, 1f, 5f), Quaternion.Identity);
        var blood = GunEffects.Blood().Spawn(new Vector3(2f, 1f, 5f), Quaternion.Identity);
        // One frame in, the flash must still be visible, or a player would never see it.
        host.Frame();
        Assert.All(flash.GetAllInChildren<MeshView>(), v => Assert.True(v.Enabled));
        Assert.True(flash.Get<Light>()!.Enabled);

        host.Run(6);
        Assert.All(flash.GetAllInChildren<MeshView>(), v => Assert.False(v.Enabled));
        Assert.False(flash.Get<Light>()!.Enabled);

        host.Run(60);
        Assert.True(mark.Get<MeshView>()!.Enabled, "the mark should outlast its dust");
        // The mark's children are its dust, which has to be hidden while the mark on the parent
        // stays.
        Assert.All(mark.Transform.Children, c => Assert.False(c.Owner.Get<MeshView>()!.Enabled));
        Assert.False(blood.Get<MeshView>()!.Enabled);
        // The gun turns the mark's forward axis toward the player, so its face must look along +z.
        Assert.Contains(mark.Get<MeshView>()!.Mesh!.Normals, n => Vector3.Dot(n, Vector3.UnitZ) > 0.99f);
    }

    [Fact]
    public void TheFlashIsDrawnWithTheGunAndTheRestByTheMainCameraNeverOnThePlayersLayer()
    {
        OnFloor();
        var spawned = new[]
        {
            GunEffects.MuzzleFlash(1f), GunEffects.BulletHit(), GunEffects.Blood(), GunEffects.SniperBullet(), GunEffects.Shell(GunKind.MachineGun),
        }.Select(t => t.Spawn(Vector3.Zero, Quaternion.Identity)).ToArray();

        // Single throws when the meshes of one effect lie on different layers, so each effect
        // gives exactly one number, in the order of the array above.
        var layers = spawned.Select(o => o.GetAllInChildren<MeshView>().Select(v => v.Owner.Layer).Distinct().Single()).ToArray();
        Assert.Equal([PlayerRig.GunLayer, 0, 0, 0, Layers.IgnoreRays], layers);
        Assert.DoesNotContain(PlayerRig.PlayerLayer, layers);
    }
}
