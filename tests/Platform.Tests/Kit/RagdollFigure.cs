using System.Numerics;
using UrbanSiege.Platform.Kit;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Platform.Tests.Kit;

/// <summary>
/// A 1.74 m, 74.6 kg figure of eleven bones (pelvis, chest, head, and upper and lower arms and legs on both
/// sides), standing on its feet at its object's origin, facing +z with its left side toward +x and its
/// arms hanging. Each bone's object sits at its joint with its parent. Also built by the benchmarks.
/// </summary>
internal static class RagdollFigure
{
    public const string Pelvis = "Pelvis";
    public const string Chest = "Chest";
    public const string Head = "Head";

    /// <summary>The bones, each as (name, parent, joint position in the figure).</summary>
    private static readonly (string Name, string? Parent, Vector3 At)[] Skeleton =
    [
        (Pelvis, null, new Vector3(0f, 0.98f, 0f)),
        (Chest, Pelvis, new Vector3(0f, 1.08f, 0f)),
        (Head, Chest, new Vector3(0f, 1.50f, 0f)),
        ("UpperArm_L", Chest, new Vector3(0.25f, 1.42f, 0f)),
        ("LowerArm_L", "UpperArm_L", new Vector3(0.25f, 1.12f, 0f)),
        ("UpperArm_R", Chest, new Vector3(-0.25f, 1.42f, 0f)),
        ("LowerArm_R", "UpperArm_R", new Vector3(-0.25f, 1.12f, 0f)),
        ("UpperLeg_L", Pelvis, new Vector3(0.10f, 0.90f, 0f)),
        ("LowerLeg_L", "UpperLeg_L", new Vector3(0.10f, 0.46f, 0f)),
        ("UpperLeg_R", Pelvis, new Vector3(-0.10f, 0.90f, 0f)),
        ("LowerLeg_R", "UpperLeg_R", new Vector3(-0.10f, 0.46f, 0f)),
    ];

    public static readonly string[] Knees = ["LowerLeg_L", "LowerLeg_R"];
    public static readonly string[] Elbows = ["LowerArm_L", "LowerArm_R"];

    /// <summary>Knees and elbows bend 0 to 140 degrees: a knee about +x (the foot goes back), an elbow about
    /// −x (the hand comes forward).</summary>
    public const float BendLimit = 140f;

    public static RagdollBone[] Bones()
    {
        var down = -Vector3.UnitY;
        var bones = new List<RagdollBone>
        {
            new(Pelvis, null, RagdollShape.Box(new Vector3(0.32f, 0.20f, 0.20f), Vector3.Zero), 11f),
            new(Chest, Pelvis, RagdollShape.Box(new Vector3(0.36f, 0.40f, 0.22f), new Vector3(0f, 0.21f, 0f)), 22f,
                RagdollJoint.Ball(Vector3.UnitY, swingLimit: 30f, twistLimit: 30f)),
            new(Head, Chest, RagdollShape.Box(new Vector3(0.18f, 0.22f, 0.20f), new Vector3(0f, 0.12f, 0f)), 5f,
                RagdollJoint.Ball(Vector3.UnitY, swingLimit: 45f, twistLimit: 60f)),
        };
        foreach (var (side, s) in new[] { ("L", 1f), ("R", -1f) })
        {
            bones.Add(new($"UpperArm_{side}", Chest, Limb(0.05f), 2.5f,
                RagdollJoint.Ball(down, swingLimit: 85f, twistLimit: 45f, swingAxis: new Vector3(s * 0.5f, -1f, 0.4f))));
            bones.Add(new($"LowerArm_{side}", $"UpperArm_{side}", Limb(0.045f), 1.8f,
                RagdollJoint.Hinge(-Vector3.UnitX, 0f, BendLimit)));
            bones.Add(new($"UpperLeg_{side}", Pelvis, Limb(0.08f, 0.44f), 9f,
                RagdollJoint.Ball(down, swingLimit: 60f, twistLimit: 30f, swingAxis: new Vector3(s * 0.15f, -1f, 0.7f))));
            bones.Add(new($"LowerLeg_{side}", $"UpperLeg_{side}", Limb(0.065f, 0.44f), 5f,
                RagdollJoint.Hinge(Vector3.UnitX, 0f, BendLimit)));
        }
        return [.. bones];
    }

    // A limb hangs down from its joint.
    private static RagdollShape Limb(float radius, float length = 0.30f) =>
        RagdollShape.Capsule(radius, length, CapsuleAxis.Y, new Vector3(0f, -length / 2f, 0f));

    /// <summary>The figure's bone hierarchy with the ragdoll on its root, standing at <paramref name="feet"/>.</summary>
    public static Ragdoll Build(Vector3 feet, Quaternion facing, string name = "Figure")
    {
        var root = new SceneObject(name);
        root.Transform.Position = feet;
        root.Transform.Rotation = facing;
        var made = new Dictionary<string, Transform>();
        foreach (var (bone, parent, at) in Skeleton)
        {
            var under = parent is null ? root.Transform : made[parent];
            var o = new SceneObject(bone, under);
            o.Transform.Position = root.Transform.TransformPoint(at);
            o.Transform.Rotation = facing;
            made[bone] = o.Transform;
        }
        return root.AddComponent(new Ragdoll(Bones()));
    }
}
