using System.Numerics;
using UrbanSiege.Platform.Rendering;

namespace UrbanSiege.Game.Data.Enemies;

/// <summary>
/// What a soldier holds and where his hands go on it. Points are in the weapon object's space, whose origin
/// is what the pose places (a long gun's butt, a pistol's or a bat's grip) and whose +z runs along the bore
/// or the bat; the model hangs in that space at <see cref="ModelAt"/>. <see cref="Muzzle"/> and
/// <see cref="Ejection"/> are in the model's space, so a recoil of the model carries the flash with it.
/// </summary>
public sealed class SoldierWeapon
{
    private readonly Lazy<Mesh> _mesh;

    public SoldierWeapon(string name, Func<Mesh> mesh)
    {
        Name = name;
        _mesh = new Lazy<Mesh>(mesh);
    }

    public string Name { get; }

    /// <summary>The model, built once on first use and shared by every soldier carrying it.</summary>
    public Mesh Mesh => _mesh.Value;

    public Vector3 ModelAt { get; init; }

    /// <summary>The end of the barrel in model space (where the flash hangs); zero for a bat.</summary>
    public Vector3 Muzzle { get; init; }

    /// <summary>The ejection port in model space.</summary>
    public Vector3 Ejection { get; init; }

    /// <summary>The right palm on the grip, and the left palm's hold, in the weapon's space.</summary>
    public Vector3 RightGrip { get; init; }

    public Vector3 LeftGrip { get; init; }

    /// <summary>The hands' turns in the weapon's space.</summary>
    public Quaternion RightHandTurn { get; init; } = Quaternion.Identity;

    public Quaternion LeftHandTurn { get; init; } = Quaternion.Identity;

    /// <summary>The front lens of a scope, in the weapon's space, where a sniper's glint shows; null without one.</summary>
    public Vector3? Lens { get; init; }

    /// <summary>The hitting part of a bat, as a box in the weapon's space; null for a gun.</summary>
    public (Vector3 Center, Vector3 Size)? Reach { get; init; }
}
