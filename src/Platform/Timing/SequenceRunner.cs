/*
 * Start lists a new handle here and with its owner, then runs its first step at once. Advance
 * resumes each listed handle that Ready lets through. Step moves the iterator on and stores the
 * wait it yields, which Ready tests in later frames. Stopping or finishing a handle only clears
 * IsRunning and takes it off its owner; its entry here stays until the sweep ending Advance.
 */
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Platform.Timing;

/// <summary>Runs timed sequences: iterators that yield what they wait for between their steps.</summary>
internal sealed class SequenceRunner
{
    private const double Slack = 1e-6;

    private readonly List<SequenceHandle> _running = [];

    /// <summary>
    /// Includes handles that have ended since the last sweep.
    /// </summary>
    public int Count => _running.Count;

    public SequenceHandle Start(Script owner, IEnumerator<Wait> routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var handle = new SequenceHandle(owner, routine);
        if (!owner.Owner.ActiveInHierarchy)
        {
            DebugLog.Warning($"sequence of {owner.GetType().Name} not started: '{owner.Owner.Path}' is inactive");
            // The caller gets a handle that has already ended, so a sequence waiting on it does
            // not hang.
            handle.Finish();
            routine.Dispose();
            return handle;
        }
        owner.Sequences.Add(handle);
        _running.Add(handle);
        // The first step runs inside the start call, as callers expect their set-up to have happened.
        Step(handle);
        return handle;
    }

    /// <summary>Resumes every sequence whose wait is over. Sequences started during this pass wait
    /// for the next frame.</summary>
    public void Advance()
    {
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var handle = _running[i];
            if (handle.IsRunning && Ready(handle))
                Step(handle);
        }
        // Swept only after the loop, so that indexes stay valid while steps end sequences.
        _running.RemoveAll(h => !h.IsRunning);
    }

    public void Clear()
    {
        // Stop disposes the iterator, whose finally blocks may start sequences and so change the
        // list; hence the copy.
        foreach (var handle in _running.ToArray())
            handle.Stop();
        _running.Clear();
    }

    private static bool Ready(SequenceHandle handle)
    {
        if (GameTime.FrameCount < handle.ResumeFrame)
            return false;
        var wait = handle.Current;
        switch (wait.What)
        {
            case Wait.Kind.Seconds:
                return GameTime.PreciseNow + Slack >= handle.ResumeAt;
            case Wait.Kind.RealSeconds:
                return GameTime.UnscaledNow + Slack >= handle.ResumeAt;
            case Wait.Kind.Until:
                try
                {
                    return wait.Condition!();
                }
                catch (Exception e)
                {
                    DebugLog.Error($"wait condition of {handle.Owner.GetType().Name} on '{handle.Owner.Owner.Path}' failed: {e}");
                    handle.Stop();
                    return false;
                }
            case Wait.Kind.Sequence:
                // If the other sequence ends earlier in this pass, this one resumes in the same
                // frame; if later, in the next.
                return !wait.Other!.IsRunning;
            default:
                return true;
        }
    }

    private static void Step(SequenceHandle handle)
    {
        bool more;
        try
        {
            more = handle.Routine.MoveNext();
        }
        catch (Exception e)
        {
            DebugLog.Error($"sequence of {handle.Owner.GetType().Name} on '{handle.Owner.Owner.Path}' failed: {e}");
            handle.Stop();
            return;
        }
        if (!handle.IsRunning)
            return; // stopped from inside its own step
        if (!more)
        {
            handle.Finish();
            return;
        }
        var wait = handle.Routine.Current;
        handle.Current = wait;
        handle.ResumeFrame = GameTime.FrameCount + 1;
        // Counted from the clock now, not from the last deadline: a 0.5 s wait due at 10.5 but
        // resumed at 10.51 makes the next one due at 11.01.
        handle.ResumeAt = wait.What switch
        {
            Wait.Kind.Seconds => GameTime.PreciseNow + wait.Duration,
            Wait.Kind.RealSeconds => GameTime.UnscaledNow + wait.Duration,
            _ => 0,
        };
    }
}
