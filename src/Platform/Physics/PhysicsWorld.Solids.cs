using System.Numerics;
using Jitter2.LinearMath;

namespace UrbanSiege.Platform.Physics;

internal sealed partial class PhysicsWorld
{
    /// <summary>The solid static colliders now in the simulation (no triggers, no bodies, no movers), in
    /// creation order: what the walkable-area bake is built from.</summary>
    public List<Collider> StaticSolids()
    {
        Sync();
        var found = _placed.Where(c => !c.IsTrigger && !c.MovesItself && c.Shape is not null).ToList();
        found.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        return found;
    }

    /// <summary>World bounds of a collider's shape as the simulation holds it.</summary>
    public static (Vector3 Min, Vector3 Max) Bounds(Collider c)
    {
        var box = c.Shape!.WorldBoundingBox;
        return (box.Min.ToV(), box.Max.ToV());
    }

    /// <summary>A ray against one collider only; <paramref name="direction"/> must be of unit length.</summary>
    public static bool RayAgainst(Collider c, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        var o = origin.ToJ();
        var d = direction.ToJ();
        if (c.Shape!.RayCast(o, d, out JVector n, out float lambda) && lambda <= maxDistance)
        {
            distance = lambda;
            normal = n.ToV();
            return true;
        }
        distance = 0f;
        normal = default;
        return false;
    }
}
