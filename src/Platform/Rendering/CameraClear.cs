namespace UrbanSiege.Platform.Rendering;

/// <summary>What a camera does to its viewport before drawing.</summary>
public enum CameraClear
{
    /// <summary>Paints the sky gradient (and clears depth).</summary>
    Sky,

    /// <summary>Fills with the camera's background colour (and clears depth).</summary>
    SolidColor,

    /// <summary>Keeps what cameras before it drew and clears only depth, so it draws on top (the held gun).</summary>
    DepthOnly,
}
