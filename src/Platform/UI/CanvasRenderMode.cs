namespace UrbanSiege.Platform.UI;

public enum CanvasRenderMode
{
    /// <summary>Drawn over everything else, the 3-D view included.</summary>
    Overlay,

    /// <summary>Drawn by a camera on a plane in front of it, so the world can be drawn over it.</summary>
    Camera,
}
