using System.Numerics;

namespace UrbanSiege.Game.Data.Enemies;

/// <summary>
/// One pose of the soldier: where the hips are and how every bone is turned in its parent's space, how the
/// weapon is held, and how much the hands, the weapon and the upper body follow the weapon rather than the
/// bones' own turns. Poses are blended bone by bone; nothing here is made anew per frame.
/// </summary>
public sealed class SoldierPose
{
    /// <summary>The pelvis in the soldier's space.</summary>
    public Vector3 Pelvis = SoldierBones.Joints[SoldierBones.Pelvis];

    /// <summary>Each bone's turn in its parent's space, by <see cref="SoldierBones"/> index.</summary>
    public readonly Quaternion[] Bones = Identities();

    /// <summary>The weapon object's origin (a long gun's butt, a pistol's or a bat's grip) in the chest's space, when held.</summary>
    public Vector3 GunAt;

    /// <summary>The weapon's turn in the chest's space, when held.</summary>
    public Quaternion GunTurn = Quaternion.Identity;

    /// <summary>1: both hands on the weapon, the arms bent to reach it; 0: the arms as the bones say.</summary>
    public float ArmHold;

    /// <summary>Where the left hand holds the weapon, as a shift from the weapon's own left grip in its space
    /// (zero: that grip, whichever weapon it is).</summary>
    public Vector3 LeftGripShift;

    /// <summary>1: the left hand is off the weapon, at <see cref="LeftReach"/>.</summary>
    public float LeftFree;

    /// <summary>Where a free left hand goes, in the chest's space (a pouch on the vest).</summary>
    public Vector3 LeftReach;

    /// <summary>1: the weapon goes where the right hand takes it (a falling body) instead of being held at the chest.</summary>
    public float InHand;

    /// <summary>1: the upper body and the head turn to look along the weapon, wherever it points.</summary>
    public float Aim;

    public void CopyFrom(SoldierPose other)
    {
        Pelvis = other.Pelvis;
        Array.Copy(other.Bones, Bones, Bones.Length);
        GunAt = other.GunAt;
        GunTurn = other.GunTurn;
        ArmHold = other.ArmHold;
        LeftGripShift = other.LeftGripShift;
        LeftFree = other.LeftFree;
        LeftReach = other.LeftReach;
        InHand = other.InHand;
        Aim = other.Aim;
    }

    /// <summary>This pose becomes <paramref name="a"/> blended toward <paramref name="b"/> by <paramref name="t"/>
    /// (0 all <paramref name="a"/>, 1 all <paramref name="b"/>); either may be this pose itself.</summary>
    public void Blend(SoldierPose a, SoldierPose b, float t)
    {
        Pelvis = Vector3.Lerp(a.Pelvis, b.Pelvis, t);
        for (var i = 0; i < Bones.Length; i++)
            Bones[i] = Quaternion.Slerp(a.Bones[i], b.Bones[i], t);
        GunAt = Vector3.Lerp(a.GunAt, b.GunAt, t);
        GunTurn = Quaternion.Slerp(a.GunTurn, b.GunTurn, t);
        ArmHold = float.Lerp(a.ArmHold, b.ArmHold, t);
        LeftGripShift = Vector3.Lerp(a.LeftGripShift, b.LeftGripShift, t);
        LeftFree = float.Lerp(a.LeftFree, b.LeftFree, t);
        LeftReach = Vector3.Lerp(a.LeftReach, b.LeftReach, t);
        InHand = float.Lerp(a.InHand, b.InHand, t);
        Aim = float.Lerp(a.Aim, b.Aim, t);
    }

    /// <summary>Takes the hips and legs of <paramref name="other"/> by <paramref name="t"/>, keeping the rest:
    /// a soldier who shoots or reloads on the move steps with the gait's legs.</summary>
    public void BlendLegs(SoldierPose other, float t)
    {
        Pelvis = Vector3.Lerp(Pelvis, other.Pelvis, t);
        Bones[SoldierBones.Pelvis] = Quaternion.Slerp(Bones[SoldierBones.Pelvis], other.Bones[SoldierBones.Pelvis], t);
        for (var i = SoldierBones.ThighL; i <= SoldierBones.FootR; i++)
            Bones[i] = Quaternion.Slerp(Bones[i], other.Bones[i], t);
    }

    /// <summary>Turns the spine, chest, neck and head further by how far <paramref name="moved"/>'s turn away from
    /// <paramref name="from"/>'s, by <paramref name="t"/>: a jolt laid over whatever the body is doing, its feet left where they are.</summary>
    public void AddUpper(SoldierPose moved, SoldierPose from, float t)
    {
        for (var i = SoldierBones.Spine; i <= SoldierBones.Head; i++)
            Bones[i] *= Quaternion.Slerp(Quaternion.Identity, Quaternion.Inverse(from.Bones[i]) * moved.Bones[i], t);
    }

    private static Quaternion[] Identities()
    {
        var bones = new Quaternion[SoldierBones.Count];
        Array.Fill(bones, Quaternion.Identity);
        return bones;
    }
}
