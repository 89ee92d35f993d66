using System.Numerics;

namespace UrbanSiege.Game.Data.Enemies;

/// <summary>
/// One pose of the soldier: where the hips are and how every bone is turned in its parent's space, how the
/// rifle is held, and how much the hands, the rifle and the upper body follow the rifle rather than the
/// bones' own turns. Poses are blended bone by bone; nothing here is made anew per frame.
/// </summary>
public sealed class SoldierPose
{
    /// <summary>The pelvis in the soldier's space.</summary>
    public Vector3 Pelvis = SoldierBones.Joints[SoldierBones.Pelvis];

    /// <summary>Each bone's turn in its parent's space, by <see cref="SoldierBones"/> index.</summary>
    public readonly Quaternion[] Bones = Identities();

    /// <summary>The rifle's butt in the chest's space, when held.</summary>
    public Vector3 GunAt;

    /// <summary>The rifle's turn in the chest's space, when held.</summary>
    public Quaternion GunTurn = Quaternion.Identity;

    /// <summary>1: both hands on the rifle, the arms bent to reach it; 0: the arms as the bones say.</summary>
    public float ArmHold;

    /// <summary>Where the left hand holds the rifle, in the rifle's space.</summary>
    public Vector3 LeftGrip = SoldierRifle.LeftGrip;

    /// <summary>1: the left hand is off the rifle, at <see cref="LeftReach"/>.</summary>
    public float LeftFree;

    /// <summary>Where a free left hand goes, in the chest's space (a pouch on the vest).</summary>
    public Vector3 LeftReach;

    /// <summary>1: the rifle goes where the right hand takes it (a falling body) instead of being held at the chest.</summary>
    public float InHand;

    /// <summary>1: the upper body and the head turn to look along the rifle, wherever it points.</summary>
    public float Aim;

    public void CopyFrom(SoldierPose other)
    {
        Pelvis = other.Pelvis;
        Array.Copy(other.Bones, Bones, Bones.Length);
        GunAt = other.GunAt;
        GunTurn = other.GunTurn;
        ArmHold = other.ArmHold;
        LeftGrip = other.LeftGrip;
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
        LeftGrip = Vector3.Lerp(a.LeftGrip, b.LeftGrip, t);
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

    private static Quaternion[] Identities()
    {
        var bones = new Quaternion[SoldierBones.Count];
        Array.Fill(bones, Quaternion.Identity);
        return bones;
    }
}
