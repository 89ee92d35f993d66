using System.Numerics;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Platform.Physics;

/// <summary>Where a ray met a collider. The normal points out of the surface hit.</summary>
public readonly record struct RayHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    public RigidBody? RigidBody => Collider.AttachedBody;

    public SceneObject Object => Collider.Owner;

    public Transform Transform => Collider.Owner.Transform;
}
