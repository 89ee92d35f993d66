namespace UrbanSiege.Game.Data.Sounds;

/// <summary>
/// What makes one gun sound unlike another: how bright and long the crack is, how deep the body, how
/// much of the street answers back, and how far away it is heard.
/// </summary>
internal sealed record ShotTone
{
    public required int Seed { get; init; }

    public float Length { get; init; } = 1f;

    public float CrackLevel { get; init; } = 1f;

    /// <summary>Where the crack's low-pass starts, in Hz: higher is sharper.</summary>
    public float CrackFrom { get; init; } = 9000f;

    public float CrackTo { get; init; } = 700f;

    public float CrackSweep { get; init; } = 0.04f;

    public float CrackDecay { get; init; } = 0.035f;

    public float ThumpLevel { get; init; } = 0.8f;

    public float ThumpFrom { get; init; } = 160f;

    public float ThumpTo { get; init; } = 55f;

    public float ThumpDecay { get; init; } = 0.06f;

    /// <summary>The city's reverberation behind the shot.</summary>
    public float TailLevel { get; init; } = 0.18f;

    public float TailCutoff { get; init; } = 1800f;

    public float TailDecay { get; init; } = 0.25f;

    /// <summary>Slap-back off the buildings across the street, as a share of the crack.</summary>
    public float EchoLevel { get; init; } = 0.25f;

    public float Drive { get; init; } = 1.6f;

    /// <summary>Low-pass over the whole shot, in Hz; 0 leaves it as it is. Distant guns get one.</summary>
    public float Muffle { get; init; }

    /// <summary>Silence before the shot, in seconds: sound from far away arrives late.</summary>
    public float Delay { get; init; }

    public float PeakDb { get; init; } = -1f;
}
