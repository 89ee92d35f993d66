using System.Numerics;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Data.Enemies;

/// <summary>Where a foot is put: its ankle in the soldier's space, its toe tipped down by
/// <see cref="Pitch"/> and turned out by <see cref="Yaw"/> degrees.</summary>
public readonly record struct Footing(Vector3 At, float Pitch = 0f, float Yaw = 0f);

/// <summary>
/// A pose as it is written down: the hips' place and turn, each bone's turn in degrees (pitch, yaw, roll
/// as <see cref="Euler"/> reads them), and either a leg's turns or the spot its foot stands on, from which
/// the leg is bent to reach. <see cref="Resolve"/> makes the pose the clips blend. A limb hanging down
/// swings forward with a negative pitch; a shin bends back with a positive one.
/// </summary>
public sealed record PoseSketch
{
    public Vector3 Hips { get; init; } = SoldierBones.Joints[SoldierBones.Pelvis];
    public Vector3 HipsTurn { get; init; }
    public Vector3 Spine { get; init; }
    public Vector3 Chest { get; init; }
    public Vector3 Neck { get; init; }
    public Vector3 Head { get; init; }
    public Vector3 UpperArmL { get; init; }
    public Vector3 ForearmL { get; init; }
    public Vector3 HandL { get; init; }
    public Vector3 UpperArmR { get; init; }
    public Vector3 ForearmR { get; init; }
    public Vector3 HandR { get; init; }
    public Vector3 ThighL { get; init; }
    public Vector3 ShinL { get; init; }
    public Vector3 FootL { get; init; }
    public Vector3 ThighR { get; init; }
    public Vector3 ShinR { get; init; }
    public Vector3 FootR { get; init; }

    /// <summary>When set, the left leg reaches this spot and its angles above are not used.</summary>
    public Footing? StepL { get; init; }

    public Footing? StepR { get; init; }

    public Vector3 GunAt { get; init; }
    public Vector3 GunTurn { get; init; }
    public float ArmHold { get; init; }
    public Vector3 LeftGripShift { get; init; }
    public float LeftFree { get; init; }
    public Vector3 LeftReach { get; init; }
    public float InHand { get; init; }
    public float Aim { get; init; }

    public SoldierPose Resolve()
    {
        var pose = new SoldierPose
        {
            Pelvis = Hips, GunAt = GunAt, GunTurn = Euler.ToRotation(GunTurn), ArmHold = ArmHold, LeftGripShift = LeftGripShift,
            LeftFree = LeftFree, LeftReach = LeftReach, InHand = InHand, Aim = Aim,
        };
        var b = pose.Bones;
        b[SoldierBones.Pelvis] = Euler.ToRotation(HipsTurn);
        b[SoldierBones.Spine] = Euler.ToRotation(Spine);
        b[SoldierBones.Chest] = Euler.ToRotation(Chest);
        b[SoldierBones.Neck] = Euler.ToRotation(Neck);
        b[SoldierBones.Head] = Euler.ToRotation(Head);
        b[SoldierBones.UpperArmL] = Euler.ToRotation(UpperArmL);
        b[SoldierBones.ForearmL] = Euler.ToRotation(ForearmL);
        b[SoldierBones.HandL] = Euler.ToRotation(HandL);
        b[SoldierBones.UpperArmR] = Euler.ToRotation(UpperArmR);
        b[SoldierBones.ForearmR] = Euler.ToRotation(ForearmR);
        b[SoldierBones.HandR] = Euler.ToRotation(HandR);
        PlaceLeg(pose, false, StepL, ThighL, ShinL, FootL);
        PlaceLeg(pose, true, StepR, ThighR, ShinR, FootR);
        return pose;
    }

    private void PlaceLeg(SoldierPose pose, bool right, Footing? step, Vector3 thigh, Vector3 shin, Vector3 foot)
    {
        var (t, s, f) = SoldierBones.Leg(right);
        if (step is not { } at)
        {
            pose.Bones[t] = Euler.ToRotation(thigh);
            pose.Bones[s] = Euler.ToRotation(shin);
            pose.Bones[f] = Euler.ToRotation(foot);
            return;
        }
        var hips = pose.Bones[SoldierBones.Pelvis];
        var hip = Hips + Vector3.Transform(SoldierBones.Joints[t], hips);
        // Knees forward and a little out, as a soldier stands.
        var bend = Vector3.Transform(new Vector3(right ? 0.2f : -0.2f, 0f, 1f), hips);
        LimbSolver.Solve(hip, at.At, bend, SoldierBones.ThighLength, SoldierBones.ShinLength, kneeFront: true, out var thighTurn, out var shinTurn);
        var footTurn = Euler.ToRotation(at.Pitch, at.Yaw, 0f);
        pose.Bones[t] = Quaternion.Inverse(hips) * thighTurn;
        pose.Bones[s] = Quaternion.Inverse(thighTurn) * shinTurn;
        pose.Bones[f] = Quaternion.Inverse(shinTurn) * footTurn;
    }
}
