using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Platform.Hosting;

// Destruction: objects doomed now or later, removed at the end of the frame with their scripts.
public sealed partial class GameWorld
{
    internal void ScheduleDestroy(SceneObject target, float delay)
    {
        if (target.IsDestroyed)
            return;
        var time = GameTime.PreciseNow + Math.Max(0f, delay);
        var i = DoomedIndex(target);
        if (i < 0)
            _doomed.Add((target, time));
        else if (time < _doomed[i].Time)
            _doomed[i] = (target, time);
    }

    private int DoomedIndex(SceneObject target)
    {
        for (var i = 0; i < _doomed.Count; i++)
        {
            if (_doomed[i].Target == target)
                return i;
        }
        return -1;
    }

    private void RemoveDoomed()
    {
        var now = GameTime.PreciseNow + 1e-6;
        // Due ones are taken out of the list first: removing one may schedule or cancel others.
        var kept = 0;
        for (var i = 0; i < _doomed.Count; i++)
        {
            if (_doomed[i].Time <= now)
                _due.Add(_doomed[i].Target);
            else
                _doomed[kept++] = _doomed[i];
        }
        if (_due.Count == 0)
            return;
        _doomed.RemoveRange(kept, _doomed.Count - kept);
        foreach (var target in _due)
            Remove(target);
        _due.Clear();
    }

    /// <summary>Takes an object and its hierarchy out of the world at once.</summary>
    internal void Remove(SceneObject target)
    {
        if (target.IsDestroyed)
            return;
        var parent = target.Transform.Parent;
        MarkDestroyed(target);
        if (parent is not null)
            target.Transform.SetParent(null, keepWorldPlacement: false);
        target.Scene.RemoveRoot(target);
    }

    private void MarkDestroyed(SceneObject o)
    {
        // The children as they were when marking began (a removal hook may move one), on a kept stack:
        // each level copies its children after its parent's and drops them when done.
        var first = _marking.Count;
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            _marking.Add(children[i]);
        var end = _marking.Count;
        for (var i = first; i < end; i++)
            MarkDestroyed(_marking[i].Owner);
        _marking.RemoveRange(first, end - first);
        o.IsDestroyed = true;
        var components = o.Components;
        if (o.ActiveInHierarchy)
        {
            o.ActiveInHierarchy = false;
            for (var i = 0; i < components.Count; i++)
                Deactivate(components[i]);
        }
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Script s)
            {
                s.StopAllSequences();
                Calls.DropAll(s);
                if (!s.Removed)
                {
                    s.Removed = true;
                    _removedScripts++;
                }
            }
            if (c.Created)
                Invoke(c, static x => x.OnRemoved(), nameof(Component.OnRemoved));
        }
    }

    private void CompactScripts()
    {
        if (_removedScripts == 0)
            return;
        _frameScripts.RemoveAll(static s => s.Removed);
        _fixedScripts.RemoveAll(static s => s.Removed);
        _afterFrameScripts.RemoveAll(static s => s.Removed);
        _awaitingFirstFrame.RemoveAll(static s => s.Removed);
        _removedScripts = 0;
    }
}
