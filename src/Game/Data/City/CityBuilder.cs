using System.Numerics;
using UrbanSiege.Game.Data.Guns;
using UrbanSiege.Game.Data.Levels;
using UrbanSiege.Game.Hits;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Data.City;

/// <summary>Builds the one city layout every play scene stands in: a street grid on terraced ground (a lower
/// west district, a higher east district and wide steps between them in the streets), pavements, blocks of
/// buildings, rooftop stairs, raised terraces and docks, lamps, parked cars, barriers, crates and a boundary
/// wall. The levels' start points are fixed world positions, so the city is shaped around them. Everything
/// comes from the tables below and a fixed hash, so every build is identical.</summary>
public static class CityBuilder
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

    private static readonly Colour[] WallColours =
    [
        new(0.78f, 0.7f, 0.6f), new(0.62f, 0.64f, 0.68f), new(0.72f, 0.5f, 0.42f), new(0.85f, 0.82f, 0.72f),
        new(0.55f, 0.6f, 0.52f), new(0.66f, 0.58f, 0.5f), new(0.8f, 0.76f, 0.8f),
    ];

    private static readonly Colour[] CarColours =
    [
        new(0.7f, 0.12f, 0.1f), new(0.15f, 0.25f, 0.6f), new(0.85f, 0.85f, 0.82f), new(0.2f, 0.2f, 0.22f), new(0.75f, 0.6f, 0.15f),
    ];

    private static readonly Colour Asphalt = new(0.25f, 0.25f, 0.27f);
    private static readonly Colour Marking = new(0.92f, 0.88f, 0.6f);
    private static readonly Colour Paving = new(0.62f, 0.62f, 0.6f);
    private static readonly Colour Glass = new(0.2f, 0.26f, 0.34f);
    private static readonly Colour Concrete = new(0.58f, 0.56f, 0.54f);
    private static readonly Colour Barrier = new(0.78f, 0.76f, 0.72f);
    private static readonly Colour Wood = new(0.55f, 0.4f, 0.22f);
    private static readonly Colour Metal = new(0.3f, 0.32f, 0.34f);

    /// <summary>Where the daylight comes from: the bake's sun, and the scenes' sun light.</summary>
    public static Vector3 TowardSun { get; } = Vector3.Normalize(new Vector3(-0.5f, 0.8f, -0.35f));

    /// <summary>The playable rectangle, from the bottom of the ground slab to above the tallest roof.</summary>
    public static Bounds Bounds { get; } = new(new Vector3(-46f, -18f, -74f), new Vector3(90f, 30f, 123f));

    public static Material Ground { get; } = new("City ground", Colour.White, Shaders.UnlitLightmapped);

    public static Material Buildings { get; } = new("City buildings", Colour.White, Shaders.UnlitLightmapped);

    public static Material Props { get; } = new("City props", Colour.White, Shaders.UnlitLightmapped);

    /// <summary>Every material the city uses, so Day and Night can switch their shader by name.</summary>
    public static IReadOnlyList<Material> Materials { get; } = [Ground, Buildings, Props];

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
        var root = new SceneObject("City");
        AddGround(root);
        AddPavements(root);
        AddTerraces(root);
        AddWalls(root);
        var blocks = Blocks().ToArray();
        for (var i = 0; i < blocks.Length; i++)
            AddBlock(root, i, blocks[i]);
        AddProps(root);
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
        var builder = new MeshBuilder();
        var west = (Min: min, Max: new Vector3(StepLine, WestGround, max.Z));
        var east = (Min: new Vector3(StepLine, min.Y, min.Z), Max: max with { Y = EastGround });
        builder.AddBox((west.Min + west.Max) / 2f, west.Max - west.Min, Asphalt);
        // The east slab shows a concrete face where it stands above the west district.
        builder.AddBox((east.Min + east.Max) / 2f - new Vector3(0f, 0.03f, 0f), east.Max - east.Min - new Vector3(0f, 0.06f, 0f), Concrete);
        builder.AddBox(new Vector3((StepLine + max.X) / 2f, EastGround - 0.03f, (min.Z + max.Z) / 2f), new Vector3(max.X - StepLine, 0.06f, max.Z - min.Z), Asphalt);
        // Dashed centre lines, stopping short of the crossings, the steps and the raised places.
        foreach (var x in XStreets)
            for (var z = min.Z + 8f; z < max.Z - 8f; z += 6f)
                if (!NearCrossing(z, ZStreets) && !OnTerrace(x.Centre, z, 2f))
                    builder.AddBox(new Vector3(x.Centre, GroundAt(x.Centre) + 0.01f, z), new Vector3(0.2f, 0.02f, 2.5f), Marking);
        foreach (var z in ZStreets)
            for (var x = min.X + 8f; x < max.X - 8f; x += 6f)
                if (!NearCrossing(x, XStreets) && !OnTerrace(x, z.Centre, 2f) && MathF.Abs(x - StepLine) > FlightRun + 1.5f)
                    builder.AddBox(new Vector3(x, GroundAt(x) + 0.01f, z.Centre), new Vector3(2.5f, 0.02f, 0.2f), Marking);
        var ground = Child(root, "Streets", builder, Ground);
        foreach (var (lo, hi) in new[] { west, east })
            ground.AddComponent(new BoxCollider { Size = hi - lo, Center = (lo + hi) / 2f });
    }

    private static bool NearCrossing(float along, (float Centre, float Width)[] across) =>
        across.Any(s => MathF.Abs(along - s.Centre) < s.Width / 2f + 2f);

    private static bool OnTerrace(float x, float z, float margin) =>
        Terraces.Any(t => x > t.X0 - margin && x < t.X1 + margin && z > t.Z0 - margin && z < t.Z1 + margin);

    private static bool Overlaps(Terrace t, float x0, float z0, float x1, float z1) =>
        x0 < t.X1 && x1 > t.X0 && z0 < t.Z1 && z1 > t.Z0;

    private static void AddPavements(SceneObject root)
    {
        var builder = new MeshBuilder();
        var pavement = Child(root, "Pavements", builder, Ground, bake: false);
        foreach (var b in Blocks())
            AddPaving(pavement, builder, b.X0 - Pavement, b.Z0 - Pavement, b.X1 + Pavement, b.Z1 + Pavement);
        // The strips between the outer streets and the boundary wall: west, south and north.
        var (min, max) = (Bounds.Min, Bounds.Max);
        var (west, south, north) = (XStreets[0].Centre - XStreets[0].Width / 2f, ZStreets[0].Centre - ZStreets[0].Width / 2f, ZStreets[^1].Centre + ZStreets[^1].Width / 2f);
        AddPaving(pavement, builder, min.X, south, west, north);
        AddPaving(pavement, builder, min.X, min.Z, max.X, south);
        AddPaving(pavement, builder, min.X, north, max.X, max.Z);
        Finish(pavement, builder, Ground);
    }

    // A kerbed slab on the street.
    private static void AddPaving(SceneObject owner, MeshBuilder builder, float x0, float z0, float x1, float z1) =>
        AddOnGround(owner, builder, x0, z0, x1, z1, Kerb, Paving);

    // A box standing on the ground, in two pieces where it crosses into the east district.
    private static void AddOnGround(SceneObject owner, MeshBuilder builder, float x0, float z0, float x1, float z1, float height, Colour colour)
    {
        if (x0 < StepLine && x1 > StepLine)
        {
            AddOnGround(owner, builder, x0, z0, StepLine, z1, height, colour);
            AddOnGround(owner, builder, StepLine, z0, x1, z1, height, colour);
            return;
        }
        var ground = GroundAt(x0);
        AddSolid(owner, builder, new Vector3(x0, ground, z0), new Vector3(x1, ground + height, z1), colour);
    }

    private static int StepCount(float rise) => (int)MathF.Ceiling(rise / StepRise - 1e-3f);

    private static float FlightRun => (StepCount(EastGround - WestGround) - 1) * StepRun;

    /// <summary>The steps between the districts across every z street, and the raised places.</summary>
    private static void AddTerraces(SceneObject root)
    {
        var builder = new MeshBuilder();
        var owner = Child(root, "Terraces", builder, Ground, bake: false);
        for (var j = 0; j < ZStreets.Length; j++)
        {
            var (c, half) = (ZStreets[j].Centre, ZStreets[j].Width / 2f);
            var south = j == 0 ? Bounds.Min.Z + WallThickness : c - half - Pavement;
            var north = j == ZStreets.Length - 1 ? Bounds.Max.Z - WallThickness : c + half + Pavement;
            // The road and each pavement climb by the same rise, each from its own surface.
            AddFlight(owner, builder, c - half, c + half, WestGround);
            AddFlight(owner, builder, south, c - half, WestGround + Kerb);
            AddFlight(owner, builder, c + half, north, WestGround + Kerb);
        }
        foreach (var t in Terraces)
            AddTerrace(owner, builder, t);
        Finish(owner, builder, Ground);
    }

    // Steps rising toward +x, the top one meeting the east district at the step line.
    private static void AddFlight(SceneObject owner, MeshBuilder builder, float z0, float z1, float from)
    {
        var n = StepCount(EastGround - WestGround);
        for (var k = 1; k < n; k++)
        {
            var x0 = StepLine - (n - k) * StepRun;
            AddSolid(owner, builder, new Vector3(x0, WestGround, z0), new Vector3(x0 + StepRun, from + k * (EastGround - WestGround) / n, z1), Concrete);
        }
    }

    private static void AddTerrace(SceneObject owner, MeshBuilder builder, Terrace t)
    {
        var floor = GroundAt((t.X0 + t.X1) / 2f);
        var n = StepCount(RaisedTop - floor);
        var band = (n - 1) * StepRun;
        float Cut(Side s) => t.Steps.HasFlag(s) ? band : 0f;
        var (x0, x1, z0, z1) = (t.X0 + Cut(Side.West), t.X1 - Cut(Side.East), t.Z0 + Cut(Side.South), t.Z1 - Cut(Side.North));
        AddSolid(owner, builder, new Vector3(x0, floor, z0), new Vector3(x1, RaisedTop, z1), Paving);
        // The lowest step is on the outside; each step is a solid block from the ground to its tread.
        for (var k = 1; k < n; k++)
        {
            var (top, inner, outer) = (floor + k * (RaisedTop - floor) / n, k * StepRun, (k - 1) * StepRun);
            if (t.Steps.HasFlag(Side.West))
                AddSolid(owner, builder, new Vector3(t.X0 + outer, floor, t.Z0), new Vector3(t.X0 + inner, top, t.Z1), Concrete);
            if (t.Steps.HasFlag(Side.East))
                AddSolid(owner, builder, new Vector3(t.X1 - inner, floor, t.Z0), new Vector3(t.X1 - outer, top, t.Z1), Concrete);
            if (t.Steps.HasFlag(Side.South))
                AddSolid(owner, builder, new Vector3(t.X0, floor, t.Z0 + outer), new Vector3(t.X1, top, t.Z0 + inner), Concrete);
            if (t.Steps.HasFlag(Side.North))
                AddSolid(owner, builder, new Vector3(t.X0, floor, t.Z1 - inner), new Vector3(t.X1, top, t.Z1 - outer), Concrete);
        }
        // Low walls along the drops: cover, and an edge the eye can read.
        var (lo, hi) = (RaisedTop, RaisedTop + ParapetHeight);
        if (t.Walls.HasFlag(Side.West))
            AddSolid(owner, builder, new Vector3(x0, lo, z0), new Vector3(x0 + ParapetThickness, hi, z1), Concrete);
        if (t.Walls.HasFlag(Side.East))
            AddSolid(owner, builder, new Vector3(x1 - ParapetThickness, lo, z0), new Vector3(x1, hi, z1), Concrete);
        if (t.Walls.HasFlag(Side.South))
            AddSolid(owner, builder, new Vector3(x0, lo, z0), new Vector3(x1, hi, z0 + ParapetThickness), Concrete);
        if (t.Walls.HasFlag(Side.North))
            AddSolid(owner, builder, new Vector3(x0, lo, z1 - ParapetThickness), new Vector3(x1, hi, z1), Concrete);
    }

    private static void AddWalls(SceneObject root)
    {
        var builder = new MeshBuilder();
        var walls = Child(root, "Boundary", builder, Props, bake: false);
        var (min, max) = (Bounds.Min, Bounds.Max);
        AddWall(walls, builder, min.X, min.Z, min.X + WallThickness, max.Z);
        AddWall(walls, builder, max.X - WallThickness, min.Z, max.X, max.Z);
        AddWall(walls, builder, min.X + WallThickness, min.Z, max.X - WallThickness, min.Z + WallThickness);
        AddWall(walls, builder, min.X + WallThickness, max.Z - WallThickness, max.X - WallThickness, max.Z);
        Finish(walls, builder, Props);
    }

    private static void AddWall(SceneObject owner, MeshBuilder builder, float x0, float z0, float x1, float z1) =>
        AddOnGround(owner, builder, x0, z0, x1, z1, WallHeight, Concrete);

    // A block is split into columns and two or three rows of lots with alleys between them; one lot in each
    // two-column, two-row block is a low building with stairs up to its roof. A lot a terrace covers is left
    // to the terrace, or shortened to what the terrace leaves free.
    private static void AddBlock(SceneObject root, int index, Plot b)
    {
        var builder = new MeshBuilder();
        var block = Child(root, $"Block {index}", builder, Buildings, bake: false);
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
                    AddStairs(block, builder, new Vector3(stairX, ground, max.Z), height);
                    RoofList.Add(new Vector3((min.X + max.X) / 2f, ground + height, (min.Z + max.Z) / 2f));
                }
                AddBuilding(block, builder, min, max with { Y = ground + height }, WallColours[(int)(Hash(lot, 6) * WallColours.Length)]);
            }
        Finish(block, builder, Buildings);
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

    private static void AddBuilding(SceneObject block, MeshBuilder builder, Vector3 min, Vector3 max, Colour wall)
    {
        AddSolid(block, builder, min, max, wall);
        var roofTrim = new Colour(wall.R * 0.8f, wall.G * 0.8f, wall.B * 0.8f);
        builder.AddBox(new Vector3((min.X + max.X) / 2f, max.Y + 0.05f, (min.Z + max.Z) / 2f), new Vector3(max.X - min.X - 0.6f, 0.1f, max.Z - min.Z - 0.6f), roofTrim);
        AddWindows(builder, min, max);
    }

    // Window rows as dark quads just proud of every face, so they never fight the wall for depth.
    private static void AddWindows(MeshBuilder builder, Vector3 min, Vector3 max)
    {
        var centre = (min + max) / 2f;
        var half = (max - min) / 2f;
        foreach (var n in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
        {
            var u = Vector3.Cross(Vector3.UnitY, n);
            var width = MathF.Abs(Vector3.Dot(u, half)) * 2f;
            var face = centre + n * (MathF.Abs(Vector3.Dot(n, half)) + 0.03f);
            var columns = (int)((width - 1f) / 2.4f);
            for (var y = min.Y + 2f; y + 2f < max.Y; y += 3.2f)
                for (var k = 0; k < columns; k++)
                {
                    var p = face with { Y = y + 0.8f } + u * ((k - (columns - 1) / 2f) * 2.4f);
                    var (du, dv) = (u * 0.65f, Vector3.UnitY * 0.8f);
                    builder.AddQuad(p - du - dv, p + du - dv, p + du + dv, p - du + dv, Glass);
                }
        }
    }

    // Steps along −z from the building's back corner, each a solid block from the ground up to its tread.
    private static void AddStairs(SceneObject block, MeshBuilder builder, Vector3 backCorner, float height)
    {
        var steps = (int)MathF.Ceiling(height / StepRise);
        for (var s = 0; s < steps; s++)
        {
            var top = MathF.Min((s + 1) * StepRise, height);
            var z1 = backCorner.Z - (steps - 1 - s) * StepRun;
            AddSolid(block, builder, new Vector3(backCorner.X, backCorner.Y, z1 - StepRun), new Vector3(backCorner.X + StairWidth, backCorner.Y + top, z1), Concrete);
        }
    }

    private static void AddProps(SceneObject root)
    {
        var builder = new MeshBuilder();
        var props = Child(root, "Props", builder, Props, bake: false);
        // Cars and lamps collide on their own object, tagged so that shots into them spark.
        var metal = new SceneObject("Metal props") { Tag = ImpactMark.MetalTag };
        metal.Transform.SetParent(props.Transform);
        var n = 0;
        // Lamps along both kerbs of every x street, cars parked mid-segment against the kerb.
        foreach (var x in XStreets)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                var kerbX = x.Centre + side * (x.Width / 2f + 0.5f);
                for (var z = Bounds.Min.Z + 12f; z < Bounds.Max.Z - 8f; z += 16f)
                    if (!NearCrossing(z, ZStreets) && Free(kerbX - 0.2f, z - 0.2f, kerbX + 0.2f, z + 0.2f))
                        AddLamp(metal, builder, new Vector3(kerbX, GroundAt(kerbX) + Kerb, z), -side);
            }
            for (var j = 0; j + 1 < ZStreets.Length; j++)
            {
                var mid = (ZStreets[j].Centre + ZStreets[j + 1].Centre) / 2f;
                var lane = x.Width / 2f - 1.3f;
                TryCar(metal, builder, Hash(n, 7) < 0.5f ? -1f : 1f, s => new Vector3(x.Centre + s * lane, GroundAt(x.Centre), mid + 6f), alongZ: true, n++);
            }
        }
        // Cars against one kerb of every z street segment, a concrete barrier in the other lane.
        foreach (var z in ZStreets)
            for (var i = 0; i + 1 < XStreets.Length; i++)
            {
                var mid = (XStreets[i].Centre + XStreets[i + 1].Centre) / 2f;
                var side = Hash(n, 7) < 0.5f ? -1f : 1f;
                var lane = z.Width / 2f - 1.3f;
                var parked = TryCar(metal, builder, side, s => new Vector3(mid - 5f, GroundAt(mid), z.Centre + s * lane), alongZ: false, n++);
                var barrier = new Vector3(mid + 4f, GroundAt(mid), z.Centre - parked * (z.Width / 2f - 1.5f));
                AddIfFree(props, builder, barrier - new Vector3(1.5f, 0f, 0.3f), barrier + new Vector3(1.5f, 0.8f, 0.3f), Barrier);
            }
        // Crates stacked at the mouth of the alleys, cover that leaves the alley passable.
        foreach (var b in Blocks().Where(b => b.Columns == 2))
        {
            var alleyX = (b.X0 + b.X1) / 2f;
            var ground = GroundAt(alleyX);
            AddIfFree(props, builder, new Vector3(alleyX - 1.5f, ground, b.Z0 + 0.2f), new Vector3(alleyX - 0.4f, ground + 1.1f, b.Z0 + 1.3f), Wood);
            AddIfFree(props, builder, new Vector3(alleyX + 0.4f, ground, b.Z1 - 1.3f), new Vector3(alleyX + 1.5f, ground + 1.1f, b.Z1 - 0.2f), Wood);
        }
        Finish(props, builder, Props);
    }

    /// <summary>Whether a prop's footprint keeps off the terraces and clear of every level start point.</summary>
    private static bool Free(float x0, float z0, float x1, float z1) =>
        !Terraces.Any(t => Overlaps(t, x0 - 0.3f, z0 - 0.3f, x1 + 0.3f, z1 + 0.3f)) &&
        StartPoints.AllDistinct.All(p =>
        {
            var dx = MathF.Max(MathF.Max(x0 - p.X, p.X - x1), 0f);
            var dz = MathF.Max(MathF.Max(z0 - p.Z, p.Z - z1), 0f);
            return dx * dx + dz * dz > StartClearance * StartClearance;
        });

    private static void AddIfFree(SceneObject owner, MeshBuilder builder, Vector3 min, Vector3 max, Colour colour)
    {
        if (Free(min.X, min.Z, max.X, max.Z))
            AddSolid(owner, builder, min, max, colour);
    }

    private static void AddLamp(SceneObject props, MeshBuilder builder, Vector3 foot, float facing)
    {
        builder.AddCylinder(0.1f, 5f, 8, Metal, Matrix4x4.CreateTranslation(foot + new Vector3(0f, 2.5f, 0f)));
        builder.AddBox(foot + new Vector3(facing * 0.6f, 5f, 0f), new Vector3(1.3f, 0.15f, 0.3f), Metal);
        builder.AddBox(foot + new Vector3(facing * 1.1f, 4.88f, 0f), new Vector3(0.4f, 0.1f, 0.25f), new Colour(1f, 0.95f, 0.75f));
        props.AddComponent(new BoxCollider { Size = new Vector3(0.25f, 5f, 0.25f), Center = foot + new Vector3(0f, 2.5f, 0f) });
    }

    private static readonly Vector2 CarSize = new(1.9f, 4.3f);

    // Parks a car against the chosen kerb, or the other one when a start point or terrace is in the way.
    // Returns the side used (0 when neither is free).
    private static float TryCar(SceneObject props, MeshBuilder builder, float side, Func<float, Vector3> at, bool alongZ, int n)
    {
        var half = (alongZ ? new Vector2(CarSize.X, CarSize.Y) : new Vector2(CarSize.Y, CarSize.X)) / 2f;
        foreach (var s in new[] { side, -side })
        {
            var p = at(s);
            if (!Free(p.X - half.X, p.Z - half.Y, p.X + half.X, p.Z + half.Y))
                continue;
            AddCar(props, builder, p, alongZ, n);
            return s;
        }
        return 0f;
    }

    private static void AddCar(SceneObject props, MeshBuilder builder, Vector3 at, bool alongZ, int n)
    {
        var (w, l) = (CarSize.X, CarSize.Y);
        var size = alongZ ? new Vector3(w, 0.9f, l) : new Vector3(l, 0.9f, w);
        var colour = CarColours[n % CarColours.Length];
        var half = size / 2f;
        AddSolid(props, builder, at + new Vector3(-half.X, 0.25f, -half.Z), at + new Vector3(half.X, 1.15f, half.Z), colour);
        var cabin = alongZ ? new Vector3(w - 0.2f, 0.6f, l * 0.5f) : new Vector3(l * 0.5f, 0.6f, w - 0.2f);
        builder.AddBox(at + new Vector3(0f, 1.45f, 0f), cabin, Glass);
        foreach (var (a, b) in new[] { (-1f, -1f), (-1f, 1f), (1f, -1f), (1f, 1f) })
            builder.AddBox(at + new Vector3(a * (size.X / 2f - 0.35f), 0.3f, b * (size.Z / 2f - 0.35f)), new Vector3(0.5f, 0.6f, 0.5f), Metal);
        props.AddComponent(new BoxCollider { Size = cabin, Center = at + new Vector3(0f, 1.45f, 0f) });
    }

    // A box drawn and collided as one, given by its corners in world space (the owners sit at the origin).
    private static void AddSolid(SceneObject owner, MeshBuilder builder, Vector3 min, Vector3 max, Colour colour)
    {
        var (centre, size) = ((min + max) / 2f, max - min);
        builder.AddBox(centre, size, colour);
        owner.AddComponent(new BoxCollider { Size = size, Center = centre });
    }

    private static SceneObject Child(SceneObject root, string name, MeshBuilder builder, Material material, bool bake = true)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(root.Transform);
        if (bake)
            Finish(child, builder, material);
        return child;
    }

    private static void Finish(SceneObject owner, MeshBuilder builder, Material material)
    {
        var mesh = builder.Build(owner.Name);
        Bake(mesh);
        owner.AddComponent(new MeshView { Mesh = mesh, Material = material, Static = true });
    }

    /// <summary>Bakes sun, sky and a soft darkening at wall bases into the vertex colours, the only light
    /// "Unlit/Lightmapped" shows.</summary>
    private static void Bake(Mesh mesh) =>
        VertexLight.Bake(mesh, TowardSun, new Vector3(0.78f, 0.72f, 0.6f), new Vector3(0.45f, 0.47f, 0.54f), static (p, n) =>
        {
            // Upright faces darken toward their foot; high faces catch a little more sky. Heights count from
            // the street of the district the vertex stands in.
            var h = p.Y - GroundAt(p.X);
            var contact = MathF.Abs(n.Y) < 0.5f ? 0.62f + 0.38f * Math.Clamp(h / 3f, 0f, 1f) : 1f;
            return contact * (1f + 0.12f * Math.Clamp(h / 40f, 0f, 1f));
        });

    /// <summary>A fixed hash in [0, 1): the same numbers on every run and machine.</summary>
    private static float Hash(int a, int b)
    {
        var h = (uint)(a * 73856093) ^ (uint)(b * 19349663) ^ 0x9E3779B9u;
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return (h >> 8) / 16777216f;
    }
}
