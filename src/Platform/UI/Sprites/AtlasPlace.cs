using System.Numerics;

namespace UrbanSiege.Platform.UI.Sprites;

/// <summary>
/// Where a sprite sits on an atlas: its pixels (top-left origin) and the map from the sprite's own
/// texture coordinates (0 to 1 across it, rows from the top) to the atlas's.
/// </summary>
public readonly record struct AtlasPlace(int X, int Y, int Width, int Height, Vector2 UvOffset, Vector2 UvScale)
{
    /// <summary>A texture of its own: coordinates pass through unchanged.</summary>
    public static AtlasPlace Alone => new(0, 0, 0, 0, Vector2.Zero, Vector2.One);

    public Vector2 Uv(Vector2 spriteUv) => UvOffset + spriteUv * UvScale;
}
