using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Platform.Timing;

/// <summary>One delayed call waiting to run.</summary>
internal sealed class PendingCall(Script owner, string name, Action<Script> routine, double due, float? interval)
{
    public Script Owner { get; } = owner;

    public string Name { get; } = name;

    public Action<Script> Routine { get; } = routine;

    public double Due { get; set; } = due;

    /// <summary>Seconds between repeats; null for a call that runs once.</summary>
    public float? Interval { get; } = interval;

    public bool Cancelled { get; set; }
}
