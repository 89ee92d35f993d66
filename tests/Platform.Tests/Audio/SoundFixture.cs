using UrbanSiege.Platform.Audio;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Platform.Tests.Audio;

/// <summary>A fresh world at ten frames a second, with a gun whose "Shoot" child carries a source.</summary>
internal sealed class SoundFixture
{
    public SoundFixture()
    {
        Host = new HeadlessHost(new HostOptions { FrameDelta = 0.1f });
        Gun = new SceneObject("Gun");
        Source = new SceneObject("Shoot", Gun.Transform).AddComponent(new SoundSource { Clip = Shot });
    }

    /// <summary>Silence at 1 kHz of the given length, easy to count in frames.</summary>
    public static SoundClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    public SoundClip Shot { get; } = Clip("shot", 0.5f);

    public HeadlessHost Host { get; }

    public SceneObject Gun { get; }

    public SoundSource Source { get; }

    public RecordingSoundBackend Record => SoundOutput.Recorder!;
}
