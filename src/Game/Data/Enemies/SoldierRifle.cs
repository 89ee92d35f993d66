using System.Numerics;
using UrbanSiege.Game.Data.Guns;
using UrbanSiege.Platform.Rendering;

namespace UrbanSiege.Game.Data.Enemies;

/// <summary>
/// The soldier's rifle: the player's free assault rifle (the enemies carry the same gun), at full size and
/// in one mesh. Its points are given in the rifle object's space, whose origin is the butt (what sits in the
/// shoulder) and whose +z runs along the bore; the model hangs in front of it at <see cref="ModelAt"/>.
/// </summary>
public static class SoldierRifle
{
    /// <summary>The player's gun is modelled a little small, being seen from behind it; this makes it about 0.85 m long.</summary>
    private const float Size = 1.2f;

    private static GunLook Look => GunTable.All[GunTable.DefaultGun].Look;

    private static readonly Lazy<Mesh> Built = new(Build);

    public static Mesh Mesh => Built.Value;

    /// <summary>Where the model's origin sits, so that its butt plate is at the rifle's origin.</summary>
    public static Vector3 ModelAt { get; } = -Scaled(SoldierGunModel.Butt(Look));

    /// <summary>The end of the barrel, in model space (the flash hangs here and moves with the model).</summary>
    public static Vector3 Muzzle { get; } = Scaled(GunMeshes.For(Look).Muzzle);

    /// <summary>The ejection port, in model space.</summary>
    public static Vector3 Ejection { get; } = Scaled(GunMeshes.For(Look).Ejection);

    /// <summary>The right hand's palm on the pistol grip, in the rifle's space.</summary>
    public static Vector3 RightGrip { get; } = InRifle(SoldierGunModel.PistolGrip(Look));

    /// <summary>The left hand's palm under the back of the handguard, in the rifle's space.</summary>
    public static Vector3 LeftGrip { get; } = InRifle(new Vector3(0f, -0.036f, Look.Receiver.Z / 2f + Look.HandguardLength * 0.4f));

    /// <summary>The magazine's middle, where a reloading hand takes hold, in the rifle's space.</summary>
    public static Vector3 Magazine { get; } = InRifle(new Vector3(0f, -Look.Receiver.Y / 2f - Look.MagazineLength * 0.55f, Look.Receiver.Z * 0.26f));

    /// <summary>The cocking handle on the right of the receiver, in the rifle's space.</summary>
    public static Vector3 Cocking { get; } = InRifle(new Vector3(Look.Receiver.X / 2f + 0.03f, Look.Receiver.Y * 0.15f, Look.Receiver.Z * 0.25f));

    /// <summary>The hands' turns on the rifle: the right hand's fingers round the grip, the left hand's under
    /// the handguard, both wrists behind the palms.</summary>
    public static Quaternion RightHandTurn { get; } =
        LimbSolver.Hanging(Vector3.Normalize(new Vector3(-0.15f, -0.85f, 0.5f)), -Vector3.UnitX);

    public static Quaternion LeftHandTurn { get; } =
        LimbSolver.Hanging(Vector3.Normalize(new Vector3(0.85f, 0.35f, 0.4f)), Vector3.UnitY);

    /// <summary>The rifle as a held weapon, for what holds any weapon.</summary>
    public static SoldierWeapon Weapon { get; } = new("Soldier rifle", () => Mesh)
    {
        ModelAt = ModelAt,
        Muzzle = Muzzle,
        Ejection = Ejection,
        RightGrip = RightGrip,
        LeftGrip = LeftGrip,
        RightHandTurn = RightHandTurn,
        LeftHandTurn = LeftHandTurn,
    };

    private static Vector3 Scaled(Vector3 modelPoint) => modelPoint * Size;

    private static Vector3 InRifle(Vector3 modelPoint) => ModelAt + Scaled(modelPoint);

    private static Mesh Build() => SoldierGunModel.Build(Look, Size, "Soldier rifle");
}
