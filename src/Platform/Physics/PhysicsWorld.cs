using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Timing;
using JBody = Jitter2.Dynamics.RigidBody;

namespace UrbanSiege.Platform.Physics;

/// <summary>
/// The live world's simulation. Components only mark what changed; before each step or query the
/// simulation is brought up to date (bodies, then colliders, then moved transforms). Each fixed step
/// applies gathered forces, steps once single-threaded (repeatable), writes dynamic bodies back to their
/// transforms, then finds trigger overlaps; the events go out after the step.
/// </summary>
internal sealed partial class PhysicsWorld : IDisposable
{
    private static bool _warmedUp;

    private readonly World _world;
    private readonly HashSet<Collider> _dirtyColliders = [];
    private readonly HashSet<RigidBody> _dirtyBodies = [];
    private readonly List<Collider> _placed = [];
    private readonly List<RigidBody> _bodies = [];
    private readonly List<Collider> _triggers = [];
    private readonly Dictionary<ulong, ColliderShape> _shapes = [];
    private readonly HashSet<Arbiter> _arbitersThisStep = [];
    private readonly List<Touch> _newContacts = [];
    private readonly List<IDynamicTreeProxy> _candidates = [];
    private HashSet<(Collider Trigger, Collider Other)> _inside = [];
    private HashSet<(Collider Trigger, Collider Other)> _insideBefore = [];
    private List<(Collider Trigger, Collider Other, bool Entered)> _triggerChanges = [];
    private List<(Collider Trigger, Collider Other, bool Entered)> _deliveredChanges = [];

    // The scripts an event is being handed to; a handler's own events stack theirs above them.
    private readonly List<Script> _receivers = [];
    // Placed colliders and bodies whose transforms moved since the last sync: only these are followed.
    private readonly List<Collider> _movedColliders = [];
    private readonly List<RigidBody> _movedBodies = [];

    private PhysicsWorld(GameWorld game)
    {
        _world = new World
        {
            SubstepCount = 2,
            Gravity = new JVector(0f, -9.81f, 0f),
            BroadPhaseFilter = new ContactFilter(),
            // The regular solver can come out a hair different from one run of the game to the next, and a
            // hair in a grenade's bounce grows into a different fight: a seeded run must replay exactly.
            SolveMode = SolveMode.Deterministic,
        };
        _onBeginCollide = OnBeginCollide;
        _rayPre = RayPre;
        _rayPostSkipInside = r => r.Lambda > 0f || r.Normal != JVector.Zero;
        _rayPostAll = RayPostAll;
        game.Stages.PhysicsStep.Add(Step);
        game.Stages.PhysicsEvents.Add(DeliverEvents);
        game.SceneActivated += SceneActivated;
        WarmUpOnce();
    }

    public static PhysicsWorld Current => GameWorld.Current.Service(static w => new PhysicsWorld(w));

    public Vector3 Gravity
    {
        get => _world.Gravity.ToV();
        set => _world.Gravity = value.ToJ();
    }

    internal int BodyCount => _world.RigidBodies.Count - 1; // the world's own null body is not ours

    internal World Simulation => _world;

    /// <summary>Counts changes to the colliders that stand still (added, removed, moved by hand), so a
    /// kept <see cref="StaticNeighbourhood"/> knows to gather again. Movers moving do not count.</summary>
    internal int StaticVersion { get; private set; }

    public void Dispose() => _world.Dispose();

    public void MarkDirty(Collider c) => _dirtyColliders.Add(c);

    public void MarkDirty(RigidBody rb) => _dirtyBodies.Add(rb);

    public void RefreshMass(RigidBody rb)
    {
        if (rb.Body is not { } b || rb.IsKinematic && b.MotionType == MotionType.Kinematic && b.Shapes.Count == 0)
            return;
        if (b.Shapes.Count == 0)
            b.SetMassInertia(JSymmetricMatrix.Identity * (0.1f * rb.Mass), rb.Mass); // a small solid ball
        else
            b.SetMassInertia(rb.Mass);
    }

    /// <summary>Warns once per cause, so a bad call in a frame loop does not flood the log.</summary>
    internal void WarnOnce(string cause) => DebugLog.WarningOnce(cause);

    // ---- keeping the simulation in step with the scene ----

    public void Sync()
    {
        if (_dirtyBodies.Count == 0 && _dirtyColliders.Count == 0 && _movedColliders.Count == 0 && _movedBodies.Count == 0
            && _dirtyJoints.Count == 0)
            return;
        SyncBodies();
        SyncColliders();
        FollowTransforms();
        SyncJoints();
    }

    private void SceneActivated() => Sync();

    private void SyncBodies()
    {
        if (_dirtyBodies.Count == 0)
            return;
        var dirty = _dirtyBodies.ToArray();
        _dirtyBodies.Clear();
        foreach (var rb in dirty)
        {
            var live = rb.IsActiveAndEnabled && !rb.Owner.IsDestroyed;
            if (live && rb.Body is null)
            {
                var body = _world.CreateRigidBody();
                body.Position = rb.WorldCenter.ToJ();
                body.Orientation = rb.Transform.Rotation.ToJ();
                body.BeginCollide += _onBeginCollide;
                rb.Attached(body);
                RefreshMass(rb);
                rb.WrittenVersion = rb.Transform.Version;
                rb.MovedHandler ??= _ => QueueMoved(rb);
                rb.Transform.Moved += rb.MovedHandler;
                _bodies.Add(rb);
                JoinAgain(rb);
            }
            else if (!live && rb.Body is { } body)
            {
                foreach (var c in rb.Colliders.ToArray())
                    Forget(c);
                rb.Colliders.Clear();
                Unjoin(rb); // before the body goes, which would take the constraints with it behind our back
                rb.Removed(); // keeps its velocity for when it comes back
                _world.Remove(body);
                _bodies.Remove(rb);
                rb.Transform.Moved -= rb.MovedHandler;
            }
            else
            {
                continue;
            }
            // Its colliders change hands: to the new body, or back to standing on their own.
            foreach (var c in rb.Owner.GetAllInChildren<Collider>(includeInactive: true))
                _dirtyColliders.Add(c);
        }
    }

    private void SyncColliders()
    {
        if (_dirtyColliders.Count == 0)
            return;
        foreach (var c in TakeInOrder(_dirtyColliders))
        {
            Detach(c);
            if (c.IsActiveAndEnabled && !c.Owner.IsDestroyed)
                Attach(c);
        }
    }

    /// <summary>Empties a set of changed components into an array in creation order, so the simulation's
    /// contents do not depend on hash order.</summary>
    private static T[] TakeInOrder<T>(HashSet<T> dirty) where T : Component
    {
        var taken = dirty.ToArray();
        dirty.Clear();
        Array.Sort(taken, static (a, b) => a.Order.CompareTo(b.Order));
        return taken;
    }

    private void Attach(Collider c)
    {
        var scale = c.Transform.LossyScale;
        var primitive = c.CreatePrimitive(Collider.Abs(scale));
        var owner = c.MovesItself ? null : OwningBody(c);
        ColliderShape shape;
        if (owner?.Body is { } body)
        {
            var bodyRotation = owner.Transform.Rotation;
            var inverse = Quaternion.Inverse(bodyRotation);
            var centre = Vector3.Transform(c.WorldCenter - owner.WorldCenter, inverse);
            var rotation = inverse * c.Transform.Rotation * c.AxisRotation;
            shape = new ColliderShape(c, primitive, centre.ToJ(), rotation.ToMatrix());
            body.AddShape(shape);
            RefreshMass(owner);
            owner.Colliders.Add(c);
            c.AttachedBody = owner;
        }
        else
        {
            var own = _world.CreateRigidBody();
            own.Position = c.Transform.Position.ToJ();
            own.Orientation = c.Transform.Rotation.ToJ();
            shape = new ColliderShape(c, primitive, (c.Center * scale).ToJ(), c.AxisRotation.ToMatrix());
            own.AddShape(shape);
            own.MotionType = c.MovesItself ? MotionType.Kinematic : MotionType.Static;
            own.AffectedByGravity = false;
            own.BeginCollide += _onBeginCollide;
            c.OwnBody = own;
            _placed.Add(c);
            c.MovedHandler ??= _ => QueueMoved(c);
            c.Transform.Moved += c.MovedHandler;
        }
        c.Shape = shape;
        StaticVersion++;
        c.SyncedVersion = c.Transform.Version;
        c.SyncedScale = scale;
        _shapes[shape.ShapeId] = shape;
        if (c.IsTrigger)
            _triggers.Add(c);
    }

    /// <summary>The nearest live rigid body on the collider's object or a parent.</summary>
    private static RigidBody? OwningBody(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            foreach (var component in t.Owner.Components)
            {
                if (component is RigidBody { Body: not null } rb && rb.IsActiveAndEnabled)
                    return rb;
            }
        }
        return null;
    }

    private void Detach(Collider c)
    {
        if (c.Shape is not { } shape)
            return;
        if (c.AttachedBody is { Body: { } body } owner)
        {
            body.RemoveShape(shape);
            owner.Colliders.Remove(c);
            RefreshMass(owner);
        }
        else if (c.OwnBody is { } own)
        {
            _world.Remove(own);
            _placed.Remove(c);
            c.Transform.Moved -= c.MovedHandler;
        }
        Forget(c);
    }

    /// <summary>Drops what we know of a collider whose shape has left the simulation.</summary>
    private void Forget(Collider c)
    {
        if (c.Shape is { } shape)
            _shapes.Remove(shape.ShapeId);
        if (c.IsTrigger || _triggers.Contains(c))
            _triggers.Remove(c);
        _inside.RemoveWhere(p => p.Trigger == c || p.Other == c);
        c.Shape = null;
        StaticVersion++;
        c.OwnBody = null;
        c.AttachedBody = null;
        c.SyncedVersion = -1;
    }

    private void QueueMoved(Collider c)
    {
        if (c.MoveQueued)
            return;
        c.MoveQueued = true;
        _movedColliders.Add(c);
    }

    private void QueueMoved(RigidBody rb)
    {
        if (rb.MoveQueued)
            return;
        rb.MoveQueued = true;
        _movedBodies.Add(rb);
    }

    /// <summary>Static colliders and kinematic bodies follow their transforms; a dynamic body whose
    /// transform was moved by hand is teleported there. Only what moved since the last sync is looked at.</summary>
    private void FollowTransforms()
    {
        foreach (var c in _movedColliders)
        {
            c.MoveQueued = false;
            var t = c.Transform;
            if (c.OwnBody is null || t.Version == c.SyncedVersion)
                continue;
            if (t.LossyScale != c.SyncedScale)
            {
                _dirtyColliders.Add(c); // a new size needs a new shape
                continue;
            }
            c.OwnBody.Position = t.Position.ToJ();
            c.OwnBody.Orientation = t.Rotation.ToJ();
            c.SyncedVersion = t.Version;
            if (!c.MovesItself && !c.IsTrigger)
                StaticVersion++;
        }
        _movedColliders.Clear();
        foreach (var rb in _movedBodies)
        {
            rb.MoveQueued = false;
            var t = rb.Transform;
            if (rb.Body is null || t.Version == rb.WrittenVersion)
                continue;
            rb.Body.Position = rb.WorldCenter.ToJ();
            rb.Body.Orientation = t.Rotation.ToJ();
            if (rb.IsKinematic)
                rb.Body.Velocity = JVector.Zero;
            rb.WrittenVersion = t.Version;
        }
        _movedBodies.Clear();
        if (_dirtyColliders.Count > 0)
            SyncColliders();
    }

    // ---- the step ----

    private void Step()
    {
        Sync();
        foreach (var rb in _bodies)
            rb.ApplyPending();
        _arbitersThisStep.Clear();
        // With no rigid body the solver has nothing to move and no contact to make (static colliders and
        // movers never touch each other in it), yet its step still costs tens of microseconds.
        if (_bodies.Count > 0)
            _world.Step(GameTime.StepDelta, multiThread: false);
        WriteBack();
        FindTriggerOverlaps();
    }

    private void WriteBack()
    {
        foreach (var rb in _bodies)
        {
            var body = rb.Body!;
            if (body.MotionType == MotionType.Dynamic && body.IsActive)
                Write(rb, body);
        }
        // A body under another body (the bones of a fallen figure) is carried along when its parent is
        // written after it, and only these writes move transforms now: put every such one back where the
        // simulation has it, one level of nesting a pass.
        for (var pass = 0; pass < MaxNestedWrites; pass++)
        {
            var rewritten = false;
            foreach (var rb in _bodies)
            {
                var body = rb.Body!;
                if (body.MotionType != MotionType.Dynamic || rb.Transform.Version == rb.WrittenVersion)
                    continue;
                Write(rb, body);
                rewritten = true;
            }
            if (!rewritten)
                break;
        }
    }

    // Deeper nesting than this is left to be teleported at the next step.
    private const int MaxNestedWrites = 8;

    private static void Write(RigidBody rb, JBody body)
    {
        var t = rb.Transform;
        var rotation = body.Orientation.ToQ();
        t.Rotation = rotation;
        t.Position = rb.OriginFor(body.Position.ToV(), rotation);
        // Read back before the version is kept: a version taken while unread would not change when a
        // parent moves before the next read, and the body would miss being carried along.
        _ = t.LocalToWorld;
        rb.WrittenVersion = t.Version;
    }

    private void WarmUpOnce()
    {
        if (_warmedUp)
            return;
        _warmedUp = true;
        // The first contacts of a process pay for compiling the solver, and the first steps for compiling
        // our own step code: tens of milliseconds that would land on the first frames of play. Pay them
        // here, while a scene loads: a throw-away pile of boxes and balls thrown across a small floor,
        // so contacts begin (through our own contact handler) and break as they fall off its edge.
        using (var scratch = new World { SubstepCount = 2 })
        {
            var ground = scratch.CreateRigidBody();
            ground.AddShape(new BoxShape(6f, 1f, 6f));
            ground.MotionType = MotionType.Static;
            ground.BeginCollide += _onBeginCollide;
            for (var i = 0; i < 24; i++)
            {
                var b = scratch.CreateRigidBody();
                b.Position = new JVector(i % 5 - 2f, 1f + i * 0.6f, i / 5 - 2f);
                b.AddShape(i % 2 == 0 ? new BoxShape(0.8f) : new SphereShape(0.4f));
                b.Velocity = new JVector((i % 3 - 1) * 4f, 0f, (i % 2 * 2 - 1) * 3f);
                b.BeginCollide += _onBeginCollide;
            }
            WarmUpJoints(scratch);
            for (var s = 0; s < 150; s++)
                scratch.Step(GameTime.StepDelta, multiThread: false);
        }
        _arbitersThisStep.Clear();
        _newContacts.Clear();
        foreach (var type in new[] { typeof(PhysicsWorld), typeof(RigidBody), typeof(Collider), typeof(ColliderShape), typeof(CharacterMover), typeof(MoverSolver),
            typeof(Joint), typeof(BallJoint), typeof(HingeJoint) })
            Compile(type);
    }

    /// <summary>A short chain swinging from a fixed point, through every kind of constraint our joints make,
    /// so the first figure to fall does not pay for compiling them.</summary>
    private static void WarmUpJoints(World scratch)
    {
        var above = scratch.NullBody;
        for (var i = 0; i < 3; i++)
        {
            var link = scratch.CreateRigidBody();
            link.Position = new JVector(10f + 0.5f * i + 0.25f, 5f, 0f);
            link.AddShape(new CapsuleShape(0.1f, 0.3f));
            var joint = new JVector(10f + 0.5f * i, 5f, 0f);
            scratch.CreateConstraint<BallSocket>(above, link).Initialize(joint);
            if (i % 2 == 0)
            {
                scratch.CreateConstraint<ConeLimit>(above, link).Initialize(JVector.UnitX, AngularLimit.FromDegree(0f, 40f));
                scratch.CreateConstraint<TwistAngle>(above, link).Initialize(JVector.UnitX, JVector.UnitX, AngularLimit.FromDegree(-20f, 20f));
            }
            else
            {
                scratch.CreateConstraint<HingeAngle>(above, link).Initialize(JVector.UnitZ, AngularLimit.FromDegree(0f, 90f));
            }
            above = link;
        }
    }

    private static void Compile(Type type)
    {
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var method in type.GetMethods(all))
        {
            if (method.IsAbstract || method.ContainsGenericParameters)
                continue;
            try
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or BadImageFormatException)
            {
                // Not compilable ahead of its first call; it will compile then.
            }
        }
    }

    private sealed class ContactFilter : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
        {
            if (a is not ColliderShape { Owner: var first } || b is not ColliderShape { Owner: var second })
                return true;
            // A pair with a trigger never becomes a contact: triggers report overlaps and block nothing.
            if (first.IsTrigger || second.IsTrigger)
                return false;
            var firstBody = first.AttachedBody;
            var secondBody = second.AttachedBody;
            if (first.MovesItself && secondBody is { IgnoresMovers: true } || second.MovesItself && firstBody is { IgnoresMovers: true })
                return false;
            // Bodies joined together overlap at the joint by design; left to collide they would fight it.
            return firstBody is null || secondBody is null || !Joint.Joins(firstBody, secondBody);
        }
    }
}
