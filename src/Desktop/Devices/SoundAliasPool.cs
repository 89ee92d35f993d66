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

    /// <summary>A free alias, or the oldest one taken from its voice, whose id is returned so it can be
    /// forgotten (0 when the alias was free).</summary>
    public Slot Take(SoundVoice voice, out int robbed)
    {
        var slot = Free();
        if (slot is null && _slots.Count < MaxVoices)
        {
            slot = new Slot(Raylib.LoadSoundAlias(_source));
            _slots.Add(slot);
        }
        slot ??= Oldest();
        robbed = slot.Owner;
        slot.Owner = voice.Id;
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

    private Slot? Free()
    {
        foreach (var s in _slots)
        {
            if (s.Owner == Slot.NoOwner && !Raylib.IsSoundPlaying(s.Alias))
                return s;
        }
        return null;
    }

    private Slot Oldest()
    {
        var oldest = _slots[0];
        foreach (var s in _slots)
        {
            if (s.Owner == Slot.NoOwner)
                return s;
            if (s.StartedAt < oldest.StartedAt)
                oldest = s;
        }
        return oldest;
    }

    /// <summary>One alias and the id of the voice now using it.</summary>
    internal sealed class Slot(Sound alias)
    {
        /// <summary>Voice ids start at 1.</summary>
        public const int NoOwner = 0;

        public Sound Alias { get; } = alias;

        public int Owner { get; set; } = NoOwner;

        public long StartedAt { get; set; }
    }
}
