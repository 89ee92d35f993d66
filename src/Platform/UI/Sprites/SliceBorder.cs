namespace UrbanSiege.Platform.UI.Sprites;

/// <summary>
/// The nine-slice border of a stretchable sprite, in the sprite's own pixels from each edge. The corners
/// keep their size, the edges stretch along one axis and the middle along both. All zero: not sliced.
/// </summary>
public readonly record struct SliceBorder(int Left, int Top, int Right, int Bottom)
{
    public static SliceBorder None => default;

    public static SliceBorder Uniform(int size) => new(size, size, size, size);

    public bool IsNone => this == default;
}
