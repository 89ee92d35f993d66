namespace UrbanSiege.Platform.UI.Sprites;

/// <summary>A colour while sprites are drawn: channels 0..1, straight alpha.</summary>
internal readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba White = new(1f, 1f, 1f);

    /// <summary>The near-black of outlines and shadows: a little blue so it reads as shade, not as paint.</summary>
    public static readonly Rgba Ink = new(0.03f, 0.04f, 0.07f);

    public static readonly Rgba Black = new(0f, 0f, 0f);

    public Rgba WithAlpha(float a) => this with { A = a };

    public static Rgba Lerp(Rgba a, Rgba b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Rgba(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }
}
