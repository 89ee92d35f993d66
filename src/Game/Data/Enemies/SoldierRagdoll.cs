using System.Numerics;
using UrbanSiege.Platform.Kit;
using UrbanSiege.Platform.Physics;

namespace UrbanSiege.Game.Data.Enemies;

/// <summary>
/// The soldier's dead body as jointed solids: pelvis, chest, head, and the upper and lower halves of each
/// arm and leg. The spine, neck, hands and feet ride on the bone above them. Shapes follow the soldier's
/// meshes closely enough that a body lies on a kerb rather than in it; limits are a little inside what a
/// person can do, so a limp body never bends in a way that reads as broken.
/// </summary>
public static class SoldierRagdoll
{
    // About 80 kg in all, most of it in the trunk, as in a person.
    public static IReadOnlyList<RagdollBone> Bones { get; } =
    [
        new("Pelvis", null, RagdollShape.Box(new(0.34f, 0.22f, 0.22f), new(0f, 0.02f, 0f)), 12f),
        new("Chest", "Pelvis", RagdollShape.Box(new(0.38f, 0.44f, 0.26f), new(0f, 0.16f, 0f)), 24f,
            RagdollJoint.Ball(Vector3.UnitY, 35f, 30f)),
        new("Head", "Chest", RagdollShape.Box(new(0.22f, 0.26f, 0.25f), new(0f, 0.12f, 0.01f)), 6f,
            RagdollJoint.Ball(Vector3.UnitY, 40f, 45f)),
        Arm("UpperArm_L", -1f),
        Forearm("Forearm_L", "UpperArm_L"),
        Arm("UpperArm_R", 1f),
        Forearm("Forearm_R", "UpperArm_R"),
        Thigh("Thigh_L"),
        Shin("Shin_L", "Thigh_L"),
        Thigh("Thigh_R"),
        Shin("Shin_R", "Thigh_R"),
    ];

    // The shoulder swings far, mostly forward and out; the cone leans that way.
    private static RagdollBone Arm(string name, float side) =>
        new(name, "Chest", RagdollShape.Capsule(0.06f, 0.34f, CapsuleAxis.Y, new(0f, -0.16f, 0f)), 3f,
            RagdollJoint.Ball(-Vector3.UnitY, 95f, 45f, swingAxis: new(0.5f * side, -1f, 0.5f)));

    // The elbow bends the forearm forward only (the inside of the elbow is the arm's front).
    private static RagdollBone Forearm(string name, string parent) =>
        new(name, parent, RagdollShape.Capsule(0.05f, 0.38f, CapsuleAxis.Y, new(0f, -0.17f, 0f)), 2.5f,
            RagdollJoint.Hinge(-Vector3.UnitX, 0f, 140f));

    // The hip swings mostly forward, a little out.
    private static RagdollBone Thigh(string name) =>
        new(name, "Pelvis", RagdollShape.Capsule(0.085f, 0.47f, CapsuleAxis.Y, new(0f, -0.22f, 0f)), 9f,
            RagdollJoint.Ball(-Vector3.UnitY, 55f, 25f, swingAxis: new(0f, -1f, 0.6f)));

    // The knee bends the shin backward only; the boot rides on it.
    private static RagdollBone Shin(string name, string parent) =>
        new(name, parent, RagdollShape.Capsule(0.07f, 0.5f, CapsuleAxis.Y, new(0f, -0.24f, 0.02f)), 5.5f,
            RagdollJoint.Hinge(Vector3.UnitX, 0f, 140f));
}
