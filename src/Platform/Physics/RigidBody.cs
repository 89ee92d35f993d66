using System.Numerics;
using Jitter2.Dynamics;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Timing;
using JBody = Jitter2.Dynamics.RigidBody;

namespace UrbanSiege.Platform.Physics;

/// <summary>
/// Makes its object move under physics. Colliders on the object and its children (down to another rigid
/// body) are its shapes. A dynamic body writes its pose to the transform after every step, and moving
/// the transform teleports it; a kinematic body follows its transform.
/// </summary>
public sealed class RigidBody : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private float _friction = 0.2f;
    private float _bounciness;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _freezeRotation;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private Vector3 _centerOfMass;

    // Velocity changes asked for since the last step, applied at the start of the next one.
    private Vector3 _pendingVelocity;
    private Vector3 _pendingAngularVelocity;
    private Vector3 _pendingTorque;

    public float Mass
    {
        get => _mass;
        set
        {
            _mass = Collider.Positive(value);
            PhysicsWorld.Current.RefreshMass(this);
        }
    }

    /// <summary>Linear drag per second: each step the velocity is divided by 1 + drag × step.</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = MathF.Max(0f, value);
            ApplySettings();
        }
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = MathF.Max(0f, value);
            ApplySettings();
        }
    }

    /// <summary>How hard it grips what it slides on, from 0 up; a touching pair grips by the greater of the two.</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            _friction = MathF.Max(0f, value);
            ApplySettings();
        }
    }

    /// <summary>How much of its speed into a surface it keeps bouncing off it, 0 to 1; a touching pair bounces
    /// by the greater of the two.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set
        {
            _bounciness = Math.Clamp(value, 0f, 1f);
            ApplySettings();
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            ApplySettings();
        }
    }

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            _isKinematic = value;
            ApplySettings();
        }
    }

    /// <summary>Collisions and torques no longer turn the body.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            ApplySettings();
        }
    }

    public Vector3 Velocity
    {
        get => Body is { } b ? b.Velocity.ToV() : _velocity;
        set
        {
            _velocity = value;
            if (Body is { } b && b.MotionType == MotionType.Dynamic)
            {
                b.Velocity = value.ToJ();
                b.SetActivationState(true);
            }
        }
    }

    /// <summary>
    /// Fastest spin, in radians per second, that forces and torques can give the body. A strong torque on a
    /// tiny body (an ejected shell) would otherwise spin it fast enough to blow the simulation apart.
    /// Infinity (or 0) means no cap.
    /// </summary>
    public float MaxAngularVelocity { get; set; } = 50f;

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is { } b ? b.AngularVelocity.ToV() : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body is { } b && b.MotionType == MotionType.Dynamic)
            {
                b.AngularVelocity = value.ToJ();
                b.SetActivationState(true);
            }
        }
    }

    public bool IsSleeping => Body is { IsActive: false };

    /// <summary>
    /// Where the body balances, in its object's own space (the origin by default). Gravity pulls here and
    /// the body turns about it: a limb whose object sits at its joint needs its centre moved into the limb,
    /// or it would hang from the joint without ever swinging.
    /// </summary>
    public Vector3 CenterOfMass
    {
        get => _centerOfMass;
        set
        {
            if (!PhysicsMath.IsFinite(value) || value == _centerOfMass)
                return;
            _centerOfMass = value;
            PhysicsWorld.Current.CenterMoved(this);
        }
    }

    /// <summary>
    /// Character movers pass through this body and it through them: for bodies that must never block or
    /// shove a walking character, such as a fallen body lying in the street.
    /// </summary>
    public bool IgnoresMovers { get; set; }

    internal JBody? Body { get; set; }

    internal int WrittenVersion { get; set; } = -1;

    internal bool MoveQueued { get; set; }

    internal Action<Transform>? MovedHandler { get; set; }

    internal readonly List<Collider> Colliders = [];

    /// <summary>Joints now in the simulation with this body at one end.</summary>
    internal readonly List<Joint> Joints = [];

    /// <summary>Joints on other objects that name this body as the one they connect to.</summary>
    internal readonly List<Joint> NamedBy = [];

    /// <summary>The centre of mass in the world, where the simulation's body sits.</summary>
    internal Vector3 WorldCenter => _centerOfMass == Vector3.Zero ? Transform.Position : Transform.TransformPoint(_centerOfMass);

    /// <summary>Where the object's origin is when the simulation's body sits at <paramref name="centre"/>
    /// turned by <paramref name="rotation"/>.</summary>
    internal Vector3 OriginFor(Vector3 centre, Quaternion rotation) =>
        _centerOfMass == Vector3.Zero ? centre : centre - Vector3.Transform(_centerOfMass * Transform.LossyScale, rotation);

    public void AddForce(Vector3 force, ForceKind kind = ForceKind.Force)
    {
        if (!PhysicsMath.IsFinite(force))
            return;
        _pendingVelocity += kind switch
        {
            ForceKind.Force => force / _mass * GameTime.StepDelta,
            ForceKind.Acceleration => force * GameTime.StepDelta,
            ForceKind.Impulse => force / _mass,
            _ => force,
        };
    }

    /// <summary>A force applied at a world point: besides pushing, it turns the body about its centre of mass.</summary>
    public void AddForceAt(Vector3 force, Vector3 point, ForceKind kind = ForceKind.Force)
    {
        if (!PhysicsMath.IsFinite(force) || !PhysicsMath.IsFinite(point))
            return;
        AddForce(force, kind);
        // The mass-free kinds change velocity directly; their turn goes through the inertia all the same.
        var torque = Vector3.Cross(point - WorldCenter, force);
        AddTorque(kind is ForceKind.Acceleration or ForceKind.VelocityChange ? torque * _mass : torque,
            kind is ForceKind.Acceleration ? ForceKind.Force : kind is ForceKind.VelocityChange ? ForceKind.Impulse : kind);
    }

    /// <summary>A force along the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceKind kind = ForceKind.Force) =>
        AddForce(Vector3.Transform(force, Transform.Rotation), kind);

    /// <summary>A torque about the world axes. Force and impulse kinds go through the body's inertia.</summary>
    public void AddTorque(Vector3 torque, ForceKind kind = ForceKind.Force)
    {
        if (!PhysicsMath.IsFinite(torque))
            return;
        switch (kind)
        {
            case ForceKind.Force:
                _pendingTorque += torque * GameTime.StepDelta;
                break;
            case ForceKind.Impulse:
                _pendingTorque += torque;
                break;
            case ForceKind.Acceleration:
                _pendingAngularVelocity += torque * GameTime.StepDelta;
                break;
            default:
                _pendingAngularVelocity += torque;
                break;
        }
    }

    public void AddRelativeTorque(Vector3 torque, ForceKind kind = ForceKind.Force) =>
        AddTorque(Vector3.Transform(torque, Transform.Rotation), kind);

    /// <summary>
    /// Pushes the body away from an explosion. With d the distance from <paramref name="position"/> to the
    /// body's nearest collider point, nothing happens when d &gt; <paramref name="radius"/>; otherwise the
    /// push has strength <c>force × (1 − d / radius)</c> (full strength for radius 0) along the direction
    /// from the apparent explosion point, <paramref name="position"/> moved down by
    /// <paramref name="upwardsModifier"/>, to the body's centre, so a positive modifier lifts the body.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 position, float radius, float upwardsModifier = 0f, ForceKind kind = ForceKind.Force)
    {
        if (!float.IsFinite(force) || !PhysicsMath.IsFinite(position) || !float.IsFinite(radius) || radius < 0f)
            return;
        PhysicsWorld.Current.Sync(); // the body's colliders must be attached to measure to them
        var centre = WorldCenter;
        var nearest = NearestPoint(position);
        var distance = Vector3.Distance(nearest, position);
        if (radius > 0f && distance > radius)
            return;
        var strength = radius > 0f ? force * (1f - distance / radius) : force;
        var apparent = position - new Vector3(0f, upwardsModifier, 0f);
        var direction = centre - apparent;
        direction = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : Vector3.UnitY;
        AddForce(direction * strength, kind);
    }

    private Vector3 NearestPoint(Vector3 point)
    {
        var best = WorldCenter;
        var bestDistance = float.PositiveInfinity;
        foreach (var c in Colliders)
        {
            var p = c.ClosestPoint(point);
            var d = Vector3.DistanceSquared(p, point);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = p;
            }
        }
        return best;
    }

    /// <summary>Wakes a sleeping body.</summary>
    public void WakeUp() => Body?.SetActivationState(true);

    /// <summary>Puts the body to sleep where it is, with everything it touches or is joined to (they rest
    /// and wake as one), until something hits or moves it.</summary>
    public void Sleep() => PhysicsWorld.Current.Sleep(this);

    protected internal override void OnEnabled() => PhysicsWorld.Current.MarkDirty(this);

    protected internal override void OnDisabled() => PhysicsWorld.Current.MarkDirty(this);

    internal void ApplySettings()
    {
        if (Body is not { } b)
            return;
        var step = GameTime.StepDelta;
        // Two substeps per step, and the simulation damps once per step: v × (1 − d) matches v / (1 + drag × step).
        b.Damping = (_drag * step / (1f + _drag * step), _angularDrag * step / (1f + _angularDrag * step));
        b.AffectedByGravity = _useGravity;
        b.Friction = _friction;
        b.Restitution = _bounciness;
        b.AllowedMotion = _freezeRotation ? MotionAxes.Linear : MotionAxes.All;
        var motion = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (b.MotionType != motion)
        {
            b.MotionType = motion;
            if (motion == MotionType.Kinematic)
            {
                b.Velocity = default;
                b.AngularVelocity = default;
            }
        }
        b.SetActivationState(true);
    }

    /// <summary>Hands the velocity changes gathered since the last step to the simulation.</summary>
    internal void ApplyPending()
    {
        if (Body is not { } b)
            return;
        if (b.MotionType != MotionType.Dynamic)
        {
            _pendingVelocity = _pendingAngularVelocity = _pendingTorque = default;
            return;
        }
        if (_pendingVelocity == Vector3.Zero && _pendingAngularVelocity == Vector3.Zero && _pendingTorque == Vector3.Zero)
            return;
        var angular = _pendingAngularVelocity;
        if (_pendingTorque != Vector3.Zero && !_freezeRotation)
            angular += PhysicsMath.ApplyInverseInertia(b.InverseInertia, b.Orientation.ToQ(), _pendingTorque);
        b.Velocity += _pendingVelocity.ToJ();
        if (!_freezeRotation)
            b.AngularVelocity = ClampSpin(b.AngularVelocity.ToV() + angular).ToJ();
        b.SetActivationState(true);
        _pendingVelocity = _pendingAngularVelocity = _pendingTorque = default;
    }

    // No cap (infinite, zero or not a number) leaves the spin as it is.
    private Vector3 ClampSpin(Vector3 spin)
    {
        var limit = MaxAngularVelocity;
        if (!float.IsFinite(limit) || limit <= 0f)
            return spin;
        var length = spin.Length();
        return length > limit ? spin * (limit / length) : spin;
    }

    internal void Attached(JBody body)
    {
        Body = body;
        body.Velocity = _isKinematic ? default : _velocity.ToJ();
        body.AngularVelocity = _isKinematic ? default : _angularVelocity.ToJ();
        ApplySettings();
    }

    internal void Removed()
    {
        if (Body is { } b)
        {
            _velocity = b.Velocity.ToV();
            _angularVelocity = b.AngularVelocity.ToV();
        }
        Body = null;
        WrittenVersion = -1;
    }
}
