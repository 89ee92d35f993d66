namespace UrbanSiege.Platform.Rendering;

/// <summary>A part of the window (or of a render target) in fractions of its size: (0, 0) is the
/// bottom-left corner and (1, 1) the top-right.</summary>
public readonly record struct ViewportRect(float X, float Y, float Width, float Height)
{
    public static ViewportRect Full => new(0f, 0f, 1f, 1f);
}
