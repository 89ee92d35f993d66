namespace UrbanSiege.Platform.Timing;

/// <summary>
/// The clocks of the one live world. Game time is frame time multiplied by <see cref="Scale"/>, so a pause
/// (scale 0) halts game time, fixed steps, delayed calls, sequence waits and tweens, while frames, input
/// and loading go on.
/// </summary>
public static class GameTime
{
    /// <summary>Length of one fixed step in seconds of game time.</summary>
    public const float StepDelta = 0.02f;

    private static float _scale = 1f;
    private static double _now;
    private static double _fixedNow;
    private static double _unscaledNow;

    /// <summary>Seconds of game time since the world started. Inside a fixed step, the time of that step.</summary>
    public static float Now => (float)(InFixedStep ? _fixedNow : _now);

    /// <summary>Game seconds this frame covers; inside a fixed step it is <see cref="StepDelta"/>.</summary>
    public static float FrameDelta => InFixedStep ? StepDelta : FrameDeltaOfFrame;

    /// <summary>Real seconds since the world started, unaffected by the time scale.</summary>
    public static float UnscaledNow => (float)_unscaledNow;

    public static float UnscaledFrameDelta { get; private set; }

    /// <summary>Frames completed since the world started.</summary>
    public static int FrameCount { get; private set; }

    /// <summary>Multiplier from real to game time. Negative values are treated as 0.</summary>
    public static float Scale
    {
        get => _scale;
        set => _scale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>At most this many fixed steps run in one frame; time beyond them is dropped so a slow
    /// frame cannot snowball into ever slower ones.</summary>
    public static int MaxStepsPerFrame { get; set; } = 8;

    /// <summary>A frame longer than this (a stall, a debugger break) counts as this long.</summary>
    public static float MaxFrameDelta { get; set; } = 1f / 3f;

    public static bool InFixedStep { get; private set; }

    /// <summary>Game seconds since the last fixed step, less than one step. Something that moves only in
    /// fixed steps is drawn this far ahead along its velocity, so it glides in slow motion instead of
    /// jumping a step at a time.</summary>
    public static float SinceStep => InFixedStep ? 0f : (float)Math.Clamp(_accumulator, 0, StepDelta);

    internal static float FrameDeltaOfFrame { get; private set; }

    internal static double PreciseNow => _now;

    private static double _accumulator;

    internal static void Reset()
    {
        _scale = 1f;
        _now = _fixedNow = _unscaledNow = _accumulator = 0;
        UnscaledFrameDelta = FrameDeltaOfFrame = 0f;
        FrameCount = 0;
        InFixedStep = false;
        MaxStepsPerFrame = 8;
        MaxFrameDelta = 1f / 3f;
    }

    /// <summary>Starts a frame of <paramref name="realDelta"/> real seconds and returns how many fixed
    /// steps it holds.</summary>
    internal static int BeginFrame(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0f)
            realDelta = 0f;
        realDelta = MathF.Min(realDelta, MaxFrameDelta);
        UnscaledFrameDelta = realDelta;
        _unscaledNow += realDelta;
        FrameDeltaOfFrame = realDelta * _scale;
        _now += FrameDeltaOfFrame;
        _accumulator += FrameDeltaOfFrame;
        var steps = (int)Math.Floor(_accumulator / StepDelta + 1e-9);
        if (steps > MaxStepsPerFrame)
        {
            steps = MaxStepsPerFrame;
            _accumulator = steps * (double)StepDelta;
        }
        return steps;
    }

    internal static void BeginStep()
    {
        _accumulator -= StepDelta;
        _fixedNow += StepDelta;
        InFixedStep = true;
    }

    internal static void EndStep() => InFixedStep = false;

    internal static void EndFrame() => FrameCount++;
}
