/*
 * Checks the effects a gun spawns: ejected cases, the sniper bullet, the muzzle flash and the
 * marks hits leave. Each test first calls OnFloor for a host and a floor, spawns an effect from a
 * GunEffects template, and then reads its meshes, lights and transforms. The timed tests step the
 * host at 60 frames a second and check the effect both before and after the moment it should end,
 * so their frame counts add up within a test.
 */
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
    /// <summary>
    /// Called first in each test, even where the host is not kept, so that the spawned objects have
    /// a host to live in.
    /// </summary>
    private static HeadlessHost OnFloor()
    {
        var host = new HeadlessHost();
        var floor = new SceneObject("Floor");
        // One unit thick and centred half a unit down, the box has its top face at y = 0, the
        // height the resting case is measured against.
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

        // The case must move by its BouncingParticle alone, with nothing in it for the physics
        // world to collide or simulate.
        Assert.Empty(shell.GetAllInChildren<Collider>(includeInactive: true));
        Assert.Empty(shell.GetAllInChildren<RigidBody>(includeInactive: true));
        var highest = 0f;
        // Four seconds: long enough to come to rest, yet short of the end of the case's lifetime.
        for (var frame = 0; frame < 4 * 60; frame++)
        {
            host.Frame();
            highest = MathF.Max(highest, shell.Transform.Position.Y);
        }

        Assert.True(highest < 1.6f, $"thrown up to {highest}");
        Assert.True(particle.Resting);
        // The case itself lies on the street: not sunk into it, not floating above it.
        var (radius, _) = GunEffects.CaseSize(kind);
        // A case lying on its side has its centre one radius above the floor, so taking the radius
        // away should leave about zero.
        Assert.InRange(shell.Transform.Position.Y - radius, -0.001f, 0.001f);
        Assert.InRange(shell.Transform.Position.X, 0.5f, 4f);
        Assert.True(shell.Get<MeshView>()!.Enabled);
        // 240 frames and 70 more make 310, or about 5.2 s.
        host.Run(70); // past 5 s
        Assert.False(shell.Get<MeshView>()!.Enabled);
    }

    [Theory]
    [InlineData(GunKind.AssaultRifle)]
    [InlineData(GunKind.Pistol)]
    [InlineData(GunKind.MachineGun)]
    public void ABrassCaseCarriesABrightBandAlongOneSideThatTurnsWithIt(GunKind kind)
    {
        OnFloor();
        var mesh = GunEffects.Shell(kind).Spawn(Vector3.Zero, Quaternion.Identity).Get<MeshView>()!.Mesh!;
        // The case's axis runs along Z, so normals with almost no Z belong to the side wall and
        // the end faces drop out.
        var sides = Enumerable.Range(0, mesh.VertexCount).Where(i => MathF.Abs(mesh.Normals[i].Z) < 0.1f).ToArray();
        // The brightness is read from vertex colours, which are part of the mesh and so turn with
        // the case, unlike a highlight from lighting.
        bool Bright(int i) => mesh.Colours[i] is { R: > 0.93f, G: > 0.85f, B: > 0.6f };
        // A band: bright on a few neighbouring sides, plain brass the rest of the way round.
        var bright = sides.Where(Bright).ToArray();
        Assert.NotEmpty(bright);
        // At least one bright vertex, but no more than a third of the side wall.
        Assert.InRange(bright.Length, 1, sides.Length / 3);
        // The summed normals of the bright vertices point out through the middle of the band.
        var up = Vector3.Normalize(bright.Aggregate(Vector3.Zero, (a, i) => a + mesh.Normals[i]));
        // Vertices facing away from the band must be plain brass, told by a blue below 0.5 where
        // the band has more than 0.6.
        Assert.All(sides.Where(i => Vector3.Dot(mesh.Normals[i], up) < 0f), i => Assert.True(mesh.Colours[i].B < 0.5f, $"{mesh.Colours[i]}"));
    }

    [Fact]
    public void TheSniperBulletFliesAtItsMuzzleVelocityAlongTheForwardAxisItIsGivenAfterSpawningAndDrops()
    {
        var host = OnFloor();
        var start = new Vector3(0f, 1.6f, 0f);
        var bullet = GunEffects.SniperBullet(GunEffects.BulletHit(), GunEffects.Blood()).Spawn(start, Quaternion.Identity);
        var aim = Vector3.Normalize(new Vector3(1f, 0f, 2f));
        // Spawned facing +Z and turned only afterwards, so a bullet that fixed its direction while
        // spawning would fly the wrong way.
        bullet.Transform.LookAt(start + aim);

        host.Run(30);

        var flown = bullet.Transform.Position - start;
        // The drop is removed here so that heading and speed are judged on the level and the fall
        // is checked separately.
        var across = new Vector3(flown.X, 0f, flown.Z);
        // A dot product of 0.9999 allows less than one degree of error.
        Assert.True(Vector3.Dot(Vector3.Normalize(across), aim) > 0.9999f, $"flew along {flown}");
        // Half a second at 790 units a second is 395; the range accepts about 356 to 403.
        Assert.InRange(across.Length(), 790f * 0.45f, 790f * 0.51f);
        // Half a second of gravity: about 1.2 m of drop, and the nose follows the curve down.
        Assert.InRange(flown.Y, -1.4f, -1.0f);
        // After half a second the fall is about 4.9 a second against 790 forward, a slope of about
        // 0.006, hence the small limit. The aim's own Z is 2/√5, about 0.89.
        Assert.True(bullet.Transform.Forward.Y < -0.005f && bullet.Transform.Forward.Z > 0.8f, $"{bullet.Transform.Forward}");
    }

    [Fact]
    public void TheMuzzleFlashAndItsLightGoOutAfterAboutTwoFrames()
    {
        var host = OnFloor();
        var flash = GunEffects.MuzzleFlash(1f).Spawn(Vector3.Zero, Quaternion.Identity);
        // The flash must survive its first frame, or it would never be drawn; by the third frame
        // in all it must be dark.
        host.Frame();
        Assert.All(flash.GetAllInChildren<MeshView>(), v => Assert.True(v.Enabled));
        Assert.True(flash.Get<Light>()!.Enabled);

        // About two frames, then dark: its light off with it.
        host.Run(2);
        Assert.False(flash.Get<Light>()!.Enabled);
        Assert.All(flash.GetAllInChildren<MeshView>(), v => Assert.False(v.Enabled));
    }

    [Theory]
    [InlineData(SurfaceKind.Concrete, "Chipped hole", "Impact dust")]
    [InlineData(SurfaceKind.Brick, "Chipped hole", "Impact dust")]
    [InlineData(SurfaceKind.Plaster, "Chipped hole", "Impact dust")]
    [InlineData(SurfaceKind.Asphalt, "Chipped hole", "Impact dust")]
    [InlineData(SurfaceKind.Metal, "Dent", null)]
    [InlineData(SurfaceKind.Glass, "Cracked glass", "Glass shards")]
    [InlineData(SurfaceKind.Wood, "Splintered hole", "Impact dust")]
    [InlineData(SurfaceKind.Foliage, null, "Torn leaves")]
    public void AHitLeavesTheHoleAndPuffOfItsSurfaceFlatOnItAndSparksOnlyOnMetal(SurfaceKind surface, string? hole, string? puff)
    {
        var host = OnFloor();
        // The mark sits on an imagined wall at z = 5 that faces back along −Z, toward the shooter.
        var mark = GunEffects.BulletHit().Spawn(new Vector3(0f, 1f, 5f), ImpactMark.Facing(-Vector3.UnitZ));
        mark.Get<ImpactMark>()!.Show(surface);
        host.Frame();

        var holeView = View(mark, "Hole");
        // A hidden view is read as null whatever mesh it holds, so it matches the null in the test
        // data.
        Assert.Equal(hole, holeView.Enabled ? holeView.Mesh!.Name : null);
        Assert.Equal(puff, View(mark, "Puff").Enabled ? View(mark, "Puff").Mesh!.Name : null);
        var sparks = mark.Transform.Children.Where(c => c.Owner.Name == "Spark").Select(c => c.Owner.Get<MeshView>()!).ToArray();
        // All four sparks exist in each mark; the surface only decides whether they are shown.
        Assert.Equal(4, sparks.Length);
        Assert.All(sparks, v => Assert.Equal(surface == SurfaceKind.Metal, v.Enabled));
        if (hole is not null)
        {
            // Flat on the wall whose normal is −z: every vertex a centimetre or so in front of it, none behind;
            // 10 to 25 cm across, to be seen at 20 m; dark in the middle, paler round it.
            var points = holeView.Mesh!.Positions.Select(p => holeView.Transform.TransformPoint(p)).ToArray();
            // The wall is at z = 5 and its front is the lower side, so the vertices must lie
            // between 4.98 and 4.995.
            Assert.All(points, p => Assert.InRange(p.Z, 5f - 0.02f, 5f - 0.005f));
            Assert.InRange(points.Max(p => p.X) - points.Min(p => p.X), 0.1f, 0.25f);
            var colours = holeView.Mesh.Colours;
            // Of the vertices on the axis, takes the one with the greatest local Z, in case
            // several are stacked there.
            var centre = colours[Array.FindIndex(holeView.Mesh.Positions, p => p.X == 0f && p.Y == 0f && p.Z == holeView.Mesh.Positions.Max(q => q.Z))];
            Assert.True(centre.R < 0.15f && colours.Max(c => c.R) > 0.8f);
        }
        if (surface == SurfaceKind.Metal)
        {
            host.Run(6);
            // Thrown out of the wall toward the shooter, hot and falling.
            Assert.All(sparks, v => Assert.True(v.Transform.Position.Z < 4.9f, $"spark at {v.Transform.Position}"));
        }

        // A second later the puff and sparks are over, while the hole must still be there.
        host.Run(60);
        Assert.False(View(mark, "Puff").Enabled);
        Assert.All(sparks, v => Assert.False(v.Enabled));
        Assert.Equal(hole is not null, holeView.Enabled);
        // With the frames already run this comes to just over 9 s.
        host.Run(8 * 60); // past 8 s: gone
        Assert.False(holeView.Enabled);
    }

    private static MeshView View(SceneObject mark, string part) => mark.Transform.Find(part)!.Owner.Get<MeshView>()!;

    [Fact]
    public void TheFlashIsDrawnWithTheGunAndTheRestByTheMainCameraNeverOnThePlayersLayer()
    {
        OnFloor();
        var spawned = new[]
        {
            GunEffects.MuzzleFlash(1f), GunEffects.BulletHit(), GunEffects.Blood(), GunEffects.SniperBullet(GunEffects.BulletHit(), GunEffects.Blood()), GunEffects.Shell(GunKind.MachineGun),
        }.Select(t => t.Spawn(Vector3.Zero, Quaternion.Identity)).ToArray();

        // Single throws unless all of an effect's meshes share one layer, so each effect gives
        // exactly one entry, in the order spawned.
        var layers = spawned.Select(o => o.GetAllInChildren<MeshView>().Select(v => v.Owner.Layer).Distinct().Single()).ToArray();
        Assert.Equal([PlayerRig.GunLayer, Layers.IgnoreRays, Layers.IgnoreRays, Layers.IgnoreRays, Layers.IgnoreRays], layers);
        Assert.DoesNotContain(PlayerRig.PlayerLayer, layers);
    }
}
