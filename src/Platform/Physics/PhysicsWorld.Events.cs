using Jitter2.Collision;
using Jitter2.Dynamics;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Platform.Physics;

internal sealed partial class PhysicsWorld
{
    private readonly Action<Arbiter> _onBeginCollide;

    /// <summary>Two colliders that started touching in the last step, with what the contact looked like
    /// then (the simulation reuses its contact records, so they are copied at once).</summary>
    private readonly record struct Touch(Collider First, Collider Second, ContactPoint[] TowardSecond);

    // Called during the step for both bodies of a new contact; kept for delivery after the step.
    private void OnBeginCollide(Arbiter arbiter)
    {
        if (!_arbitersThisStep.Add(arbiter))
            return;
        ref var data = ref arbiter.Handle.Data;
        if (!_shapes.TryGetValue(data.Key.Key1, out var a) || !_shapes.TryGetValue(data.Key.Key2, out var b))
            return;
        // Most contacts have no script on either side to tell (a fallen body's bones on the street): keeping
        // them would cost the frame a few lists for nothing.
        if (!Listens(a.Owner) && !Listens(b.Owner))
            return;
        if (a.RigidBody != arbiter.Body1)
            (a, b) = (b, a);
        var points = new List<ContactPoint>(4);
        for (var i = 0; i < 4; i++)
        {
            if ((data.UsageMask & (1u << i)) == 0)
                continue;
            ref var c = ref (i == 0 ? ref data.Contact0 : ref i == 1 ? ref data.Contact1 : ref i == 2 ? ref data.Contact2 : ref data.Contact3);
            // The solver pushes the second body along the normal.
            points.Add(new ContactPoint((arbiter.Body1.Position + c.RelativePosition1).ToV(), c.Normal.ToV()));
        }
        if (points.Count > 0)
            _newContacts.Add(new Touch(a.Owner, b.Owner, [.. points]));
    }

    /// <summary>A script on the collider's object, or on its rigid body's object, would hear of a contact.</summary>
    private static bool Listens(Collider c) =>
        HasScript(c.Owner) || c.AttachedBody is { } body && body.Owner != c.Owner && HasScript(body.Owner);

    private static bool HasScript(SceneObject o)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Script)
                return true;
        }
        return false;
    }

    /// <summary>Every pair of a trigger and a collider that overlap now. Pairs of two static colliders are
    /// skipped: neither can have moved into the other.</summary>
    private void FindTriggerOverlaps()
    {
        (_insideBefore, _inside) = (_inside, _insideBefore);
        _inside.Clear();
        foreach (var trigger in _triggers)
        {
            var ts = trigger.Shape!;
            var tBody = ts.RigidBody;
            _candidates.Clear();
            _world.DynamicTree.Query(_candidates, ts.WorldBoundingBox);
            foreach (var proxy in _candidates)
            {
                if (proxy is not ColliderShape other || other == ts || other.Owner.IsTrigger || other.RigidBody == tBody)
                    continue;
                if (IsStatic(trigger) && IsStatic(other.Owner))
                    continue;
                var oBody = other.RigidBody;
                if (NarrowPhase.Overlap(ts, other, tBody.Orientation, oBody.Orientation, tBody.Position, oBody.Position))
                    _inside.Add((trigger, other.Owner));
            }
        }
        foreach (var pair in _inside)
        {
            if (!_insideBefore.Contains(pair))
                _triggerChanges.Add((pair.Trigger, pair.Other, true));
        }
        foreach (var pair in _insideBefore)
        {
            if (!_inside.Contains(pair) && pair.Trigger.Shape is not null && pair.Other.Shape is not null)
                _triggerChanges.Add((pair.Trigger, pair.Other, false));
        }
    }

    internal static bool IsStatic(Collider c) => c.AttachedBody is null && !c.MovesItself;

    /// <summary>Hands the last step's new contacts and trigger changes to the scripts of both sides.
    /// A handler may destroy or disable anything: each event checks its colliders are still in play.
    /// Trigger changes come in every step a swung bat or a kick passes through something, so their
    /// delivery makes no garbage: the list is swapped, not copied, and the hooks are called directly.</summary>
    private void DeliverEvents()
    {
        if (_newContacts.Count > 0)
        {
            var touches = _newContacts.ToArray();
            _newContacts.Clear();
            foreach (var touch in touches)
            {
                var toFirst = Array.ConvertAll(touch.TowardSecond, p => p with { Normal = -p.Normal });
                Send(touch.First, touch.Second, Hook.CollisionEntry, new Collision(touch.First, touch.Second, toFirst));
                Send(touch.Second, touch.First, Hook.CollisionEntry, new Collision(touch.Second, touch.First, touch.TowardSecond));
            }
        }
        if (_triggerChanges.Count > 0)
        {
            (_deliveredChanges, _triggerChanges) = (_triggerChanges, _deliveredChanges);
            try
            {
                foreach (var (trigger, other, entered) in _deliveredChanges)
                {
                    var hook = entered ? Hook.TriggerEntry : Hook.TriggerExit;
                    Send(trigger, other, hook);
                    Send(other, trigger, hook);
                }
            }
            finally
            {
                // Whatever went wrong, these changes were told once and are not told again.
                _deliveredChanges.Clear();
            }
        }
    }

    private enum Hook
    {
        TriggerEntry,
        TriggerExit,
        CollisionEntry,
    }

    /// <summary>Calls the scripts on the receiving collider's object, and on its rigid body's object when that
    /// is another one.</summary>
    private void Send(Collider receiver, Collider other, Hook hook, Collision? collision = null)
    {
        if (!InPlay(receiver) || !InPlay(other))
            return;
        var first = receiver.Owner;
        SendTo(first, hook, other, collision);
        if (receiver.AttachedBody is { } body && body.Owner != first && InPlay(receiver))
            SendTo(body.Owner, hook, other, collision);
    }

    private static bool InPlay(Collider c) => c.Shape is not null && !c.Owner.IsDestroyed && c.Owner.ActiveInHierarchy;

    // The scripts as they stood when the event came: a handler may add or remove components meanwhile.
    private void SendTo(SceneObject target, Hook hook, Collider other, Collision? collision)
    {
        var start = _receivers.Count;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Script script)
                _receivers.Add(script);
        }
        for (var i = start; i < _receivers.Count; i++)
        {
            var script = _receivers[i];
            if (!script.IsActiveAndEnabled || script.Removed || target.IsDestroyed)
                continue;
            try
            {
                switch (hook)
                {
                    case Hook.TriggerEntry:
                        script.OnTriggerEntry(other);
                        break;
                    case Hook.TriggerExit:
                        script.OnTriggerExit(other);
                        break;
                    default:
                        script.OnCollisionEntry(collision!);
                        break;
                }
            }
            catch (Exception e)
            {
                DebugLog.Error($"physics event of {script.GetType().Name} on '{target.Path}' failed: {e}");
            }
        }
        _receivers.RemoveRange(start, _receivers.Count - start);
    }
}
