using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Platform.Tweening;

/// <summary>The live world's tweens, advanced once a frame in the order they were made.</summary>
internal sealed class TweenRunner
{
    private readonly List<Tween> _tweens = [];

    /// <summary>Tweens still playing (delayed ones included).</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var t in _tweens)
            {
                if (t.IsPlaying)
                    n++;
            }
            return n;
        }
    }

    public void Add(Tween tween)
    {
        tween.Listed = true;
        _tweens.Add(tween);
    }

    public void Advance()
    {
        var now = GameTime.PreciseNow;
        // Tweens made during this pass (by a completion callback) start on the next frame. The second
        // bound covers a callback that clears the whole runner.
        var count = _tweens.Count;
        for (var i = 0; i < count && i < _tweens.Count; i++)
            _tweens[i].Advance(now);
        _tweens.RemoveAll(static t => Unlisted(t));
    }

    // A finished tween leaves the list, and knows it has, so replaying it lists it again.
    private static bool Unlisted(Tween tween)
    {
        if (tween.IsPlaying)
            return false;
        tween.Listed = false;
        return true;
    }

    public int KillAll(object target, bool complete)
    {
        var killed = 0;
        // A copy, because completion callbacks may make new tweens.
        foreach (var t in _tweens.ToArray())
        {
            if (!t.IsPlaying || !ReferenceEquals(t.Target, target))
                continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>Stops every tween without completing it (the world is being replaced).</summary>
    public void Clear()
    {
        foreach (var t in _tweens)
        {
            t.Stop();
            t.Listed = false;
        }
        _tweens.Clear();
    }
}
