using System.Numerics;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Game.Tests.Player;

public class NewGunTests
{
    private const string GunPath = "Player/Player_MainCamera/GunCamera/Guns/Gun 0";

    [Fact]
    public void HoldingFireFromIdleFiresOnceTheFiringStateIsInThenAtMostOncePerFireRate()
    {
        var f = new GunFixture(equipped: [0]);
        var gun = f.Current;
        var shots = new List<float>();

        gun.Shoot();
        Assert.True(gun.isShooting);
        Assert.Equal(30, gun.Clip); // the first call only asks the state machine to fire
        Assert.Equal(0f, gun.timefire);
        for (var frame = 0; frame < 90; frame++)
        {
            var before = gun.Clip;
            f.Host.Frame();
            gun.Shoot();
            if (gun.Clip < before)
                shots.Add(GameTime.Now);
        }

        Assert.InRange(shots.Count, 6, 7);
        var gaps = shots.Zip(shots.Skip(1), (a, b) => b - a).ToList();
        Assert.All(gaps, g => Assert.True(g > gun.FireRate && g < gun.FireRate + 1f / 60f + 1e-3f, $"gap {g}"));
        Assert.Equal(shots.Count, GunFixture.Plays(GunPath + "/Shoot"));
        Assert.Equal(gun.KickPower * MathF.Pow(19f / 20f, 0), gun.FPSmotor!.ViewKick, 0.5f * gun.KickPower);
    }

    [Fact]
    public void WithoutSpreadThePelletFliesAlongTheCameraForward()
    {
        var f = new GunFixture(equipped: [0]);
        var gun = f.Current;
        gun.Spread = 0;
        f.Rig.Player.Transform.LocalEulerAngles = new Vector3(0f, 20f, 0f);
        f.Host.Frame();

        f.RunUntil(() => { gun.Shoot(); return gun.Clip < 30; });

        Assert.Equal(f.Rig.MainCamera.Transform.Forward, gun.aimDirection);
        Assert.Equal("Wall", gun.hit.Object.Name);
    }

    [Fact]
    public void AnEmptyMagazineStartsAReloadAndAFullOneStillTakesTheWholeAnimation()
    {
        var f = new GunFixture(equipped: [0]);
        var gun = f.Current;
        gun.Clip = 0;

        gun.Shoot();
        Assert.True(gun.isReloding);
        Assert.True(f.Ui.isReloding);
        Assert.Equal(1, GunFixture.Plays(GunPath + "/Reload"));
        f.RunUntil(() => !gun.isReloding);
        Assert.Equal(30, gun.Clip);
        Assert.Equal(60, gun.AmmoPack);

        // A full magazine: the same animation, and the reserve drops again.
        var start = GameTime.Now;
        gun.Reload();
        f.RunUntil(() => !gun.isReloding);
        Assert.InRange(GameTime.Now - start, GunFixture.ReloadSeconds - 0.05f, GunFixture.ReloadSeconds + 0.1f);
        Assert.Equal(30, gun.AmmoPack);
        Assert.False(f.Ui.isReloding);
        Assert.Equal(2, GunFixture.Plays(GunPath + "/Reload"));
    }

    [Fact]
    public void TheShotgunLoadsAShellAPassWithTheSixthSoundedAndTheSeventhSilent()
    {
        var f = new GunFixture(equipped: [4], shotgun: 4);
        var gun = f.Current;
        gun.Clip = 0;
        var lastReloadAt = -1;
        var clips = new List<int>();

        gun.Shoot(); // empty: starts the shell-by-shell reload
        var frames = 0;
        while (gun.isReloding && frames++ < 600)
        {
            f.Host.Frame();
            if (gun.isLastReload && lastReloadAt < 0)
                lastReloadAt = gun.Clip;
            if (clips.Count == 0 || clips[^1] != gun.Clip)
                clips.Add(gun.Clip);
        }

        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7], clips);
        Assert.Equal(6, lastReloadAt);
        // Shells one to six each sound (the clip is shorter than a shell's push); the seventh goes in silent.
        Assert.Equal(6, GunFixture.Plays("Player/Player_MainCamera/GunCamera/Guns/Gun 4/Reload"));
        Assert.False(gun.anim!.GetBool("LastReload"));
        f.Seconds(1.1f);
        Assert.Equal(1, GunFixture.Plays("Player/Player_MainCamera/GunCamera/Guns/Gun 4/Pump"));
    }

    [Fact]
    public void FiringCutsTheShotgunReloadShort()
    {
        var f = new GunFixture(equipped: [4], shotgun: 4);
        var gun = f.Current;
        gun.Clip = 3;
        f.Handler.Reload();
        f.RunUntil(() => gun.Clip == 4);

        gun.Shoot();

        Assert.False(gun.isReloding);
        Assert.False(f.Ui.isReloding);
        f.Host.Frame();
        Assert.Equal(4, gun.Clip);
    }

    [Fact]
    public void ASniperShotDropsTheScopeAndTheScopeReturnsOnceTheGunIsIdleWithItsSwitchOver()
    {
        var f = new GunFixture(equipped: [1], snipers: [1]);
        var gun = f.Current;
        Assert.Equal(0.03f, f.Look.rotationSpeed);
        gun.Zoom();
        Assert.Equal(0.02f, f.Look.rotationSpeed);
        Assert.True(f.Ui.SniperScope!.ActiveSelf);
        f.Seconds(0.3f);
        Assert.False(f.Rig.GunCamera.Enabled);

        f.RunUntil(() => { gun.Shoot(); return gun.Clip < 30; });
        Assert.False(gun.Zooming);
        Assert.True(gun.isShootedSniper);
        Assert.False(f.Ui.SniperScope.ActiveSelf);
        Assert.True(f.Rig.GunCamera.Enabled);
        Assert.Equal(0.035f, f.Look.rotationSpeed);

        gun.isShooting = false; // the button is let go
        f.RunUntil(() => gun.Zooming);
        Assert.Equal("Idel", f.State(gun));
        Assert.True(f.Ui.SniperScope.ActiveSelf);
        f.Seconds(0.1f);
        Assert.True(f.Rig.GunCamera.Enabled);
        f.Seconds(0.15f);
        Assert.False(f.Rig.GunCamera.Enabled);
    }

    [Fact]
    public void ZoomEasesTheFieldOfViewAndSensitivityAndTheWheelStepsThroughTheLevels()
    {
        var f = new GunFixture(equipped: [1], snipers: [1]);
        var gun = f.Current;
        var camera = f.Rig.MainCamera;
        var rest = camera.FieldOfView;

        gun.Zoom();
        f.Host.Frame();
        Assert.Equal(rest + (20f - rest) / 10f, camera.FieldOfView, 3);
        f.Host.Frame(); // the zoomed sensitivity is worked out after it is handed on, so it shows a frame later
        Assert.Equal(20f * 0.016f, gun.FPSmotor!.SensitivityX, 4);
        f.Handler.ZoomAdjust(1);
        f.Handler.ZoomAdjust(1);
        Assert.Equal(1, gun.IndexZoom);
        f.Seconds(2f);
        Assert.Equal(10f, camera.FieldOfView, 1);

        gun.Zoom();
        f.Seconds(2f);
        Assert.Equal(rest, camera.FieldOfView, 1);
        Assert.Equal(0, gun.IndexZoom);
        Assert.Equal(1f, gun.FPSmotor.SensitivityX);
    }
}
