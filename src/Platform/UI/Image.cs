using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Platform.UI;

/// <summary>A sprite drawn over its object's <see cref="UiRect"/>, tinted by a colour and optionally only
/// partly filled (health bars, loading bars). Raycast-target images are what pointers press.</summary>
public sealed class Image : Component
{
    private float _fillAmount = 1f;

    /// <summary>The name of a sprite in the sprite library; none draws a plain block of colour.</summary>
    public string? SpriteName { get; set; }

    public Colour Color { get; set; } = Colour.White;

    public FillMethod FillMethod { get; set; }

    /// <summary>0 to 1; values outside are clamped, so a reader sees what is drawn.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public FillOrigin FillOrigin { get; set; }

    /// <summary>The direction of a radial sweep as seen on screen.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Whether pointers can press this image; off for decoration laid over buttons.</summary>
    public bool RaycastTarget { get; set; } = true;

    public UiRect? Rect => Get<UiRect>();

    /// <summary>The colour as drawn: the image's own, times the tint of a button on the same object.</summary>
    public Colour ShownColor => Get<Button>() is { IsActiveAndEnabled: true } button ? Color * button.Tint : Color;
}
