using Raylib_cs;
using UrbanSiege.Platform.Audio;

namespace UrbanSiege.Desktop.Devices;

/// <summary>
/// One clip on the device: its samples uploaded once, and a few aliases of them, each a voice of its
/// own, so shots overlap instead of restarting one another. Aliases are made when first needed, up to
/// <see cref="MaxVoices"/>; past that the voice that started longest ago is taken over.
/// </summary>
internal sealed unsafe class SoundAliasPool
{
    public const int MaxVoices = 8;

    private readonly Sound _source;
    private readonly List<Slot> _slots = [];
    private long _starts;

    public SoundAliasPool(SoundClip clip)
    {
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount, // frames, whatever the name says
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = samples,
            };
            // The device copies and converts the samples, so the clip's array is not held.
            _source = Raylib.LoadSoundFromWave(wave);
        }
        Valid = Raylib.IsSoundValid(_source);
    }

    /// <summary>False when the device refused the clip; aliasing an invalid sound would crash.</summary>
    public bool Valid { get; }

    /// <summary>A free alias, or the oldest one taken from its voice, which is returned so it can be forgotten.</summary>
    public Slot Take(SoundVoice voice, out SoundVoice? robbed)
    {
        robbed = null;
        var slot = _slots.Find(s => s.Owner is null && !Raylib.IsSoundPlaying(s.Alias));
        if (slot is null && _slots.Count < MaxVoices)
        {
            slot = new Slot(Raylib.LoadSoundAlias(_source));
            _slots.Add(slot);
        }
        slot ??= Oldest();
        robbed = slot.Owner;
        slot.Owner = voice;
        slot.StartedAt = ++_starts;
        return slot;
    }

    public void Unload()
    {
        // Aliases first: they point into the source's samples.
        foreach (var slot in _slots)
        {
            Raylib.StopSound(slot.Alias);
            Raylib.UnloadSoundAlias(slot.Alias);
        }
        _slots.Clear();
        Raylib.UnloadSound(_source);
    }

    private Slot Oldest()
    {
        var oldest = _slots[0];
        foreach (var s in _slots)
        {
            if (s.Owner is null)
                return s;
            if (s.StartedAt < oldest.StartedAt)
                oldest = s;
        }
        return oldest;
    }

    /// <summary>One alias and the voice now using it.</summary>
    internal sealed class Slot(Sound alias)
    {
        public Sound Alias { get; } = alias;

        public SoundVoice? Owner { get; set; }

        public long StartedAt { get; set; }
    }
}
