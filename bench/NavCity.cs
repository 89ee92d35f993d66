using System.Numerics;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Bench;

/// <summary>
/// The navigation benchmarks' city, of the size a play scene uses: 130 × 190 m, a street grid of 4 × 6
/// blocks with streets 8–12 m wide, each block a pavement 0.15 m high (a kerb) carrying buildings 6–40 m
/// tall on lots of varied footprint, parked cars and crates in the streets, and one ground box under all.
/// Everything comes from a fixed seed so every run bakes and searches the same world.
/// </summary>
internal static class NavCity
{
    public const float Width = 130f;
    public const float Depth = 190f;
    public const int BlocksAcross = 4;
    public const int BlocksAlong = 6;
    public const float KerbHeight = 0.15f;
    public const int Seed = 4_817;

    private const float MinX = -Width / 2f;
    private const float MinZ = -Depth / 2f;
    private const float PavementWidth = 2f;

    /// <summary>Every static box: centre and full size.</summary>
    public static readonly IReadOnlyList<(string Name, Vector3 Centre, Vector3 Size)> Boxes;

    /// <summary>Street intervals across x and along z, [from, to), in grid order; the first and last run
    /// along the city's edge.</summary>
    public static readonly IReadOnlyList<(float From, float To)> StreetsX;

    public static readonly IReadOnlyList<(float From, float To)> StreetsZ;

    public static int Buildings { get; }

    public static int Obstacles { get; }

    static NavCity()
    {
        var rng = new Random(Seed);
        StreetsX = Streets(rng, MinX, Width, BlocksAcross);
        StreetsZ = Streets(rng, MinZ, Depth, BlocksAlong);
        var boxes = new List<(string, Vector3, Vector3)>
        {
            ("ground", new Vector3(0f, -0.5f, 0f), new Vector3(Width, 1f, Depth)),
        };
        var buildings = 0;
        for (var bz = 0; bz < BlocksAlong; bz++)
        {
            for (var bx = 0; bx < BlocksAcross; bx++)
            {
                var x0 = StreetsX[bx].To;
                var x1 = StreetsX[bx + 1].From;
                var z0 = StreetsZ[bz].To;
                var z1 = StreetsZ[bz + 1].From;
                boxes.Add(($"pavement{bx}_{bz}", new Vector3((x0 + x1) / 2f, KerbHeight / 2f, (z0 + z1) / 2f), new Vector3(x1 - x0, KerbHeight, z1 - z0)));
                foreach (var (lx0, lz0, lx1, lz1, height) in Lots(rng, x0 + PavementWidth, z0 + PavementWidth, x1 - PavementWidth, z1 - PavementWidth))
                {
                    var size = new Vector3(lx1 - lx0, height, lz1 - lz0);
                    boxes.Add(($"building{buildings++}", new Vector3((lx0 + lx1) / 2f, KerbHeight + height / 2f, (lz0 + lz1) / 2f), size));
                }
            }
        }
        Buildings = buildings;
        var before = boxes.Count;
        StreetFurniture(rng, boxes);
        Obstacles = boxes.Count - before;
        Boxes = boxes;
    }

    /// <summary>Street widths 8–12 m; the blocks share what is left, unevenly.</summary>
    private static List<(float, float)> Streets(Random rng, float min, float length, int blocks)
    {
        var widths = Enumerable.Range(0, blocks + 1).Select(_ => Range(rng, 8f, 12f)).ToArray();
        var weights = Enumerable.Range(0, blocks).Select(_ => Range(rng, 0.7f, 1.3f)).ToArray();
        var room = length - widths.Sum();
        var streets = new List<(float, float)>();
        var at = min;
        for (var i = 0; i <= blocks; i++)
        {
            streets.Add((at, at + widths[i]));
            at += widths[i];
            if (i < blocks)
                at += room * weights[i] / weights.Sum();
        }
        return streets;
    }

    /// <summary>
    /// Splits a block's buildable area into 2–3 lots along its long side and 1–2 across, leaving some
    /// alleys (2–4 m, walkable) and some lots empty (yards), so footprints and gaps vary.
    /// </summary>
    private static IEnumerable<(float MinX, float MinZ, float MaxX, float MaxZ, float Height)> Lots(Random rng, float x0, float z0, float x1, float z1)
    {
        var alongX = x1 - x0 >= z1 - z0;
        var (a0, a1, c0, c1) = alongX ? (x0, x1, z0, z1) : (z0, z1, x0, x1);
        foreach (var (p0, p1) in Split(rng, a0, a1, rng.Next(2, 4)))
        {
            foreach (var (q0, q1) in Split(rng, c0, c1, rng.Next(1, 3)))
            {
                if (rng.NextDouble() < 0.1)
                    continue;
                var height = Range(rng, 6f, 40f);
                yield return alongX ? (p0, q0, p1, q1, height) : (q0, p0, q1, p1, height);
            }
        }
    }

    private static List<(float, float)> Split(Random rng, float from, float to, int parts)
    {
        var cuts = new List<float> { from };
        for (var i = 1; i < parts; i++)
            cuts.Add(from + (to - from) * (i + Range(rng, -0.25f, 0.25f)) / parts);
        cuts.Add(to);
        var pieces = new List<(float, float)>();
        for (var i = 0; i < parts; i++)
        {
            // Half the joints are party walls, the rest alleys wide enough to walk down.
            var gap = i < parts - 1 && rng.NextDouble() < 0.5 ? Range(rng, 2f, 4f) : 0f;
            pieces.Add((cuts[i], cuts[i + 1] - gap));
        }
        return pieces;
    }

    /// <summary>
    /// Cars parked along one kerb and crates along the other, on every street stretch between crossings,
    /// never in a crossing: a street is narrowed, never closed.
    /// </summary>
    private static void StreetFurniture(Random rng, List<(string, Vector3, Vector3)> boxes)
    {
        var cars = 0;
        var crates = 0;
        // Streets running along z (one per x interval), stretch by stretch between the cross streets.
        for (var sx = 0; sx < StreetsX.Count; sx++)
        {
            var (w0, w1) = StreetsX[sx];
            for (var s = 0; s + 1 < StreetsZ.Count; s++)
                Stretch(StreetsZ[s].To, StreetsZ[s + 1].From, w0, w1, alongZ: true);
        }
        for (var sz = 0; sz < StreetsZ.Count; sz++)
        {
            var (w0, w1) = StreetsZ[sz];
            for (var s = 0; s + 1 < StreetsX.Count; s++)
                Stretch(StreetsX[s].To, StreetsX[s + 1].From, w0, w1, alongZ: false);
        }

        void Stretch(float from, float to, float w0, float w1, bool alongZ)
        {
            for (var at = from + Range(rng, 2f, 8f); at + 5f < to; at += Range(rng, 8f, 20f))
            {
                var (centre, size) = rng.NextDouble() < 0.6
                    ? (new Vector2(at + 2.25f, w0 + 1.4f), new Vector3(4.5f, 1.5f, 2f))
                    : (new Vector2(at + 0.6f, w1 - 0.9f - Range(rng, 0f, 0.6f)), new Vector3(1.2f, 1.2f, 1.2f));
                var name = size.X > 2f ? $"car{cars++}" : $"crate{crates++}";
                var position = alongZ ? new Vector3(centre.Y, size.Y / 2f, centre.X) : new Vector3(centre.X, size.Y / 2f, centre.Y);
                var extent = alongZ ? new Vector3(size.Z, size.Y, size.X) : size;
                boxes.Add((name, position, extent));
            }
        }
    }

    private static float Range(Random rng, float min, float max) => min + (float)rng.NextDouble() * (max - min);

    /// <summary>Builds every box as a static collider in the current world.</summary>
    public static void Build()
    {
        foreach (var (name, centre, size) in Boxes)
        {
            var o = new SceneObject(name);
            o.Transform.Position = centre;
            o.AddComponent<BoxCollider>().Size = size;
        }
    }

    /// <summary>Middle of the crossing of street x-interval <paramref name="i"/> and z-interval <paramref name="j"/>.</summary>
    public static Vector3 Crossing(int i, int j) =>
        new((StreetsX[i].From + StreetsX[i].To) / 2f, 0f, (StreetsZ[j].From + StreetsZ[j].To) / 2f);

    /// <summary>Points on the street surface (crossings and stretches alike), clear of the furniture, from a seed.</summary>
    public static Vector3[] StreetPoints(int count, int seed)
    {
        var rng = new Random(seed);
        var points = new List<Vector3>();
        while (points.Count < count)
        {
            Vector3 p;
            if (rng.NextDouble() < 0.5)
            {
                var (a, b) = StreetsX[rng.Next(StreetsX.Count)];
                p = new Vector3(Range(rng, a + 1f, b - 1f), 0f, Range(rng, MinZ + 1f, -MinZ - 1f));
            }
            else
            {
                var (a, b) = StreetsZ[rng.Next(StreetsZ.Count)];
                p = new Vector3(Range(rng, MinX + 1f, -MinX - 1f), 0f, Range(rng, a + 1f, b - 1f));
            }
            if (!Blocked(p, 1f))
                points.Add(p);
        }
        return [.. points];
    }

    /// <summary>Whether a ground-level point lies over any box but the ground, within a margin.</summary>
    public static bool Blocked(Vector3 p, float margin)
    {
        for (var i = 1; i < Boxes.Count; i++)
        {
            var (_, centre, size) = Boxes[i];
            if (MathF.Abs(p.X - centre.X) < size.X / 2f + margin && MathF.Abs(p.Z - centre.Z) < size.Z / 2f + margin)
                return true;
        }
        return false;
    }
}
