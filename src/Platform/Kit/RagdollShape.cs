using System.Numerics;
using UrbanSiege.Platform.Physics;

namespace UrbanSiege.Platform.Kit;

/// <summary>The solid of one ragdoll bone, in the bone's own space: a box or a capsule around
/// <see cref="Center"/>, which is also where the bone's mass balances.</summary>
public sealed record RagdollShape
{
    private RagdollShape(bool isCapsule, Vector3 center, Vector3 size, float radius, float height, CapsuleAxis axis)
    {
        IsCapsule = isCapsule;
        Center = center;
        Size = size;
        Radius = radius;
        Height = height;
        Axis = axis;
    }

    public bool IsCapsule { get; }

    public Vector3 Center { get; }

    /// <summary>A box's full edge lengths.</summary>
    public Vector3 Size { get; }

    public float Radius { get; }

    /// <summary>A capsule's length end to end, caps included.</summary>
    public float Height { get; }

    public CapsuleAxis Axis { get; }

    public static RagdollShape Box(Vector3 size, Vector3 center) => new(false, center, size, 0f, 0f, CapsuleAxis.Y);

    public static RagdollShape Capsule(float radius, float height, CapsuleAxis axis, Vector3 center) =>
        new(true, center, Vector3.Zero, radius, height, axis);
}
