using System.Numerics;

namespace UrbanSiege.Platform.Navigation;

/// <summary>
/// The baked walkable area: rectangles of walkable cells joined by portals and off-mesh links, and the
/// queries agents need (nearest walkable point, paths). See <see cref="WalkableAreaBaker"/> for why it is
/// built this way.
/// </summary>
public sealed partial class WalkableArea
{
    // Rectangles stay smaller than this many cells a side, so a search's cost estimates stay close.
    private const int MaxRectSide = 24;

    private readonly GridShape _grid;
    private readonly SpanSet _spans;
    private readonly List<AreaRect> _rects;

    private WalkableArea(BakeSettings settings, GridShape grid, SpanSet spans, List<AreaRect> rects)
    {
        Settings = settings;
        _grid = grid;
        _spans = spans;
        _rects = rects;
        _g = new float[rects.Count];
        _parent = new Portal?[rects.Count];
        _entry = new Vector3[rects.Count];
        _stamp = new int[rects.Count];
        // Room for every rectangle at once, so a long search does not grow the queue during play.
        _open.EnsureCapacity(rects.Count);
    }

    public BakeSettings Settings { get; }

    public bool IsEmpty => _rects.Count == 0;

    public int RectCount => _rects.Count;

    public int LinkCount { get; private set; }

    internal static WalkableArea Empty(BakeSettings settings)
    {
        var grid = new GridShape(Vector2.Zero, settings.CellSize, 1, 1);
        return new WalkableArea(settings, grid, new SpanSet(grid), []);
    }

    internal static WalkableArea Build(BakeSettings settings, GridShape grid, SpanSet spans, IReadOnlyList<OffMeshLink> links)
    {
        var rects = MergeRects(grid, spans);
        var area = new WalkableArea(settings, grid, spans, rects);
        area.AddPortals();
        foreach (var link in links)
            area.AddLink(link);
        return area;
    }

    // ---- building ----

    private static List<AreaRect> MergeRects(GridShape grid, SpanSet spans)
    {
        var rects = new List<AreaRect>();
        var row = new List<int>();
        var rows = new List<int[]>();
        for (var z = 0; z < grid.Depth; z++)
        {
            for (var x = 0; x < grid.Width; x++)
            {
                var c = grid.Index(x, z);
                for (var s = spans.ColumnStart[c]; s < spans.ColumnStart[c] + spans.ColumnCount[c]; s++)
                {
                    if (!spans.Walkable[s] || spans.Region[s] >= 0)
                        continue;
                    row.Clear();
                    row.Add(s);
                    spans.Region[s] = rects.Count; // claimed while growing, so a row cannot take it twice
                    for (var cur = s; row.Count < MaxRectSide;)
                    {
                        var next = spans.Link[cur * 4];
                        if (next < 0 || spans.Region[next] >= 0)
                            break;
                        row.Add(next);
                        spans.Region[next] = rects.Count;
                        cur = next;
                    }
                    rows.Clear();
                    rows.Add([.. row]);
                    while (rows.Count < MaxRectSide && TryNextRow(spans, rows[^1], out var nextRow))
                    {
                        foreach (var t in nextRow)
                            spans.Region[t] = rects.Count;
                        rows.Add(nextRow);
                    }
                    rects.Add(new AreaRect(rects.Count, x, z, row.Count, rows.Count, [.. rows.SelectMany(r => r)]));
                }
            }
        }
        return rects;
    }

    /// <summary>The row above (+z) a row of a growing rectangle, if every cell of it is walkable, free and
    /// joined to its neighbours in the row.</summary>
    private static bool TryNextRow(SpanSet spans, int[] previous, out int[] next)
    {
        next = new int[previous.Length];
        for (var i = 0; i < previous.Length; i++)
        {
            var t = spans.Link[previous[i] * 4 + 1];
            if (t < 0 || spans.Region[t] >= 0 || (i > 0 && spans.Link[next[i - 1] * 4] != t))
                return false;
            next[i] = t;
        }
        return true;
    }

    private void AddPortals()
    {
        foreach (var rect in _rects)
        {
            // +x side, −x side, +z side, −z side: walk the edge cells and group runs that lead into the same rectangle.
            EdgePortals(rect, 0, rect.X + rect.Width - 1, rect.Z, 0, 1, rect.Depth);
            EdgePortals(rect, 2, rect.X, rect.Z, 0, 1, rect.Depth);
            EdgePortals(rect, 1, rect.X, rect.Z + rect.Depth - 1, 1, 0, rect.Width);
            EdgePortals(rect, 3, rect.X, rect.Z, 1, 0, rect.Width);
        }
    }

    private void EdgePortals(AreaRect rect, int direction, int x0, int z0, int stepX, int stepZ, int count)
    {
        var runTo = -1;
        var runStart = 0;
        for (var i = 0; i <= count; i++)
        {
            var to = -1;
            if (i < count)
            {
                var s = rect.SpanAt(x0 + i * stepX, z0 + i * stepZ);
                var t = _spans.Link[s * 4 + direction];
                to = t >= 0 ? _spans.Region[t] : -1;
            }
            if (to == runTo)
                continue;
            if (runTo >= 0)
                rect.Exits.Add(MakePortal(rect, direction, x0, z0, stepX, stepZ, runStart, i, runTo));
            runTo = to;
            runStart = i;
        }
    }

    private Portal MakePortal(AreaRect rect, int direction, int x0, int z0, int stepX, int stepZ, int from, int to, int target)
    {
        var cell = _grid.Cell;
        // The edge line: the far side of the edge cells for +x and +z, the near side for −x and −z.
        var offsetX = direction == 0 ? 1 : 0;
        var offsetZ = direction == 1 ? 1 : 0;
        int ax, az, bx, bz;
        if (stepX == 1)
        {
            ax = x0 + from;
            bx = x0 + to;
            az = bz = z0 + offsetZ;
        }
        else
        {
            az = z0 + from;
            bz = z0 + to;
            ax = bx = x0 + offsetX;
        }
        var ya = EdgeHeight(rect, direction, x0 + from * stepX, z0 + from * stepZ);
        var yb = EdgeHeight(rect, direction, x0 + (to - 1) * stepX, z0 + (to - 1) * stepZ);
        var a = new Vector3(_grid.Origin.X + ax * cell, ya, _grid.Origin.Y + az * cell);
        var b = new Vector3(_grid.Origin.X + bx * cell, yb, _grid.Origin.Y + bz * cell);
        return new Portal(rect.Id, target, a, b, isLink: false);
    }

    private float EdgeHeight(AreaRect rect, int direction, int x, int z)
    {
        var s = rect.SpanAt(x, z);
        var t = _spans.Link[s * 4 + direction];
        return t >= 0 ? (_spans.Y[s] + _spans.Y[t]) * 0.5f : _spans.Y[s];
    }

    private void AddLink(OffMeshLink link)
    {
        var reach = Settings.AgentRadius * 2f + _grid.Cell * 2f;
        if (!TryLocate(link.WorldStart, reach, out var start) || !TryLocate(link.WorldEnd, reach, out var end) || start.Rect == end.Rect)
        {
            Hosting.DebugLog.Warning($"off-mesh link on '{link.Owner.Path}' ignored: an end is not near the walkable area");
            return;
        }
        _rects[start.Rect].Exits.Add(new Portal(start.Rect, end.Rect, start.Point, end.Point, isLink: true));
        if (link.Bidirectional)
            _rects[end.Rect].Exits.Add(new Portal(end.Rect, start.Rect, end.Point, start.Point, isLink: true));
        LinkCount++;
    }

    // ---- locating ----

    /// <summary>A point on the walkable area and the rectangle it lies in.</summary>
    internal readonly record struct Location(int Rect, Vector3 Point);

    /// <summary>The walkable point nearest to <paramref name="position"/> (height counts double, so a
    /// point over a street finds the street, not a roof beside it), within <paramref name="maxDistance"/>.</summary>
    public bool NearestPoint(Vector3 position, float maxDistance, out Vector3 point)
    {
        var found = TryLocate(position, maxDistance, out var location);
        point = found ? location.Point : position;
        return found;
    }

    internal bool TryLocate(Vector3 p, float maxDistance, out Location location)
    {
        location = default;
        if (IsEmpty || !float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z))
            return false;
        var (cx, cz) = _grid.CellOf(p.X, p.Z);
        var best = float.MaxValue;
        var rings = (int)MathF.Ceiling(maxDistance / _grid.Cell) + 1;
        // Start from the grid cell nearest to the point, so points beyond the edge are found too.
        var sx = Math.Clamp(cx, 0, _grid.Width - 1);
        var sz = Math.Clamp(cz, 0, _grid.Depth - 1);
        var skipped = Math.Max(Math.Abs(sx - cx), Math.Abs(sz - cz));
        var limit = Math.Min(rings, Math.Max(_grid.Width, _grid.Depth));
        for (var k = 0; k <= limit; k++)
        {
            for (var z = sz - k; z <= sz + k; z++)
            {
                if (z < 0 || z >= _grid.Depth)
                    continue;
                var edgeRow = z == sz - k || z == sz + k;
                for (var x = sx - k; x <= sx + k; x += edgeRow || k == 0 ? 1 : 2 * k)
                {
                    if (x >= 0 && x < _grid.Width)
                        Consider(x, z, p, ref best, ref location);
                }
            }
            // Every cell of a later ring lies at least this far away.
            if (best < float.MaxValue && MathF.Sqrt(best) <= Math.Max(k, skipped) * _grid.Cell)
                break;
        }
        return best < float.MaxValue && MathF.Sqrt(best) <= maxDistance + _grid.Cell;
    }

    /// <summary>The walkable surface right under <paramref name="p"/> (its own cell), within a step of its
    /// height: where a walker going on from <paramref name="p"/> stands. A nearest point found instead may lie
    /// back on the rectangle just left, at the foot of a kerb a walker should have stepped up.</summary>
    internal bool TryStandOn(Vector3 p, float step, out Location location)
    {
        location = default;
        if (IsEmpty || !float.IsFinite(p.X) || !float.IsFinite(p.Z))
            return false;
        var (cx, cz) = _grid.CellOf(p.X, p.Z);
        if (cx < 0 || cz < 0 || cx >= _grid.Width || cz >= _grid.Depth)
            return false;
        var c = _grid.Index(cx, cz);
        var best = step;
        var found = false;
        for (var s = _spans.ColumnStart[c]; s < _spans.ColumnStart[c] + _spans.ColumnCount[c]; s++)
        {
            var rise = MathF.Abs(_spans.Y[s] - p.Y);
            if (_spans.Region[s] < 0 || rise > best)
                continue;
            best = rise;
            found = true;
            location = new Location(_spans.Region[s], new Vector3(p.X, _spans.Y[s], p.Z));
        }
        return found;
    }

    private void Consider(int x, int z, Vector3 p, ref float best, ref Location location)
    {
        var c = _grid.Index(x, z);
        var cell = _grid.Cell;
        for (var s = _spans.ColumnStart[c]; s < _spans.ColumnStart[c] + _spans.ColumnCount[c]; s++)
        {
            if (_spans.Region[s] < 0)
                continue;
            var minX = _grid.Origin.X + x * cell;
            var minZ = _grid.Origin.Y + z * cell;
            var px = Math.Clamp(p.X, minX, minX + cell);
            var pz = Math.Clamp(p.Z, minZ, minZ + cell);
            var dy = (_spans.Y[s] - p.Y) * 2f;
            var d = (px - p.X) * (px - p.X) + (pz - p.Z) * (pz - p.Z) + dy * dy;
            if (d < best)
            {
                best = d;
                location = new Location(_spans.Region[s], new Vector3(px, _spans.Y[s], pz));
            }
        }
    }

    /// <summary>Surface height of a rectangle at a point over it (the nearest of its cells otherwise).</summary>
    internal float HeightIn(int rect, float x, float z)
    {
        var r = _rects[rect];
        var (cx, cz) = _grid.CellOf(x, z);
        cx = Math.Clamp(cx, r.X, r.X + r.Width - 1);
        cz = Math.Clamp(cz, r.Z, r.Z + r.Depth - 1);
        return _spans.Y[r.SpanAt(cx, cz)];
    }

    /// <summary>The point of a rectangle nearest to <paramref name="p"/>, on its surface.</summary>
    internal Vector3 ClosestIn(int rect, Vector3 p)
    {
        var r = _rects[rect];
        var cell = _grid.Cell;
        var x = Math.Clamp(p.X, _grid.Origin.X + r.X * cell, _grid.Origin.X + (r.X + r.Width) * cell);
        var z = Math.Clamp(p.Z, _grid.Origin.Y + r.Z * cell, _grid.Origin.Y + (r.Z + r.Depth) * cell);
        return new Vector3(x, HeightIn(rect, x, z), z);
    }

    internal bool RectContains(int rect, Vector3 p)
    {
        var r = _rects[rect];
        var (cx, cz) = _grid.CellOf(p.X, p.Z);
        return r.ContainsCell(cx, cz) && MathF.Abs(_spans.Y[r.SpanAt(cx, cz)] - p.Y) <= Settings.AgentHeight;
    }

    // ---- debug view ----

    /// <summary>Line segments outlining every rectangle, and the off-mesh links, for drawing.</summary>
    public List<(Vector3 From, Vector3 To)> DebugLines()
    {
        var lines = new List<(Vector3, Vector3)>();
        var cell = _grid.Cell;
        foreach (var r in _rects)
        {
            var y = r.Spans.Average(s => _spans.Y[s]) + 0.05f;
            var x0 = _grid.Origin.X + r.X * cell;
            var z0 = _grid.Origin.Y + r.Z * cell;
            var x1 = x0 + r.Width * cell;
            var z1 = z0 + r.Depth * cell;
            lines.Add((new Vector3(x0, y, z0), new Vector3(x1, y, z0)));
            lines.Add((new Vector3(x1, y, z0), new Vector3(x1, y, z1)));
            lines.Add((new Vector3(x1, y, z1), new Vector3(x0, y, z1)));
            lines.Add((new Vector3(x0, y, z1), new Vector3(x0, y, z0)));
            foreach (var p in r.Exits.Where(e => e.IsLink))
                lines.Add((p.A, p.B));
        }
        return lines;
    }
}
