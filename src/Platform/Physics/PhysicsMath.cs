using System.Numerics;
using Jitter2.LinearMath;

namespace UrbanSiege.Platform.Physics;

/// <summary>Conversions at the edge of the simulation; nothing outside this folder sees its types.</summary>
internal static class PhysicsMath
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToV(this JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToQ(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static JMatrix ToMatrix(this Quaternion q) => JMatrix.CreateFromQuaternion(q.ToJ());

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>Body-space inverse inertia turned into world space and applied to a world vector.</summary>
    public static Vector3 ApplyInverseInertia(in JSymmetricMatrix inverse, Quaternion orientation, Vector3 world)
    {
        var local = Vector3.Transform(world, Quaternion.Inverse(orientation));
        var product = new Vector3(
            inverse.M11 * local.X + inverse.M12 * local.Y + inverse.M13 * local.Z,
            inverse.M12 * local.X + inverse.M22 * local.Y + inverse.M23 * local.Z,
            inverse.M13 * local.X + inverse.M23 * local.Y + inverse.M33 * local.Z);
        return Vector3.Transform(product, orientation);
    }
}
