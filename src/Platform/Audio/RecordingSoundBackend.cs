using System.Globalization;
using UrbanSiege.Platform.Hosting;

namespace UrbanSiege.Platform.Audio;

/// <summary>
/// The headless backend: plays nothing and writes every start and stop as a readable line, such as
/// "play Gun/Shoot clip=shot loop=False", "one-shot Gun/Shoot clip=shot volume=0.5" or
/// "stop Gun/Shoot clip=shot". Lines also go to the debug log, prefixed "sound: ". The per-frame
/// update is kept (not written) so tests can check the listener and the master volume.
/// </summary>
public sealed class RecordingSoundBackend : ISoundBackend
{
    private readonly List<string> _lines = [];

    public IReadOnlyList<string> Lines => _lines;

    public SoundListenerPose? LastListener { get; private set; }

    public IReadOnlyList<SoundVoice> LastVoices => _lastVoices;

    // Refilled, not copied anew: the headless run calls Update every frame.
    private readonly List<SoundVoice> _lastVoices = [];

    public float MasterVolume { get; private set; } = 1f;

    public int UpdateCount { get; private set; }

    public void Start(SoundVoice voice) =>
        Write(voice.OneShot
            ? $"one-shot {voice.SourceName} clip={voice.Clip.Name} volume={Number(voice.Volume)}"
            : $"play {voice.SourceName} clip={voice.Clip.Name} loop={voice.Loop}");

    public void Stop(SoundVoice voice) => Write($"stop {voice.SourceName} clip={voice.Clip.Name}");

    public void Update(SoundListenerPose? listener, IReadOnlyList<SoundVoice> voices, float masterVolume)
    {
        LastListener = listener;
        _lastVoices.Clear();
        _lastVoices.AddRange(voices);
        MasterVolume = masterVolume;
        UpdateCount++;
    }

    public void Clear() => _lines.Clear();

    private void Write(string line)
    {
        _lines.Add(line);
        DebugLog.Info($"sound: {line}");
    }

    private static string Number(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
