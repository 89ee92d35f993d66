using System.Numerics;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Platform.UI;

/// <summary>
/// The root of a piece of interface. Its rectangle is the whole window in reference units: 720 high, and
/// as wide as the window's shape makes it (1280 at 16:9), so the layout is made for 1280 × 720 and
/// scaled by the window's height. Canvases stack by render mode (overlay above camera), then by sort
/// order (higher on top), then by when they were made.
/// </summary>
public sealed class Canvas : Component
{
    public static Vector2 ReferenceResolution { get; } = new(1280f, 720f);

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.Overlay;

    public int SortOrder { get; set; }

    /// <summary>In camera mode, how far in front of the camera the canvas is drawn.</summary>
    public float PlaneDistance { get; set; } = 100f;

    /// <summary>In camera mode, the camera that draws the canvas; the renderer knows what it is.</summary>
    public object? Camera { get; set; }

    /// <summary>Screen pixels per reference unit.</summary>
    public float ScaleFactor => ScreenScale();

    /// <summary>The canvas's rectangle in reference units.</summary>
    public Vector2 Size => ScreenSize();

    /// <summary>The live canvases, bottom first: the order to draw them in.</summary>
    public static IReadOnlyList<Canvas> InDrawOrder() => UiEventSystem.Current.CanvasesBottomFirst();

    internal UiFrame Frame() => ScreenFrame();

    // Reference space has y up from the bottom edge; the screen has y down from the top.
    internal static UiFrame ScreenFrame()
    {
        var s = ScreenScale();
        var toScreen = Matrix3x2.CreateScale(s, -s) * Matrix3x2.CreateTranslation(0f, Math.Max(Screen.Height, 1));
        return new UiFrame(ScreenSize(), toScreen);
    }

    // A minimised window reports no size; one pixel keeps the layout finite.
    private static float ScreenScale() => Math.Max(Screen.Height, 1) / ReferenceResolution.Y;

    private static Vector2 ScreenSize() => new(Math.Max(Screen.Width, 1) / ScreenScale(), ReferenceResolution.Y);

    protected internal override void OnEnabled() => UiEventSystem.Current.Add(this);

    protected internal override void OnDisabled() => GameWorld.Current.ServiceIfMade<UiEventSystem>()?.Remove(this);
}
