using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Platform.Audio;

/// <summary>
/// Something in the world that makes sound, at its object's position. <see cref="Play"/> keeps one voice
/// and restarts it; <see cref="PlayOnce(SoundClip?, float)"/> adds a voice that overlaps the others and
/// runs to its own end. Deactivating or destroying the object silences every voice of the source.
/// </summary>
public sealed class SoundSource : Component
{
    private readonly List<SoundVoice> _voices = [];
    private readonly HashSet<string> _warned = [];
    private SoundVoice? _played;
    private float _volume = 1f;
    private float _spatialBlend;
    private bool _woken;

    public SoundClip? Clip { get; set; }

    /// <summary>Whether <see cref="Play"/> repeats the clip until stopped. One-shots never loop.</summary>
    public bool Loop { get; set; }

    public float Volume
    {
        get => _volume;
        set => _volume = Clamp01(value);
    }

    /// <summary>Plays the clip the first time the source becomes enabled on an active object.</summary>
    public bool PlayOnWake { get; set; }

    /// <summary>0 flat (interface sounds, music), 1 fully placed in the world.</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = Clamp01(value);
    }

    public Vector3 Position => Transform.Position;

    /// <summary>Any voice of this source, play or one-shot, still sounding.</summary>
    public bool IsPlaying
    {
        get
        {
            Prune();
            return _voices.Count > 0;
        }
    }

    /// <summary>Starts the clip from its beginning, cutting the voice of an earlier play.</summary>
    public void Play()
    {
        var clip = Clip;
        if (!CanSound(clip))
            return;
        Prune();
        if (_played is { } played)
            Silence(played);
        _played = Begin(clip, oneShot: false, Loop, 1f);
    }

    /// <summary>The source's own clip once, over whatever it is already playing.</summary>
    public void PlayOnce() => PlayOnce(Clip);

    /// <summary>The clip once, over whatever the source is already playing, at its volume times
    /// <paramref name="volumeScale"/>.</summary>
    public void PlayOnce(SoundClip? clip, float volumeScale = 1f)
    {
        if (!CanSound(clip))
            return;
        // Ended voices leave here too: a source that only ever plays one-shots would keep every one it played.
        Prune();
        Begin(clip, oneShot: true, loop: false, Math.Max(0f, volumeScale));
    }

    /// <summary>Ends every voice of this source, one-shots included.</summary>
    public void Stop()
    {
        Prune();
        // Each silenced voice leaves the list, first to last.
        while (_voices.Count > 0)
            Silence(_voices[0]);
    }

    protected internal override void OnEnabled()
    {
        if (_woken)
            return;
        _woken = true;
        if (PlayOnWake)
            Play();
    }

    protected internal override void OnDisabled() => Stop();

    private bool CanSound([NotNullWhen(true)] SoundClip? clip)
    {
        if (clip is null)
        {
            WarnOnce("has no clip");
            return false;
        }
        if (!IsActiveAndEnabled)
        {
            WarnOnce("is not active and enabled");
            return false;
        }
        return true;
    }

    private SoundVoice Begin(SoundClip clip, bool oneShot, bool loop, float scale)
    {
        var voice = SoundSystem.Current.Start(this, clip, oneShot, loop, scale);
        _voices.Add(voice);
        return voice;
    }

    private void Silence(SoundVoice voice)
    {
        SoundVoice.Remove(_voices, voice.Id);
        if (voice.Id == _played?.Id)
            _played = null;
        SoundSystem.Current.Stop(voice);
    }

    private void Prune()
    {
        var now = (double)GameTime.UnscaledNow;
        SoundVoice.DropEnded(_voices, now);
        if (_played is { } played && played.HasEnded(now))
            _played = null;
    }

    private void WarnOnce(string problem)
    {
        if (_warned.Add(problem))
            SoundSystem.Current.WarnOnce($"sound source '{Owner?.Path ?? "(unattached)"}' {problem}: nothing played");
    }

    private static float Clamp01(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
