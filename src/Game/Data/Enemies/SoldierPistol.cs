using System.Numerics;
using UrbanSiege.Game.Data.Guns;
using UrbanSiege.Platform.Rendering;

namespace UrbanSiege.Game.Data.Enemies;

/// <summary>
/// The patrol's pistol: the player's service pistol, dark, about 0.2 m long, in one mesh. Its object's origin
/// is the right palm on the grip and its +z runs along the bore; the left palm cups the right hand from the
/// left and below, as a pistol is held in both hands.
/// </summary>
public static class SoldierPistol
{
    /// <summary>The player's pistol is modelled a little small; this makes it about 0.2 m long.</summary>
    private const float Size = 1.1f;

    private static readonly GunLook Look = GunTable.All.First(g => g.Kind == GunKind.Pistol).Look;

    private static readonly Lazy<Mesh> Built = new(() => SoldierGunModel.Build(Look, Size, "Soldier pistol"));

    public static Mesh Mesh => Built.Value;

    // The middle of the grip, in model space: halfway up from its foot, where the magazine goes in.
    private static Vector3 GripMiddle
    {
        get
        {
            var set = GunMeshes.For(Look);
            return set.MagazineAt - set.MagazineDrop * (Look.MagazineLength / 2f + 0.003f);
        }
    }

    /// <summary>Where the model's origin sits, so that the grip's middle is at the pistol's origin.</summary>
    public static Vector3 ModelAt { get; } = -GripMiddle * Size;

    /// <summary>The end of the barrel, in model space.</summary>
    public static Vector3 Muzzle { get; } = GunMeshes.For(Look).Muzzle * Size;

    /// <summary>The ejection port, in model space.</summary>
    public static Vector3 Ejection { get; } = GunMeshes.For(Look).Ejection * Size;

    /// <summary>The right palm: the pistol's origin.</summary>
    public static Vector3 RightGrip => Vector3.Zero;

    /// <summary>The left palm against the right hand's fingers, from the left and a little below and ahead.</summary>
    public static Vector3 LeftGrip { get; } = new(-0.045f, -0.025f, 0.02f);

    /// <summary>The right hand's fingers round the grip as on the rifle's (the grips lean alike); the left palm
    /// turned in toward them, its fingers down and forward over the right hand's.</summary>
    public static Quaternion RightHandTurn => SoldierRifle.RightHandTurn;

    public static Quaternion LeftHandTurn { get; } =
        LimbSolver.Hanging(Vector3.Normalize(new Vector3(0.2f, -0.8f, 0.55f)), Vector3.UnitX);

    /// <summary>The pistol as a held weapon.</summary>
    public static SoldierWeapon Weapon { get; } = new("Soldier pistol", () => Mesh)
    {
        ModelAt = ModelAt,
        Muzzle = Muzzle,
        Ejection = Ejection,
        RightGrip = RightGrip,
        LeftGrip = LeftGrip,
        RightHandTurn = RightHandTurn,
        LeftHandTurn = LeftHandTurn,
    };
}
