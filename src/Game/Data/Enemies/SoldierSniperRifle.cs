using System.Numerics;
using UrbanSiege.Game.Data.Guns;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Rendering;

namespace UrbanSiege.Game.Data.Enemies;

/// <summary>
/// The patrol sniper's rifle: a long heavy rifle, about 1.2 m from butt to muzzle brake, under a big scope
/// whose front lens catches the light, with its bipod folded under the handguard. Drab green, so it reads as
/// a different gun from the soldier's wooden rifle in his hands. As on that rifle, its points are in the
/// rifle object's space: the origin at the butt, +z along the bore.
/// </summary>
public static class SoldierSniperRifle
{
    /// <summary>Gun models are built a little small for the player's view; this makes this one about 1.2 m long.</summary>
    private const float Size = 1.2f;

    // The player's heavy rifle, with a scope half as wide again, so its lens shows on a figure on a roof.
    private static readonly GunLook Look = new()
    {
        Receiver = new Vector3(0.042f, 0.07f, 0.27f), BarrelLength = 0.5f, BarrelRadius = 0.011f, HandguardLength = 0.18f,
        Magazine = MagazineShape.Straight, MagazineLength = 0.07f, Stock = StockShape.Solid, StockLength = 0.22f,
        Sight = SightShape.Scope, ScopeLength = 0.3f, ScopeRadius = 0.03f,
        Metal = new Colour(0.2f, 0.22f, 0.17f), Furniture = new Colour(0.26f, 0.3f, 0.2f),
        Bipod = true, MuzzleBrake = true,
    };

    private static readonly Lazy<Mesh> Built = new(() => SoldierGunModel.Build(Look, Size, "Soldier sniper rifle"));

    public static Mesh Mesh => Built.Value;

    /// <summary>Where the model's origin sits, so that its butt plate is at the rifle's origin.</summary>
    public static Vector3 ModelAt { get; } = -SoldierGunModel.Butt(Look) * Size;

    /// <summary>The end of the muzzle brake, in model space.</summary>
    public static Vector3 Muzzle { get; } = GunMeshes.For(Look).Muzzle * Size;

    /// <summary>The ejection port, in model space.</summary>
    public static Vector3 Ejection { get; } = GunMeshes.For(Look).Ejection * Size;

    /// <summary>The right hand's palm on the pistol grip, in the rifle's space.</summary>
    public static Vector3 RightGrip { get; } = InRifle(SoldierGunModel.PistolGrip(Look));

    /// <summary>The left hand's palm under the handguard, behind the folded bipod, in the rifle's space.</summary>
    public static Vector3 LeftGrip { get; } = InRifle(new Vector3(0f, -0.04f, Look.Receiver.Z / 2f + Look.HandguardLength * 0.35f));

    /// <summary>The middle of the scope's front lens, in the rifle's space.</summary>
    public static Vector3 Lens { get; } = InRifle(GunMeshes.For(Look).Sight + new Vector3(0f, 0f, Look.ScopeLength + 0.002f));

    /// <summary>The hands' turns: held as the soldier's rifle is.</summary>
    public static Quaternion RightHandTurn => SoldierRifle.RightHandTurn;

    public static Quaternion LeftHandTurn => SoldierRifle.LeftHandTurn;

    /// <summary>The sniper rifle as a held weapon, its scope's lens where the glint shows.</summary>
    public static SoldierWeapon Weapon { get; } = new("Soldier sniper rifle", () => Mesh)
    {
        ModelAt = ModelAt,
        Muzzle = Muzzle,
        Ejection = Ejection,
        RightGrip = RightGrip,
        LeftGrip = LeftGrip,
        RightHandTurn = RightHandTurn,
        LeftHandTurn = LeftHandTurn,
        Lens = Lens,
    };

    private static Vector3 InRifle(Vector3 modelPoint) => ModelAt + modelPoint * Size;
}
