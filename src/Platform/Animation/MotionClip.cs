namespace UrbanSiege.Platform.Animation;

/// <summary>A named clip of a clip player: its length in seconds, what it does at its end, and its
/// layer (plays and cross-fades replace the clips of their own layer).</summary>
public sealed record MotionClip
{
    public MotionClip(string name, float length, ClipWrap wrap = ClipWrap.Once, int layer = 0)
    {
        if (!float.IsFinite(length) || length < 0f)
            throw new ArgumentOutOfRangeException(nameof(length), length, $"clip '{name}' needs a length of 0 or more seconds");
        Name = name;
        Length = length;
        Wrap = wrap;
        Layer = layer;
    }

    public string Name { get; }

    public float Length { get; }

    public ClipWrap Wrap { get; }

    public int Layer { get; }
}
