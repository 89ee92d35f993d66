using System.Numerics;
using UrbanSiege.Game.Data.Textures;
using UrbanSiege.Game.Hits;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Data.City;

/// <summary>Builds the one city layout every play scene stands in: a street grid on terraced ground (a lower
/// west district, a higher east district and wide steps between them in the streets), pavements, blocks of
/// buildings, rooftop stairs, raised terraces and docks, lamps, parked cars, barriers, crates and a boundary
/// wall. The levels' start points are fixed world positions, so the city is shaped around them. Everything
/// comes from the tables below and a fixed hash, so every build is identical.</summary>
public static partial class CityBuilder
{
    // Street centre lines and widths: x streets run along z, z streets run along x.
    private static readonly (float Centre, float Width)[] XStreets = [(-38f, 10f), (-2f, 10f), (32f, 10f), (71f, 12f)];
    private static readonly (float Centre, float Width)[] ZStreets = [(-66f, 10f), (-9f, 8f), (35f, 8f), (74f, 10f), (115f, 10f)];

    // The ground heights the start points ask for: the west points (y −16 and −17) stand on the lower street,
    // the east points (y −15, −15.38 and −15.5) on the higher one, and the y −14 points on raised places.
    private const float WestGround = -16.98f;
    private const float EastGround = -15.5f;
    private const float RaisedTop = -14.9f;

    /// <summary>Where the east district begins: the west edge of the third x street's pavement.</summary>
    private const float StepLine = 25f;

    private const float Pavement = 2f;
    private const float Kerb = 0.15f;
    private const float WallHeight = 3f;
    private const float WallThickness = 1f;
    private const float Alley = 3f;
    private const float StepRise = 0.3f;
    private const float StepRun = 0.5f;
    private const float RoofAccessHeight = 6.5f;
    private const float StairWidth = 2f;
    private const float ParapetHeight = 0.8f;
    private const float ParapetThickness = 0.25f;

    /// <summary>How far props keep from a level start point: the player's radius and a little room.</summary>
    private const float StartClearance = 0.6f;

    [Flags]
    private enum Side
    {
        None = 0,
        West = 1,
        East = 2,
        South = 4,
        North = 8,
    }

    // A raised place at RaisedTop with steps cut into the given sides and a low wall along others.
    private readonly record struct Terrace(string Name, float X0, float Z0, float X1, float Z1, Side Steps, Side Walls);

    private static readonly Terrace[] Terraces =
    [
        // A terrace garden on the west side of the south-west block, steps down to the second x street.
        new("South-west terrace", -18.5f, -44f, -7f, -31f, Side.East, Side.West | Side.South | Side.North),
        // A plaza over the north row of the north-west block, steps down to the x streets on both sides.
        new("North-west plaza", -33f, 96f, -7f, 110f, Side.West | Side.East, Side.South | Side.North),
        // A loading platform on the corner where the east x street meets the third z street.
        new("East platform", 70f, 24f, 79f, 34.5f, Side.West | Side.South, Side.East),
        // A loading dock in front of a warehouse of the south-east row.
        new("East dock", 77f, -56f, 82f, -46f, Side.West, Side.South | Side.North),
        // A raised traffic island in the south street, short of the east junction.
        new("South island", 58f, -67.5f, 70f, -64.5f, Side.West | Side.East, Side.North),
    ];

    private static readonly Colour Asphalt = new(0.3f, 0.3f, 0.32f);
    private static readonly Colour Marking = new(0.92f, 0.88f, 0.6f);
    private static readonly Colour Paving = new(0.86f, 0.85f, 0.82f);
    private static readonly Colour KerbStone = new(0.9f, 0.9f, 0.88f);
    private static readonly Colour Concrete = new(0.74f, 0.72f, 0.7f);
    private static readonly Colour Barrier = new(0.95f, 0.93f, 0.9f);
    private static readonly Colour Wood = new(0.55f, 0.4f, 0.22f);
    private static readonly Colour Metal = new(0.3f, 0.32f, 0.34f);

    /// <summary>Where the daylight comes from: the bake's sun, and the scenes' sun light.</summary>
    public static Vector3 TowardSun { get; } = Vector3.Normalize(new Vector3(-0.5f, 0.8f, -0.35f));

    /// <summary>The playable rectangle, from the bottom of the ground slab to above the tallest roof.</summary>
    public static Bounds Bounds { get; } = new(new Vector3(-46f, -18f, -74f), new Vector3(90f, 30f, 123f));

    /// <summary>Every material the city uses, so Day and Night can switch their shader by name.</summary>
    public static IReadOnlyList<Material> Materials => CityMaterials.All;

    /// <summary>Centres of the street segments between crossings, on the ground, for placing enemies.</summary>
    public static IReadOnlyList<Vector3> StreetPoints { get; } = BuildStreetPoints();

    /// <summary>The crossings of the grid, on the ground.</summary>
    public static IReadOnlyList<Vector3> Crossings { get; } =
        [.. XStreets.SelectMany(x => ZStreets.Select(z => new Vector3(x.Centre, GroundAt(x.Centre), z.Centre)))];

    private static readonly List<Vector3> RoofList = [];

    /// <summary>Centres of the roofs the stairs reach, on the roof, as of the last build.</summary>
    public static IReadOnlyList<Vector3> ReachableRoofs => RoofList;

    /// <summary>Creates the city in the current scene under one root object and returns the root.</summary>
    public static SceneObject Build()
    {
        RoofList.Clear();
        LampHeads.Clear();
        LitBays.Clear();
        var root = new SceneObject("City");
        AddGround(root);
        AddPavements(root);
        AddTerraces(root);
        AddWalls(root);
        var blocks = Blocks().ToArray();
        for (var i = 0; i < blocks.Length; i++)
            AddBlock(root, i, blocks[i]);
        AddProps(root);
        AddSkyline(root);
        return root;
    }

    /// <summary>The street's height at <paramref name="x"/>: the west district is the lower one.</summary>
    private static float GroundAt(float x) => x < StepLine ? WestGround : EastGround;

    private static IReadOnlyList<Vector3> BuildStreetPoints()
    {
        var points = new List<Vector3>();
        foreach (var x in XStreets)
            for (var j = 0; j + 1 < ZStreets.Length; j++)
                points.Add(new Vector3(x.Centre, GroundAt(x.Centre), (ZStreets[j].Centre + ZStreets[j + 1].Centre) / 2f));
        foreach (var z in ZStreets)
            for (var i = 0; i + 1 < XStreets.Length; i++)
            {
                var mid = (XStreets[i].Centre + XStreets[i + 1].Centre) / 2f;
                points.Add(new Vector3(mid, GroundAt(mid), z.Centre));
            }
        return points;
    }

    // Building plots between the streets, pavements excluded; the last column runs from the east x street to
    // the boundary wall and is one lot wide.
    private readonly record struct Plot(float X0, float Z0, float X1, float Z1)
    {
        public int Columns => X1 - X0 > 16f ? 2 : 1;

        public int Rows => Z1 - Z0 > 36f ? 3 : 2;
    }

    private static IEnumerable<Plot> Blocks()
    {
        var eastEdge = Bounds.Max.X - WallThickness - Pavement;
        for (var i = 0; i < XStreets.Length; i++)
            for (var j = 0; j + 1 < ZStreets.Length; j++)
                yield return new Plot(
                    XStreets[i].Centre + XStreets[i].Width / 2f + Pavement,
                    ZStreets[j].Centre + ZStreets[j].Width / 2f + Pavement,
                    i + 1 < XStreets.Length ? XStreets[i + 1].Centre - XStreets[i + 1].Width / 2f - Pavement : eastEdge,
                    ZStreets[j + 1].Centre - ZStreets[j + 1].Width / 2f - Pavement);
    }

    private static void AddGround(SceneObject root)
    {
        var (min, max) = (Bounds.Min, Bounds.Max);
        var ground = new MeshParts(Child(root, "Streets", SurfaceKind.Asphalt));
        var builder = ground[CityMaterials.Asphalt];
        var west = (Min: min, Max: new Vector3(StepLine, WestGround, max.Z));
        var east = (Min: new Vector3(StepLine, min.Y, min.Z), Max: max with { Y = EastGround });
        builder.AddBox((west.Min + west.Max) / 2f, west.Max - west.Min, Asphalt);
        // The east slab shows a concrete face where it stands above the west district.
        ground[CityMaterials.Concrete].AddBox((east.Min + east.Max) / 2f - new Vector3(0f, 0.03f, 0f), east.Max - east.Min - new Vector3(0f, 0.06f, 0f), Concrete);
        builder.AddBox(new Vector3((StepLine + max.X) / 2f, EastGround - 0.03f, (min.Z + max.Z) / 2f), new Vector3(max.X - StepLine, 0.06f, max.Z - min.Z), Asphalt);
        // Dashed centre lines, stopping short of the crossings, the steps and the raised places.
        foreach (var x in XStreets)
            for (var z = min.Z + 8f; z < max.Z - 8f; z += 6f)
                if (!NearCrossing(z, ZStreets) && !OnTerrace(x.Centre, z, 2f))
                    ground[CityMaterials.Paint].AddBox(new Vector3(x.Centre, GroundAt(x.Centre) + 0.01f, z), new Vector3(0.2f, 0.02f, 2.5f), Marking);
        foreach (var z in ZStreets)
            for (var x = min.X + 8f; x < max.X - 8f; x += 6f)
                if (!NearCrossing(x, XStreets) && !OnTerrace(x, z.Centre, 2f) && MathF.Abs(x - StepLine) > FlightRun + 1.5f)
                    ground[CityMaterials.Paint].AddBox(new Vector3(x, GroundAt(x) + 0.01f, z.Centre), new Vector3(2.5f, 0.02f, 0.2f), Marking);
        foreach (var (lo, hi) in new[] { west, east })
            ground.Collider(SurfaceKind.Asphalt, lo, hi);
        Finish(ground);
    }

    private static bool NearCrossing(float along, (float Centre, float Width)[] across) =>
        across.Any(s => MathF.Abs(along - s.Centre) < s.Width / 2f + 2f);

    private static bool OnTerrace(float x, float z, float margin) =>
        Terraces.Any(t => x > t.X0 - margin && x < t.X1 + margin && z > t.Z0 - margin && z < t.Z1 + margin);

    private static bool Overlaps(Terrace t, float x0, float z0, float x1, float z1) =>
        x0 < t.X1 && x1 > t.X0 && z0 < t.Z1 && z1 > t.Z0;

    private static void AddPavements(SceneObject root)
    {
        var pavement = new MeshParts(Child(root, "Pavements", SurfaceKind.Concrete));
        foreach (var b in Blocks())
            AddPaving(pavement, b.X0 - Pavement, b.Z0 - Pavement, b.X1 + Pavement, b.Z1 + Pavement);
        // The strips between the outer streets and the boundary wall: west, south and north.
        var (min, max) = (Bounds.Min, Bounds.Max);
        var (west, south, north) = (XStreets[0].Centre - XStreets[0].Width / 2f, ZStreets[0].Centre - ZStreets[0].Width / 2f, ZStreets[^1].Centre + ZStreets[^1].Width / 2f);
        AddPaving(pavement, min.X, south, west, north);
        AddPaving(pavement, min.X, min.Z, max.X, south);
        AddPaving(pavement, min.X, north, max.X, max.Z);
        Finish(pavement);
    }

    // A kerbed slab on the street: paving on top, kerb stones round the sides.
    private static void AddPaving(MeshParts parts, float x0, float z0, float x1, float z1)
    {
        if (x0 < StepLine && x1 > StepLine)
        {
            AddPaving(parts, x0, z0, StepLine, z1);
            AddPaving(parts, StepLine, z0, x1, z1);
            return;
        }
        var ground = GroundAt(x0);
        var (min, max) = (new Vector3(x0, ground, z0), new Vector3(x1, ground + Kerb, z1));
        AddSlab(parts[CityMaterials.Paving], parts[CityMaterials.Kerb], min, max, Paving, KerbStone);
        parts.Collider(SurfaceKind.Concrete, min, max);
    }

    // A box standing on the ground, in two pieces where it crosses into the east district.
    private static void AddOnGround(MeshParts parts, Material material, SurfaceKind kind, float x0, float z0, float x1, float z1, float height, Colour colour)
    {
        if (x0 < StepLine && x1 > StepLine)
        {
            AddOnGround(parts, material, kind, x0, z0, StepLine, z1, height, colour);
            AddOnGround(parts, material, kind, StepLine, z0, x1, z1, height, colour);
            return;
        }
        var ground = GroundAt(x0);
        parts.Solid(material, kind, new Vector3(x0, ground, z0), new Vector3(x1, ground + height, z1), colour);
    }

    /// <summary>A box without its bottom, its top from one builder and its sides from another.</summary>
    private static void AddSlab(MeshBuilder top, MeshBuilder sides, Vector3 min, Vector3 max, Colour topColour, Colour sideColour)
    {
        var (c, h) = ((min + max) / 2f, (max - min) / 2f);
        Face(top, c with { Y = max.Y }, Vector3.UnitY, Vector3.UnitX, h.X, h.Z, topColour);
        Face(sides, c with { X = max.X }, Vector3.UnitX, -Vector3.UnitZ, h.Z, h.Y, sideColour);
        Face(sides, c with { X = min.X }, -Vector3.UnitX, Vector3.UnitZ, h.Z, h.Y, sideColour);
        Face(sides, c with { Z = max.Z }, Vector3.UnitZ, Vector3.UnitX, h.X, h.Y, sideColour);
        Face(sides, c with { Z = min.Z }, -Vector3.UnitZ, -Vector3.UnitX, h.X, h.Y, sideColour);
    }

    /// <summary>A rectangle facing <paramref name="n"/>, <paramref name="halfU"/> along <paramref name="u"/> and
    /// <paramref name="halfV"/> along n × u (up, for an upright face whose u is up × n).</summary>
    private static void Face(MeshBuilder builder, Vector3 centre, Vector3 n, Vector3 u, float halfU, float halfV, Colour colour)
    {
        var v = Vector3.Cross(n, u) * halfV;
        u *= halfU;
        builder.AddQuad(centre - u - v, centre + u - v, centre + u + v, centre - u + v, colour);
    }

    private static int StepCount(float rise) => (int)MathF.Ceiling(rise / StepRise - 1e-3f);

    private static float FlightRun => (StepCount(EastGround - WestGround) - 1) * StepRun;

    /// <summary>The steps between the districts across every z street, and the raised places.</summary>
    private static void AddTerraces(SceneObject root)
    {
        var owner = new MeshParts(Child(root, "Terraces", SurfaceKind.Concrete));
        for (var j = 0; j < ZStreets.Length; j++)
        {
            var (c, half) = (ZStreets[j].Centre, ZStreets[j].Width / 2f);
            var south = j == 0 ? Bounds.Min.Z + WallThickness : c - half - Pavement;
            var north = j == ZStreets.Length - 1 ? Bounds.Max.Z - WallThickness : c + half + Pavement;
            // The road and each pavement climb by the same rise, each from its own surface.
            AddFlight(owner, c - half, c + half, WestGround);
            AddFlight(owner, south, c - half, WestGround + Kerb);
            AddFlight(owner, c + half, north, WestGround + Kerb);
        }
        foreach (var t in Terraces)
            AddTerrace(owner, t);
        Finish(owner);
    }

    // Steps rising toward +x, the top one meeting the east district at the step line.
    private static void AddFlight(MeshParts owner, float z0, float z1, float from)
    {
        var n = StepCount(EastGround - WestGround);
        for (var k = 1; k < n; k++)
        {
            var x0 = StepLine - (n - k) * StepRun;
            owner.Solid(CityMaterials.Concrete, SurfaceKind.Concrete, new Vector3(x0, WestGround, z0), new Vector3(x0 + StepRun, from + k * (EastGround - WestGround) / n, z1), Concrete);
        }
    }

    private static void AddTerrace(MeshParts owner, Terrace t)
    {
        var floor = GroundAt((t.X0 + t.X1) / 2f);
        var n = StepCount(RaisedTop - floor);
        var band = (n - 1) * StepRun;
        float Cut(Side s) => t.Steps.HasFlag(s) ? band : 0f;
        var (x0, x1, z0, z1) = (t.X0 + Cut(Side.West), t.X1 - Cut(Side.East), t.Z0 + Cut(Side.South), t.Z1 - Cut(Side.North));
        var (top0, top1) = (new Vector3(x0, floor, z0), new Vector3(x1, RaisedTop, z1));
        AddSlab(owner[CityMaterials.Paving], owner[CityMaterials.Concrete], top0, top1, Paving, Concrete);
        owner.Collider(SurfaceKind.Concrete, top0, top1);
        // The lowest step is on the outside; each step is a solid block from the ground to its tread.
        for (var k = 1; k < n; k++)
        {
            var (top, inner, outer) = (floor + k * (RaisedTop - floor) / n, k * StepRun, (k - 1) * StepRun);
            if (t.Steps.HasFlag(Side.West))
                AddSolid(owner, new Vector3(t.X0 + outer, floor, t.Z0), new Vector3(t.X0 + inner, top, t.Z1), Concrete);
            if (t.Steps.HasFlag(Side.East))
                AddSolid(owner, new Vector3(t.X1 - inner, floor, t.Z0), new Vector3(t.X1 - outer, top, t.Z1), Concrete);
            if (t.Steps.HasFlag(Side.South))
                AddSolid(owner, new Vector3(t.X0, floor, t.Z0 + outer), new Vector3(t.X1, top, t.Z0 + inner), Concrete);
            if (t.Steps.HasFlag(Side.North))
                AddSolid(owner, new Vector3(t.X0, floor, t.Z1 - inner), new Vector3(t.X1, top, t.Z1 - outer), Concrete);
        }
        // Low walls along the drops: cover, and an edge the eye can read.
        var (lo, hi) = (RaisedTop, RaisedTop + ParapetHeight);
        if (t.Walls.HasFlag(Side.West))
            AddSolid(owner, new Vector3(x0, lo, z0), new Vector3(x0 + ParapetThickness, hi, z1), Concrete);
        if (t.Walls.HasFlag(Side.East))
            AddSolid(owner, new Vector3(x1 - ParapetThickness, lo, z0), new Vector3(x1, hi, z1), Concrete);
        if (t.Walls.HasFlag(Side.South))
            AddSolid(owner, new Vector3(x0, lo, z0), new Vector3(x1, hi, z0 + ParapetThickness), Concrete);
        if (t.Walls.HasFlag(Side.North))
            AddSolid(owner, new Vector3(x0, lo, z1 - ParapetThickness), new Vector3(x1, hi, z1), Concrete);
    }

    private static void AddWalls(SceneObject root)
    {
        var walls = new MeshParts(Child(root, "Boundary", SurfaceKind.Concrete));
        var (min, max) = (Bounds.Min, Bounds.Max);
        AddWall(walls, min.X, min.Z, min.X + WallThickness, max.Z);
        AddWall(walls, max.X - WallThickness, min.Z, max.X, max.Z);
        AddWall(walls, min.X + WallThickness, min.Z, max.X - WallThickness, min.Z + WallThickness);
        AddWall(walls, min.X + WallThickness, max.Z - WallThickness, max.X - WallThickness, max.Z);
        Finish(walls);
    }

    private static void AddWall(MeshParts owner, float x0, float z0, float x1, float z1) =>
        AddOnGround(owner, CityMaterials.Concrete, SurfaceKind.Concrete, x0, z0, x1, z1, WallHeight, Concrete);

    // A block is split into columns and two or three rows of lots with alleys between them; one lot in each
    // two-column, two-row block is a low building with stairs up to its roof. A lot a terrace covers is left
    // to the terrace, or shortened to what the terrace leaves free.
    private static void AddBlock(SceneObject root, int index, Plot b)
    {
        var block = new MeshParts(Child(root, $"Block {index}", null));
        var (columns, rows) = (b.Columns, b.Rows);
        var ground = GroundAt(b.X0);
        var lotW = (b.X1 - b.X0 - Alley * (columns - 1)) / columns;
        var lotD = (b.Z1 - b.Z0 - Alley * (rows - 1)) / rows;
        for (var c = 0; c < columns; c++)
            for (var r = 0; r < rows; r++)
            {
                var lot = index * 8 + c * 3 + r;
                var x0 = b.X0 + c * (lotW + Alley);
                var z0 = b.Z0 + r * (lotD + Alley);
                if (!FreePart(x0, z0, x0 + lotW, z0 + lotD, out var free))
                    continue;
                var setback = Hash(lot, 1) * 1.2f;
                var min = new Vector3(free.X0 + (free.X0 > x0 ? 0f : setback), ground, z0 + Hash(lot, 2) * 1.2f);
                var max = new Vector3(free.X1 - (free.X1 < x0 + lotW ? 0f : Hash(lot, 3) * 1.2f), ground, z0 + lotD - setback);
                var roofAccess = columns == 2 && rows == 2 && c == 0 && r == 0;
                var height = roofAccess ? RoofAccessHeight : 6f + MathF.Round(Hash(lot, 4) * Hash(lot, 5) * 34f);
                if (roofAccess)
                {
                    // The stairs climb along the building's alley side, inside the lot.
                    var stairX = max.X - StairWidth;
                    max.X = stairX;
                    AddStairs(block, new Vector3(stairX, ground, max.Z), height);
                    RoofList.Add(new Vector3((min.X + max.X) / 2f, ground + height, (min.Z + max.Z) / 2f));
                }
                AddBuilding(block, b, lot, min, max with { Y = ground + height }, roofAccess);
            }
        Finish(block);
    }

    // The part of a lot no terrace covers, when a terrace takes only its west or east end.
    private static bool FreePart(float x0, float z0, float x1, float z1, out (float X0, float X1) free)
    {
        free = (x0, x1);
        foreach (var t in Terraces.Where(t => Overlaps(t, x0, z0, x1, z1)))
        {
            if (t.X0 <= free.X0 && t.X1 <= free.X1 - 4f)
                free.X0 = t.X1;
            else if (t.X1 >= free.X1 && t.X0 >= free.X0 + 4f)
                free.X1 = t.X0;
            else
                return false;
        }
        return true;
    }

    // A concrete box drawn and collided as one.
    private static void AddSolid(MeshParts parts, Vector3 min, Vector3 max, Colour colour) =>
        parts.Solid(CityMaterials.Concrete, SurfaceKind.Concrete, min, max, colour);

    private static SceneObject Child(SceneObject root, string name, SurfaceKind? kind)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(root.Transform);
        if (kind is { } k)
            child.AddComponent(new Surface { Kind = k });
        return child;
    }

    private static void Finish(MeshParts parts) => parts.Finish(static (mesh, _) => Bake(mesh));

    /// <summary>Bakes sun, sky and a soft darkening where walls meet the ground into the vertex colours, the
    /// only light "Unlit/Lightmapped" shows.</summary>
    private static void Bake(Mesh mesh) =>
        VertexLight.Bake(mesh, TowardSun, new Vector3(0.78f, 0.72f, 0.6f), new Vector3(0.45f, 0.47f, 0.54f), Contact);

    /// <summary>The darkening alone: upright faces darken over their lowest metre and a half, counting from the
    /// street of the district the vertex stands in or from the top of the raised places.</summary>
    private static float Contact(Vector3 p, Vector3 n)
    {
        if (MathF.Abs(n.Y) > 0.5f)
            return 1f;
        var h = p.Y - GroundAt(p.X);
        if (p.Y >= RaisedTop - 0.01f && p.Y - RaisedTop < h && OnTerrace(p.X, p.Z, 0.5f))
            h = p.Y - RaisedTop;
        return 0.6f + 0.4f * Math.Clamp(h / 1.5f, 0f, 1f);
    }

    /// <summary>A fixed hash in [0, 1): the same numbers on every run and machine (the painters' hash).</summary>
    private static float Hash(int a, int b) => TexturePaint.Hash(a, b, 0);
}
