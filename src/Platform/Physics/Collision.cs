using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Platform.Physics;

/// <summary>What a script learns when its object starts touching another: the other side and the contacts.</summary>
public sealed class Collision(Collider collider, Collider other, IReadOnlyList<ContactPoint> contacts)
{
    /// <summary>The receiving side's own collider.</summary>
    public Collider ThisCollider { get; } = collider;

    /// <summary>The collider touched.</summary>
    public Collider Collider { get; } = other;

    public RigidBody? RigidBody => Collider.AttachedBody;

    public SceneObject Object => Collider.Owner;

    public Transform Transform => Collider.Owner.Transform;

    /// <summary>At least one contact; normals point toward the receiving side.</summary>
    public IReadOnlyList<ContactPoint> Contacts { get; } = contacts;
}
