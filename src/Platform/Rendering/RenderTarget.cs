namespace UrbanSiege.Platform.Rendering;

/// <summary>
/// A picture a camera draws into instead of the window (the minimap). An interface image shows it by
/// setting its sprite name to <see cref="SpriteName"/>.
/// </summary>
public sealed class RenderTarget
{
    public const string SpritePrefix = "target:";

    public RenderTarget(string name, int width, int height)
    {
        if (width < 1 || height < 1)
            throw new ArgumentOutOfRangeException(nameof(width), $"render target '{name}' must be at least 1 × 1, not {width} × {height}");
        Name = name;
        Width = width;
        Height = height;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public string SpriteName => SpritePrefix + Name;

    /// <summary>The target name in a sprite name such as "target:minimap", or null for a plain sprite.</summary>
    public static string? NameIn(string? spriteName) =>
        spriteName is not null && spriteName.StartsWith(SpritePrefix, StringComparison.Ordinal) ? spriteName[SpritePrefix.Length..] : null;
}
