/*
 * Models a ball whose scaled radius feeds both the simulation's shape and the closest-point
 * answer, so the two agree in size.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace UrbanSiege.Platform.Physics;

public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius in the object's own space; the largest axis of the object's scale applies.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    /// <summary>
    /// Radius 0.5 under scale (1, 2, 3) gives 1.5.
    /// </summary>
    internal float ScaledRadius(Vector3 scale) => Positive(Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));

    internal override RigidBodyShape CreatePrimitive(Vector3 scale) => new SphereShape(ScaledRadius(scale));

    private protected override Vector3 ClosestLocal(Vector3 local, Vector3 scale)
    {
        var r = ScaledRadius(scale);
        // A point inside comes back unchanged, which also keeps the zero vector away from
        // Normalize; with r = 0.5, (3, 0, 0) lands on (0.5, 0, 0).
        return local.LengthSquared() <= r * r ? local : Vector3.Normalize(local) * r;
    }
}
