namespace UrbanSiege.Platform.Animation;

/// <summary>
/// One state of a layer. Its normalised time runs from 0 to 1 over <see cref="Duration"/> seconds divided
/// by <see cref="Speed"/>; a looping state keeps counting past 1 (1.5 is halfway through the second loop),
/// any other stops at 1. A state of duration 0 is complete after its first update.
/// </summary>
public sealed class StateDefinition
{
    internal StateDefinition(string name, float duration, bool looping, float speed)
    {
        if (!float.IsFinite(duration) || duration < 0f)
            throw new ArgumentOutOfRangeException(nameof(duration), duration, $"state '{name}' needs a duration of 0 or more seconds");
        if (!float.IsFinite(speed) || speed < 0f)
            throw new ArgumentOutOfRangeException(nameof(speed), speed, $"state '{name}' needs a speed of 0 or more");
        Name = name;
        Duration = duration;
        Looping = looping;
        Speed = speed;
    }

    public string Name { get; }

    /// <summary>Seconds of one pass at speed 1.</summary>
    public float Duration { get; }

    public bool Looping { get; }

    public float Speed { get; }

    /// <summary>Transitions out of this state, in definition order.</summary>
    internal List<TransitionDefinition> Outgoing { get; } = [];

    internal float Advanced(float time, float delta)
    {
        if (Duration <= 0f)
            return 1f;
        var t = time + delta * Speed / Duration;
        return Looping ? t : MathF.Min(t, 1f);
    }

    public override string ToString() => Name;
}
