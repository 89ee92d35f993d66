namespace UrbanSiege.Platform.Audio;

/// <summary>
/// What turns voices into sound. The desktop plays them on the sound device; headless runs record them.
/// Calls come on the main thread. A voice that no longer appears in <see cref="Update"/>'s list has
/// ended on its own; only stops cut short are told through <see cref="Stop"/>.
/// </summary>
public interface ISoundBackend
{
    /// <summary>Starts the voice from the beginning of its clip.</summary>
    void Start(SoundVoice voice);

    /// <summary>Silences the voice at once.</summary>
    void Stop(SoundVoice voice);

    /// <summary>Once a frame, after everything has moved: the listener (null when there is none), every
    /// voice still sounding with its current volume and position, and the master volume 0..1.</summary>
    void Update(SoundListenerPose? listener, IReadOnlyList<SoundVoice> voices, float masterVolume);
}
