using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using UrbanSiege.Platform.Scene;
using JBody = Jitter2.Dynamics.RigidBody;

namespace UrbanSiege.Platform.Physics;

/// <summary>
/// Holds the rigid body on its object to another body, or to the world, at a shared point. The anchor and
/// the axes are given in world space and fixed to both bodies as they are placed when the joint is created
/// (added to an active object, or when its object first becomes active): that placement is the joint's
/// rest, from which its angles and limits are measured, even if the bodies are moved before the next step.
/// Joined bodies do not collide with each other unless <see cref="CollideConnected"/>. The joint leaves the
/// simulation while either body is out of it (disabled, inactive or destroyed) and comes back with them.
/// </summary>
public abstract class Joint : Component
{
    private Vector3 _ownPositionAtRest;
    private Quaternion _ownRotationAtRest = Quaternion.Identity;
    private Vector3 _otherPositionAtRest;
    private Quaternion _otherRotationAtRest = Quaternion.Identity;

    /// <param name="connectedBody">The body held to; null holds to the world.</param>
    /// <param name="anchor">The shared point, in world space.</param>
    private protected Joint(RigidBody? connectedBody, Vector3 anchor)
    {
        if (!PhysicsMath.IsFinite(anchor))
            throw new ArgumentException($"joint anchor {anchor} is not a finite point", nameof(anchor));
        ConnectedBody = connectedBody;
        Anchor = anchor;
    }

    /// <summary>The body held to, or null for the world.</summary>
    public RigidBody? ConnectedBody { get; }

    /// <summary>The shared point in world space when the joint was created.</summary>
    public Vector3 Anchor { get; }

    /// <summary>The two joined bodies collide with each other as with anything else.</summary>
    public bool CollideConnected { get; set; }

    /// <summary>In the simulation now: both bodies are in it.</summary>
    public bool IsConnected => Constraints.Count > 0;

    internal readonly List<Constraint> Constraints = [];

    /// <summary>The ends while connected: the body on this object, and the other one (null: the world).</summary>
    internal RigidBody? First { get; set; }

    internal RigidBody? Second { get; set; }

    /// <summary>Both bodies have a joint between them that keeps them from colliding.</summary>
    internal static bool Joins(RigidBody a, RigidBody b)
    {
        var joints = a.Joints.Count <= b.Joints.Count ? a.Joints : b.Joints;
        foreach (var j in joints)
        {
            if (!j.CollideConnected && (j.First == a && j.Second == b || j.First == b && j.Second == a))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Brings the rest placement to where the other body is now: the rigid move that takes the other body
    /// from its placement at creation to <paramref name="otherOrigin"/>, <paramref name="otherRotation"/>.
    /// Gives where this object's origin would rest, and the turn that carries world axes along.
    /// </summary>
    internal (Vector3 Origin, Quaternion Rotation, Vector3 Anchor, Quaternion Turn) RestFrom(Vector3 otherOrigin, Quaternion otherRotation)
    {
        var turn = ConnectedBody is null ? Quaternion.Identity : otherRotation * Quaternion.Inverse(_otherRotationAtRest);
        var origin = ConnectedBody is null ? Vector3.Zero : otherOrigin;
        var from = ConnectedBody is null ? Vector3.Zero : _otherPositionAtRest;
        Vector3 Carry(Vector3 p) => origin + Vector3.Transform(p - from, turn);
        return (Carry(_ownPositionAtRest), Quaternion.Normalize(turn * _ownRotationAtRest), Carry(Anchor), turn);
    }

    /// <summary>Creates the constraints between the bodies, both placed at rest, with the anchor and the turn
    /// that takes the axes given at creation to their directions at rest.</summary>
    internal abstract void Build(World world, JBody other, JBody own, Vector3 anchor, Quaternion turn);

    /// <summary>What a derived joint keeps of its own constraints is let go.</summary>
    internal virtual void Forget()
    {
    }

    protected internal override void OnCreation()
    {
        _ownPositionAtRest = Transform.Position;
        _ownRotationAtRest = Transform.Rotation;
        if (ConnectedBody is { } other)
        {
            _otherPositionAtRest = other.Transform.Position;
            _otherRotationAtRest = other.Transform.Rotation;
            other.NamedBy.Add(this);
        }
    }

    protected internal override void OnEnabled() => PhysicsWorld.Current.MarkDirty(this);

    protected internal override void OnDisabled() => PhysicsWorld.Current.MarkDirty(this);

    protected internal override void OnRemoved() => ConnectedBody?.NamedBy.Remove(this);

    private protected static Vector3 Direction(Vector3 axis, string name)
    {
        if (!PhysicsMath.IsFinite(axis) || axis.LengthSquared() < 1e-12f)
            throw new ArgumentException($"joint axis {axis} has no direction", name);
        return Vector3.Normalize(axis);
    }

    private protected static void CheckAngle(float degrees, float min, float max, string name)
    {
        if (!(degrees >= min && degrees <= max))
            throw new ArgumentOutOfRangeException(name, degrees, $"joint angle must be {min} to {max} degrees");
    }
}
