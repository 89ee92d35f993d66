using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Storage;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Platform.Audio;

/// <summary>
/// The live world's voices, listeners and backend. Voices end by their clip's length in real time, so a
/// pause does not hold a shot's tail; the backend hears about listener and voices once a frame, last,
/// when everything has moved.
/// </summary>
internal sealed class SoundSystem
{
    private readonly List<SoundVoice> _voices = [];
    private readonly List<SoundListener> _listeners = [];
    private ISoundBackend _backend = new RecordingSoundBackend();
    private int _nextVoice = 1;

    private SoundSystem(GameWorld world) => world.Stages.Draw.Add(Update);

    public static SoundSystem Current => GameWorld.Current.Service(static w => new SoundSystem(w));

    public ISoundBackend Backend => _backend;

    /// <summary>The first enabled listener still live; later ones only hear once it goes.</summary>
    public SoundListener? Listener => _listeners.Count > 0 ? _listeners[0] : null;

    public IReadOnlyList<SoundVoice> Voices
    {
        get
        {
            Prune();
            return _voices;
        }
    }

    /// <summary>Hands the sounding voices over: the old backend stops them, the new one starts them.</summary>
    public void UseBackend(ISoundBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        Prune();
        foreach (var voice in _voices)
            Call(StopVoice, voice);
        _backend = backend;
        foreach (var voice in _voices)
            Call(StartVoice, voice);
    }

    public SoundVoice Start(SoundSource source, SoundClip clip, bool oneShot, bool loop, float scale)
    {
        var voice = new SoundVoice(_nextVoice++, source, clip, oneShot, loop, scale, GameTime.UnscaledNow);
        _voices.Add(voice);
        Call(StartVoice, voice);
        return voice;
    }

    public void Stop(SoundVoice voice)
    {
        if (!SoundVoice.Remove(_voices, voice.Id))
            return;
        Call(StopVoice, voice);
    }

    public void AddListener(SoundListener listener)
    {
        if (_listeners.Contains(listener))
            return;
        _listeners.Add(listener);
        if (_listeners.Count > 1)
            WarnOnce($"{_listeners.Count} sound listeners are active; '{_listeners[0].Owner.Path}' is the one that hears");
    }

    public void RemoveListener(SoundListener listener) => _listeners.Remove(listener);

    public void WarnOnce(string text) => DebugLog.WarningOnce(text);

    private void Update()
    {
        Prune();
        foreach (ref var voice in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_voices))
            voice.Refresh();
        var pose = Listener?.Pose;
        var master = Math.Clamp(Settings.Current.Volume, 0f, 1f);
        try
        {
            _backend.Update(pose, _voices, master);
        }
        catch (Exception e)
        {
            BackendFailed(e);
        }
    }

    private void Prune()
    {
        var now = (double)GameTime.UnscaledNow;
        SoundVoice.DropEnded(_voices, now);
    }

    // Static, with the voice passed in: a closure over it would be made on every shot.
    private static readonly Action<ISoundBackend, SoundVoice> StartVoice = static (b, v) => b.Start(v);
    private static readonly Action<ISoundBackend, SoundVoice> StopVoice = static (b, v) => b.Stop(v);

    // The desktop's device can fail under us; the game goes on silent rather than stopping.
    private void Call(Action<ISoundBackend, SoundVoice> call, SoundVoice voice)
    {
        try
        {
            call(_backend, voice);
        }
        catch (Exception e)
        {
            BackendFailed(e);
        }
    }

    private void BackendFailed(Exception e) =>
        WarnOnce($"the sound backend failed ({e.GetType().Name}: {e.Message}); sound may be missing");
}
