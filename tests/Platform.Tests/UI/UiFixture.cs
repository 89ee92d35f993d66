using System.Numerics;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Platform.Tests.UI;

/// <summary>Canvases and boxes placed by their screen pixels in the default 1280 × 720 window, and pointers.</summary>
internal static class UiFixture
{
    public static Canvas NewCanvas(string name, int sortOrder = 0, CanvasRenderMode mode = CanvasRenderMode.Overlay)
    {
        var canvas = new SceneObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.RenderMode = mode;
        return canvas;
    }

    /// <summary>An image whose top-left corner is at (<paramref name="left"/>, <paramref name="top"/>) on screen.</summary>
    public static Image Box(string name, Transform parent, float left, float top, float width, float height)
    {
        var o = new SceneObject(name, parent);
        var rect = o.AddComponent<UiRect>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.Size = new Vector2(width, height);
        var origin = LayoutParent(parent)?.ScreenRect ?? default;
        rect.AnchoredPosition = new Vector2(left - origin.X, origin.Y - top);
        return o.AddComponent<Image>();
    }

    // Boxes under other boxes (through plain objects too) are placed on the screen all the same.
    private static UiRect? LayoutParent(Transform? t)
    {
        for (; t is not null; t = t.Parent)
        {
            if (t.Owner.Get<Canvas>() is not null)
                return null;
            if (t.Owner.Get<UiRect>() is { } rect)
                return rect;
        }
        return null;
    }

    public static void Press(int id, float x, float y) => Send(id, x, y, UiPointerPhase.Began);

    public static void Release(int id, float x, float y, UiPointerPhase phase = UiPointerPhase.Ended) => Send(id, x, y, phase);

    public static void Send(int id, float x, float y, UiPointerPhase phase) =>
        UiEvents.Process([new UiPointer(id, new Vector2(x, y), phase)]);
}
