using System.Numerics;
using UrbanSiege.Game.Data.Player;
using UrbanSiege.Game.Data.Sounds;
using UrbanSiege.Game.Player;
using UrbanSiege.Platform.Animation;
using UrbanSiege.Platform.Audio;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Data.Guns;

/// <summary>
/// Builds the player's ten guns under the rig's gun holder, in the shop's order: per gun an object on the
/// gun layer with its state machine, its <see cref="NewGun"/> set from the table, its model with the muzzle
/// and ejection anchors, its four sounds and its pose. The guns are left on; the weapon handler switches
/// off all but the one in hand.
/// </summary>
public static class GunBuilder
{
    public const string ShootSourceName = "Shoot";
    public const string ReloadSourceName = "Reload";
    public const string AimSourceName = "Aim";
    public const string ReloadCompleteSourceName = "ReloadComplete";

    /// <summary>Seconds a spent sniper bullet may fly before the gun destroys it.</summary>
    public const float BulletLifetime = 5f;

    private static readonly Vector3 LongGunHip = new(0.17f, -0.13f, 0.46f);
    private static readonly Vector3 PistolHip = new(0.12f, -0.08f, 0.4f);

    // Definitions are shared and never change once used, so every build of a gun uses the same one.
    private static readonly StateMachineDefinition?[] Definitions = new StateMachineDefinition?[GunTable.Count];

    private static readonly Template Impact = GunEffects.BulletHit();
    private static readonly Template BloodPuff = GunEffects.Blood();
    private static readonly Template Bullet = GunEffects.SniperBullet(Impact, BloodPuff);
    private static readonly Template TracerRound = GunEffects.Tracer();
    private static readonly Template Stain = GunEffects.BloodStain();

    public static NewGun[] Build(Transform holder, Camera gunCamera) =>
        [.. GunTable.All.Select((row, i) => BuildGun(i, row, holder, gunCamera))];

    /// <summary>The shared state machine of the gun at <paramref name="index"/> of the table.</summary>
    public static StateMachineDefinition Definition(int index)
    {
        var row = GunTable.All[index];
        return Definitions[index] ??= GunAnimation.Define($"{row.Name} animation", row.ShootName, row.AimShootName, row.FireRate, row.ReloadSeconds, row.IsShotGun);
    }

    private static NewGun BuildGun(int index, GunRow row, Transform holder, Camera gunCamera)
    {
        var gun = new SceneObject(row.Name, holder) { Layer = PlayerRig.GunLayer };
        var model = GunModels.Build(row.Look, gun.Transform, PlayerRig.GunLayer);
        // The gun code finds its state machine when it is created, so the machine goes on first.
        gun.AddComponent(new StateMachine { Definition = Definition(index) });
        var newGun = gun.AddComponent(Configure(row, model, gunCamera, Sources(row, gun.Transform)));
        gun.AddComponent(Pose(row, model));
        if (row.UsesRifleScope)
            gun.AddComponent(new RifleScopeOverlay());
        return newGun;
    }

    private static NewGun Configure(GunRow row, GunModel model, Camera gunCamera, GunSources sources) => new()
    {
        isSniper = row.IsSniper,
        isShotGun = row.IsShotGun,
        ShellSpawn = model.ShellSpawn,
        MuzzlePoint = model.MuzzlePoint,
        gunCamera = gunCamera,
        // Every gun needs a bullet template for its pellets to count; only the snipers spawn it.
        Bullets = Bullet,
        bulletHit = Impact,
        bloodFx = BloodPuff,
        bloodStain = Stain,
        Shell = GunEffects.Shell(row.Kind),
        MuzzleFX = GunEffects.MuzzleFlash(FlashSize(row.Kind)),
        TracerFX = TracerRound,
        TracerEvery = GunEffects.TracerEvery(row.Kind),
        ShootingRange = row.ShootingRange,
        damage = row.Damage,
        LifeTimeBullet = BulletLifetime,
        FireRate = row.FireRate,
        KickPower = row.KickPower,
        ZoomFOVLists = [.. row.ZoomFOVLists],
        HideGunWhileZooming = row.HideGunWhileZooming,
        MouseSensitive = row.MouseSensitive,
        SemiAuto = true,
        BulletNum = row.BulletNum,
        Spread = row.Spread,
        Clip = row.ClipSize,
        ClipSize = row.ClipSize,
        AmmoPack = row.AmmoPackMax,
        AmmoPackMax = row.AmmoPackMax,
        source_Shoot = sources.Shoot,
        source_Reload = sources.Reload,
        source_Aim = sources.Aim,
        source_shotgunReloadCOmplete = sources.ReloadComplete,
        aimShootName = row.AimShootName,
        shootname = row.ShootName,
        reloadAnimTime = row.ReloadSeconds,
    };

    private static GunPose Pose(GunRow row, GunModel model)
    {
        var pistol = row.Kind == GunKind.Pistol;
        var pose = new GunPose
        {
            Model = model.Root.Transform,
            Magazine = model.Magazine,
            LoadShell = model.LoadShell,
            Pump = model.Pump,
            Hip = pistol ? PistolHip : LongGunHip,
            Sight = model.Sight,
            // A pistol is aimed at arm's length, a long gun from the shoulder with its rear sight a hand's
            // width from the eye: nearer, the receiver fills the lower screen.
            AimEye = pistol ? 0.18f : 0.15f,
            HiddenWhenAimed = row.HideGunWhileZooming,
            MagazineDrop = model.MagazineDrop,
            ShootState = row.ShootName,
            AimShootState = row.AimShootName,
            Recoil = 0.01f + 0.004f * row.KickPower,
            RecoilLift = 2f + row.KickPower,
        };
        model.Root.Transform.LocalPosition = pose.Hip;
        return pose;
    }

    private static float FlashSize(GunKind kind) => kind switch
    {
        GunKind.Pistol => 0.6f,
        GunKind.SubmachineGun => 0.75f,
        GunKind.Carbine => 0.9f,
        GunKind.MachineGun => 1.1f,
        GunKind.Shotgun => 1.3f,
        GunKind.SniperRifle => 1.4f,
        _ => 1f,
    };

    private static GunSources Sources(GunRow row, Transform gun) => new(
        Source(ShootSourceName, gun, row.ShotClip),
        Source(ReloadSourceName, gun, row.IsShotGun ? SoundNames.ShotgunShell : SoundNames.Reload),
        Source(AimSourceName, gun, SoundNames.AimIn),
        row.IsShotGun ? Source(ReloadCompleteSourceName, gun, SoundNames.ShotgunPump) : null);

    // Flat: the gun is at the listener's ear.
    private static SoundSource Source(string name, Transform gun, string clip)
    {
        var holder = new SceneObject(name, gun) { Layer = gun.Owner.Layer };
        return holder.AddComponent(new SoundSource { Clip = SoundLibrary.Shared[clip], SpatialBlend = 0f });
    }
}
