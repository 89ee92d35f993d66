namespace UrbanSiege.Platform.Audio;

/// <summary>
/// The live world's sound output: which backend plays the voices (the recorder until the desktop
/// installs its own), the listener, and the voices now sounding.
/// </summary>
public static class SoundOutput
{
    /// <summary>Setting it hands the voices now sounding over to the new backend.</summary>
    public static ISoundBackend Backend
    {
        get => SoundSystem.Current.Backend;
        set => SoundSystem.Current.UseBackend(value);
    }

    /// <summary>The recording backend, when that is the one in use.</summary>
    public static RecordingSoundBackend? Recorder => SoundSystem.Current.Backend as RecordingSoundBackend;

    public static SoundListener? Listener => SoundSystem.Current.Listener;

    public static IReadOnlyList<SoundVoice> Voices => SoundSystem.Current.Voices;
}
