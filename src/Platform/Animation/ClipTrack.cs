namespace UrbanSiege.Platform.Animation;

/// <summary>One clip's playback on one player: whether it plays, where it is, and its blend weight
/// moving toward a target at a fixed rate.</summary>
internal sealed class ClipTrack(MotionClip clip)
{
    // Weights are summed frame by frame; this close counts as there.
    private const float WeightTolerance = 1e-4f;

    // Likewise for time: thirty frames of 1/60 s may sum to a hair under half a second.
    private const float TimeTolerance = 1e-5f;

    public MotionClip Clip { get; } = clip;

    public bool Playing { get; private set; }

    public float Time { get; private set; }

    public float Weight { get; private set; }

    /// <summary>Order of the last start; the later of two equal weights is the dominant one.</summary>
    public long StartedAs { get; private set; }

    private float _target;
    private float _rate;

    public bool FadingOut => Playing && _rate > 0f && _target == 0f;

    /// <summary>Reached the end of a hold clip: still posing, but done as far as a queue is concerned.</summary>
    public bool Finished => Playing && Clip.Wrap == ClipWrap.Hold && Time >= Clip.Length;

    /// <summary>Plays and owns its layer: a queued clip waits for it.</summary>
    public bool Busy => Playing && !FadingOut && !Finished;

    public void Start(long order, float weight)
    {
        Playing = true;
        Time = 0f;
        Weight = weight;
        _target = weight;
        _rate = 0f;
        StartedAs = order;
    }

    public void Stop()
    {
        Playing = false;
        Time = 0f;
        Weight = 0f;
        _target = 0f;
        _rate = 0f;
    }

    /// <summary>Moves the weight to <paramref name="target"/> at a full weight per <paramref name="seconds"/>,
    /// so asking again every frame does not slow the fade; fading out to 0 ends in a stop.</summary>
    public void FadeTo(float target, float seconds)
    {
        _target = target;
        _rate = 1f / seconds;
    }

    /// <summary>Full weight at once (a fade of no length).</summary>
    public void Settle()
    {
        Weight = 1f;
        _target = 1f;
        _rate = 0f;
    }

    public void Advance(float delta)
    {
        if (!Playing)
            return;
        AdvanceTime(delta);
        if (Playing)
            AdvanceWeight(delta);
    }

    private void AdvanceTime(float delta)
    {
        var length = Clip.Length;
        Time += delta;
        if (Time < length - TimeTolerance)
            return;
        switch (Clip.Wrap)
        {
            case ClipWrap.Loop:
                Time = length > 0f ? Time % length : 0f;
                break;
            case ClipWrap.Hold:
                Time = length;
                break;
            default:
                Stop();
                break;
        }
    }

    private void AdvanceWeight(float delta)
    {
        if (_rate <= 0f)
            return;
        var step = _rate * delta;
        var gap = _target - Weight;
        if (MathF.Abs(gap) > step + WeightTolerance)
        {
            Weight += MathF.Sign(gap) * step;
            return;
        }
        Weight = _target;
        _rate = 0f;
        if (_target == 0f)
            Stop();
    }
}
