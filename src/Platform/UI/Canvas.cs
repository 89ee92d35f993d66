using System.Numerics;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Platform.UI;

/// <summary>
/// The root of a piece of interface. Its rectangle is the whole window in reference units, scaled so that
/// 1280 × 720 fits inside it: a window wider than 16:9 is 720 high and wider than 1280, a narrower one
/// (4:3) is 1280 wide and taller than 720. So a layout made for 1280 × 720 is whole on every window,
/// and what is anchored to an edge or a corner stays there. Canvases stack by render mode (overlay above
/// camera), then by sort order (higher on top), then by when they were made.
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

    /// <summary>The same into a list the caller keeps (the renderer, every frame).</summary>
    public static void InDrawOrder(List<Canvas> into) => UiEventSystem.Current.CanvasesBottomFirst(into);

    internal UiFrame Frame() => ScreenFrame();

    // Reference space has y up from the bottom edge; the screen has y down from the top.
    internal static UiFrame ScreenFrame()
    {
        var s = ScreenScale();
        var toScreen = Matrix3x2.CreateScale(s, -s) * Matrix3x2.CreateTranslation(0f, Math.Max(Screen.Height, 1));
        return new UiFrame(ScreenSize(), toScreen);
    }

    // A minimised window reports no size; one pixel keeps the layout finite.
    private static float ScreenScale() =>
        MathF.Min(Math.Max(Screen.Width, 1) / ReferenceResolution.X, Math.Max(Screen.Height, 1) / ReferenceResolution.Y);

    private static Vector2 ScreenSize() => new Vector2(Math.Max(Screen.Width, 1), Math.Max(Screen.Height, 1)) / ScreenScale();

    protected internal override void OnEnabled() => UiEventSystem.Current.Add(this);

    protected internal override void OnDisabled() => GameWorld.Current.ServiceIfMade<UiEventSystem>()?.Remove(this);
}
