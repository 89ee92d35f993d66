using System.Numerics;

namespace UrbanSiege.Platform.Navigation;

public sealed partial class WalkableArea
{
    // Search state per rectangle, reused between searches; a stamp marks what this search has touched.
    private readonly float[] _g;
    private readonly Portal?[] _parent;
    private readonly Vector3[] _entry;
    private readonly int[] _stamp;
    private readonly PriorityQueue<int, float> _open = new();

    // The straight-line estimate is weak on a street grid, where most of the city looks as promising as
    // the way round the block; leaning on it a little makes a corner-to-corner search about four times
    // faster for paths about 1% longer.
    private const float Greed = 1.2f;
    private readonly List<Portal> _corridor = [];
    private int _search;

    // The funnel's sides, portal by portal; kept, as paths are pulled every frame.
    private readonly List<(Vector3 Left, Vector3 Right)> _portals = new(NavigationPath.TypicalCorners);

    /// <summary>How far from the area a start or target may be and still be brought onto it.</summary>
    public const float SnapDistance = 50f;

    /// <summary>
    /// A path from <paramref name="from"/> to <paramref name="to"/>, both first brought onto the area. When
    /// the target cannot be reached, the path ends at the reachable point nearest to it and is partial.
    /// Null when either point is nowhere near the area.
    /// </summary>
    public NavigationPath? FindPath(Vector3 from, Vector3 to)
    {
        if (!TryLocate(from, SnapDistance, out var start) || !TryLocate(to, SnapDistance, out var end))
            return null;
        var partial = !Search(start, end, _corridor, out var reached);
        var target = partial ? ClosestIn(reached, end.Point) : end.Point;
        return Pull(start.Point, target, _corridor, partial, new NavigationPath());
    }

    /// <summary>Pulls a path tight through a known corridor of portals into <paramref name="path"/>: cheap,
    /// no search, and nothing allocated once the path's lists have grown.</summary>
    internal NavigationPath Pull(Vector3 from, Vector3 to, List<Portal> corridor, bool partial, NavigationPath path)
    {
        path.Begin(from, partial);
        var legStart = 0;
        var legFrom = from;
        for (var i = 0; i <= corridor.Count; i++)
        {
            if (i < corridor.Count && !corridor[i].IsLink)
                continue;
            var legTo = i < corridor.Count ? corridor[i].A : to;
            Funnel(legFrom, legTo, corridor, legStart, i, path);
            if (i < corridor.Count)
            {
                // The link: jump from its start to its end.
                path.MarkLastAsLinkStart();
                path.Add(corridor[i].B);
                legFrom = corridor[i].B;
                legStart = i + 1;
            }
        }
        return path;
    }

    /// <summary>A* over rectangles, each entered at the point of its portal nearest to where the search
    /// came from. Fills <paramref name="corridor"/> with the portals crossed; false when the target's
    /// rectangle cannot be reached (the corridor then leads to <paramref name="reached"/>, the rectangle
    /// whose entry came nearest the target).</summary>
    internal bool Search(Location start, Location end, List<Portal> corridor, out int reached)
    {
        corridor.Clear();
        reached = start.Rect;
        if (start.Rect == end.Rect)
            return true;
        _search++;
        _open.Clear();
        Open(start.Rect, 0f, null, start.Point, end.Point);
        var bestDistance = Vector3.Distance(start.Point, end.Point);
        var found = false;
        while (_open.TryDequeue(out var r, out var priority))
        {
            if (priority > _g[r] + Greed * Vector3.Distance(_entry[r], end.Point) + 1e-3f)
                continue; // a stale entry
            if (r == end.Rect)
            {
                reached = r;
                found = true;
                break;
            }
            var remaining = Vector3.Distance(ClosestIn(r, end.Point), end.Point);
            if (remaining < bestDistance)
            {
                bestDistance = remaining;
                reached = r;
            }
            foreach (var p in _rects[r].Exits)
            {
                Vector3 entry;
                float cost;
                if (p.IsLink)
                {
                    entry = p.B;
                    cost = Vector3.Distance(_entry[r], p.A) + Vector3.Distance(p.A, p.B) + 1f; // a jump costs a little extra
                }
                else
                {
                    entry = ClosestOnSegment(p.A, p.B, _entry[r]);
                    cost = Vector3.Distance(_entry[r], entry);
                }
                Open(p.To, _g[r] + cost, p, entry, end.Point);
            }
        }
        for (var at = reached; _parent[at] is { } step && at != start.Rect; at = step.From)
            corridor.Add(step);
        corridor.Reverse();
        return found;
    }

    private void Open(int rect, float g, Portal? via, Vector3 entry, Vector3 goal)
    {
        if (_stamp[rect] == _search && g >= _g[rect])
            return;
        _stamp[rect] = _search;
        _g[rect] = g;
        _parent[rect] = via;
        _entry[rect] = entry;
        _open.Enqueue(rect, g + Greed * Vector3.Distance(entry, goal));
    }

    private static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        var length = ab.LengthSquared();
        if (length < 1e-12f)
            return a;
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / length, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>
    /// String-pulling through portals [first, last) from <paramref name="from"/> to <paramref name="to"/>:
    /// the funnel of the two sides narrows portal by portal, and where one side crosses the other its
    /// tip becomes a corner. Adds the corners after <paramref name="from"/>, ending with <paramref name="to"/>.
    /// </summary>
    private void Funnel(Vector3 from, Vector3 to, List<Portal> corridor, int first, int last, NavigationPath path)
    {
        var portals = _portals;
        portals.Clear();
        portals.Add((from, from));
        for (var i = first; i < last; i++)
        {
            var p = corridor[i];
            // Order the edge's ends as seen when crossing it: the travel direction is from the portal's own
            // rectangle into the next, across the edge.
            var previous = portals[^1];
            var mid = (p.A + p.B) * 0.5f;
            var towards = mid - (previous.Left + previous.Right) * 0.5f;
            portals.Add(Cross2(towards, p.A - mid) > 0f ? (p.A, p.B) : (p.B, p.A));
        }
        portals.Add((to, to));

        var apex = from;
        var left = from;
        var right = from;
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        for (var i = 1; i < portals.Count; i++)
        {
            var (pl, pr) = portals[i];
            if (Area(apex, right, pr) >= 0f)
            {
                if (Same(apex, right) || Area(apex, left, pr) < 0f)
                {
                    right = pr;
                    rightIndex = i;
                }
                else
                {
                    AddCorner(path, left);
                    apex = right = left;
                    apexIndex = rightIndex = leftIndex;
                    i = apexIndex;
                    continue;
                }
            }
            if (Area(apex, left, pl) <= 0f)
            {
                if (Same(apex, left) || Area(apex, right, pl) > 0f)
                {
                    left = pl;
                    leftIndex = i;
                }
                else
                {
                    AddCorner(path, right);
                    apex = left = right;
                    apexIndex = leftIndex = rightIndex;
                    i = apexIndex;
                    continue;
                }
            }
        }
        AddCorner(path, to);
    }

    private static void AddCorner(NavigationPath path, Vector3 corner)
    {
        if (Vector3.DistanceSquared(path.Last, corner) < 1e-8f)
            return;
        path.Add(corner);
    }

    // Twice the signed area of the triangle a, b, c seen from above: positive when c lies left of a→b.
    private static float Area(Vector3 a, Vector3 b, Vector3 c) => Cross2(b - a, c - a);

    private static float Cross2(Vector3 u, Vector3 v) => u.X * v.Z - u.Z * v.X;

    private static bool Same(Vector3 a, Vector3 b) => (a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z) < 1e-10f;
}
