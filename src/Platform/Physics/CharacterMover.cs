using System.Numerics;
using Jitter2.Collision.Shapes;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Platform.Physics;

/// <summary>
/// An upright capsule that walks: <see cref="Move"/> carries its object through the world, sliding along
/// walls, climbing steps up to <see cref="StepOffset"/> and slopes up to <see cref="SlopeLimit"/>, and
/// keeping <see cref="SkinWidth"/> off every surface. Every solid collider blocks it (triggers, the colliders
/// of its own object and children, and bodies that ignore movers do not), and rigid bodies and other movers
/// run into it, but the simulation never pushes it: only Move moves it. The capsule stays upright whatever
/// its object's rotation, which Move leaves alone.
/// </summary>
public sealed class CharacterMover : Collider
{
    private float _height = 2f;
    private float _radius = 0.5f;
    private MoverSolver? _solver;
    private bool _warnedIdle;
    private bool _warnedBadMove;

    /// <summary>End to end, caps included, in the object's own space.</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            ShapeChanged();
        }
    }

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    /// <summary>The highest ledge, above the feet, that a grounded mover walks up onto.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>The steepest ground, in degrees from level, the mover stands on and walks up; steeper
    /// slopes are walls.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>The gap kept between the capsule and every surface.</summary>
    public float SkinWidth { get; set; } = 0.08f;

    /// <summary>Moves shorter than this are not made, though the ground is still probed.</summary>
    public float MinMoveDistance { get; set; } = 0.001f;

    /// <summary>The last move touched ground below.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>What the last move touched.</summary>
    public MoverCollisions Collisions { get; private set; }

    /// <summary>The distance the last move really covered, per second of its frame.</summary>
    public Vector3 Velocity { get; private set; }

    internal override bool MovesItself => true;

    /// <summary>
    /// Moves by <paramref name="displacement"/> (world space) as far as the world allows, sliding along what
    /// is in the way, and returns what was touched. A disabled or inactive mover, or a displacement that is
    /// not a number, does nothing and returns <see cref="MoverCollisions.None"/>.
    /// </summary>
    public MoverCollisions Move(Vector3 displacement)
    {
        if (!IsActiveAndEnabled)
        {
            if (!_warnedIdle && Owner is not null)
            {
                _warnedIdle = true;
                PhysicsWorld.Current.WarnOnce($"character mover on '{Owner.Path}' is disabled or inactive: Move ignored");
            }
            return MoverCollisions.None;
        }
        if (!PhysicsMath.IsFinite(displacement))
        {
            if (!_warnedBadMove)
            {
                _warnedBadMove = true;
                PhysicsWorld.Current.WarnOnce($"character mover on '{Owner.Path}': Move ignored, its displacement is not a finite number");
            }
            return MoverCollisions.None;
        }

        var world = PhysicsWorld.Current;
        world.Sync();
        var t = Transform;
        var scale = t.LossyScale;
        var (radius, half) = Scaled(Abs(scale));
        // Where the shape sits in the world, as the simulation places it.
        var offset = Vector3.Transform(Center * scale, t.Rotation);
        var start = t.Position + offset;

        _solver ??= new MoverSolver();
        _solver.Begin(world.Simulation.DynamicTree, t, radius, half, Skin(radius), NonNegative(StepOffset),
            float.IsNaN(SlopeLimit) ? 0f : Math.Clamp(SlopeLimit, 0f, 90f));
        var end = start;
        if (displacement.Length() >= NonNegative(MinMoveDistance))
            end = _solver.Move(start.ToJ(), displacement.ToJ(), IsGrounded).ToV();
        else
            _solver.Probe(start.ToJ());

        if (end != start)
            t.Position = end - offset;
        var dt = GameTime.FrameDelta;
        Velocity = dt > 0f ? (end - start) / dt : Vector3.Zero;
        Collisions = _solver.Flags;
        IsGrounded = (Collisions & MoverCollisions.Below) != 0;
        return Collisions;
    }

    /// <summary>Scaled radius and half the straight part between the caps.</summary>
    internal (float Radius, float HalfLength) Scaled(Vector3 scale) =>
        CapsuleGeometry.Size(Radius, Height, scale.Y, MathF.Max(scale.X, scale.Z));

    internal override RigidBodyShape CreatePrimitive(Vector3 scale) => CapsuleGeometry.Primitive(Scaled(scale));

    private protected override Vector3 ClosestLocal(Vector3 local, Vector3 scale) => CapsuleGeometry.Closest(local, Scaled(scale));

    // A skin of nothing would leave the capsule touching what it stopped at, and the next sweep would start
    // inside it; more than the radius would hold it off the ground by more than its own size.
    private float Skin(float radius) =>
        float.IsFinite(SkinWidth) ? Math.Clamp(SkinWidth, 1e-3f, MathF.Max(radius, 1e-3f)) : 1e-3f;

    private static float NonNegative(float v) => float.IsFinite(v) && v > 0f ? v : 0f;
}
