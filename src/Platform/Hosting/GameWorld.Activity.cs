using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Platform.Hosting;

// Creation and activity: creation batches, objects and components becoming active or inactive, and the
// hook lists they join and leave.
public sealed partial class GameWorld
{
    internal void BeginCreationBatch() => _batchDepth++;

    internal void EndCreationBatch()
    {
        if (--_batchDepth > 0)
            return;
        // Creation steps may activate or spawn more; those run in later rounds (or in their own batch).
        while (_awaitingActivation.Count > 0)
        {
            var round = _awaitingActivation;
            _awaitingActivation = _spareRounds.Count > 0 ? _spareRounds.Pop() : [];
            round.Sort(ByRunOrder);
            foreach (var c in round)
                Activate(c);
            round.Clear();
            _spareRounds.Push(round);
        }
    }

    private static readonly Comparison<Component> ByRunOrder =
        static (a, b) => a.Type.RunOrder != b.Type.RunOrder ? a.Type.RunOrder.CompareTo(b.Type.RunOrder) : a.Order.CompareTo(b.Order);

    internal void Attached(Component c)
    {
        c.Type = ComponentType.Of(c.GetType());
        c.Order = _componentOrder++;
        if (!c.Owner.ActiveInHierarchy)
            return;
        BeginCreationBatch();
        _awaitingActivation.Add(c);
        EndCreationBatch();
    }

    internal void EnabledChanged(Component c)
    {
        if (!c.Created || !c.Owner.ActiveInHierarchy)
            return;
        if (c.Enabled && !c.Live)
        {
            c.Live = true;
            Invoke(c, static x => x.OnEnabled(), nameof(Component.OnEnabled));
        }
        else if (!c.Enabled && c.Live)
        {
            c.Live = false;
            Invoke(c, static x => x.OnDisabled(), nameof(Component.OnDisabled));
        }
    }

    /// <summary>Brings the activity of an object and its hierarchy up to date after a change of its own
    /// flag, its parent or its scene.</summary>
    internal void RefreshActivity(SceneObject o)
    {
        BeginCreationBatch();
        try
        {
            Propagate(o);
        }
        finally
        {
            EndCreationBatch();
        }
    }

    private void Propagate(SceneObject o)
    {
        var active = o.ComputeActive();
        if (active == o.ActiveInHierarchy)
            return;
        o.ActiveInHierarchy = active;
        // Indexed loops: the lists are seen through read-only interfaces, whose enumerators would be boxed.
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (active)
                _awaitingActivation.Add(components[i]);
            else
                Deactivate(components[i]);
        }
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            Propagate(children[i].Owner);
    }

    private void Activate(Component c)
    {
        if (c.Owner is null || c.Owner.IsDestroyed || !c.Owner.ActiveInHierarchy)
            return; // it will be queued again when its object next becomes active
        if (!c.Created)
        {
            c.Created = true;
            if (c is Script s)
                Register(s);
            Invoke(c, static x => x.OnCreation(), nameof(Component.OnCreation));
        }
        if (c.Enabled && !c.Live && c.Owner.ActiveInHierarchy && !c.Owner.IsDestroyed)
        {
            c.Live = true;
            Invoke(c, static x => x.OnEnabled(), nameof(Component.OnEnabled));
        }
    }

    private void Deactivate(Component c)
    {
        if (c is Script s)
            s.StopAllSequences();
        if (!c.Live)
            return;
        c.Live = false;
        Invoke(c, static x => x.OnDisabled(), nameof(Component.OnDisabled));
    }

    private void Register(Script s)
    {
        _awaitingFirstFrame.Add(s);
        if (s.Type.HasFrame)
            _frameScripts.Add(s);
        if (s.Type.HasFixedStep)
            _fixedScripts.Add(s);
        if (s.Type.HasAfterFrame)
            _afterFrameScripts.Add(s);
    }
}
