using Raylib_cs;
using UrbanSiege.Platform.Audio;
using UrbanSiege.Platform.Hosting;

namespace UrbanSiege.Desktop.Devices;

/// <summary>
/// The game's voices on the sound device. One-shots and plain plays take an alias of their clip, so
/// they overlap; loops are streamed, so they have no seam. Every frame each voice gets its volume, its
/// distance and its side from the listener, and the master volume is applied to the lot. Each clip is
/// uploaded the first time it plays and kept. With no device the game runs silent, after one warning.
/// </summary>
public sealed class RaylibSound : ISoundBackend
{
    private readonly Dictionary<SoundClip, SoundAliasPool> _pools = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, SoundAliasPool.Slot> _plays = [];
    private readonly Dictionary<int, (SoundVoice Voice, SoundLoopStream Stream)> _loops = [];
    private readonly HashSet<int> _sounding = [];
    private readonly List<int> _gone = [];
    private SoundListenerPose? _listener;
    private float _master = -1f;
    private bool _closed;

    private RaylibSound(bool audible) => Audible = audible;

    /// <summary>Whether a device is open; false means every call does nothing.</summary>
    public bool Audible { get; private set; }

    /// <summary>Opens the device and makes this the live world's sound output.</summary>
    public static RaylibSound Install()
    {
        var problem = SoundDevice.Open();
        if (problem is not null)
            DebugLog.Warning($"no sound: {problem}; the game runs silent");
        var sound = new RaylibSound(problem is null);
        SoundOutput.Backend = sound;
        return sound;
    }

    public void Start(SoundVoice voice)
    {
        if (!Audible || voice.Clip.FrameCount == 0)
            return;
        var (gain, pan) = SoundPlacement.Place(_listener, voice.Position, voice.SpatialBlend);
        if (voice.Loop)
            StartLoop(voice, gain, pan);
        else
            StartPlay(voice, gain, pan);
    }

    public void Stop(SoundVoice voice)
    {
        if (!Audible)
            return;
        if (_plays.Remove(voice.Id, out var slot))
        {
            Raylib.StopSound(slot.Alias);
            slot.Owner = SoundAliasPool.Slot.NoOwner;
        }
        if (_loops.Remove(voice.Id, out var loop))
            loop.Stream.Unload();
    }

    public void Update(SoundListenerPose? listener, IReadOnlyList<SoundVoice> voices, float masterVolume)
    {
        if (!Audible)
            return;
        _listener = listener;
        if (masterVolume != _master)
        {
            _master = masterVolume;
            Raylib.SetMasterVolume(masterVolume);
        }
        _sounding.Clear();
        foreach (var voice in voices)
        {
            _sounding.Add(voice.Id);
            Place(voice);
        }
        ForgetEnded();
        foreach (var (_, loop) in _loops)
            loop.Stream.Feed();
    }

    /// <summary>Stops everything, frees what was uploaded and closes the device. Later calls do nothing.</summary>
    public void Close()
    {
        if (_closed)
            return;
        _closed = true;
        if (Audible)
        {
            foreach (var (_, loop) in _loops)
                loop.Stream.Unload();
            foreach (var pool in _pools.Values)
                pool.Unload();
            SoundDevice.Close();
        }
        _loops.Clear();
        _plays.Clear();
        _pools.Clear();
        Audible = false;
    }

    private void StartPlay(SoundVoice voice, float gain, float pan)
    {
        var pool = PoolOf(voice.Clip);
        if (!pool.Valid)
            return;
        var slot = pool.Take(voice, out var robbed);
        if (robbed != SoundAliasPool.Slot.NoOwner)
            _plays.Remove(robbed);
        _plays[voice.Id] = slot;
        Raylib.SetSoundVolume(slot.Alias, voice.Volume * gain);
        Raylib.SetSoundPan(slot.Alias, DevicePan(pan));
        Raylib.PlaySound(slot.Alias);
    }

    private void StartLoop(SoundVoice voice, float gain, float pan)
    {
        var stream = new SoundLoopStream(voice.Clip);
        if (!stream.Valid)
            return;
        stream.Set(voice.Volume * gain, DevicePan(pan));
        stream.Play();
        _loops[voice.Id] = (voice, stream);
    }

    private SoundAliasPool PoolOf(SoundClip clip)
    {
        if (!_pools.TryGetValue(clip, out var pool))
            _pools[clip] = pool = new SoundAliasPool(clip);
        return pool;
    }

    private void Place(SoundVoice voice)
    {
        var (gain, pan) = SoundPlacement.Place(_listener, voice.Position, voice.SpatialBlend);
        var volume = voice.Volume * gain;
        if (_plays.TryGetValue(voice.Id, out var slot))
        {
            Raylib.SetSoundVolume(slot.Alias, volume);
            Raylib.SetSoundPan(slot.Alias, DevicePan(pan));
        }
        else if (_loops.TryGetValue(voice.Id, out var loop))
        {
            loop.Stream.Set(volume, DevicePan(pan));
        }
    }

    // A voice missing from the frame's list has run to its end: its alias is free again, and a loop
    // that is somehow no longer listed is stopped rather than left running.
    private void ForgetEnded()
    {
        _gone.Clear();
        foreach (var id in _plays.Keys)
        {
            if (!_sounding.Contains(id))
                _gone.Add(id);
        }
        foreach (var id in _gone)
        {
            _plays[id].Owner = SoundAliasPool.Slot.NoOwner;
            _plays.Remove(id);
        }
        _gone.Clear();
        foreach (var id in _loops.Keys)
        {
            if (!_sounding.Contains(id))
                _gone.Add(id);
        }
        foreach (var id in _gone)
            Stop(_loops[id].Voice);
    }

    // The device's pan runs from 1 (left) through 0.5 to 0 (right).
    private static float DevicePan(float pan) => 0.5f - 0.5f * pan;
}
