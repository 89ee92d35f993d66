using System.Numerics;

namespace UrbanSiege.Platform.Physics;

/// <summary>Queries of the live world's physics. Directions need not be unit length; distances are in
/// world units. Bad input (not-a-number, a zero direction, a negative length or radius) gives no result
/// and one warning per cause.</summary>
public static class Physics
{
    public static Vector3 Gravity
    {
        get => PhysicsWorld.Current.Gravity;
        set => PhysicsWorld.Current.Gravity = value;
    }

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/> on a layer of
    /// <paramref name="layerMask"/>. Trigger colliders are skipped unless <paramref name="triggers"/>, and a
    /// collider the ray starts inside is never hit.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycast, bool triggers = false) =>
        PhysicsWorld.Current.Raycast(origin, direction, maxDistance, layerMask, triggers, out hit);

    /// <summary>Every collider along the ray, nearest first; colliders at the same distance in the order
    /// they were made.</summary>
    public static RayHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycast, bool triggers = false) =>
        PhysicsWorld.Current.RaycastAll(origin, direction, maxDistance, layerMask, triggers);

    /// <summary>The same as <see cref="RaycastAll(Vector3, Vector3, float, int, bool)"/>, filling
    /// <paramref name="results"/> (cleared first) instead of making an array: for rays cast every step.
    /// Returns how many were found.</summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, List<RayHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycast, bool triggers = false) =>
        PhysicsWorld.Current.RaycastAll(origin, direction, maxDistance, results, layerMask, triggers);

    /// <summary>Colliders whose shapes touch the sphere, in the order they were made (stable from run to
    /// run). Triggers are included unless <paramref name="triggers"/> is false.</summary>
    public static Collider[] OverlapSphere(Vector3 centre, float radius, int layerMask = Layers.Everything, bool triggers = true) =>
        PhysicsWorld.Current.OverlapSphere(centre, radius, layerMask, triggers);

    /// <summary>The same as <see cref="OverlapSphere(Vector3, float, int, bool)"/>, filling
    /// <paramref name="results"/> (cleared first) instead of making an array: for queries made every
    /// frame. Returns how many were found.</summary>
    public static int OverlapSphere(Vector3 centre, float radius, List<Collider> results, int layerMask = Layers.Everything, bool triggers = true) =>
        PhysicsWorld.Current.OverlapSphere(centre, radius, results, layerMask, triggers);
}
