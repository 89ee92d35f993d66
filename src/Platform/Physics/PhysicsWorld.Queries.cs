using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace UrbanSiege.Platform.Physics;

internal sealed partial class PhysicsWorld
{
    // The filters are made once and read these fields, so a query allocates nothing. Queries run on the
    // main thread only, one at a time.
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPostSkipInside;
    private readonly DynamicTree.RayCastFilterPost _rayPostAll;
    private int _rayMask;
    private bool _rayTriggers;
    private List<(ColliderShape Shape, float Distance, JVector Normal)>? _allHits;

    private bool _rayStaticOnly;

    private bool RayPre(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape s && (_rayMask & (1 << s.Owner.Owner.Layer)) != 0 && (_rayTriggers || !s.Owner.IsTrigger)
        && (!_rayStaticOnly || IsStatic(s.Owner));

    private bool RayPostAll(DynamicTree.RayCastResult r)
    {
        // A ray that starts inside a shape does not hit that shape.
        if (r.Lambda > 0f || r.Normal != JVector.Zero)
            _allHits!.Add(((ColliderShape)r.Entity!, r.Lambda, r.Normal));
        return false; // keep searching: every hit is wanted
    }

    private bool CheckRay(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 unit)
    {
        unit = default;
        if (!PhysicsMath.IsFinite(origin) || !PhysicsMath.IsFinite(direction) || float.IsNaN(maxDistance))
        {
            WarnOnce("ray cast ignored: its origin, direction or length is not a number");
            return false;
        }
        if (direction.LengthSquared() < 1e-20f)
        {
            WarnOnce("ray cast ignored: its direction has no length");
            return false;
        }
        if (maxDistance < 0f)
        {
            WarnOnce("ray cast ignored: its length is negative");
            return false;
        }
        unit = Vector3.Normalize(direction);
        return true;
    }

    /// <summary>The nearest solid collider that stands still (no rigid body's, no mover's) along the ray.</summary>
    internal bool RaycastStatic(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RayHit hit)
    {
        _rayStaticOnly = true;
        try
        {
            return Raycast(origin, direction, maxDistance, layerMask, triggers: false, out hit);
        }
        finally
        {
            _rayStaticOnly = false;
        }
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool triggers, out RayHit hit)
    {
        hit = default;
        if (!CheckRay(origin, direction, maxDistance, out var unit))
            return false;
        Sync();
        _rayMask = layerMask;
        _rayTriggers = triggers;
        var o = origin.ToJ();
        var d = unit.ToJ();
        var found = _world.DynamicTree.RayCast(o, d, MathF.Min(maxDistance, float.MaxValue), _rayPre, null, out var proxy, out var normal, out var lambda);
        if (found && lambda <= 0f && normal == JVector.Zero)
        {
            // Started inside a collider: look again past every shape the ray starts in.
            found = _world.DynamicTree.RayCast(o, d, MathF.Min(maxDistance, float.MaxValue), _rayPre, _rayPostSkipInside, out proxy, out normal, out lambda);
        }
        if (!found || proxy is not ColliderShape shape)
            return false;
        hit = new RayHit(origin + unit * lambda, normal.ToV(), lambda, shape.Owner);
        return true;
    }

    /// <summary>Every collider along the ray, nearest first (ties in creation order), each at most once
    /// per shape.</summary>
    public RayHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool triggers)
    {
        var found = new List<RayHit>();
        RaycastAll(origin, direction, maxDistance, found, layerMask, triggers);
        return [.. found];
    }

    /// <summary>The same query into <paramref name="found"/>, cleared first, for callers that ask every step.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, List<RayHit> found, int layerMask, bool triggers)
    {
        found.Clear();
        if (!CheckRay(origin, direction, maxDistance, out var unit))
            return 0;
        Sync();
        _rayMask = layerMask;
        _rayTriggers = triggers;
        _allHits = _allHitsKept;
        _allHits.Clear();
        _world.DynamicTree.RayCast(origin.ToJ(), unit.ToJ(), MathF.Min(maxDistance, float.MaxValue), _rayPre, _rayPostAll, out _, out _, out _);
        _allHits = null;
        _allHitsKept.Sort(NearestFirst);
        foreach (var h in _allHitsKept)
            found.Add(new RayHit(origin + unit * h.Distance, h.Normal.ToV(), h.Distance, h.Shape.Owner));
        return found.Count;
    }

    private readonly List<(ColliderShape Shape, float Distance, JVector Normal)> _allHitsKept = [];

    private static readonly Comparison<(ColliderShape Shape, float Distance, JVector Normal)> NearestFirst =
        static (a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Shape.Owner.Order.CompareTo(b.Shape.Owner.Order);

    /// <summary>Colliders whose shapes touch the sphere, in creation order.</summary>
    public Collider[] OverlapSphere(Vector3 centre, float radius, int layerMask, bool triggers)
    {
        OverlapSphere(centre, radius, _overlapFound, layerMask, triggers);
        return [.. _overlapFound];
    }

    /// <summary>The same query into <paramref name="found"/>, cleared first, for callers that ask often.</summary>
    public int OverlapSphere(Vector3 centre, float radius, List<Collider> found, int layerMask, bool triggers)
    {
        found.Clear();
        if (!PhysicsMath.IsFinite(centre) || !float.IsFinite(radius))
        {
            WarnOnce("sphere overlap ignored: its centre or radius is not a number");
            return 0;
        }
        if (radius < 0f)
        {
            WarnOnce("sphere overlap ignored: its radius is negative");
            return 0;
        }
        Sync();
        var c = centre.ToJ();
        var extent = new JVector(radius);
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, new JBoundingBox(c - extent, c + extent));
        foreach (var proxy in _candidates)
        {
            if (proxy is not ColliderShape s || (layerMask & (1 << s.Owner.Owner.Layer)) == 0 || (!triggers && s.Owner.IsTrigger))
                continue;
            if (SphereTouches(s, c, radius))
                found.Add(s.Owner);
        }
        found.Sort(ByOrder);
        return found.Count;
    }

    private readonly List<Collider> _overlapFound = [];

    /// <summary>The static, solid shapes on <paramref name="layerMask"/> whose boxes in the tree touch
    /// <paramref name="box"/>, into <paramref name="found"/> (cleared first).</summary>
    internal void GatherStatic(in JBoundingBox box, int layerMask, List<ColliderShape> found)
    {
        found.Clear();
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, box);
        foreach (var proxy in _candidates)
        {
            if (proxy is not ColliderShape { Owner: var c } s || (layerMask & (1 << c.Owner.Layer)) == 0 || c.IsTrigger)
                continue;
            if (IsStatic(c))
                found.Add(s);
        }
    }

    private static readonly Comparison<Collider> ByOrder = static (a, b) => a.Order.CompareTo(b.Order);

    /// <summary>Exact sphere test: boxes and spheres in closed form (the city is boxes, and the general
    /// convex test costs several times more), anything else by the general test.</summary>
    private static bool SphereTouches(ColliderShape s, JVector centre, float radius)
    {
        var body = s.RigidBody;
        switch (s.OriginalShape)
        {
            case BoxShape box:
            {
                var inBody = JVector.TransposedTransform(centre - body.Position, JMatrix.CreateFromQuaternion(body.Orientation));
                var local = JVector.TransposedTransform(inBody - s.Translation, s.Transformation);
                var half = box.Size * 0.5f;
                var dx = MathF.Max(MathF.Abs(local.X) - half.X, 0f);
                var dy = MathF.Max(MathF.Abs(local.Y) - half.Y, 0f);
                var dz = MathF.Max(MathF.Abs(local.Z) - half.Z, 0f);
                return dx * dx + dy * dy + dz * dz <= radius * radius;
            }
            case SphereShape ball:
            {
                var at = body.Position + JVector.Transform(s.Translation, JMatrix.CreateFromQuaternion(body.Orientation));
                var reach = radius + ball.Radius;
                return (at - centre).LengthSquared() <= reach * reach;
            }
            default:
                return NarrowPhase.Overlap(SupportPrimitives.CreateSphere(radius), s, JQuaternion.Identity, body.Orientation, centre, body.Position);
        }
    }
}
