using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Platform.Timing;

/// <summary>A running timed sequence; stop it with <see cref="Stop"/>.</summary>
public sealed class SequenceHandle
{
    internal SequenceHandle(Script owner, IEnumerator<Wait> routine)
    {
        Owner = owner;
        Routine = routine;
    }

    public bool IsRunning { get; private set; } = true;

    internal Script Owner { get; }

    internal IEnumerator<Wait> Routine { get; }

    internal Wait Current { get; set; }

    /// <summary>The earliest frame in which the sequence may resume.</summary>
    internal int ResumeFrame { get; set; }

    /// <summary>Game or real time (as the wait says) at which it may resume.</summary>
    internal double ResumeAt { get; set; }

    public void Stop()
    {
        if (!IsRunning)
            return;
        IsRunning = false;
        Owner.Sequences.Remove(this);
        try
        {
            Routine.Dispose();
        }
        catch (Exception e)
        {
            Hosting.DebugLog.Error($"sequence of {Owner.GetType().Name} on '{Owner.Owner.Path}' failed while stopping: {e}");
        }
    }

    internal void Finish()
    {
        IsRunning = false;
        Owner.Sequences.Remove(this);
    }
}
