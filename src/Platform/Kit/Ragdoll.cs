using System.Numerics;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Platform.Kit;

/// <summary>
/// Turns a figure's bones into a limp body. When it is created, each described bone (found by name among
/// the object and its children) gets a rigid body and a collider, and every bone but the root a joint to its
/// parent bone at the bone's origin. The pose the figure has then is the joints' rest, so describe the limits
/// from the figure as built; the bones may be posed anew before the next fixed step (copied from the living
/// figure) and the body falls from that pose. Bones collide with the scenery, with other bodies and with
/// each other, but not with the bone they are joined to, and character movers pass through them.
/// Once still the body sleeps (after <see cref="SleepAfter"/> awake at most); after
/// <see cref="Lifetime"/> it sinks <see cref="SinkDepth"/> into the ground over <see cref="SinkDuration"/>
/// and its object is destroyed.
/// </summary>
public sealed class Ragdoll : Script
{
    // Limbs barely slowed by the air, but their spin damped enough that a body lying on its side stops
    // rocking and goes to sleep within a few seconds.
    private const float BoneDrag = 0.1f;
    private const float BoneAngularDrag = 1f;

    private readonly RagdollBone[] _bones;
    private readonly List<RigidBody> _bodies = [];
    private readonly List<Collider> _colliders = [];
    private float _age;
    private float _awake;
    private float _sunk;
    private bool _sinking;
    private bool _destroyed;

    /// <param name="bones">The bones, in any order.</param>
    public Ragdoll(IReadOnlyList<RagdollBone> bones) => _bones = [.. bones];

    /// <summary>Seconds from creation until the body starts to sink away.</summary>
    public float Lifetime { get; set; } = 20f;

    public float SinkDuration { get; set; } = 1.5f;

    /// <summary>How far the body sinks before it is destroyed.</summary>
    public float SinkDepth { get; set; } = 0.4f;

    /// <summary>
    /// Longest the body stays awake after its creation or its last hit: then it is put to sleep where it
    /// lies. A limb wedged in a corner (between two steps of a stair) can otherwise keep it jiggling.
    /// </summary>
    public float SleepAfter { get; set; } = 10f;

    /// <summary>The bones' bodies, in the order the bones were described.</summary>
    public IReadOnlyList<RigidBody> Bodies => _bodies;

    /// <summary>Every bone asleep: the body costs the simulation nothing until something hits it.</summary>
    public bool IsSleeping
    {
        get
        {
            foreach (var body in _bodies)
            {
                if (!body.IsSleeping)
                    return false;
            }
            return _bodies.Count > 0;
        }
    }

    /// <summary>The body of the bone of that name, or null.</summary>
    public RigidBody? Body(string bone)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            if (_bones[i].Name == bone)
                return _bodies[i];
        }
        return null;
    }

    /// <summary>A kick in newton-seconds at a world point, given to the bone nearest to it. Past about
    /// 100 N·s on one bone the joints stretch visibly for a moment: spread a blast over several bones.</summary>
    public void ApplyImpulse(Vector3 impulse, Vector3 atWorldPoint) => Kick(Nearest(atWorldPoint), impulse, atWorldPoint);

    /// <summary>A kick in newton-seconds at a world point, given to the named bone.</summary>
    public void ApplyImpulse(Vector3 impulse, Vector3 atWorldPoint, string bone) => Kick(Body(bone), impulse, atWorldPoint);

    /// <summary>Sets every bone moving at <paramref name="velocity"/>: the living figure's own motion, so it
    /// falls on where it was going.</summary>
    public void SetVelocity(Vector3 velocity)
    {
        foreach (var body in _bodies)
            body.Velocity = velocity;
    }

    protected internal override void OnCreation()
    {
        var found = Find();
        foreach (var bone in _bones)
            AddBody(bone, found[bone.Name]);
        for (var i = 0; i < _bones.Length; i++)
        {
            if (_bones[i].Parent is { } parent)
                AddJoint(_bones[i], _bodies[i], Body(parent)!);
        }
    }

    protected internal override void OnFixedStep()
    {
        if (_sinking)
            return;
        _awake = IsSleeping ? 0f : _awake + GameTime.StepDelta;
        if (_awake > SleepAfter && _bodies.Count > 0)
        {
            _bodies[0].Sleep();
            _awake = 0f;
        }
    }

    protected internal override void OnFrame()
    {
        _age += GameTime.FrameDelta;
        if (_age < Lifetime || _destroyed)
            return;
        if (!_sinking)
            StartSinking();
        var duration = MathF.Max(SinkDuration, 1e-3f);
        var sunk = SinkDepth * MathF.Min((_age - Lifetime) / duration, 1f);
        Transform.Position -= new Vector3(0f, sunk - _sunk, 0f);
        _sunk = sunk;
        if (_age >= Lifetime + duration)
        {
            _destroyed = true;
            SceneObject.Destroy(Owner);
        }
    }

    /// <summary>The described bones' transforms by name; throws, naming it, for a bone or parent that is not there.</summary>
    private Dictionary<string, Transform> Find()
    {
        var byName = new Dictionary<string, Transform>();
        Collect(Transform, byName);
        var found = new Dictionary<string, Transform>();
        foreach (var bone in _bones)
        {
            if (!byName.TryGetValue(bone.Name, out var t))
                throw new InvalidOperationException($"ragdoll bone '{bone.Name}' is not in '{Owner.Path}'");
            if (!found.TryAdd(bone.Name, t))
                throw new InvalidOperationException($"ragdoll bone '{bone.Name}' is described twice");
            if (bone.Parent is null != bone.Joint is null)
                throw new InvalidOperationException($"ragdoll bone '{bone.Name}' needs a joint exactly when it has a parent");
        }
        foreach (var bone in _bones)
        {
            if (bone.Parent is { } parent && !found.ContainsKey(parent))
                throw new InvalidOperationException($"ragdoll bone '{bone.Name}' hangs from '{parent}', which is not described");
        }
        return found;
    }

    private static void Collect(Transform t, Dictionary<string, Transform> byName)
    {
        byName.TryAdd(t.Owner.Name, t);
        foreach (var child in t.Children)
            Collect(child, byName);
    }

    private void AddBody(RagdollBone bone, Transform t)
    {
        var o = t.Owner;
        var shape = bone.Shape;
        Collider collider;
        if (shape.IsCapsule)
        {
            var capsule = o.AddComponent<CapsuleCollider>();
            capsule.Radius = shape.Radius;
            capsule.Height = shape.Height;
            capsule.Axis = shape.Axis;
            collider = capsule;
        }
        else
        {
            collider = o.AddComponent<BoxCollider>();
            ((BoxCollider)collider).Size = shape.Size;
        }
        collider.Center = shape.Center;
        var body = o.AddComponent<RigidBody>();
        body.Mass = bone.Mass;
        body.CenterOfMass = shape.Center;
        body.Drag = BoneDrag;
        body.AngularDrag = BoneAngularDrag;
        body.IgnoresMovers = true;
        _bodies.Add(body);
        _colliders.Add(collider);
    }

    private static void AddJoint(RagdollBone bone, RigidBody body, RigidBody parent)
    {
        var t = body.Transform;
        var j = bone.Joint!;
        var axis = t.TransformDirection(j.Axis);
        Joint joint = j.IsHinge
            ? new HingeJoint(parent, t.Position, axis, j.MinAngle, j.MaxAngle)
            : new BallJoint(parent, t.Position, axis, j.SwingLimit, j.TwistLimit, t.TransformDirection(j.SwingAxis));
        t.Owner.AddComponent(joint);
    }

    private RigidBody? Nearest(Vector3 point)
    {
        RigidBody? best = null;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var d = Vector3.DistanceSquared(_colliders[i].ClosestPoint(point), point);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = _bodies[i];
            }
        }
        return best;
    }

    private void Kick(RigidBody? body, Vector3 impulse, Vector3 point)
    {
        if (body is null || _sinking)
            return;
        body.AddForceAt(impulse, point, ForceKind.Impulse);
        _awake = 0f;
    }

    /// <summary>Out of the simulation for good: the bones' solids and joints go, and the figure sinks as it lies.</summary>
    private void StartSinking()
    {
        _sinking = true;
        foreach (var collider in _colliders)
            collider.Enabled = false;
        foreach (var body in _bodies)
            body.Enabled = false;
    }
}
