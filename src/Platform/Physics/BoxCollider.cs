/*
 * Box shape for a collider: edge lengths times the object's scale size the simulation's primitive
 * and bound the nearest-point search.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace UrbanSiege.Platform.Physics;

public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full edge lengths in the object's own space.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale)
    {
        var s = Size * scale;
        return new BoxShape(Positive(s.X), Positive(s.Y), Positive(s.Z));
    }

    private protected override Vector3 ClosestLocal(Vector3 local, Vector3 scale)
    {
        // Abs keeps the clamp's minimum from exceeding its maximum when an edge is negative: −2 at
        // scale 3 gives half 3.
        var half = Abs(Size * scale) * 0.5f;
        return Vector3.Clamp(local, -half, half);
    }
}
