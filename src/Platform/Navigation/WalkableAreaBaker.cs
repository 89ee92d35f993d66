using System.Numerics;
using UrbanSiege.Platform.Physics;

namespace UrbanSiege.Platform.Navigation;

/// <summary>
/// Bakes the walkable area as a layered grid, then merges its cells into rectangles.
///
/// Why a grid: the city is made of boxes, ramps and stairs, and a grid of columns, each holding the
/// heights an agent can stand at, handles rooftops over streets, bridges and ramps alike with simple
/// arithmetic. Cutting obstacles out by the agent's radius is then a distance field over the cells.
/// Why rectangles: searching cell by cell would be slow, so neighbouring walkable cells are merged into
/// axis-aligned rectangles. Rectangles are convex, so a path through them can be pulled tight along
/// their shared edges (the portals) into straight legs that hug corners.
/// </summary>
internal static class WalkableAreaBaker
{
    private readonly record struct Solid(int Column, float Top, float Bottom, bool Walkable);

    private static readonly (int Dx, int Dz)[] Directions = [(1, 0), (0, 1), (-1, 0), (0, -1)];

    public static WalkableArea Bake(BakeSettings settings, IReadOnlyList<Collider> solids, IReadOnlyList<OffMeshLink> links) =>
        Finish(Cells(settings, Describe(solids)), links);

    /// <summary>The live colliders as the bake sees them: upright boxes by their bounds, the rest with the
    /// collider to cast rays against.</summary>
    internal static BakeSolid[] Describe(IReadOnlyList<Collider> solids)
    {
        var described = new BakeSolid[solids.Count];
        for (var i = 0; i < described.Length; i++)
        {
            var (min, max) = PhysicsWorld.Bounds(solids[i]);
            described[i] = new BakeSolid(min, max, IsUprightBox(solids[i]) ? null : solids[i]);
        }
        return described;
    }

    /// <summary>
    /// The costly part of a bake: the columns, their spans, the links between them and the erosion. With
    /// only upright boxes it touches nothing but its arguments, so it may run on another thread.
    /// </summary>
    internal static BakedCells Cells(BakeSettings settings, IReadOnlyList<BakeSolid> solids)
    {
        var cell = settings.CellSize;
        if (solids.Count == 0)
            return new BakedCells(settings, null, null);

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var s in solids)
        {
            min = Vector3.Min(min, s.Min);
            max = Vector3.Max(max, s.Max);
        }
        var origin = new Vector2(MathF.Floor(min.X / cell) * cell, MathF.Floor(min.Z / cell) * cell);
        var width = Math.Max(1, (int)MathF.Ceiling((max.X - origin.X) / cell));
        var depth = Math.Max(1, (int)MathF.Ceiling((max.Z - origin.Y) / cell));
        var grid = new GridShape(origin, cell, width, depth);

        var columns = Rasterise(grid, solids, settings);
        var spans = FindSpans(grid, columns, settings);
        Connect(grid, spans, settings);
        Erode(spans, settings);
        return new BakedCells(settings, grid, spans);
    }

    /// <summary>Merges the cells into the walkable area and joins the off-mesh links to it (main thread).</summary>
    internal static WalkableArea Finish(BakedCells cells, IReadOnlyList<OffMeshLink> links) =>
        cells.Grid is { } grid && cells.Spans is { } spans
            ? WalkableArea.Build(cells.Settings, grid, spans, links)
            : WalkableArea.Empty(cells.Settings);

    /// <summary>For every column, the solids standing in it: top, bottom and whether the top is walkable.</summary>
    private static Solid[][] Rasterise(GridShape grid, IReadOnlyList<BakeSolid> solids, BakeSettings settings)
    {
        var minUp = MathF.Cos(settings.MaxSlope * MathF.PI / 180f);
        var found = new List<Solid>();
        for (var i = 0; i < solids.Count; i++)
        {
            var (lo, hi, rayTarget) = solids[i];
            var (x0, z0) = grid.CellOf(lo.X, lo.Z);
            var (x1, z1) = grid.CellOf(hi.X, hi.Z);
            var height = hi.Y - lo.Y + 2f;
            for (var z = Math.Max(0, z0); z <= Math.Min(grid.Depth - 1, z1); z++)
            {
                for (var x = Math.Max(0, x0); x <= Math.Min(grid.Width - 1, x1); x++)
                {
                    var centre = grid.Centre(x, z);
                    if (rayTarget is null)
                    {
                        // An upright box fills its bounds: its top and bottom need no rays.
                        if (centre.X >= lo.X && centre.X <= hi.X && centre.Y >= lo.Z && centre.Y <= hi.Z)
                            found.Add(new Solid(grid.Index(x, z), hi.Y, lo.Y, true));
                        continue;
                    }
                    if (!PhysicsWorld.RayAgainst(rayTarget, new Vector3(centre.X, hi.Y + 1f, centre.Y), -Vector3.UnitY, height, out var down, out var normal))
                        continue;
                    var top = hi.Y + 1f - down;
                    var bottom = PhysicsWorld.RayAgainst(rayTarget, new Vector3(centre.X, lo.Y - 1f, centre.Y), Vector3.UnitY, height, out var up, out _)
                        ? lo.Y - 1f + up
                        : lo.Y;
                    found.Add(new Solid(grid.Index(x, z), top, bottom, normal.Y >= minUp));
                }
            }
        }
        var columns = new List<Solid>[grid.Count];
        foreach (var s in found)
            (columns[s.Column] ??= []).Add(s);
        return [.. columns.Select(c => c is null ? [] : c.OrderBy(s => s.Top).ToArray())];
    }

    /// <summary>A box whose edges run along the world's axes: most of a city, and its bounds are exact.</summary>
    internal static bool IsUprightBox(Collider c)
    {
        if (c is not BoxCollider)
            return false;
        var q = c.Transform.Rotation;
        foreach (var axis in (ReadOnlySpan<Vector3>)[Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ])
        {
            var turned = Vector3.Transform(axis, q);
            if (MathF.Max(MathF.Abs(turned.X), MathF.Max(MathF.Abs(turned.Y), MathF.Abs(turned.Z))) < 0.9999f)
                return false;
        }
        return MathF.Abs(Vector3.Transform(Vector3.UnitY, q).Y) > 0.9999f;
    }

    /// <summary>Walkable tops with room for the agent above them, one span per distinct height.</summary>
    private static SpanSet FindSpans(GridShape grid, Solid[][] columns, BakeSettings settings)
    {
        var spans = new SpanSet(grid);
        for (var c = 0; c < columns.Length; c++)
        {
            spans.ColumnStart[c] = spans.Count;
            var solids = columns[c];
            foreach (var s in solids)
            {
                if (!s.Walkable)
                    continue;
                var blocked = false;
                foreach (var o in solids)
                {
                    // Another solid in the space the agent's body needs, or covering this top.
                    if (o.Top > s.Top + 0.01f && o.Bottom < s.Top + settings.AgentHeight)
                    {
                        blocked = true;
                        break;
                    }
                }
                if (blocked || (spans.Count > spans.ColumnStart[c] && MathF.Abs(spans.Y[spans.Count - 1] - s.Top) < 0.05f))
                    continue;
                spans.Add(s.Top);
            }
            spans.ColumnCount[c] = (byte)(spans.Count - spans.ColumnStart[c]);
        }
        return spans;
    }

    /// <summary>Links each span to the span of each side neighbour it can step to.</summary>
    private static void Connect(GridShape grid, SpanSet spans, BakeSettings settings)
    {
        for (var z = 0; z < grid.Depth; z++)
        {
            for (var x = 0; x < grid.Width; x++)
            {
                var c = grid.Index(x, z);
                for (var s = spans.ColumnStart[c]; s < spans.ColumnStart[c] + spans.ColumnCount[c]; s++)
                {
                    for (var d = 0; d < 4; d++)
                    {
                        var nx = x + Directions[d].Dx;
                        var nz = z + Directions[d].Dz;
                        spans.Link[s * 4 + d] = -1;
                        if (nx < 0 || nz < 0 || nx >= grid.Width || nz >= grid.Depth)
                            continue;
                        var n = grid.Index(nx, nz);
                        var best = -1;
                        var bestRise = settings.StepHeight;
                        for (var t = spans.ColumnStart[n]; t < spans.ColumnStart[n] + spans.ColumnCount[n]; t++)
                        {
                            var rise = MathF.Abs(spans.Y[t] - spans.Y[s]);
                            if (rise <= bestRise)
                            {
                                best = t;
                                bestRise = rise;
                            }
                        }
                        spans.Link[s * 4 + d] = best;
                    }
                }
            }
        }
    }

    /// <summary>
    /// Removes the spans closer to an edge (a wall, a drop, the end of the world) than the agent's radius,
    /// by a distance field in half cells (2 along a side, 3 across a corner) grown from the edge spans.
    /// A kept span's cell starts at least one radius from any edge.
    /// </summary>
    private static void Erode(SpanSet spans, BakeSettings settings)
    {
        var n = spans.Count;
        var distance = new int[n];
        var queue = new PriorityQueue<int, int>();
        for (var s = 0; s < n; s++)
        {
            distance[s] = int.MaxValue;
            for (var d = 0; d < 4; d++)
            {
                if (spans.Link[s * 4 + d] < 0)
                {
                    distance[s] = 0;
                    queue.Enqueue(s, 0);
                    break;
                }
            }
        }
        while (queue.TryDequeue(out var s, out var ds))
        {
            if (ds > distance[s])
                continue;
            for (var d = 0; d < 4; d++)
            {
                var a = spans.Link[s * 4 + d];
                if (a < 0)
                    continue;
                Relax(a, ds + 2);
                var b = spans.Link[a * 4 + (d + 1) % 4];
                if (b >= 0)
                    Relax(b, ds + 3);
            }
        }
        var keep = (int)MathF.Ceiling(2f * settings.AgentRadius / settings.CellSize - 1e-4f);
        for (var s = 0; s < n; s++)
            spans.Walkable[s] = distance[s] >= keep;
        for (var s = 0; s < n; s++)
        {
            for (var d = 0; d < 4; d++)
            {
                var t = spans.Link[s * 4 + d];
                if (t >= 0 && (!spans.Walkable[s] || !spans.Walkable[t]))
                    spans.Link[s * 4 + d] = -1;
            }
        }

        void Relax(int t, int value)
        {
            if (value >= distance[t])
                return;
            distance[t] = value;
            queue.Enqueue(t, value);
        }
    }
}
