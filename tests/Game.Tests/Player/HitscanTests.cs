/*
 * Fires test guns at boxes and checks what the shot's ray does: damage, blood, impact marks,
 * alerts, ejected shells and the crosshair marker. Each test builds a GunFixture, changes the gun
 * in hand, places targets ahead of the camera and calls FireOnce, which steps frames until the
 * clip drops. Effects are plain named templates, so a test finds a spawned copy by name and reads
 * its PooledCopy to see whether it is still in use. Spread is set to zero where the ray must run
 * straight down the middle.
 */
using System.Numerics;
using UrbanSiege.Game.Enemies;
using UrbanSiege.Game.Hits;
using UrbanSiege.Game.Player;
using UrbanSiege.Game.Progress;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Storage;

namespace UrbanSiege.Game.Tests.Player;

/// <summary>
/// Overrides both hit methods without calling the base, so a hit is only written down, in the order
/// the gun makes the calls.
/// </summary>
internal sealed class RecordingHead : Hit_Head
{
    public readonly List<string> Calls = [];

    public override void HitDamage(Vector3 direction) => Calls.Add("head");

    public override void KilledByShotGun() => Calls.Add("shotgun");
}

public class HitscanTests
{
    private static Template Marker(string name) => new(name, () => new SceneObject(name));

    /// <summary>Fires the current gun until one cartridge has gone.</summary>
    private static void FireOnce(GunFixture f)
    {
        var clip = f.Current.Clip;
        // Shoot is tried again after every frame because the fire interval may still be blocking
        // it; the fixture throws if the clip has not dropped within 600 frames.
        f.RunUntil(() => { f.Current.Shoot(); return f.Current.Clip < clip; });
    }

    private static SceneObject Box(string name, string tag, Vector3 at, float size = 1f)
    {
        var o = new SceneObject(name) { Tag = tag };
        o.Transform.Position = at;
        o.AddComponent(new BoxCollider { Size = new Vector3(size) });
        return o;
    }

    [Theory]
    [InlineData(50, false, new[] { "head" })]
    [InlineData(3, false, new string[0])] // out of range: blood only
    [InlineData(3, true, new[] { "shotgun" })] // a shotgun pellet out of range still counts for the kill
    [InlineData(50, true, new[] { "head", "shotgun" })]
    public void AHeadShowsBloodAndTakesDamageOnlyWithinRange(int range, bool shotgun, string[] calls)
    {
        var f = new GunFixture(equipped: [0], shotgun: shotgun ? 0 : null);
        // The one-unit box has its near face at z = 4.5, beyond a range of 3 but well within 50.
        var head = Box("Head", "EnemyHead", new Vector3(0f, 1.6f, 5f)).AddComponent(new RecordingHead());
        f.Current.ShootingRange = range;
        f.Current.bloodFx = Marker("blood");
        f.Current.Spread = 0;

        FireOnce(f);

        Assert.Equal(calls, head.Calls);
        // The copy may carry the template's name with or without the clone suffix, so both are
        // tried.
        var blood = SceneObject.Find("blood(Clone)") ?? SceneObject.Find("blood");
        Assert.True(blood!.Get<PooledCopy>()!.InUse);
        f.Seconds(1.1f);
        Assert.False(blood.Get<PooledCopy>()!.InUse);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)] // already in range: nobody is alerted
    [InlineData(false, true, false)] // survival: no alert at all
    public void AShotIntoSceneryLeavesAMarkFlatOnItAndAlertsOnlyTheFirstRiflemanNearby(bool firstInRange, bool survival, bool alerted)
    {
        var f = new GunFixture(equipped: [0]);
        Preferences.SetInt(StoreKeys.Mode, survival ? 2 : 0);
        f.Current.isSurvivalMode = survival;
        f.Current.bulletHit = Marker("impact");
        f.Current.Spread = 0;
        // The two stand mirrored about the line of fire and clear of it, so distance does not
        // favour either, and the shot passes between them to the wall.
        var first = Box("Rifleman A", "NewEnemy", new Vector3(2f, 1f, 8f)).AddComponent(new EnemyController { inRange = firstInRange });
        var second = Box("Rifleman B", "NewEnemy", new Vector3(-2f, 1f, 8f)).AddComponent(new EnemyController());
        f.Host.Frame();

        FireOnce(f);

        var impact = SceneObject.Find("impact")!;
        // A dot product near 1 means the mark faces straight out along the surface normal.
        Assert.True(Vector3.Dot(impact.Transform.Forward, f.Current.hit.Normal) > 0.999f);
        Assert.Equal(alerted, first.canInvestigate);
        Assert.False(second.canInvestigate);
        if (alerted)
            Assert.Equal(f.Rig.Player.Transform.Position, first.investingPoint);
    }

    [Fact]
    public void EachShotEjectsABouncingShellAndFlashesAtTheMuzzle()
    {
        var f = new GunFixture(equipped: [0]);
        var gun = f.Current;
        var muzzle = new SceneObject("Muzzle", gun.Transform);
        gun.MuzzlePoint = muzzle.Transform;
        gun.MuzzleFX = Marker("flash");
        gun.ShellSpawn = new SceneObject("Ejector", gun.Transform).Transform;
        gun.ShellSpawn.LocalPosition = new Vector3(0.3f, 0f, 0.5f);
        gun.Shell = Game.Data.Guns.GunEffects.Shell(Game.Data.Guns.GunKind.AssaultRifle);

        FireOnce(f);
        var shell = SceneObject.Find("Shell")!;
        var flash = SceneObject.Find("flash")!;
        Assert.Same(muzzle.Transform, flash.Transform.Parent);
        var start = shell.Transform.Position;
        f.Seconds(1f);
        Assert.True(shell.Transform.Position.Y < start.Y - 0.5f, $"the shell did not fall: {start} to {shell.Transform.Position}");
        // About 5.1 seconds after the shot in all, by which time the shell has gone back to its
        // pool.
        f.Seconds(4.1f);
        Assert.False(shell.Get<PooledCopy>()!.InUse);
    }

    [Fact]
    public void NoPelletsStillSpendACartridgeAndAGunThatDoesNotRechamberStaysBlocked()
    {
        var f = new GunFixture(equipped: [0, 1]);
        var gun = f.Current;
        gun.BulletNum = 0;
        gun.MuzzleFX = Marker("flash");
        gun.MuzzlePoint = gun.Transform;
        FireOnce(f);
        Assert.Null(SceneObject.Find("flash"));
        Assert.Equal(29, gun.Clip);

        gun.SemiAuto = false;
        gun.BulletNum = 1;
        // Longer than the 0.2 second fire interval, so the interval cannot be what blocks the
        // shots below.
        f.Seconds(0.3f);
        gun.Shoot();
        f.Host.Frame();
        gun.Shoot();
        Assert.Equal(0, gun.AmmoIn);
        f.Seconds(1f);
        gun.Shoot();
        Assert.Equal(0, gun.AmmoIn);
        // Still 29 as after the first shot: without rechambering nothing more leaves the clip, and
        // the empty chamber starts no reload by itself.
        Assert.Equal(29, gun.Clip);
        Assert.False(gun.isReloding);
    }

    [Fact]
    public void PressedUpToSceneryTheShotHitsItInsteadOfPassingThrough()
    {
        var f = new GunFixture(equipped: [0]);
        f.Current.bulletHit = Marker("impact");
        f.Current.Spread = 0;
        // A crate whose near face is 0.6 in front of the eye: the ray's start, a unit ahead, is inside it.
        var eye = f.Rig.MainCamera.Transform.Position;
        var crate = Box("Crate", "Untagged", eye + new Vector3(0f, 0f, 1.1f));
        f.Host.Frame();

        FireOnce(f);

        Assert.Same(crate, f.Current.hit.Object);
        // The distance counts from the eye, not from the ray's start a unit ahead: the crate's
        // centre at 1.1 less its half size of 0.5 gives 0.6.
        Assert.Equal(0.6f, f.Current.hit.Distance, 2);
        Assert.Equal(eye.Z + 0.6f, SceneObject.Find("impact")!.Transform.Position.Z, 2);
    }

    [Theory]
    [InlineData("EnemyBody", 50, "body")]
    [InlineData("EnemyHead", 50, "head")]
    [InlineData("EnemyBody", 3, "none")] // out of range: blood but no damage, so nothing to mark
    [InlineData("Untagged", 50, "none")] // a crate
    public void AShotThatLandsOnAnEnemyMarksTheCrosshairForAFifthOfASecond(string tag, int range, string expected)
    {
        var f = new GunFixture(equipped: [0]);
        f.Current.ShootingRange = range;
        f.Current.Spread = 0;
        var target = Box("Target", tag, new Vector3(0f, 1.6f, 5f));
        if (tag == "EnemyHead")
            target.AddComponent(new RecordingHead());
        else if (tag == "EnemyBody")
            target.AddComponent(new RecordingBody());
        var markerObject = new SceneObject("HitMarker", f.Ui.AKMCrosshair!.Transform);
        markerObject.AddComponent(new Platform.UI.UiRect());
        var image = markerObject.AddComponent(new Platform.UI.Image());
        markerObject.SetActive(false);
        // The HitMarker sits on an active object of its own, since the image it shows and hides
        // starts out inactive.
        new SceneObject("Marker").AddComponent(new HitMarker { marker = image });
        f.Host.Frame();

        FireOnce(f);

        // Up for the frame the shot was fired in, so the next picture drawn shows it.
        var shown = image.Owner.ActiveSelf;
        // Hidden reads as none, pure white as a body hit and any other colour as a head hit, which
        // the next check narrows to red.
        Assert.Equal(expected, !shown ? "none" : image.Color == new Platform.Maths.Colour(1f, 1f, 1f) ? "body" : "head");
        if (expected == "head")
            Assert.True(image.Color.R > 0.9f && image.Color.G < 0.5f, $"{image.Color} is not red");
        // The two waits bracket the fifth of a second: at 0.15 the marker is unchanged, and at
        // 0.25 it must be gone.
        f.Seconds(0.15f);
        Assert.Equal(shown, image.Owner.ActiveSelf);
        f.Seconds(0.1f);
        Assert.False(image.Owner.ActiveSelf);
    }
}
