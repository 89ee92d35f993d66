namespace UrbanSiege.Platform.UI;

/// <summary>A colour of the interface: red, green, blue and alpha, each 0 to 1.</summary>
public readonly record struct UiColor(float R, float G, float B, float A = 1f)
{
    public static UiColor White => new(1f, 1f, 1f);

    public static UiColor Black => new(0f, 0f, 0f);

    public static UiColor Clear => new(0f, 0f, 0f, 0f);

    public UiColor WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Channel by channel, as a tint darkens what it is laid over.</summary>
    public static UiColor operator *(UiColor a, UiColor b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
