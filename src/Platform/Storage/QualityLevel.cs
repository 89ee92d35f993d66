namespace UrbanSiege.Platform.Storage;

/// <summary>
/// How much the look may cost, from the "quality" setting: the painted textures' size (their full size
/// divided by <see cref="TextureDivisor"/>), how many props the city places, how many night lights reach
/// each draw, and how far the cameras see.
/// </summary>
public sealed record QualityLevel(string Name, int TextureDivisor, float PropDensity, int NightLights, float DrawDistance)
{
    public static QualityLevel Low { get; } = new("low", 4, 0.4f, 2, 140f);

    public static QualityLevel Medium { get; } = new("medium", 2, 0.7f, 4, 200f);

    public static QualityLevel High { get; } = new("high", 1, 1f, 8, 280f);

    public static IReadOnlyList<QualityLevel> All { get; } = [Low, Medium, High];

    /// <summary>The level of that name (any case), or null.</summary>
    public static QualityLevel? Find(string? name)
    {
        foreach (var level in All)
        {
            if (string.Equals(level.Name, name?.Trim(), StringComparison.OrdinalIgnoreCase))
                return level;
        }
        return null;
    }
}
