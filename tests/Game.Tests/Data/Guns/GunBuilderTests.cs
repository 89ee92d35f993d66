/*
 * Checks the guns that GunBuilder makes from GunTable: their copied figures, shared state
 * machines, anchors and sounds, then how they sit, are put away and reload. Each test builds its
 * own GunRig, whose constructor has already run 120 frames, so the guns start risen into place.
 * The animated tests set flags or call the reload methods on the guns and step the host frame by
 * frame, reading state names and mesh positions as they go. Guns and table rows are paired by
 * index, so the builder has to keep the table's order.
 */
using System.Numerics;
using UrbanSiege.Game.Data.Guns;
using UrbanSiege.Game.Data.Player;
using UrbanSiege.Game.Data.Sounds;
using UrbanSiege.Game.Player;
using UrbanSiege.Platform.Animation;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Game.Tests.Data.Guns;

public class GunBuilderTests
{
    /// <summary>
    /// Yields the object itself and then its descendants, depth first, so a check over it covers
    /// the gun's root as well as its nested parts.
    /// </summary>
    private static IEnumerable<SceneObject> Hierarchy(SceneObject o) =>
        o.Transform.Children.SelectMany(c => Hierarchy(c.Owner)).Prepend(o);

    [Fact]
    public void EachGunIsItsTableRowUnderTheHolderOnTheGunLayerWithItsOwnSharedStateMachine()
    {
        var f = new GunRig();

        Assert.Equal(GunTable.Count, f.Guns.Length);
        // Index i picks the gun, its row and its definition alike; a builder that reordered the
        // guns would fail on the name first.
        for (var i = 0; i < f.Guns.Length; i++)
        {
            var (gun, row) = (f.Guns[i], GunTable.All[i]);
            Assert.Equal(row.Name, gun.Owner.Name);
            Assert.Same(f.Rig.Guns, gun.Transform.Parent);
            Assert.All(Hierarchy(gun.Owner), o => Assert.Equal(PlayerRig.GunLayer, o.Layer));
            // Found by the gun's own creation step, so the machine was on before it.
            Assert.Same(gun.Get<StateMachine>(), gun.anim);
            // Compared by reference: the gun must carry the very definition the builder hands out
            // for this index, not an equal copy.
            Assert.Same(GunBuilder.Definition(i), gun.anim!.Definition);
            Assert.Same(f.GunCamera, gun.gunCamera);
            // The literal true stands for SemiAuto, which is expected on all the guns whatever
            // their row says.
            Assert.Equal((row.IsSniper, row.IsShotGun, true, row.HideGunWhileZooming), (gun.isSniper, gun.isShotGun, gun.SemiAuto, gun.HideGunWhileZooming));
            // ClipSize is expected twice because a new gun's Clip starts full.
            Assert.Equal((row.Damage, row.ShootingRange, row.Spread, row.BulletNum, row.ClipSize, row.ClipSize), (gun.damage, gun.ShootingRange, gun.Spread, gun.BulletNum, gun.ClipSize, gun.Clip));
            Assert.Equal((row.FireRate, row.KickPower, row.MouseSensitive, row.ReloadSeconds), (gun.FireRate, gun.KickPower, gun.MouseSensitive, gun.reloadAnimTime));
            Assert.Equal((row.ShootName, row.AimShootName), (gun.shootname, gun.aimShootName));
            Assert.Equal(row.ZoomFOVLists, gun.ZoomFOVLists);
            // Same steps but a different array, so a change to one gun's list cannot reach the
            // shared table row.
            Assert.NotSame(row.ZoomFOVLists, gun.ZoomFOVLists);
            // As with the magazine, the carried ammunition starts at its maximum.
            Assert.Equal((row.AmmoPackMax, row.AmmoPackMax), (gun.AmmoPack, gun.AmmoPackMax));
            Assert.All([gun.Bullets, gun.bulletHit, gun.bloodFx, gun.Shell, gun.MuzzleFX], Assert.NotNull);
        }
    }

    [Fact]
    public void ASecondBuildSharesTheStateMachinesButNothingElse()
    {
        var f = new GunRig();
        // The second set hangs from another holder under the same camera, so both sets exist side
        // by side and can be compared gun by gun.
        var again = GunBuilder.Build(new SceneObject("Other holder", f.GunCamera.Transform).Transform, f.GunCamera);

        Assert.All(Enumerable.Range(0, GunTable.Count), i =>
        {
            // Definitions are shared between the two sets, while the scene objects, sampled here
            // by the muzzle anchor, must be separate.
            Assert.Same(f.Guns[i].Get<StateMachine>()!.Definition, again[i].Get<StateMachine>()!.Definition);
            Assert.NotSame(f.Guns[i].MuzzlePoint, again[i].MuzzlePoint);
        });
    }

    [Fact]
    public void TheAnchorsRideOnTheModelAndEverySoundIsTheRightFlatClip()
    {
        var f = new GunRig();

        foreach (var gun in f.Guns)
        {
            var model = GunRig.Model(gun);
            Assert.True(gun.MuzzlePoint!.IsChildOf(model) && gun.ShellSpawn!.IsChildOf(model), gun.Name);
            // Both anchors are taken into the model's own space, where +Z is ahead and +X is
            // right, so the way the gun is held does not affect the comparison.
            var muzzle = model.InverseTransformPoint(gun.MuzzlePoint.Position);
            var port = model.InverseTransformPoint(gun.ShellSpawn.Position);
            Assert.True(muzzle.Z > port.Z + 0.05f, $"{gun.Name}: the muzzle {muzzle} is not ahead of the port {port}");
            Assert.True(port.X > 0f, $"{gun.Name}: the port {port} is not on the right");
            // Cases leave to the right, a little up and back.
            var ejection = model.InverseTransformDirection(gun.ShellSpawn.Right);
            // The anchor's right axis is the line of ejection. An X above 0.7 on a unit direction
            // keeps it within about 45 degrees of straight right.
            Assert.True(ejection.X > 0.7f && ejection.Y > 0f, $"{gun.Name}: ejects along {ejection}");

            var row = GunTable.All[Array.IndexOf(f.Guns, gun)];
            Assert.Equal(row.ShotClip, gun.source_Shoot!.Clip!.Name);
            Assert.Equal(gun.isShotGun ? SoundNames.ShotgunShell : SoundNames.Reload, gun.source_Reload!.Clip!.Name);
            Assert.Equal(SoundNames.AimIn, gun.source_Aim!.Clip!.Name);
            // The pump sound belongs to the shotgun alone; on the others the null-conditional
            // chain gives null, which is the expected value there.
            Assert.Equal(gun.isShotGun ? SoundNames.ShotgunPump : null, gun.source_shotgunReloadCOmplete?.Clip?.Name);
            // OfType drops the null pump source, so guns without one have their other three
            // sources checked.
            var sources = new[] { gun.source_Shoot, gun.source_Reload, gun.source_Aim, gun.source_shotgunReloadCOmplete }.OfType<Platform.Audio.SoundSource>();
            Assert.All(sources, s =>
            {
                Assert.Equal(0f, s.SpatialBlend);
                Assert.Same(gun.Transform, s.Transform.Parent);
            });
        }
    }

    [Fact]
    public void AtTheHipEachGunSitsInTheLowerRightWithItsMuzzleInView()
    {
        var f = new GunRig();

        foreach (var gun in f.Guns)
        {
            var body = GunRig.Model(gun).Owner.Get<MeshView>()!;
            // Viewport coordinates run from 0 to 1 with 0 at the left and bottom, so an X above
            // 0.55 and a Y below 0.4 mean lower right.
            var centre = f.GunCamera.WorldToViewportPoint(body.WorldBounds.Centre);
            Assert.True(centre.X is > 0.55f and < 1f && centre.Y is > 0f and < 0.4f, $"{gun.Name} sits at {centre}");
            var muzzle = f.GunCamera.WorldToViewportPoint(gun.MuzzlePoint!.Position);
            // Z is the depth from the camera; a muzzle nearer than the near plane would be clipped
            // even with X and Y in range.
            Assert.True(muzzle.X is > 0.5f and < 1f && muzzle.Y is > 0f and < 0.5f && muzzle.Z > f.GunCamera.NearClip, $"{gun.Name}'s muzzle at {muzzle}");
        }
    }

    [Fact]
    public void PuttingAwayReachesEndWithinASecondOutOfViewAndTakingOutStartsAtIdelAndRisesBack()
    {
        var f = new GunRig();
        foreach (var gun in f.Guns)
            gun.isGetOut = true;

        // All the guns must be in End together at some moment within 60 frames, which is one
        // second at the rig's frame length.
        Assert.True(f.Host.RunUntil(() => f.Guns.All(g => GunRig.State(g) == GunAnimation.End), 60));
        f.Host.Run(2);
        Assert.All(f.Guns, g => Assert.False(f.InView(g), $"{g.Name} still shows when put away"));

        // As the weapon handler switches a gun off and on again.
        foreach (var gun in f.Guns)
        {
            gun.SetActive(false);
            gun.SetActive(true);
        }
        // No frame is run between switching on and this check, so the return to Idle has to happen
        // on activation itself.
        Assert.All(f.Guns, g => Assert.Equal(GunAnimation.Idle, GunRig.State(g)));
        f.Host.Run(60);
        Assert.All(f.Guns, g =>
        {
            Assert.Equal(GunAnimation.Idle, GunRig.State(g));
            Assert.True(f.InView(g), $"{g.Name} did not come back into view");
        });
    }

    [Fact]
    public void AMagazineReloadPassesReloadEndOnceWithinItsSecondsDroppingTheMagazineOutOfView()
    {
        var f = new GunRig();
        // The shotgun is left out because it loads shell by shell and has its own test below.
        var guns = f.Guns.Where(g => !g.isShotGun).ToArray();
        var magazines = guns.Select(g => g.Owner.GetInChildren<GunPose>()!.Magazine!).ToArray();
        // Rest positions are taken before the reload starts, to prove at the end that the
        // magazines came back to them.
        var rest = magazines.Select(m => m.LocalPosition).ToArray();
        var passes = new int[guns.Length];
        var took = new float?[guns.Length];
        var wentAway = new bool[guns.Length];
        foreach (var gun in guns)
        {
            // Three rounds leave the magazine short, so reaching ClipSize later shows that the
            // reload filled it.
            gun.Clip = 3;
            gun.Reload();
        }

        var start = GameTime.Now;
        for (var frame = 0; frame < 5 * 60; frame++)
        {
            f.Host.Frame();
            for (var i = 0; i < guns.Length; i++)
            {
                // This counts frames, not entries, so the expected total of 1 also requires
                // ReloadEnd to be seen for a single frame.
                passes[i] += GunRig.State(guns[i]) == GunAnimation.ReloadEnd ? 1 : 0;
                // While the gun reloads, null is assigned and the slot stays open; the first frame
                // after the reload fixes the time and later frames leave it alone.
                took[i] ??= guns[i].isReloding ? null : GameTime.Now - start;
                // Latches: one frame with the magazine out of view is enough.
                wentAway[i] |= !f.InView(magazines[i].Owner.Get<MeshView>()!);
            }
        }

        for (var i = 0; i < guns.Length; i++)
        {
            var row = GunTable.All[Array.IndexOf(f.Guns, guns[i])];
            Assert.Equal(1, passes[i]);
            // Never shorter than the row's seconds, and at most three frames (0.05 s) longer: a 2
            // s reload may take 2.00 to 2.05 s.
            Assert.InRange(took[i]!.Value, row.ReloadSeconds, row.ReloadSeconds + 3 * GunRig.Frame);
            Assert.Equal(row.ClipSize, guns[i].Clip);
            Assert.True(wentAway[i], $"{row.Name}'s magazine never left the view");
            Assert.True(Vector3.Distance(rest[i], magazines[i].LocalPosition) < 1e-3f, $"{row.Name}'s magazine is at {magazines[i].LocalPosition}, not {rest[i]}");
        }
    }

    [Fact]
    public void TheShotgunPassesBulletCounterOncePerShellWithAShellInHandAndPumpsAfterTheLast()
    {
        var f = new GunRig();
        var gun = f.Guns[GunTable.ShotgunIndex];
        var pose = gun.Get<GunPose>()!;
        var (pumpRest, shell) = (pose.Pump!.LocalPosition, pose.LoadShell!.Owner.Get<MeshView>()!);
        var (counted, lastShells, shellShown, pumped) = (0, 0, false, false);
        gun.Clip = 2;
        gun.ShotGunReload();

        var previous = "";
        var frames = 0;
        // The cap of 360 frames, six seconds, keeps a reload that never finishes from hanging the
        // test.
        while (gun.isReloding && frames++ < 6 * 60)
        {
            f.Host.Frame();
            var state = GunRig.State(gun);
            // Counted per frame, so each shell must show BulletCounter for exactly one frame to
            // reach the total below.
            counted += state == GunAnimation.BulletCounter ? 1 : 0;
            // Counted on entry only, by comparing with the previous frame's state, because
            // LastShell may last several frames.
            lastShells += state == GunAnimation.LastShell && previous != state ? 1 : 0;
            shellShown |= shell.Enabled && f.InView(shell);
            // The pump slides back along its local Z; four fifths of its full travel counts as
            // worked.
            pumped |= pose.Pump.LocalPosition.Z < pumpRest.Z - GunPose.PumpTravel * 0.8f;
            previous = state;
        }
        f.Host.Run(30);

        // From 2 shells to a full 7 takes 5 passes.
        Assert.Equal(5, counted);
        Assert.Equal(7, gun.Clip);
        Assert.Equal(1, lastShells);
        Assert.True(shellShown, "no shell was seen going in");
        Assert.True(pumped, "the pump was never worked");
        Assert.False(shell.Enabled);
        Assert.True(Vector3.Distance(pumpRest, pose.Pump.LocalPosition) < 1e-3f);
        Assert.Equal(GunAnimation.Idle, GunRig.State(gun));
    }
}
