using System.Numerics;
using UrbanSiege.Game.LevelPlay;
using UrbanSiege.Game.Player;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Kit;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Game.Tests.LevelPlay;

namespace UrbanSiege.Game.Tests.Player;

/// <summary>Firing in the real Day scene, with the player rig on level 1's start point.</summary>
public sealed class AimedFireTests : IDisposable
{
    private DaySceneRun? _run;

    public void Dispose() => _run?.Dispose();

    private HeadlessHost Open()
    {
        _run = new DaySceneRun();
        // Settle on the start point and let the first gun rise into place.
        _run.Host.Run(119);
        return _run.Host;
    }

    // Takes out gun `index` through the handler, as the change-gun key does.
    private static void TakeOut(HeadlessHost host, GunHanddle handler, int index)
    {
        if (handler.CurrentGun == handler.newGuns[index])
            return;
        handler.unlockedGun = [index];
        handler.index = -1;
        handler.SwitchGun();
        Assert.True(host.RunUntil(() => handler.CurrentGun == handler.newGuns[index] && !handler.canChange, 300), $"gun {index} never came out");
        host.Run(60);
    }

    [Fact]
    public void HoldingFireAimedWithEveryGunLeavesThePlayerWhereTheyStand()
    {
        var host = Open();
        var handler = GunHanddle.instance!;
        var ui = UIManager.instance!;
        var player = GameManager.instance!.Player!.Transform;

        for (var g = 0; g < handler.newGuns.Length; g++)
        {
            TakeOut(host, handler, g);
            var gun = handler.CurrentGun!;
            gun.Zoom();
            host.Run(30);
            var before = player.Position;
            var clip = gun.Clip;

            ui.Btn_ShootPointerDown();
            host.Run(180);
            ui.Btn_ShootPointerUp();
            host.Run(10);

            var moved = player.Position - before;
            Assert.True(moved.Length() < 0.03f, $"{gun.Name}: the player moved {moved} over the burst");
            Assert.True(gun.Clip != clip || gun.isReloding, $"{gun.Name} never fired");
            if (gun.Zooming)
                gun.Zoom();
        }
        // Nothing the guns left in the world is a body or a collider the mover could meet.
        var spawned = SceneObject.FindAllWithTag(SceneObject.DefaultTag).Where(o => o.Transform.Parent is null && o.Get<PooledCopy>() is not null).ToArray();
        Assert.Contains(spawned, o => o.Name == "Shell");
        Assert.Contains(spawned, o => o.Name == "bulletHit");
        Assert.All(spawned, o => Assert.Empty(o.GetAllInChildren<Collider>(includeInactive: true)));
        Assert.All(spawned, o => Assert.Empty(o.GetAllInChildren<RigidBody>(includeInactive: true)));
    }

    [Fact]
    public void CasesLandOnTheStreetAndRestAndOnceThePoolsAreFullAShotAllocatesNothing()
    {
        var host = Open();
        var gun = GunHanddle.instance!.CurrentGun!;
        // The flash, the shot sound and the alert are not this test's business.
        gun.MuzzleFX = null;
        gun.isSoundOn = false;
        gun.isSurvivalMode = true;
        // A wall six metres ahead takes every shot.
        var eye = GameManager.instance!.Player_MainCamera!.Transform;
        var wall = new SceneObject("Wall ahead");
        wall.Transform.Position = eye.Position + 6f * eye.Forward;
        wall.Transform.Rotation = eye.Rotation;
        wall.AddComponent(new BoxCollider { Size = new Vector3(6f, 6f, 0.5f) });
        gun.Zoom();
        host.Run(30);

        var allocated = 0L;
        var shots = 0;
        for (var frame = 0; frame < 900; frame++)
        {
            var (clip, before) = (gun.Clip, GC.GetAllocatedBytesForCurrentThread());
            gun.Shoot();
            var after = GC.GetAllocatedBytesForCurrentThread();
            // Once every pool has been filled (64 marks, which lie 8 s, and 64 cases), count what each shot costs.
            if (frame > 700 && gun.Clip < clip)
            {
                allocated += after - before;
                shots++;
            }
            host.Frame();
        }
        Assert.True(shots > 10, $"{shots} shots counted");
        Assert.Equal(0, allocated);
        Assert.Equal("Wall ahead", gun.hit.Object.Name);

        gun.isShooting = false;
        host.Run(60);
        var resting = SceneObject.FindAllWithTag(SceneObject.DefaultTag)
            .Where(o => o.Name == "Shell" && o.Get<PooledCopy>() is { InUse: true })
            .Select(o => o.Get<BouncingParticle>()!).Where(p => p.Resting).ToArray();
        Assert.NotEmpty(resting);
        foreach (var shell in resting)
        {
            var at = shell.Transform.Position;
            Assert.True(Physics.Raycast(at + Vector3.UnitY, -Vector3.UnitY, out var ground, 3f));
            Assert.InRange(at.Y - ground.Point.Y, shell.Radius - 0.002f, shell.Radius + 0.002f);
        }
    }
}
