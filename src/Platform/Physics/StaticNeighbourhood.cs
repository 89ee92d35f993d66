using System.Numerics;
using Jitter2.LinearMath;

namespace UrbanSiege.Platform.Physics;

/// <summary>
/// The static colliders around a point, gathered once from the world's tree, for many short rays near
/// it (a spent case tests its path every frame). A ray whose ends both lie in the gathered box can only
/// meet shapes overlapping that box, so testing those few gives the nearest static hit exactly as a
/// query of the whole city would, at a fraction of the cost. The box is gathered again around a ray that
/// leaves it, and whenever the world's static colliders were added, removed or moved. Colliders of rigid
/// bodies, movers and triggers are never in it. Its list is kept, so steady use allocates nothing.
/// </summary>
public sealed class StaticNeighbourhood
{
    private readonly List<ColliderShape> _shapes = new(32);
    private PhysicsWorld? _world;
    private int _version = -1;
    private int _mask;
    private Vector3 _min;
    private Vector3 _max;

    /// <summary>Half the side of the box gathered around a ray's start, in metres.</summary>
    public float Reach { get; set; } = 1.5f;

    /// <summary>The nearest static collider on <paramref name="layerMask"/> within <paramref name="maxDistance"/>
    /// along the ray; like <see cref="Physics.Raycast"/>, a ray that starts inside a shape does not hit it.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RayHit hit)
    {
        hit = default;
        var world = PhysicsWorld.Current;
        world.Sync();
        var unit = Vector3.Normalize(direction);
        var end = origin + unit * maxDistance;
        if (!float.IsFinite(end.X + end.Y + end.Z) || maxDistance < 0f)
            return world.RaycastStatic(origin, direction, maxDistance, layerMask, out hit);
        if (world != _world || world.StaticVersion != _version || layerMask != _mask || !Holds(origin) || !Holds(end))
            Gather(world, origin, layerMask);
        if (!Holds(end))
            return world.RaycastStatic(origin, direction, maxDistance, layerMask, out hit);
        return Nearest(origin, unit, maxDistance, out hit);
    }

    private bool Holds(Vector3 p) =>
        p.X >= _min.X && p.Y >= _min.Y && p.Z >= _min.Z && p.X <= _max.X && p.Y <= _max.Y && p.Z <= _max.Z;

    private void Gather(PhysicsWorld world, Vector3 centre, int layerMask)
    {
        _world = world;
        _version = world.StaticVersion;
        _mask = layerMask;
        _min = centre - new Vector3(Reach);
        _max = centre + new Vector3(Reach);
        world.GatherStatic(new JBoundingBox(_min.ToJ(), _max.ToJ()), layerMask, _shapes);
    }

    private bool Nearest(Vector3 origin, Vector3 unit, float maxDistance, out RayHit hit)
    {
        hit = default;
        var o = origin.ToJ();
        var d = unit.ToJ();
        var best = maxDistance;
        ColliderShape? found = null;
        var foundNormal = JVector.Zero;
        foreach (var shape in _shapes)
        {
            if (!shape.RayCast(o, d, out var normal, out var lambda) || lambda > best)
                continue;
            if (lambda <= 0f && normal == JVector.Zero)
                continue; // starts inside it
            (best, found, foundNormal) = (lambda, shape, normal);
        }
        if (found is null)
            return false;
        hit = new RayHit(origin + unit * best, foundNormal.ToV(), best, found.Owner);
        return true;
    }
}
