/*
 * Measures where the gun models are while they aim, run, fire and reload. The tests set the same
 * flags on a NewGun that play sets, step the rig's host frame by frame, and read the model's local
 * position and rotation or its sight's place on screen. Poses blend over time, so each check
 * either waits enough frames for the gun to settle or compares neighbouring frames.
 */
using System.Numerics;
using UrbanSiege.Game.Data.Guns;
using UrbanSiege.Game.Player;
using UrbanSiege.Game.Tests.Data.Guns;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Tests.Player;

public class GunPoseTests
{
    // The scoped guns aim through the HUD's scope instead, their models hidden.
    [Fact]
    public void AimingBringsEveryGunsSightLineOntoTheScreenCentre()
    {
        var f = new GunRig();
        foreach (var gun in f.Guns)
            gun.Zoom();
        f.Host.Run(90);

        foreach (var gun in f.Guns.Where(g => !g.HideGunWhileZooming))
        {
            var pose = gun.Get<GunPose>()!;
            Assert.Equal(GunAnimation.Aiming, GunRig.State(gun));
            var sight = f.OnScreen(gun, pose.Sight);
            Assert.True(MathF.Abs(sight.X - 0.5f) < 0.01f && MathF.Abs(sight.Y - 0.5f) < 0.01f, $"{gun.Name}'s sight is at {sight}");
            // X and Y are fractions of the screen, with 0.5 the middle, while Z is the sight's
            // distance from the eye and must match AimEye.
            Assert.InRange(sight.Z, pose.AimEye - 0.01f, pose.AimEye + 0.01f);
        }
    }

    // Every flag the HUD and the weapon handler set, one after another, with the model's every move measured.
    [Fact]
    public void NoChangeOfStateMakesAGunJump()
    {
        var f = new GunRig();
        // Flags stay set from one step to the next, so order matters: the reload begins while
        // still aimed, and 0.3 seconds later the put-away interrupts it.
        var steps = new (string What, Action<NewGun> Set, float Seconds)[]
        {
            ("walk", g => g.isWalking = true, 1f),
            ("run", g => g.isRunning = true, 1f),
            ("stop", g => g.isWalking = g.isRunning = false, 0.5f),
            ("aim", g => g.Zoom(), 1f),
            ("fire aimed", g => g.isShooting = true, 1f),
            ("stop firing", g => g.isShooting = false, 0.5f),
            ("reload", g => g.Reload(), 0.3f),
            ("put away in the reload", g => g.isGetOut = true, 1f),
        };
        var models = f.Guns.Select(GunRig.Model).ToArray();
        // Never reset between steps, so the first frame after each change is measured against the
        // last frame before it.
        var last = models.Select(m => (m.LocalPosition, m.LocalRotation)).ToArray();
        foreach (var (what, set, seconds) in steps)
        {
            foreach (var gun in f.Guns)
                set(gun);
            for (var frame = 0; frame < seconds * 60; frame++)
            {
                f.Host.Frame();
                for (var i = 0; i < models.Length; i++)
                {
                    var (position, rotation) = (models[i].LocalPosition, models[i].LocalRotation);
                    var moved = Vector3.Distance(position, last[i].LocalPosition);
                    // Angle between two rotations in degrees. A quaternion and its negative are
                    // the same rotation, hence the absolute value, and the clamp keeps rounding
                    // above 1 from making Acos return NaN. A dot of 0.9945 gives about 12°, the
                    // limit below.
                    var turned = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(rotation, last[i].LocalRotation)), 0f, 1f)) * 180f / MathF.PI;
                    Assert.True(moved < 0.06f && turned < 12f, $"{f.Guns[i].Name} jumped {moved:0.000} and {turned:0.0}° in a frame at '{what}'");
                    last[i] = (position, rotation);
                }
            }
        }
    }

    [Fact]
    public void EachFiringCycleKicksTheGunBackAndItSettlesAtTheHipAfterwards()
    {
        var f = new GunRig();
        var gun = f.Guns[9];
        var pose = gun.Get<GunPose>()!;
        var model = GunRig.Model(gun);
        var hip = model.LocalPosition;
        var (kicks, kicked) = (0, false);
        gun.isShooting = true;

        var frames = (int)(1.5f / GunRig.Frame);
        for (var frame = 0; frame < frames; frame++)
        {
            f.Host.Frame();
            var back = hip.Z - model.LocalPosition.Z;
            // A kick counts once, on passing half the recoil; the next can count only after the
            // model has come back within a fifth of it, so wobble near one threshold is not
            // counted twice.
            if (!kicked && back > 0.5f * pose.Recoil)
                kicks++;
            kicked = back > 0.2f * pose.Recoil;
        }
        gun.isShooting = false;
        f.Host.Run(60);

        // Cycles start at 0, 0.28, 0.56 … 1.4 s.
        Assert.Equal((int)(1.5f / gun.FireRate) + 1, kicks);
        Assert.True(Vector3.Distance(hip, model.LocalPosition) < 0.005f, $"settled at {model.LocalPosition}, not {hip}");
    }

    [Fact]
    public void RunningTurnsAndLowersTheGunAndStoppingBringsItBack()
    {
        var f = new GunRig();
        var gun = f.Guns[0];
        var model = GunRig.Model(gun);
        var hip = (model.LocalPosition, model.LocalRotation);
        gun.isWalking = gun.isRunning = true;
        f.Host.Run(60);

        Assert.Equal(GunAnimation.Running, GunRig.State(gun));
        Assert.True(model.LocalPosition.Y < hip.LocalPosition.Y - 0.03f);
        // The dot product is the cosine of half the angle, so comparing with cos(7.5°) asks for a
        // turn of more than 15°.
        Assert.True(Quaternion.Dot(model.LocalRotation, hip.LocalRotation) < MathF.Cos(15f * MathF.PI / 360f), "the gun did not turn");

        gun.isWalking = gun.isRunning = false;
        f.Host.Run(90);
        Assert.True(Vector3.Distance(hip.LocalPosition, model.LocalPosition) < 0.005f);
    }
}
