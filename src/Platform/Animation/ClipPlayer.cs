using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Platform.Animation;

/// <summary>
/// Plays named clips on an object and blends them. A play replaces the clips of its layer at once; a
/// cross-fade brings a clip to full weight over a fade while the others (of its layer, or all) fade to
/// nothing and stop; a queued clip starts when its layer has nothing else playing. While enabled on an
/// active object it advances once a frame by game time; switching it off stops every clip. The
/// renderer poses the model from <see cref="Dominant"/>. Unknown names log one warning each and change
/// nothing.
/// </summary>
public sealed class ClipPlayer : Component
{
    private readonly List<ClipTrack> _tracks = [];
    private readonly Dictionary<string, ClipTrack> _byName = new(StringComparer.Ordinal);
    private readonly List<ClipTrack> _queue = [];
    private long _starts;
    private string? _defaultClip;

    /// <summary>Plays the default clip each time the player is switched on.</summary>
    public bool PlayOnWake { get; set; }

    /// <summary>The clip <see cref="Play()"/> plays: the first one added unless set.</summary>
    public string? DefaultClip
    {
        get => _defaultClip ?? (_tracks.Count > 0 ? _tracks[0].Clip.Name : null);
        set => _defaultClip = value;
    }

    public IEnumerable<MotionClip> Clips => _tracks.Select(static t => t.Clip);

    /// <summary>The playing clip of highest weight (the latest started of equals); null when none plays.</summary>
    public ClipPose? Dominant
    {
        get
        {
            ClipTrack? best = null;
            foreach (var t in _tracks)
            {
                if (t.Playing && (best is null || t.Weight > best.Weight || (t.Weight == best.Weight && t.StartedAs > best.StartedAs)))
                    best = t;
            }
            return best is null ? null : new ClipPose(best.Clip, best.Time, best.Weight);
        }
    }

    public MotionClip AddClip(string name, float length, ClipWrap wrap = ClipWrap.Once, int layer = 0) =>
        AddClip(new MotionClip(name, length, wrap, layer));

    public MotionClip AddClip(MotionClip clip)
    {
        if (_byName.ContainsKey(clip.Name))
            throw new ArgumentException($"clip player on '{Owner?.Path}' already has a clip '{clip.Name}'", nameof(clip));
        var track = new ClipTrack(clip);
        _tracks.Add(track);
        _byName[clip.Name] = track;
        return clip;
    }

    /// <summary>Plays the default clip from its start.</summary>
    public void Play()
    {
        if (DefaultClip is { } name)
            Play(name);
        else
            Warn("has no clips to play", "(default)");
    }

    /// <summary>Plays the clip from its start at full weight and stops the others of its layer.</summary>
    public void Play(string name)
    {
        if (Find(name) is not { } track)
            return;
        DropQueued(track.Clip.Layer);
        StartAlone(track);
    }

    /// <summary>Brings the clip to full weight over <paramref name="fadeSeconds"/>, from its start unless it
    /// is already playing, while the other clips of its layer (or, with <see cref="FadeMode.StopAll"/>, all
    /// of them) fade to weight 0 over the same time and then stop.</summary>
    public void CrossFade(string name, float fadeSeconds = 0.3f, FadeMode mode = FadeMode.SameLayer)
    {
        if (Find(name) is not { } track)
            return;
        var layer = mode == FadeMode.StopAll ? (int?)null : track.Clip.Layer;
        DropQueued(layer);
        if (!track.Playing)
            track.Start(++_starts, 0f);
        var instant = !(fadeSeconds > 0f);
        foreach (var other in _tracks)
        {
            if (other == track || !other.Playing || (layer is { } l && other.Clip.Layer != l))
                continue;
            if (instant)
                other.Stop();
            else
                other.FadeTo(0f, fadeSeconds);
        }
        if (instant)
            track.Settle();
        else
            track.FadeTo(1f, fadeSeconds);
    }

    /// <summary>Plays the clip once whatever plays on its layer has ended (at once if nothing does).</summary>
    public void Queue(string name)
    {
        if (Find(name) is not { } track)
            return;
        if (LayerBusy(track.Clip.Layer))
            _queue.Add(track);
        else
            StartAlone(track);
    }

    public void Stop(string name)
    {
        if (Find(name) is not { } track)
            return;
        track.Stop();
        _queue.RemoveAll(q => q == track);
    }

    /// <summary>Stops every clip and forgets the queue.</summary>
    public void Stop()
    {
        foreach (var t in _tracks)
            t.Stop();
        _queue.Clear();
    }

    /// <summary>True while the clip plays, fading out included.</summary>
    public bool IsPlaying(string name) => Find(name) is { Playing: true };

    /// <summary>True while any clip plays.</summary>
    public bool IsPlaying() => _tracks.Exists(static t => t.Playing);

    public float WeightOf(string name) => Find(name)?.Weight ?? 0f;

    /// <summary>Seconds into the clip; 0 when it is not playing.</summary>
    public float TimeOf(string name) => Find(name)?.Time ?? 0f;

    internal void Advance(float delta)
    {
        foreach (var t in _tracks)
            t.Advance(delta);
        StartQueued();
    }

    protected internal override void OnEnabled()
    {
        AnimationService.Current.Add(this);
        if (PlayOnWake)
            Play();
    }

    protected internal override void OnDisabled()
    {
        AnimationService.Current.Remove(this);
        Stop();
    }

    private void StartQueued()
    {
        for (var i = 0; i < _queue.Count;)
        {
            var next = _queue[i];
            if (LayerBusy(next.Clip.Layer))
            {
                i++;
                continue;
            }
            _queue.RemoveAt(i);
            StartAlone(next);
        }
    }

    private void StartAlone(ClipTrack track)
    {
        foreach (var other in _tracks)
        {
            if (other != track && other.Clip.Layer == track.Clip.Layer)
                other.Stop();
        }
        track.Start(++_starts, 1f);
    }

    private bool LayerBusy(int layer) => _tracks.Exists(t => t.Busy && t.Clip.Layer == layer);

    /// <summary>A new choice for a layer (or all layers, when null) replaces what was queued there.</summary>
    // A loop, not a predicate: clips are cross-faded from code in every step, and a capturing predicate
    // would be garbage each time.
    private void DropQueued(int? layer)
    {
        for (var i = _queue.Count - 1; i >= 0; i--)
        {
            if (layer is null || _queue[i].Clip.Layer == layer)
                _queue.RemoveAt(i);
        }
    }

    private ClipTrack? Find(string name)
    {
        if (_byName.TryGetValue(name, out var track))
            return track;
        Warn($"has no clip '{name}'", name);
        return null;
    }

    private void Warn(string what, string name) =>
        AnimationService.Current.WarnOnce($"clip\n{name}", $"clip player on '{Owner?.Path}' {what}; ignored");
}
