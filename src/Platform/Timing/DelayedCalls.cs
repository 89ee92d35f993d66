using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Platform.Timing;

/// <summary>
/// Calls to routines by name after a delay of game time, once or repeating. Due calls run in the order
/// they fall due (ties in the order they were scheduled); a repeating call runs at most once a frame.
/// </summary>
internal sealed class DelayedCalls
{
    // Times are compared with this slack so that a delay of exactly n frames is due on the n-th frame
    // despite rounding in the accumulated clock.
    private const double Slack = 1e-6;

    private readonly PriorityQueue<PendingCall, (double Due, long Order)> _queue = new();
    private readonly Stack<PendingCall> _free = new();
    private long _order;

    public int Count => _queue.Count;

    public void Schedule(Script owner, string routine, float delay, float? interval)
    {
        var call = owner.Type.Routine(routine);
        if (call is null)
        {
            DebugLog.Error($"no routine named \"{routine}\" on {owner.GetType().Name} of '{owner.Owner.Path}'; the call is ignored");
            return;
        }
        if (owner.Owner.IsDestroyed || owner.Removed)
            return;
        var pending = (_free.Count > 0 ? _free.Pop() : new PendingCall()).Set(owner, routine, call, GameTime.PreciseNow + Math.Max(0f, delay), interval);
        owner.Calls.Add(pending);
        _queue.Enqueue(pending, (pending.Due, _order++));
    }

    public void Cancel(Script owner, string? routine)
    {
        // By hand, not with a predicate: it would capture the routine, and every destroyed script cancels.
        var calls = owner.Calls;
        var kept = 0;
        for (var i = 0; i < calls.Count; i++)
        {
            var c = calls[i];
            if (routine is not null && c.Name != routine)
                calls[kept++] = c;
            else
                c.Cancelled = true;
        }
        calls.RemoveRange(kept, calls.Count - kept);
    }

    public void DropAll(Script owner) => Cancel(owner, null);

    /// <summary>Runs every call that is due. Nothing runs while the time scale is 0.</summary>
    public void RunDue()
    {
        if (GameTime.Scale <= 0f)
            return;
        var now = GameTime.PreciseNow + Slack;
        var firstRescheduled = _order;
        while (_queue.TryPeek(out var call, out var key) && key.Due <= now && key.Order < firstRescheduled)
        {
            _queue.Dequeue();
            if (call.Cancelled)
            {
                // Out of the queue and, since cancelled, off its owner's list: nothing refers to it now.
                _free.Push(call);
                continue;
            }
            if (call.Interval is { } interval)
            {
                call.Due = interval > 0f ? call.Due + interval : GameTime.PreciseNow;
                _queue.Enqueue(call, (call.Due, _order++));
            }
            else
            {
                call.Owner.Calls.Remove(call);
            }
            try
            {
                call.Routine(call.Owner);
            }
            catch (Exception e)
            {
                DebugLog.Error($"routine \"{call.Name}\" of {call.Owner.GetType().Name} on '{call.Owner.Owner.Path}' failed: {e}");
            }
            if (call.Interval is null)
                _free.Push(call);
        }
    }

    public void Clear()
    {
        _queue.Clear();
        _order = 0;
    }
}
