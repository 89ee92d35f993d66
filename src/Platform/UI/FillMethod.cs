namespace UrbanSiege.Platform.UI;

/// <summary>How much of an image is shown by its fill amount.</summary>
public enum FillMethod
{
    /// <summary>The whole image, whatever the fill amount.</summary>
    None,

    /// <summary>A strip growing from the left or right edge.</summary>
    Horizontal,

    /// <summary>A strip growing from the bottom or top edge.</summary>
    Vertical,

    /// <summary>A sweep about the centre starting at the origin edge, a full turn at fill 1.</summary>
    Radial,
}
