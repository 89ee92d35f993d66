using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Platform.Timing;

/// <summary>One delayed call waiting to run. Calls that have run or were dropped are used again, so that
/// scheduling one (a reload, a hit reaction, every few seconds in a fight) makes no garbage.</summary>
internal sealed class PendingCall
{
    public Script Owner { get; private set; } = null!;

    public string Name { get; private set; } = "";

    public Action<Script> Routine { get; private set; } = null!;

    public double Due { get; set; }

    /// <summary>Seconds between repeats; null for a call that runs once.</summary>
    public float? Interval { get; private set; }

    public bool Cancelled { get; set; }

    public PendingCall Set(Script owner, string name, Action<Script> routine, double due, float? interval)
    {
        Owner = owner;
        Name = name;
        Routine = routine;
        Due = due;
        Interval = interval;
        Cancelled = false;
        return this;
    }
}
