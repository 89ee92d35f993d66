using System.Diagnostics;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Timing;
using UrbanSiege.Platform.Tweening;

namespace UrbanSiege.Platform.Hosting;

// One frame in the order the game relies on, with the time each stage took, and the hooks run safely.
public sealed partial class GameWorld
{
    /// <summary>Runs one frame of <paramref name="realDelta"/> real seconds, in the order the game relies on.</summary>
    public void Frame(float realDelta)
    {
        var start = StartTiming();
        MainThread.Drain();
        var steps = GameTime.BeginFrame(realDelta);
        FrameStages.Run(Stages.ReadInput);
        AdvanceLoading();
        RunFirstFrames();
        Mark(null);
        for (var i = 0; i < steps; i++)
        {
            GameTime.BeginStep();
            try
            {
                RunHook(_fixedScripts, static s => s.OnFixedStep(), nameof(Script.OnFixedStep));
                Mark(FrameStage.FixedSteps);
                FrameStages.Run(Stages.PhysicsStep);
                FrameStages.Run(Stages.PhysicsEvents);
                Mark(FrameStage.Physics);
            }
            finally
            {
                GameTime.EndStep();
            }
        }
        FrameStages.Run(Stages.MoveAgents);
        Mark(FrameStage.Agents);
        RunHook(_frameScripts, static s => s.OnFrame(), nameof(Script.OnFrame));
        Calls.RunDue();
        Sequences.Advance();
        Tweens.Advance();
        Mark(FrameStage.FrameUpdates);
        FrameStages.Run(Stages.Animate);
        RunHook(_afterFrameScripts, static s => s.OnAfterFrame(), nameof(Script.OnAfterFrame));
        RemoveDoomed();
        CompactScripts();
        Mark(FrameStage.Animation);
        FrameStages.Run(Stages.Draw);
        GameTime.EndFrame();
        Mark(FrameStage.Draw);
        LastFrame = new FrameTimings(
            Ms(FrameStage.FixedSteps) + Ms(FrameStage.Physics), Ms(FrameStage.Physics), Ms(FrameStage.Agents),
            Ms(FrameStage.FrameUpdates), Ms(FrameStage.Animation), Ms(FrameStage.Draw), Ms(_markedAt - start));
    }

    /// <summary>Where the last frame's time went, for the timing overlay and the frame-time report.</summary>
    public FrameTimings LastFrame { get; private set; }

    // The clock reading at the last mark, and each stage's ticks this frame.
    private long _markedAt;
    private readonly long[] _stageTicks = new long[Enum.GetValues<FrameStage>().Length];

    private long StartTiming()
    {
        Array.Clear(_stageTicks);
        return _markedAt = Stopwatch.GetTimestamp();
    }

    // The time since the last mark goes to this stage; null lets it go uncounted (the frame's preamble).
    private void Mark(FrameStage? stage)
    {
        var now = Stopwatch.GetTimestamp();
        if (stage is { } counted)
            _stageTicks[(int)counted] += now - _markedAt;
        _markedAt = now;
    }

    private double Ms(FrameStage stage) => Ms(_stageTicks[(int)stage]);

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private void RunFirstFrames()
    {
        if (_awaitingFirstFrame.Count == 0)
            return;
        var waiting = _awaitingFirstFrame;
        _awaitingFirstFrame = _firstFramePass;
        _firstFramePass = waiting;
        foreach (var script in waiting)
        {
            if (script.Removed)
                continue;
            if (!script.IsActiveAndEnabled)
            {
                _awaitingFirstFrame.Add(script);
                continue;
            }
            script.Started = true;
            if (script.Type.HasFirstFrame)
                Invoke(script, static s => s.OnFirstFrame(), nameof(Script.OnFirstFrame));
        }
        waiting.Clear();
    }

    private static void RunHook(List<Script> scripts, Action<Script> hook, string name)
    {
        // Scripts created during the pass join from the next frame, after their first-frame step.
        var count = scripts.Count;
        for (var i = 0; i < count; i++)
        {
            var s = scripts[i];
            if (s.Removed || !s.Started || !s.Enabled || !s.Owner.ActiveInHierarchy)
                continue;
            Invoke(s, hook, name);
        }
    }

    private static void Invoke(Component c, Action<Script> hook, string name)
    {
        try
        {
            hook((Script)c);
        }
        catch (Exception e)
        {
            DebugLog.Error($"{name} of {c.GetType().Name} on '{c.Owner.Path}' failed: {e}");
        }
    }

    private static void Invoke(Component c, Action<Component> hook, string name)
    {
        try
        {
            hook(c);
        }
        catch (Exception e)
        {
            DebugLog.Error($"{name} of {c.GetType().Name} on '{c.Owner.Path}' failed: {e}");
        }
    }
}
