using System.Numerics;

namespace UrbanSiege.Game.Data.Enemies;

/// <summary>
/// The enemy soldier's skeleton: seventeen bones, each a scene object under its parent, with the soldier's
/// object (feet on the ground, facing +z) above the pelvis. Every bone rests unturned; limbs hang along −y
/// from their joint, so a limb's own +z is its front (the knee's side of a leg, the inside of the elbow of
/// an arm). Lengths are in metres: a soldier of about 1.85 m with his helmet on.
/// </summary>
public static class SoldierBones
{
    public const int Pelvis = 0;
    public const int Spine = 1;
    public const int Chest = 2;
    public const int Neck = 3;
    public const int Head = 4;
    public const int UpperArmL = 5;
    public const int ForearmL = 6;
    public const int HandL = 7;
    public const int UpperArmR = 8;
    public const int ForearmR = 9;
    public const int HandR = 10;
    public const int ThighL = 11;
    public const int ShinL = 12;
    public const int FootL = 13;
    public const int ThighR = 14;
    public const int ShinR = 15;
    public const int FootR = 16;
    public const int Count = 17;

    public const float ThighLength = 0.45f;
    public const float ShinLength = 0.45f;
    public const float UpperArmLength = 0.31f;
    public const float ForearmLength = 0.28f;

    /// <summary>The ankle above the sole of the boot: where a foot bone stands when the foot is on the ground.</summary>
    public const float AnkleHeight = 0.08f;

    /// <summary>The palm's middle, below the wrist, in the hand's own space.</summary>
    public static readonly Vector3 Palm = new(0f, -0.06f, 0f);

    /// <summary>Where the hips sit when the soldier stands at ease, knees a little bent.</summary>
    public const float StandHeight = 0.98f;

    /// <summary>Bone names, by index: what the scene objects are called.</summary>
    public static IReadOnlyList<string> Names { get; } =
    [
        "Pelvis", "Spine", "Chest", "Neck", "Head",
        "UpperArm_L", "Forearm_L", "Hand_L", "UpperArm_R", "Forearm_R", "Hand_R",
        "Thigh_L", "Shin_L", "Foot_L", "Thigh_R", "Shin_R", "Foot_R",
    ];

    /// <summary>Each bone's parent, by index; −1 for the pelvis, whose parent is the soldier's object.
    /// Parents come before their children.</summary>
    public static IReadOnlyList<int> Parents { get; } =
    [
        -1, Pelvis, Spine, Chest, Neck,
        Chest, UpperArmL, ForearmL, Chest, UpperArmR, ForearmR,
        Pelvis, ThighL, ShinL, Pelvis, ThighR, ShinR,
    ];

    /// <summary>Each bone's joint in its parent's space (the pelvis's in the soldier's, standing).</summary>
    public static IReadOnlyList<Vector3> Joints { get; } =
    [
        new(0f, StandHeight, 0f), new(0f, 0.1f, 0f), new(0f, 0.16f, 0f), new(0f, 0.28f, 0f), new(0f, 0.09f, 0f),
        new(-ShoulderWidth, 0.25f, 0f), new(0f, -UpperArmLength, 0f), new(0f, -ForearmLength, 0f),
        new(ShoulderWidth, 0.25f, 0f), new(0f, -UpperArmLength, 0f), new(0f, -ForearmLength, 0f),
        new(-HipWidth, HipDrop, 0f), new(0f, -ThighLength, 0f), new(0f, -ShinLength, 0f),
        new(HipWidth, HipDrop, 0f), new(0f, -ThighLength, 0f), new(0f, -ShinLength, 0f),
    ];

    private const float ShoulderWidth = 0.19f;
    private const float HipWidth = 0.1f;
    private const float HipDrop = -0.04f;

    /// <summary>A leg's bones from the thigh: thigh, shin, foot.</summary>
    public static (int Thigh, int Shin, int Foot) Leg(bool right) => right ? (ThighR, ShinR, FootR) : (ThighL, ShinL, FootL);

    /// <summary>An arm's bones from the shoulder: upper arm, forearm, hand.</summary>
    public static (int Upper, int Fore, int Hand) Arm(bool right) => right ? (UpperArmR, ForearmR, HandR) : (UpperArmL, ForearmL, HandL);
}
