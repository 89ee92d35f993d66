using System.Numerics;
using Jitter2.Collision.Shapes;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Platform.Physics;

/// <summary>
/// A shape that takes part in physics on its object's layer. Without a rigid body on the object or a
/// parent it is static and follows its transform when moved; under a rigid body it is part of that body.
/// A trigger collider never blocks anything: it only reports what enters and leaves it.
/// </summary>
public abstract class Collider : Component
{
    private Vector3 _center;
    private bool _isTrigger;

    /// <summary>Centre of the shape in the world.</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    /// <summary>Centre of the shape in the object's own space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>The rigid body this collider is part of, or null for a static collider.</summary>
    public RigidBody? AttachedBody { get; internal set; }

    public int Layer => Owner.Layer;

    // What the simulation holds for this collider while it takes part.
    internal ColliderShape? Shape { get; set; }

    internal Jitter2.Dynamics.RigidBody? OwnBody { get; set; }

    internal int SyncedVersion { get; set; } = -1;

    internal Vector3 SyncedScale { get; set; }

    /// <summary>Queued to be brought to its transform's new placement at the next sync.</summary>
    internal bool MoveQueued { get; set; }

    internal Action<Transform>? MovedHandler { get; set; }

    /// <summary>Colliders that move themselves (the character mover) are kinematic, not static.</summary>
    internal virtual bool MovesItself => false;

    /// <summary>The nearest point of the shape to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        var scale = Abs(Transform.LossyScale);
        var rotation = Transform.Rotation * AxisRotation;
        var centre = Transform.Position + Vector3.Transform(Center * scale, Transform.Rotation);
        var local = Vector3.Transform(point - centre, Quaternion.Inverse(rotation));
        return centre + Vector3.Transform(ClosestLocal(local, scale), rotation);
    }

    /// <summary>Builds the primitive at the object's scale, centred on its own origin.</summary>
    internal abstract RigidBodyShape CreatePrimitive(Vector3 scale);

    /// <summary>The nearest point of the primitive at scale to a point in the primitive's frame.</summary>
    private protected abstract Vector3 ClosestLocal(Vector3 local, Vector3 scale);

    /// <summary>Turns the primitive's own axis onto the one the collider asks for (capsules).</summary>
    internal virtual Quaternion AxisRotation => Quaternion.Identity;

    protected internal override void OnEnabled() => PhysicsWorld.Current.MarkDirty(this);

    protected internal override void OnDisabled() => PhysicsWorld.Current.MarkDirty(this);

    /// <summary>A size, centre or trigger flag changed: the shape is rebuilt before the next step or query.</summary>
    protected void ShapeChanged()
    {
        if (Owner is not null && Created)
            PhysicsWorld.Current.MarkDirty(this);
    }

    internal static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    // The simulation cannot take a shape of no size; keep every extent at least a tenth of a millimetre.
    internal static float Positive(float v) => float.IsFinite(v) && v > 1e-4f ? v : 1e-4f;
}
