namespace UrbanSiege.Platform.UI;

/// <summary>Where text sits in its rectangle: one of nine positions.</summary>
public enum TextAlignment
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
