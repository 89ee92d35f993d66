using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace UrbanSiege.Platform.Physics;

/// <summary>The simulation's shape of one collider: its primitive placed in the body's space, and the
/// collider it stands for, so a query result leads straight back to the game's component.</summary>
internal sealed class ColliderShape(Collider owner, RigidBodyShape primitive, JVector translation, JMatrix rotation)
    : TransformedShape(primitive, translation, rotation)
{
    public Collider Owner { get; } = owner;

    /// <summary>
    /// Rays go to the primitive's own exact test in its frame; left to the general placed-shape test they
    /// cost nearly twice as much. The placement is a pure rotation (scale is built into the primitive), so
    /// its transpose takes the ray in and the matrix brings the normal back out.
    /// </summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        var o = JVector.TransposedTransform(origin - Translation, Transformation);
        var d = JVector.TransposedTransform(direction, Transformation);
        if (!OriginalShape.LocalRayCast(o, d, out normal, out lambda))
            return false;
        normal = JVector.Transform(normal, Transformation);
        return true;
    }
}
