using System.Numerics;

namespace UrbanSiege.Platform.Kit;

/// <summary>
/// How a ragdoll bone is held to its parent bone, at the bone's origin (its pivot). Axes are in the bone's
/// own space as the figure stands when the ragdoll is made; angles are degrees, measured from that pose.
/// </summary>
public sealed record RagdollJoint
{
    private RagdollJoint()
    {
    }

    public bool IsHinge { get; private init; }

    /// <summary>A ball joint's twist axis (along the bone), or a hinge's axis.</summary>
    public Vector3 Axis { get; private init; }

    /// <summary>The centre of a ball joint's swing cone, held by the parent bone.</summary>
    public Vector3 SwingAxis { get; private init; }

    public float SwingLimit { get; private init; }

    public float TwistLimit { get; private init; }

    public float MinAngle { get; private init; }

    public float MaxAngle { get; private init; }

    /// <summary>A ball joint (shoulder, hip, neck, spine): <paramref name="axis"/> along the bone swings at most
    /// <paramref name="swingLimit"/> from <paramref name="swingAxis"/> (by default the axis itself; tilt it for
    /// a limb that swings further one way) and twists at most <paramref name="twistLimit"/> either way.</summary>
    public static RagdollJoint Ball(Vector3 axis, float swingLimit, float twistLimit, Vector3? swingAxis = null) =>
        new() { Axis = axis, SwingAxis = swingAxis ?? axis, SwingLimit = swingLimit, TwistLimit = twistLimit };

    /// <summary>A hinge (elbow, knee): the bone turns about <paramref name="axis"/> only, by the right-hand rule,
    /// between <paramref name="minAngle"/> and <paramref name="maxAngle"/>.</summary>
    public static RagdollJoint Hinge(Vector3 axis, float minAngle, float maxAngle) =>
        new() { IsHinge = true, Axis = axis, SwingAxis = axis, MinAngle = minAngle, MaxAngle = maxAngle };
}
