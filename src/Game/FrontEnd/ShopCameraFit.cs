using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.FrontEnd;

/// <summary>
/// Keeps the turntable the same size against the shop's screen at any window shape. The screen is laid out
/// for 1280 × 720 and keeps its height on wider windows and its width on narrower ones; the cameras do the
/// same, so on a 4:3 window the gun still fits between the list and the card instead of overlapping them.
/// </summary>
public sealed class ShopCameraFit : Script
{
    public Camera?[] cameras = [];

    /// <summary>The vertical field of view at 16:9 and wider.</summary>
    public float fieldOfView = 40f;

    private int _width;
    private int _height;

    protected override void OnFrame()
    {
        if (Screen.Width == _width && Screen.Height == _height)
            return;
        (_width, _height) = (Screen.Width, Screen.Height);
        var fov = FieldOfViewFor((float)Math.Max(_width, 1) / Math.Max(_height, 1), fieldOfView);
        foreach (var camera in cameras)
            camera?.FieldOfView = fov;
    }

    /// <summary>The vertical field of view that shows as much across as <paramref name="wideFieldOfView"/> does at 16:9.</summary>
    public static float FieldOfViewFor(float aspect, float wideFieldOfView)
    {
        var reference = Canvas.ReferenceResolution.X / Canvas.ReferenceResolution.Y;
        if (aspect >= reference)
            return wideFieldOfView;
        var halfTan = MathF.Tan(wideFieldOfView * MathF.PI / 360f) * reference / aspect;
        return MathF.Atan(halfTan) * 360f / MathF.PI;
    }
}
