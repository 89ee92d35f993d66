using System.Numerics;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Platform.UI;

/// <summary>
/// The live world's canvases and the pointers pressing them. For each pointer it finds the topmost
/// image that takes presses and hands pointer down, up and click to the object's handlers, or to its
/// nearest parent that has some.
/// </summary>
internal sealed class UiEventSystem
{
    private readonly List<Canvas> _canvases = [];
    private readonly Dictionary<int, Press> _presses = [];

    public static UiEventSystem Current => GameWorld.Current.Service(static _ => new UiEventSystem());

    public void Add(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
            _canvases.Add(canvas);
    }

    public void Remove(Canvas canvas) => _canvases.Remove(canvas);

    public List<Canvas> CanvasesBottomFirst()
    {
        var sorted = new List<Canvas>(_canvases.Count);
        CanvasesBottomFirst(sorted);
        return sorted;
    }

    /// <summary>The same order into a list the caller keeps, for work done every frame.</summary>
    public void CanvasesBottomFirst(List<Canvas> into)
    {
        into.Clear();
        into.AddRange(_canvases);
        into.Sort(BottomFirst);
    }

    // Camera-mode canvases under overlays, then by sort order, then in the order they were made.
    private static readonly Comparison<Canvas> BottomFirst = static (a, b) =>
    {
        var byMode = (a.RenderMode == CanvasRenderMode.Overlay).CompareTo(b.RenderMode == CanvasRenderMode.Overlay);
        if (byMode != 0)
            return byMode;
        var bySort = a.SortOrder.CompareTo(b.SortOrder);
        return bySort != 0 ? bySort : a.Order.CompareTo(b.Order);
    };

    public Image? ImageAt(Vector2 point)
    {
        var canvases = CanvasesBottomFirst();
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            if (TopmostIn(canvases[i].Owner, point) is { } hit)
                return hit;
        }
        return null;
    }

    public void Process(IReadOnlyList<UiPointer> pointers)
    {
        foreach (var pointer in pointers)
        {
            if (pointer.Phase == UiPointerPhase.Began)
                Begin(pointer);
            else if (pointer.Phase is UiPointerPhase.Ended or UiPointerPhase.Cancelled)
                End(pointer);
        }
    }

    private void Begin(UiPointer pointer)
    {
        // A press whose release never came is let go first, so its holder is not stuck down.
        if (_presses.ContainsKey(pointer.Id))
            End(pointer with { Phase = UiPointerPhase.Cancelled });
        var hit = ImageAt(pointer.Position)?.Owner;
        var down = PointerHandlers.Nearest(hit, PointerHook.Down);
        _presses[pointer.Id] = new Press(PointerHandlers.Nearest(hit, PointerHook.Up), PointerHandlers.Nearest(hit, PointerHook.Click));
        PointerHandlers.Deliver(down, PointerHook.Down, new PointerEvent(pointer.Id, pointer.Position, hit));
    }

    private void End(UiPointer pointer)
    {
        if (!_presses.Remove(pointer.Id, out var press))
            return;
        var hit = ImageAt(pointer.Position)?.Owner;
        var e = new PointerEvent(pointer.Id, pointer.Position, hit);
        PointerHandlers.Deliver(press.Up, PointerHook.Up, e);
        if (pointer.Phase == UiPointerPhase.Ended && press.Click is { } clicked && PointerHandlers.Nearest(hit, PointerHook.Click) == clicked)
            PointerHandlers.Deliver(clicked, PointerHook.Click, e);
    }

    // Later siblings are drawn over earlier ones and children over their parent, so the search runs
    // backwards. A nested canvas is searched in its own turn.
    private static Image? TopmostIn(SceneObject o, Vector2 point)
    {
        if (!o.ActiveInHierarchy)
            return null;
        var children = o.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i].Owner;
            if (child.Get<Canvas>() is not null)
                continue;
            if (TopmostIn(child, point) is { } hit)
                return hit;
        }
        return o.Get<Image>() is { Enabled: true, RaycastTarget: true, Rect: { } rect } image && rect.Contains(point) ? image : null;
    }

    /// <summary>Where a press's release and click go, fixed when it went down.</summary>
    private readonly record struct Press(SceneObject? Up, SceneObject? Click);
}
