using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Physics;

namespace UrbanSiege.Bench;

/// <summary>
/// Ray casts and sphere overlaps in the 500-box city: the game's queries beside the same queries made
/// straight on the simulation's tree, in one run, so the ratio shows what our layer costs.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class PhysicsBenchmarks
{
    private const int RayCount = 4096;
    private const int PointCount = 1024;
    private const float RayLength = 100f;
    private const float OverlapRadius = 25f;

    private Vector3[] _origins = null!;
    private Vector3[] _directions = null!;
    private JVector[] _rawOrigins = null!;
    private JVector[] _rawDirections = null!;
    private Vector3[] _points = null!;
    private DynamicTree _tree = null!;
    private DynamicTree.RayCastFilterPre _layerFilter = null!;
    private readonly List<IDynamicTreeProxy> _candidates = [];

    // The same city twice more, straight in the simulation: plain boxes, and boxes wrapped like ours but
    // with an exact ray test, to tell the shape wrapper's cost from the tree's.
    private Jitter2.World _plainCity = null!;
    private Jitter2.World _exactRayCity = null!;

    [GlobalSetup]
    public void SetUp()
    {
        GameWorld.Start();
        BenchCity.Build();
        var physics = PhysicsWorld.Current;
        physics.Sync(); // the city is in the tree before anything is timed
        _tree = physics.Simulation.DynamicTree;

        var rays = BenchCity.Rays(RayCount, BenchCity.Seed + 1);
        _origins = [.. rays.Select(r => r.Origin)];
        _directions = [.. rays.Select(r => r.Direction)];
        _rawOrigins = [.. _origins.Select(v => new JVector(v.X, v.Y, v.Z))];
        _rawDirections = [.. _directions.Select(v => new JVector(v.X, v.Y, v.Z))];
        _points = BenchCity.StreetPoints(PointCount, BenchCity.Seed + 2);

        // The wrapper's own layer test, for telling the filter's cost from the rest of the wrapper.
        const int mask = Layers.DefaultRaycast;
        _layerFilter = proxy => proxy is ColliderShape s && (mask & (1 << s.Owner.Owner.Layer)) != 0 && !s.Owner.IsTrigger;

        _plainCity = RawCity(static box => box);
        _exactRayCity = RawCity(static box => new ExactRayShape(box));

        var hits = 0;
        for (var i = 0; i < RayCount; i++)
            hits += Physics.Raycast(_origins[i], _directions[i], out _, RayLength) ? 1 : 0;
        var touched = _points.Sum(p => Physics.OverlapSphere(p, OverlapRadius, Layers.Everything).Length);
        Console.WriteLine($"// city: {physics.Simulation.RigidBodies.Count - 1} bodies; rays hit {100.0 * hits / RayCount:F1}%; " +
            $"overlaps touch {(double)touched / PointCount:F1} colliders each");
        // The variants must see the same city: equal sums of hit distances, equal overlap counts.
        Console.WriteLine($"// ray distance sums: wrapper {WrapperRays():F1}, raw {RawTreeRays():F1}, plain {RawPlainBoxRays():F1}, exact {RawExactRayShapeRays():F1}; " +
            $"overlaps found: wrapper {WrapperOverlaps()}, raw {RawTreeOverlaps()}, clamp {RawTreeOverlapsBoxClamp()}");
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        _plainCity.Dispose();
        _exactRayCity.Dispose();
    }

    private static Jitter2.World RawCity(Func<BoxShape, RigidBodyShape> wrap)
    {
        var world = new Jitter2.World();
        foreach (var (centre, size) in BenchCity.Buildings.Prepend((BenchCity.GroundCentre, BenchCity.GroundSize)))
        {
            var body = world.CreateRigidBody();
            body.Position = new JVector(centre.X, centre.Y, centre.Z); // before the shape, so it goes into the tree in place
            body.AddShape(wrap(new BoxShape(size.X, size.Y, size.Z)));
            body.MotionType = Jitter2.Dynamics.MotionType.Static;
        }
        return world;
    }

    /// <summary>Wrapped like a collider's shape, but casting rays with the inner primitive's own exact test
    /// instead of the generic support-map cast a wrapped shape falls back on.</summary>
    private sealed class ExactRayShape(BoxShape box) : TransformedShape(box, JVector.Zero, JMatrix.Identity)
    {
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

    [Benchmark(Baseline = true, OperationsPerInvoke = RayCount)]
    [BenchmarkCategory("Ray")]
    public float RawTreeRays() => RawRays(_tree);

    /// <summary>Raw, but with the wrapper's layer test as the pre-filter: isolates the filter's share.</summary>
    [Benchmark(OperationsPerInvoke = RayCount)]
    [BenchmarkCategory("Ray")]
    public float RawTreeRaysWithLayerFilter()
    {
        var sum = 0f;
        for (var i = 0; i < RayCount; i++)
        {
            if (_tree.RayCast(_rawOrigins[i], _rawDirections[i], RayLength, _layerFilter, null, out _, out _, out var lambda))
                sum += lambda;
        }
        return sum;
    }

    /// <summary>The same rays on the same boxes as plain simulation boxes, with no shape wrapper.</summary>
    [Benchmark(OperationsPerInvoke = RayCount)]
    [BenchmarkCategory("Ray")]
    public float RawPlainBoxRays() => RawRays(_plainCity.DynamicTree);

    /// <summary>The same rays on wrapped boxes that cast with the box's own exact test.</summary>
    [Benchmark(OperationsPerInvoke = RayCount)]
    [BenchmarkCategory("Ray")]
    public float RawExactRayShapeRays() => RawRays(_exactRayCity.DynamicTree);

    private float RawRays(DynamicTree tree)
    {
        var sum = 0f;
        for (var i = 0; i < RayCount; i++)
        {
            if (tree.RayCast(_rawOrigins[i], _rawDirections[i], RayLength, null, null, out _, out _, out var lambda))
                sum += lambda;
        }
        return sum;
    }

    [Benchmark(OperationsPerInvoke = RayCount)]
    [BenchmarkCategory("Ray")]
    public float WrapperRays()
    {
        var sum = 0f;
        for (var i = 0; i < RayCount; i++)
        {
            if (Physics.Raycast(_origins[i], _directions[i], out var hit, RayLength))
                sum += hit.Distance;
        }
        return sum;
    }

    /// <summary>AABB query, then the exact sphere test on each candidate: what the wrapper does, without it.</summary>
    [Benchmark(Baseline = true, OperationsPerInvoke = PointCount)]
    [BenchmarkCategory("Overlap")]
    public int RawTreeOverlaps()
    {
        var found = 0;
        var sphere = SupportPrimitives.CreateSphere(OverlapRadius);
        var extent = new JVector(OverlapRadius);
        foreach (var p in _points)
        {
            var c = new JVector(p.X, p.Y, p.Z);
            _candidates.Clear();
            _tree.Query(_candidates, new JBoundingBox(c - extent, c + extent));
            foreach (var proxy in _candidates)
            {
                if (proxy is RigidBodyShape { RigidBody: { } body } shape
                    && NarrowPhase.Overlap(sphere, shape, JQuaternion.Identity, body.Orientation, c, body.Position))
                    found++;
            }
        }
        return found;
    }

    /// <summary>The same candidates, tested by clamping the centre into each box (exact for boxes) instead of
    /// the general convex test.</summary>
    [Benchmark(OperationsPerInvoke = PointCount)]
    [BenchmarkCategory("Overlap")]
    public int RawTreeOverlapsBoxClamp()
    {
        var found = 0;
        var extent = new JVector(OverlapRadius);
        const float r2 = OverlapRadius * OverlapRadius;
        foreach (var p in _points)
        {
            var c = new JVector(p.X, p.Y, p.Z);
            _candidates.Clear();
            _tree.Query(_candidates, new JBoundingBox(c - extent, c + extent));
            foreach (var proxy in _candidates)
            {
                if (proxy is not TransformedShape { OriginalShape: BoxShape box, RigidBody: { } body } shape)
                    continue;
                var inBody = JVector.ConjugatedTransform(c - body.Position, body.Orientation);
                var local = JVector.TransposedTransform(inBody - shape.Translation, shape.Transformation);
                var half = box.Size * 0.5f;
                var nearest = new JVector(Math.Clamp(local.X, -half.X, half.X), Math.Clamp(local.Y, -half.Y, half.Y), Math.Clamp(local.Z, -half.Z, half.Z));
                if ((local - nearest).LengthSquared() <= r2)
                    found++;
            }
        }
        return found;
    }

    [Benchmark(OperationsPerInvoke = PointCount)]
    [BenchmarkCategory("Overlap")]
    public int WrapperOverlaps()
    {
        var found = 0;
        foreach (var p in _points)
            found += Physics.OverlapSphere(p, OverlapRadius, Layers.Everything).Length;
        return found;
    }
}
