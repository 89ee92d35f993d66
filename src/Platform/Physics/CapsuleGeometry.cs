using System.Numerics;
using Jitter2.Collision.Shapes;

namespace UrbanSiege.Platform.Physics;

/// <summary>What capsule colliders and the character mover share: sizing at a scale, the primitive and the
/// nearest point, all along the primitive's own y axis.</summary>
internal static class CapsuleGeometry
{
    /// <summary>Radius and half the straight part between the caps, for a capsule of
    /// <paramref name="height"/> end to end (caps included), at the scale along and across its axis.</summary>
    public static (float Radius, float HalfLength) Size(float radius, float height, float along, float across)
    {
        var r = Collider.Positive(radius * across);
        var full = MathF.Max(height * along, 2f * r);
        return (r, Collider.Positive(full / 2f - r));
    }

    public static RigidBodyShape Primitive((float Radius, float HalfLength) size) => new CapsuleShape(size.Radius, 2f * size.HalfLength);

    public static Vector3 Closest(Vector3 local, (float Radius, float HalfLength) size)
    {
        var (r, half) = size;
        var onAxis = new Vector3(0f, Math.Clamp(local.Y, -half, half), 0f);
        var offset = local - onAxis;
        return offset.LengthSquared() <= r * r ? local : onAxis + Vector3.Normalize(offset) * r;
    }
}
