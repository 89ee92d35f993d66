using System.Numerics;
using Jitter2.Dynamics;

namespace UrbanSiege.Platform.Physics;

internal sealed partial class PhysicsWorld
{
    private readonly HashSet<Joint> _dirtyJoints = [];

    public void MarkDirty(Joint j) => _dirtyJoints.Add(j);

    /// <summary>A body's centre of mass moved: the body and its shapes and joints are placed anew about it.</summary>
    public void CenterMoved(RigidBody rb)
    {
        if (rb.Body is not { } body)
            return;
        body.Position = rb.WorldCenter.ToJ();
        foreach (var c in rb.Colliders)
            _dirtyColliders.Add(c);
        Unjoin(rb);
        JoinAgain(rb);
    }

    public void Sleep(RigidBody rb)
    {
        Sync();
        if (rb.Body is { IsActive: true, MotionType: MotionType.Dynamic } body)
            _world.ForceSleepIsland(body.Island);
    }

    /// <summary>Joints whose ends came or went are taken out, and put back where both ends are in play.</summary>
    private void SyncJoints()
    {
        if (_dirtyJoints.Count == 0)
            return;
        foreach (var j in TakeInOrder(_dirtyJoints))
        {
            Detach(j);
            if (InPlay(j, out var own, out var other))
                Attach(j, own, other);
        }
    }

    private bool InPlay(Joint j, out RigidBody own, out RigidBody? other)
    {
        own = null!;
        other = j.ConnectedBody;
        if (!j.IsActiveAndEnabled || j.Owner.IsDestroyed || j.Get<RigidBody>() is not { Body: not null } body || !body.IsActiveAndEnabled)
            return false;
        own = body;
        if (other is null)
            return true;
        if (other == own)
        {
            WarnOnce($"joint on '{j.Owner.Path}' connects its body to itself: left out");
            return false;
        }
        return other is { Body: not null, IsActiveAndEnabled: true } && !other.Owner.IsDestroyed;
    }

    /// <summary>
    /// The simulation measures a joint's angles from the placement its bodies have when its constraints are
    /// made. Ours rest where they were at the joint's creation, and may have been moved since (a fallen
    /// figure is posed like the living one just before its first step): so this body is put at rest against
    /// the other for the moment the constraints are made, then put back.
    /// </summary>
    private void Attach(Joint j, RigidBody own, RigidBody? other)
    {
        var body = own.Body!;
        var otherBody = other?.Body ?? _world.NullBody;
        var otherRotation = otherBody.Orientation.ToQ();
        var otherOrigin = other?.OriginFor(otherBody.Position.ToV(), otherRotation) ?? Vector3.Zero;
        var rest = j.RestFrom(otherOrigin, otherRotation);
        var (position, orientation) = (body.Position, body.Orientation);
        var active = body.IsActive;
        body.Position = (rest.Origin + Vector3.Transform(own.CenterOfMass * own.Transform.LossyScale, rest.Rotation)).ToJ();
        body.Orientation = rest.Rotation.ToJ();
        j.Build(_world, otherBody, body, rest.Anchor, rest.Turn);
        body.Position = position;
        body.Orientation = orientation;
        if (!active)
            body.SetActivationState(false); // placing a body wakes it; a sleeping one joined again sleeps on
        j.First = own;
        j.Second = other;
        own.Joints.Add(j);
        other?.Joints.Add(j);
    }

    private void Detach(Joint j)
    {
        foreach (var c in j.Constraints)
        {
            if (c.IsValid)
                _world.Remove(c);
        }
        j.Constraints.Clear();
        j.Forget();
        j.First?.Joints.Remove(j);
        j.Second?.Joints.Remove(j);
        j.First = j.Second = null;
    }

    /// <summary>Takes a leaving body's joints out of the simulation; they come back with the body.</summary>
    private void Unjoin(RigidBody rb)
    {
        for (var i = rb.Joints.Count - 1; i >= 0; i--)
        {
            var j = rb.Joints[i];
            Detach(j);
            _dirtyJoints.Add(j);
        }
    }

    /// <summary>A body came into the simulation: the joints at either end of it try again.</summary>
    private void JoinAgain(RigidBody rb)
    {
        foreach (var component in rb.Owner.Components)
        {
            if (component is Joint j)
                _dirtyJoints.Add(j);
        }
        foreach (var j in rb.NamedBy)
            _dirtyJoints.Add(j);
    }
}
