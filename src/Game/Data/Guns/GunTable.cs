using System.Numerics;
using UrbanSiege.Game.Data.Sounds;
using UrbanSiege.Platform.Maths;

namespace UrbanSiege.Game.Data.Guns;

/// <summary>
/// The player's ten guns in the shop's order. Index 4 is the shotgun and 1, 2 and 6 are the sniper rifles,
/// as the weapon handler and the sniper bullet expect; the others fire hitscan rays. Enemies have 100 hit
/// points, so a gun's body damage sets how many hits a kill takes (100 or more: one; 50: two; 34: three;
/// 25: four). The free assault rifle is the yardstick: every other gun does something better than it, so
/// each has a reason to be bought and carried, and pays for it elsewhere.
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
            // The all-rounder every player starts with: three body hits, quick fire, a full magazine, good reach.
            // The rifle crosshair and scope overlay belong to it.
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
            // One body hit kills at long range; the bolt is slow and the magazine holds five.
            Name = "Bolt-action sniper rifle", Kind = GunKind.SniperRifle, UsesBulletCamera = true,
            Damage = 100, ShootingRange = 400, FireRate = 1.3f, Spread = 1, BulletNum = 1, ClipSize = 5,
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
            // The quick sniper rifle: two body hits, but the second follows before the bolt-action has cycled,
            // ten rounds and a light kick. The slow-motion camera never follows its bullet.
            Name = "Marksman rifle", Kind = GunKind.SniperRifle, UsesBulletCamera = false,
            Damage = 60, ShootingRange = 300, FireRate = 0.4f, Spread = 3, BulletNum = 1, ClipSize = 10,
            KickPower = 4.5f, ZoomFOVLists = [24f, 14f, 8f], MouseSensitive = 0.9f,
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
            // The steady one: a red dot, faster fire, tighter spread and less kick than the rifle, a quicker
            // reload; four body hits and less reach.
            Name = "Compact carbine", Kind = GunKind.Carbine,
            Damage = 30, ShootingRange = 60, FireRate = 0.09f, Spread = 8, BulletNum = 1, ClipSize = 25,
            KickPower = 1.8f, ZoomFOVLists = [42f], MouseSensitive = 1.05f,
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
            // Room clearing: eight pellets kill with one shot up close, and nothing at all past 18 m.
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
            // Close-range spray: four hits at a very high rate, the least kick, a big magazine quickly changed;
            // wide and short-ranged.
            Name = "Submachine gun", Kind = GunKind.SubmachineGun,
            Damage = 26, ShootingRange = 40, FireRate = 0.07f, Spread = 18, BulletNum = 1, ClipSize = 35,
            KickPower = 1.2f, ZoomFOVLists = [46f], MouseSensitive = 1.15f,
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
            // The longest reach, no spread and the deepest zoom, hitting hardest of all; four rounds, the slowest
            // bolt and the heaviest kick.
            Name = "Heavy sniper rifle", Kind = GunKind.SniperRifle, UsesBulletCamera = true,
            Damage = 150, ShootingRange = 500, FireRate = 1.6f, Spread = 0, BulletNum = 1, ClipSize = 4,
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
            // Sustained fire: a hundred rounds at the highest rate, five hits a kill, wide, and a long reload.
            Name = "Light machine gun", Kind = GunKind.MachineGun,
            Damage = 24, ShootingRange = 70, FireRate = 0.065f, Spread = 22, BulletNum = 1, ClipSize = 100,
            KickPower = 1.6f, ZoomFOVLists = [44f], MouseSensitive = 0.75f,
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
            // The hard hitter among the automatics: two body hits, the longest reach of the rays and a tight
            // spread; slower fire, twenty rounds and a strong kick.
            Name = "Battle carbine", Kind = GunKind.Carbine,
            Damage = 55, ShootingRange = 95, FireRate = 0.16f, Spread = 6, BulletNum = 1, ClipSize = 20,
            KickPower = 3.5f, ZoomFOVLists = [38f, 30f], MouseSensitive = 0.95f,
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
            // A heavy sidearm: two body hits, the tightest spread of the hitscan guns, the quickest swing and
            // reload; slow to fire, twelve rounds and short reach.
            Name = "Service pistol", Kind = GunKind.Pistol,
            Damage = 50, ShootingRange = 45, FireRate = 0.28f, Spread = 5, BulletNum = 1, ClipSize = 12,
            KickPower = 4f, ZoomFOVLists = [50f], MouseSensitive = 1.2f,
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
