using System.Numerics;

namespace UrbanSiege.Platform.Audio;

/// <summary>
/// One sounding copy of a clip, started by a source's play or one-shot. The backend starts and stops it
/// and reads its volume, position and spatial blend, which the platform refreshes every frame from the
/// source. A voice leaves the per-frame list once it has ended.
/// </summary>
/// <remarks>A value, known by its <see cref="Id"/>: a gun starts a voice on every shot, and a voice that
/// were an object would be garbage a few seconds later.</remarks>
public struct SoundVoice
{
    internal SoundVoice(int id, SoundSource source, SoundClip clip, bool oneShot, bool loop, float scale, double startedAt)
    {
        Id = id;
        Source = source;
        Clip = clip;
        OneShot = oneShot;
        Loop = loop;
        Scale = scale;
        EndsAt = loop ? double.PositiveInfinity : startedAt + clip.Length;
        Refresh();
    }

    /// <summary>Unique within the world; a backend may key its own playback state by it.</summary>
    public int Id { get; }

    /// <summary>Path of the source's scene object, such as "Player/Gun/Shoot": a new string each time,
    /// which the device's backend never needs.</summary>
    public readonly string SourceName => Source.Owner.Path;

    public SoundClip Clip { get; }

    /// <summary>Started by a one-shot rather than by play.</summary>
    public bool OneShot { get; }

    public bool Loop { get; }

    /// <summary>0..1: the source's volume times the one-shot's volume scale.</summary>
    public float Volume { get; private set; }

    public Vector3 Position { get; private set; }

    /// <summary>0 plays flat (the same in both ears at any distance), 1 fully placed in the world.</summary>
    public float SpatialBlend { get; private set; }

    internal SoundSource Source { get; }

    internal float Scale { get; }

    /// <summary>Real time (unscaled seconds) at which it falls silent; infinite for a loop.</summary>
    internal double EndsAt { get; }

    internal readonly bool HasEnded(double now) => now >= EndsAt;

    /// <summary>Takes the voices that have ended out of the list, in place: it is pruned every frame.</summary>
    internal static void DropEnded(List<SoundVoice> voices, double now)
    {
        var kept = 0;
        for (var i = 0; i < voices.Count; i++)
        {
            if (!voices[i].HasEnded(now))
                voices[kept++] = voices[i];
        }
        voices.RemoveRange(kept, voices.Count - kept);
    }

    /// <summary>Takes the voice known by <paramref name="id"/> out of the list; false if it is not there.</summary>
    internal static bool Remove(List<SoundVoice> voices, int id)
    {
        for (var i = 0; i < voices.Count; i++)
        {
            if (voices[i].Id != id)
                continue;
            voices.RemoveAt(i);
            return true;
        }
        return false;
    }

    internal void Refresh()
    {
        Volume = Math.Clamp(Source.Volume * Scale, 0f, 1f);
        Position = Source.Position;
        SpatialBlend = Source.SpatialBlend;
    }

    public override readonly string ToString() => $"{SourceName} clip={Clip.Name}";
}
