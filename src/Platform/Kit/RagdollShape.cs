using System.Numerics;
using UrbanSiege.Platform.Physics;

namespace UrbanSiege.Platform.Kit;

/// <summary>The solid of one ragdoll bone, in the bone's own space: a box or a capsule around
/// <see cref="Center"/>, which is also where the bone's mass balances.</summary>
public sealed record RagdollShape
{
    private RagdollShape()
    {
    }

    public bool IsCapsule { get; private init; }

    public Vector3 Center { get; private init; }

    /// <summary>A box's full edge lengths.</summary>
    public Vector3 Size { get; private init; }

    public float Radius { get; private init; }

    /// <summary>A capsule's length end to end, caps included.</summary>
    public float Height { get; private init; }

    public CapsuleAxis Axis { get; private init; } = CapsuleAxis.Y;

    public static RagdollShape Box(Vector3 size, Vector3 center) => new() { Size = size, Center = center };

    public static RagdollShape Capsule(float radius, float height, CapsuleAxis axis, Vector3 center) =>
        new() { IsCapsule = true, Radius = radius, Height = height, Axis = axis, Center = center };
}
