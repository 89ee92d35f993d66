namespace UrbanSiege.Platform.Timing;

/// <summary>What a timed sequence waits for before its next step.</summary>
public readonly struct Wait
{
    internal enum Kind : byte
    {
        NextFrame,
        Seconds,
        RealSeconds,
        Until,
        Sequence,
    }

    internal readonly Kind What;
    internal readonly float Duration;
    internal readonly Func<bool>? Condition;
    internal readonly SequenceHandle? Other;

    private Wait(Kind what, float duration = 0f, Func<bool>? condition = null, SequenceHandle? other = null)
    {
        What = what;
        Duration = duration;
        Condition = condition;
        Other = other;
    }

    /// <summary>Resume in the next frame (not the one the sequence yielded in), even while paused.</summary>
    public static Wait NextFrame => new(Kind.NextFrame);

    /// <summary>Resume once this many seconds of game time have passed; halts while the time scale is 0.</summary>
    public static Wait Seconds(float seconds) => new(Kind.Seconds, seconds);

    /// <summary>Resume after real seconds, whatever the time scale (menus shown during a pause).</summary>
    public static Wait RealSeconds(float seconds) => new(Kind.RealSeconds, seconds);

    /// <summary>Resume in the first frame, from the next one on, in which the condition holds.</summary>
    public static Wait Until(Func<bool> condition) => new(Kind.Until, condition: condition ?? throw new ArgumentNullException(nameof(condition)));

    /// <summary>Resume once another sequence has finished or been stopped.</summary>
    public static Wait For(SequenceHandle other) => new(Kind.Sequence, other: other ?? throw new ArgumentNullException(nameof(other)));
}
