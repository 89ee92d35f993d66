using System.Numerics;

namespace UrbanSiege.Platform.Input;

/// <summary>
/// Turns the fingers a backend reports into this frame's touch list with phases. A finger missing from
/// the report counts as lifted where it was last seen, so a backend that knows only the fingers now down
/// still gives every touch its end. The list is ordered by finger id, so ids and indices agree while the
/// fingers are 0, 1, 2...
/// </summary>
internal sealed class TouchTracker
{
    private readonly Dictionary<int, Vector2> _down = [];
    private readonly HashSet<int> _seen = [];
    private readonly List<TouchPoint> _list = [];
    private readonly List<int> _lifted = [];

    public IReadOnlyList<TouchPoint> List => _list;

    public void Read(IReadOnlyList<RawTouch> reported, RawTouch? mouse)
    {
        _list.Clear();
        _seen.Clear();
        for (var i = 0; i < reported.Count; i++)
            Take(reported[i]);
        // A real finger 0 wins over the mouse standing in for it.
        if (mouse is { } m && !_seen.Contains(m.Id))
            Take(m);
        foreach (var (id, at) in _down)
        {
            if (!_seen.Contains(id))
            {
                _list.Add(new TouchPoint(id, at, Vector2.Zero, FingerPhase.Ended));
                _lifted.Add(id);
            }
        }
        foreach (var id in _lifted)
            _down.Remove(id);
        _lifted.Clear();
        _list.Sort(static (a, b) => a.FingerId.CompareTo(b.FingerId));
    }

    private void Take(RawTouch touch)
    {
        if (!_seen.Add(touch.Id))
            return;
        var known = _down.TryGetValue(touch.Id, out var last);
        var delta = known ? touch.Position - last : Vector2.Zero;
        _list.Add(new TouchPoint(touch.Id, touch.Position, delta, Phase(touch, known, delta)));
        if (touch.Gone)
            _down.Remove(touch.Id);
        else
            _down[touch.Id] = touch.Position;
    }

    private static FingerPhase Phase(RawTouch touch, bool known, Vector2 delta)
    {
        if (touch.Cancelled)
            return FingerPhase.Cancelled;
        if (touch.Lifted)
            return FingerPhase.Ended;
        if (!known)
            return FingerPhase.Began;
        return delta == Vector2.Zero ? FingerPhase.Stationary : FingerPhase.Moved;
    }
}
