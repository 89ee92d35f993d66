using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Platform.Tweening;

/// <summary>
/// A running tween: a value carried over a duration of game time from where it is when the tween
/// starts to its end value. Made by <see cref="Tweens"/>; set it up with the With... methods right
/// after making it (each returns the tween, for chaining). Tweens halt while the time scale is 0.
/// </summary>
public sealed class Tween
{
    // Times are compared with this slack so that a tween of exactly n frames ends on the n-th frame
    // despite rounding in the accumulated clock.
    private const double Slack = 1e-6;

    private readonly float _duration;
    private readonly Action _begin;
    private readonly Action<float> _apply;
    private double _createdAt;
    private float _delay;
    private int _loops = 1;
    private LoopKind _loopKind;
    private Easing _easing;
    private Action? _onComplete;
    private bool _started;

    /// <param name="duration">Seconds of game time for one loop.</param>
    /// <param name="begin">Reads the start value; called once, when the tween starts after its delay.</param>
    /// <param name="apply">Sets the value for a share of the way from start (0) to end (1).</param>
    internal Tween(float duration, Action begin, Action<float> apply)
    {
        _duration = float.IsNaN(duration) ? 0f : duration;
        _begin = begin;
        _apply = apply;
        // The tween's clock starts now: one made partway through a frame does not also get the part of
        // the frame's time that had passed before it existed.
        _createdAt = GameTime.PreciseNow;
    }

    /// <summary>In the world's list of tweens to advance; a replayed tween must not be listed twice.</summary>
    internal bool Listed { get; set; }

    /// <summary>Not yet finished and not killed; true during the start delay too.</summary>
    public bool IsPlaying { get; private set; } = true;

    /// <summary>Reached its end value, by playing out or by <see cref="Kill"/> with complete.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>The object the tween animates: it stops quietly once that object is destroyed, and
    /// <see cref="Tweens.KillAll"/> finds it by this.</summary>
    public object? Target { get; private set; }

    public Tween WithEasing(Easing easing)
    {
        _easing = easing;
        return this;
    }

    /// <summary>Plays <paramref name="count"/> loops in all (negative: forever; 0 counts as 1).</summary>
    public Tween WithLoops(int count, LoopKind kind = LoopKind.Restart)
    {
        _loops = count < 0 ? -1 : Math.Max(1, count);
        _loopKind = kind;
        return this;
    }

    /// <summary>Waits this many seconds of game time, counted from when the tween was made, before
    /// starting. Has no effect once the tween has started.</summary>
    public Tween WithDelay(float seconds)
    {
        if (_started)
        {
            DebugLog.Warning($"delay of a tween{Describe()} ignored: the tween has already started");
            return this;
        }
        _delay = seconds > 0f ? seconds : 0f;
        return this;
    }

    /// <summary>Ties the tween to the object it animates (a scene object, a transform or a component).</summary>
    public Tween WithTarget(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        Target = target;
        return this;
    }

    /// <summary>Sets what to call once the tween reaches its end value. Not called when it is killed
    /// without completing or its target is destroyed.</summary>
    public Tween OnComplete(Action action)
    {
        _onComplete = action;
        return this;
    }

    /// <summary>Stops the tween now, leaving the value where it is; with <paramref name="complete"/> it
    /// first jumps to its end value and runs its completion callback.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsPlaying)
            return;
        if (!complete || TargetDestroyed)
        {
            Stop();
            return;
        }
        if (!_started && !Begin())
            return;
        Finish();
    }

    internal void Stop() => IsPlaying = false;

    /// <summary>
    /// Plays a finished or killed tween again from the start, set up as it was: it reads its start value
    /// anew and waits its delay again. Something that tweens over and over (a shake on every hit) keeps its
    /// tweens instead of making new ones each time. A tween still playing is left as it is: false.
    /// </summary>
    public bool Replay()
    {
        if (IsPlaying)
            return false;
        IsPlaying = true;
        IsComplete = false;
        _started = false;
        _createdAt = GameTime.PreciseNow;
        if (!Listed)
            GameWorld.Current.Tweens.Add(this);
        return true;
    }

    internal void Advance(double now)
    {
        if (!IsPlaying)
            return;
        if (TargetDestroyed)
        {
            Stop();
            return;
        }
        var time = now - _createdAt - _delay;
        if (time + Slack < 0)
            return;
        if (!_started && !Begin())
            return;
        if (_duration <= 0f || (_loops > 0 && time + Slack >= (double)_duration * _loops))
        {
            Finish();
            return;
        }
        time = Math.Max(0, time);
        var loop = Math.Floor(time / _duration);
        var progress = (float)((time - loop * _duration) / _duration);
        var backward = _loopKind == LoopKind.Yoyo && loop % 2 == 1;
        Set(backward ? 1f - progress : progress);
    }

    /// <summary>Where on the forward run the tween ends: a yoyo of an even number of loops ends coming back.</summary>
    private float EndProgress => _loopKind == LoopKind.Yoyo && _loops > 0 && _loops % 2 == 0 ? 0f : 1f;

    private bool TargetDestroyed => Target switch
    {
        SceneObject o => o.IsDestroyed,
        Transform t => t.Owner.IsDestroyed,
        Component c => c.Owner is { IsDestroyed: true },
        _ => false,
    };

    private bool Begin()
    {
        _started = true;
        try
        {
            _begin();
            return true;
        }
        catch (Exception e)
        {
            Fail(e);
            return false;
        }
    }

    private bool Set(float progress)
    {
        try
        {
            _apply(EasingCurve.Apply(_easing, progress));
            return true;
        }
        catch (Exception e)
        {
            Fail(e);
            return false;
        }
    }

    private void Finish()
    {
        if (!Set(EndProgress))
            return;
        Stop();
        IsComplete = true;
        try
        {
            _onComplete?.Invoke();
        }
        catch (Exception e)
        {
            DebugLog.Error($"completion callback of a tween{Describe()} failed: {e}");
        }
    }

    private void Fail(Exception e)
    {
        DebugLog.Error($"tween{Describe()} stopped: {e}");
        Stop();
    }

    private string Describe() => Target switch
    {
        null => "",
        SceneObject o => $" of '{o.Path}'",
        Transform t => $" of '{t.Owner.Path}'",
        Component c when c.Owner is not null => $" of {c.GetType().Name} on '{c.Owner.Path}'",
        _ => $" of {Target}",
    };
}
