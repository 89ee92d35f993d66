using System.Numerics;
using UrbanSiege.Game.Data.Sounds;
using UrbanSiege.Platform.Maths;

namespace UrbanSiege.Game.Data.Guns;

/// <summary>
/// The player's ten guns in the shop's order. Index 4 is the shotgun and 1, 2 and 6 are the sniper rifles,
/// as the weapon handler and the sniper bullet expect; the others fire hitscan rays. Each row is
/// distinct: a fast, wide machine gun, a slow, exact heavy rifle, and the steps between.
/// </summary>
public static class GunTable
{
    public const int Count = 10;
    public const int DefaultGun = 0;
    public const int ShotgunIndex = 4;

    private static readonly Colour Blued = new(0.16f, 0.17f, 0.19f);
    private static readonly Colour Black = new(0.1f, 0.1f, 0.11f);
    private static readonly Colour Gunmetal = new(0.26f, 0.27f, 0.29f);
    private static readonly Colour DarkOlive = new(0.22f, 0.24f, 0.19f);
    private static readonly Colour Sand = new(0.52f, 0.46f, 0.34f);
    private static readonly Colour Wood = new(0.42f, 0.22f, 0.1f);
    private static readonly Colour LightWood = new(0.56f, 0.36f, 0.18f);
    private static readonly Colour Polymer = new(0.14f, 0.14f, 0.13f);
    private static readonly Colour Olive = new(0.3f, 0.33f, 0.22f);
    private static readonly Colour Tan = new(0.6f, 0.52f, 0.38f);
    private static readonly Colour Forest = new(0.17f, 0.25f, 0.17f);

    public static IReadOnlyList<GunRow> All { get; } =
    [
        new()
        {
            // The gun every player starts with, and the one the rifle crosshair and scope overlay belong to.
            Name = "Assault rifle", Kind = GunKind.AssaultRifle, UsesRifleScope = true,
            Damage = 34, ShootingRange = 80, FireRate = 0.11f, Spread = 12, BulletNum = 1, ClipSize = 30,
            KickPower = 2.5f, ZoomFOVLists = [40f, 28f], MouseSensitive = 1f,
            ShotClip = SoundNames.RifleShot, ShootName = "Fire", AimShootName = "AimFire", ReloadSeconds = 2.3f,
            Look = new()
            {
                Receiver = new Vector3(0.036f, 0.065f, 0.24f), BarrelLength = 0.25f, BarrelRadius = 0.0085f, HandguardLength = 0.14f,
                Magazine = MagazineShape.Curved, MagazineLength = 0.13f, Stock = StockShape.Solid, StockLength = 0.2f,
                Sight = SightShape.Iron, Metal = Blued, Furniture = Wood,
            },
        },
        new()
        {
            Name = "Bolt-action sniper rifle", Kind = GunKind.SniperRifle, UsesBulletCamera = true,
            Damage = 90, ShootingRange = 400, FireRate = 1.3f, Spread = 1, BulletNum = 1, ClipSize = 5,
            KickPower = 8f, ZoomFOVLists = [20f, 12f, 6f], MouseSensitive = 0.85f,
            ShotClip = SoundNames.SniperShot, ShootName = "SniperFire", AimShootName = "SniperAimFire", ReloadSeconds = 2.8f,
            Look = new()
            {
                Receiver = new Vector3(0.034f, 0.055f, 0.22f), BarrelLength = 0.42f, BarrelRadius = 0.0085f, HandguardLength = 0.2f,
                Magazine = MagazineShape.Straight, MagazineLength = 0.045f, Stock = StockShape.Wooden, StockLength = 0.24f,
                Sight = SightShape.Scope, ScopeLength = 0.24f, ScopeRadius = 0.018f, Metal = Blued, Furniture = Olive,
                BoltHandle = true,
            },
        },
        new()
        {
            // The quick sniper rifle: the slow-motion camera never follows its bullet.
            Name = "Marksman rifle", Kind = GunKind.SniperRifle, UsesBulletCamera = false,
            Damage = 75, ShootingRange = 300, FireRate = 0.9f, Spread = 3, BulletNum = 1, ClipSize = 10,
            KickPower = 6f, ZoomFOVLists = [24f, 14f, 8f], MouseSensitive = 0.9f,
            ShotClip = SoundNames.SniperShotShort, ShootName = "MarksmanFire", AimShootName = "MarksmanAimFire", ReloadSeconds = 2.5f,
            Look = new()
            {
                Receiver = new Vector3(0.036f, 0.06f, 0.23f), BarrelLength = 0.34f, BarrelRadius = 0.008f, HandguardLength = 0.22f,
                Magazine = MagazineShape.Straight, MagazineLength = 0.08f, Stock = StockShape.Skeleton, StockLength = 0.2f,
                Sight = SightShape.Scope, ScopeLength = 0.18f, ScopeRadius = 0.015f, Metal = Black, Furniture = Tan,
            },
        },
        new()
        {
            Name = "Compact carbine", Kind = GunKind.Carbine,
            Damage = 30, ShootingRange = 60, FireRate = 0.14f, Spread = 9, BulletNum = 1, ClipSize = 25,
            KickPower = 2f, ZoomFOVLists = [42f], MouseSensitive = 1.05f,
            ShotClip = SoundNames.CarbineShot, ShootName = "CarbineFire", AimShootName = "CarbineAimFire", ReloadSeconds = 2.1f,
            Look = new()
            {
                Receiver = new Vector3(0.034f, 0.06f, 0.2f), BarrelLength = 0.16f, BarrelRadius = 0.008f, HandguardLength = 0.13f,
                Magazine = MagazineShape.Straight, MagazineLength = 0.1f, Stock = StockShape.Skeleton, StockLength = 0.17f,
                Sight = SightShape.RedDot, Metal = Black, Furniture = Polymer,
            },
        },
        new()
        {
            Name = "Pump shotgun", Kind = GunKind.Shotgun,
            Damage = 22, ShootingRange = 18, FireRate = 0.85f, Spread = 45, BulletNum = 8, ClipSize = 7,
            KickPower = 7f, ZoomFOVLists = [47f], MouseSensitive = 1.1f,
            ShotClip = SoundNames.ShotgunShot, ShootName = "ShotgunFire", AimShootName = "ShotgunAimFire", ReloadSeconds = GunAnimation.ShellSeconds,
            Look = new()
            {
                Receiver = new Vector3(0.042f, 0.065f, 0.2f), BarrelLength = 0.4f, BarrelRadius = 0.011f,
                Magazine = MagazineShape.Tube, MagazineLength = 0.3f, Stock = StockShape.Wooden, StockLength = 0.22f,
                Sight = SightShape.Iron, Metal = Blued, Furniture = LightWood,
            },
        },
        new()
        {
            Name = "Submachine gun", Kind = GunKind.SubmachineGun,
            Damage = 24, ShootingRange = 40, FireRate = 0.075f, Spread = 18, BulletNum = 1, ClipSize = 32,
            KickPower = 1.5f, ZoomFOVLists = [46f], MouseSensitive = 1.15f,
            ShotClip = SoundNames.SubmachineGunShot, ShootName = "SmgFire", AimShootName = "SmgAimFire", ReloadSeconds = 1.9f,
            Look = new()
            {
                Receiver = new Vector3(0.034f, 0.055f, 0.19f), BarrelLength = 0.07f, BarrelRadius = 0.007f,
                Magazine = MagazineShape.Straight, MagazineLength = 0.15f, Stock = StockShape.Wire, StockLength = 0.15f,
                Sight = SightShape.Iron, Metal = Gunmetal, Furniture = Polymer,
            },
        },
        new()
        {
            Name = "Heavy sniper rifle", Kind = GunKind.SniperRifle, UsesBulletCamera = true,
            Damage = 100, ShootingRange = 500, FireRate = 1.6f, Spread = 0, BulletNum = 1, ClipSize = 4,
            KickPower = 10f, ZoomFOVLists = [16f, 9f, 4f], MouseSensitive = 0.8f,
            ShotClip = SoundNames.HeavySniperShot, ShootName = "HeavyFire", AimShootName = "HeavyAimFire", ReloadSeconds = 3.1f,
            Look = new()
            {
                Receiver = new Vector3(0.042f, 0.07f, 0.27f), BarrelLength = 0.48f, BarrelRadius = 0.011f, HandguardLength = 0.18f,
                Magazine = MagazineShape.Straight, MagazineLength = 0.07f, Stock = StockShape.Solid, StockLength = 0.22f,
                Sight = SightShape.Scope, ScopeLength = 0.28f, ScopeRadius = 0.021f, Metal = DarkOlive, Furniture = Forest,
                Bipod = true, MuzzleBrake = true,
            },
        },
        new()
        {
            Name = "Light machine gun", Kind = GunKind.MachineGun,
            Damage = 28, ShootingRange = 70, FireRate = 0.065f, Spread = 25, BulletNum = 1, ClipSize = 100,
            KickPower = 1.8f, ZoomFOVLists = [44f], MouseSensitive = 0.75f,
            ShotClip = SoundNames.MachineGunShot, ShootName = "BurstFire", AimShootName = "BurstAimFire", ReloadSeconds = 3.6f,
            Look = new()
            {
                Receiver = new Vector3(0.05f, 0.08f, 0.28f), BarrelLength = 0.32f, BarrelRadius = 0.011f, HandguardLength = 0.16f,
                Magazine = MagazineShape.AmmoBox, MagazineLength = 0.09f, Stock = StockShape.Solid, StockLength = 0.2f,
                Sight = SightShape.Iron, Metal = Gunmetal, Furniture = Polymer, Bipod = true,
            },
        },
        new()
        {
            Name = "Battle carbine", Kind = GunKind.Carbine,
            Damage = 40, ShootingRange = 75, FireRate = 0.18f, Spread = 7, BulletNum = 1, ClipSize = 20,
            KickPower = 3f, ZoomFOVLists = [38f, 30f], MouseSensitive = 0.95f,
            ShotClip = SoundNames.BattleRifleShot, ShootName = "BattleFire", AimShootName = "BattleAimFire", ReloadSeconds = 2f,
            Look = new()
            {
                Receiver = new Vector3(0.038f, 0.065f, 0.22f), BarrelLength = 0.22f, BarrelRadius = 0.009f, HandguardLength = 0.16f,
                Magazine = MagazineShape.Curved, MagazineLength = 0.1f, Stock = StockShape.Solid, StockLength = 0.18f,
                Sight = SightShape.CarryHandle, Metal = Sand, Furniture = Olive,
            },
        },
        new()
        {
            Name = "Service pistol", Kind = GunKind.Pistol,
            Damage = 26, ShootingRange = 35, FireRate = 0.28f, Spread = 14, BulletNum = 1, ClipSize = 12,
            KickPower = 3.5f, ZoomFOVLists = [50f], MouseSensitive = 1.2f,
            ShotClip = SoundNames.PistolShot, ShootName = "PistolFire", AimShootName = "PistolAimFire", ReloadSeconds = 1.8f,
            Look = new()
            {
                Receiver = new Vector3(0.03f, 0.036f, 0.17f), BarrelLength = 0.012f, BarrelRadius = 0.006f,
                Magazine = MagazineShape.InGrip, MagazineLength = 0.1f, Stock = StockShape.None,
                Sight = SightShape.Iron, Metal = Blued, Furniture = Gunmetal,
            },
        },
    ];
}
