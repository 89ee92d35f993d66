using System.Numerics;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Data.City;

/// <summary>Builds the one city layout every play scene stands in: a street grid with pavements, blocks of
/// buildings, rooftop stairs, lamps, parked cars, crates and a boundary wall. Everything comes from the tables
/// below and a fixed hash, so every build is identical.</summary>
public static class CityBuilder
{
    // Street centre lines and widths: x streets run along z, z streets run along x.
    private static readonly (float Centre, float Width)[] XStreets = [(-57f, 10f), (-19f, 10f), (19f, 12f), (57f, 10f)];
    private static readonly (float Centre, float Width)[] ZStreets = [(-87f, 10f), (-45f, 8f), (0f, 12f), (45f, 8f), (87f, 10f)];

    private const float Pavement = 2f;
    private const float Kerb = 0.15f;
    private const float WallHeight = 3f;
    private const float Alley = 3f;
    private const float StepRise = 0.3f;
    private const float StepRun = 0.5f;
    private const float RoofAccessHeight = 6f;
    private const float StairWidth = 2f;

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
    private static readonly Colour Wood = new(0.55f, 0.4f, 0.22f);
    private static readonly Colour Metal = new(0.3f, 0.32f, 0.34f);

    private static readonly Vector3 TowardSun = Vector3.Normalize(new Vector3(-0.5f, 0.8f, -0.35f));

    /// <summary>The playable rectangle, with the ground slab below y = 0 and room for the tallest roof.</summary>
    public static Bounds Bounds { get; } = new(new Vector3(-65f, -1f, -95f), new Vector3(65f, 45f, 95f));

    public static Material Ground { get; } = new("City ground", Colour.White, Shaders.UnlitLightmapped);

    public static Material Buildings { get; } = new("City buildings", Colour.White, Shaders.UnlitLightmapped);

    public static Material Props { get; } = new("City props", Colour.White, Shaders.UnlitLightmapped);

    /// <summary>Every material the city uses, so Day and Night can switch their shader by name.</summary>
    public static IReadOnlyList<Material> Materials { get; } = [Ground, Buildings, Props];

    /// <summary>Centres of the street segments between crossings, on the ground, for placing enemies.</summary>
    public static IReadOnlyList<Vector3> StreetPoints { get; } = BuildStreetPoints();

    /// <summary>The crossings of the grid, on the ground.</summary>
    public static IReadOnlyList<Vector3> Crossings { get; } =
        [.. XStreets.SelectMany(x => ZStreets.Select(z => new Vector3(x.Centre, 0f, z.Centre)))];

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
        AddWalls(root);
        var blocks = Blocks().ToArray();
        for (var i = 0; i < blocks.Length; i++)
            AddBlock(root, i, blocks[i]);
        AddProps(root);
        return root;
    }

    private static IReadOnlyList<Vector3> BuildStreetPoints()
    {
        var points = new List<Vector3>();
        foreach (var x in XStreets)
            for (var j = 0; j + 1 < ZStreets.Length; j++)
                points.Add(new Vector3(x.Centre, 0f, (ZStreets[j].Centre + ZStreets[j + 1].Centre) / 2f));
        foreach (var z in ZStreets)
            for (var i = 0; i + 1 < XStreets.Length; i++)
                points.Add(new Vector3((XStreets[i].Centre + XStreets[i + 1].Centre) / 2f, 0f, z.Centre));
        return points;
    }

    // Building plots between the streets, pavements excluded: (min x, min z, max x, max z).
    private static IEnumerable<(float X0, float Z0, float X1, float Z1)> Blocks()
    {
        for (var i = 0; i + 1 < XStreets.Length; i++)
            for (var j = 0; j + 1 < ZStreets.Length; j++)
                yield return (
                    XStreets[i].Centre + XStreets[i].Width / 2f + Pavement, ZStreets[j].Centre + ZStreets[j].Width / 2f + Pavement,
                    XStreets[i + 1].Centre - XStreets[i + 1].Width / 2f - Pavement, ZStreets[j + 1].Centre - ZStreets[j + 1].Width / 2f - Pavement);
    }

    private static void AddGround(SceneObject root)
    {
        var size = Bounds.Size;
        var builder = new MeshBuilder().AddBox(new Vector3(0f, -0.05f, 0f), new Vector3(size.X, 0.1f, size.Z), Asphalt);
        // Dashed centre lines, stopping short of the crossings so the junctions stay clean.
        foreach (var x in XStreets)
            for (var z = Bounds.Min.Z + 8f; z < Bounds.Max.Z - 8f; z += 6f)
                if (!NearCrossing(z, ZStreets))
                    builder.AddBox(new Vector3(x.Centre, 0.01f, z), new Vector3(0.2f, 0.02f, 2.5f), Marking);
        foreach (var z in ZStreets)
            for (var x = Bounds.Min.X + 8f; x < Bounds.Max.X - 8f; x += 6f)
                if (!NearCrossing(x, XStreets))
                    builder.AddBox(new Vector3(x, 0.01f, z.Centre), new Vector3(2.5f, 0.02f, 0.2f), Marking);
        var ground = Child(root, "Streets", builder, Ground);
        ground.AddComponent(new BoxCollider { Size = new Vector3(size.X, 1f, size.Z), Center = new Vector3(0f, -0.5f, 0f) });
    }

    private static bool NearCrossing(float along, (float Centre, float Width)[] across) =>
        across.Any(s => MathF.Abs(along - s.Centre) < s.Width / 2f + 2f);

    private static void AddPavements(SceneObject root)
    {
        var builder = new MeshBuilder();
        var pavement = Child(root, "Pavements", builder, Ground, bake: false);
        foreach (var b in Blocks())
            AddSolid(pavement, builder, new Vector3(b.X0 - Pavement, 0f, b.Z0 - Pavement), new Vector3(b.X1 + Pavement, Kerb, b.Z1 + Pavement), Paving);
        // The strip between the outer streets and the boundary wall.
        var (outX, outZ) = (XStreets[^1].Centre + XStreets[^1].Width / 2f, ZStreets[^1].Centre + ZStreets[^1].Width / 2f);
        foreach (var s in new[] { -1f, 1f })
        {
            AddSolid(pavement, builder, new Vector3(s < 0 ? Bounds.Min.X : outX, 0f, Bounds.Min.Z), new Vector3(s < 0 ? -outX : Bounds.Max.X, Kerb, Bounds.Max.Z), Paving);
            AddSolid(pavement, builder, new Vector3(-outX, 0f, s < 0 ? Bounds.Min.Z : outZ), new Vector3(outX, Kerb, s < 0 ? -outZ : Bounds.Max.Z), Paving);
        }
        Finish(pavement, builder, Ground);
    }

    private static void AddWalls(SceneObject root)
    {
        var builder = new MeshBuilder();
        var walls = Child(root, "Boundary", builder, Props, bake: false);
        var (min, max) = (Bounds.Min with { Y = 0f }, Bounds.Max with { Y = WallHeight });
        AddSolid(walls, builder, min, new Vector3(min.X + 1f, max.Y, max.Z), Concrete);
        AddSolid(walls, builder, new Vector3(max.X - 1f, 0f, min.Z), max, Concrete);
        AddSolid(walls, builder, new Vector3(min.X + 1f, 0f, min.Z), new Vector3(max.X - 1f, max.Y, min.Z + 1f), Concrete);
        AddSolid(walls, builder, new Vector3(min.X + 1f, 0f, max.Z - 1f), new Vector3(max.X - 1f, max.Y, max.Z), Concrete);
        Finish(walls, builder, Props);
    }

    // A block is split into two columns and two or three rows of lots with alleys between them; one lot in
    // each two-row block is a low building with stairs up to its roof.
    private static void AddBlock(SceneObject root, int index, (float X0, float Z0, float X1, float Z1) b)
    {
        var builder = new MeshBuilder();
        var block = Child(root, $"Block {index}", builder, Buildings, bake: false);
        var rows = (b.Z1 - b.Z0) > 30f ? 3 : 2;
        var lotW = (b.X1 - b.X0 - Alley) / 2f;
        var lotD = (b.Z1 - b.Z0 - Alley * (rows - 1)) / rows;
        for (var c = 0; c < 2; c++)
            for (var r = 0; r < rows; r++)
            {
                var lot = index * 8 + c * 3 + r;
                var x0 = b.X0 + c * (lotW + Alley);
                var z0 = b.Z0 + r * (lotD + Alley);
                var setback = Hash(lot, 1) * 1.2f;
                var min = new Vector3(x0 + setback, 0f, z0 + Hash(lot, 2) * 1.2f);
                var max = new Vector3(x0 + lotW - Hash(lot, 3) * 1.2f, 0f, z0 + lotD - setback);
                var roofAccess = rows == 2 && c == 0 && r == 0;
                var height = roofAccess ? RoofAccessHeight : 6f + MathF.Round(Hash(lot, 4) * Hash(lot, 5) * 34f);
                if (roofAccess)
                {
                    // The stairs climb along the building's alley side, inside the lot.
                    var stairX = max.X - StairWidth;
                    max.X = stairX;
                    AddStairs(block, builder, new Vector3(stairX, 0f, max.Z), height);
                    RoofList.Add(new Vector3((min.X + max.X) / 2f, height, (min.Z + max.Z) / 2f));
                }
                AddBuilding(block, builder, min, max with { Y = height }, WallColours[(int)(Hash(lot, 6) * WallColours.Length)]);
            }
        Finish(block, builder, Buildings);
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
            for (var y = 2f; y + 2f < max.Y; y += 3.2f)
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
            AddSolid(block, builder, new Vector3(backCorner.X, 0f, z1 - StepRun), new Vector3(backCorner.X + StairWidth, top, z1), Concrete);
        }
    }

    private static void AddProps(SceneObject root)
    {
        var builder = new MeshBuilder();
        var props = Child(root, "Props", builder, Props, bake: false);
        var n = 0;
        // Lamps along both kerbs of every x street, cars parked mid-segment against the kerb.
        foreach (var x in XStreets)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                var kerbX = x.Centre + side * (x.Width / 2f + 0.5f);
                for (var z = Bounds.Min.Z + 12f; z < Bounds.Max.Z - 8f; z += 16f)
                    if (!NearCrossing(z, ZStreets))
                        AddLamp(props, builder, new Vector3(kerbX, Kerb, z), -side);
            }
            for (var j = 0; j + 1 < ZStreets.Length; j++)
            {
                var mid = (ZStreets[j].Centre + ZStreets[j + 1].Centre) / 2f;
                var side = Hash(n, 7) < 0.5f ? -1f : 1f;
                AddCar(props, builder, new Vector3(x.Centre + side * (x.Width / 2f - 1.3f), 0f, mid + 6f), alongZ: true, n++);
            }
        }
        foreach (var z in ZStreets)
            for (var i = 0; i + 1 < XStreets.Length; i++)
            {
                var mid = (XStreets[i].Centre + XStreets[i + 1].Centre) / 2f;
                var side = Hash(n, 7) < 0.5f ? -1f : 1f;
                AddCar(props, builder, new Vector3(mid - 5f, 0f, z.Centre + side * (z.Width / 2f - 1.3f)), alongZ: false, n++);
            }
        // Crates stacked at the mouth of the alleys, cover that leaves the alley passable.
        foreach (var b in Blocks())
        {
            var alleyX = (b.X0 + b.X1) / 2f;
            AddSolid(props, builder, new Vector3(alleyX - 1.5f, 0f, b.Z0 + 0.2f), new Vector3(alleyX - 0.4f, 1.1f, b.Z0 + 1.3f), Wood);
            AddSolid(props, builder, new Vector3(alleyX + 0.4f, 0f, b.Z1 - 1.3f), new Vector3(alleyX + 1.5f, 1.1f, b.Z1 - 0.2f), Wood);
        }
        Finish(props, builder, Props);
    }

    private static void AddLamp(SceneObject props, MeshBuilder builder, Vector3 foot, float facing)
    {
        builder.AddCylinder(0.1f, 5f, 8, Metal, Matrix4x4.CreateTranslation(foot + new Vector3(0f, 2.5f, 0f)));
        builder.AddBox(foot + new Vector3(facing * 0.6f, 5f, 0f), new Vector3(1.3f, 0.15f, 0.3f), Metal);
        builder.AddBox(foot + new Vector3(facing * 1.1f, 4.88f, 0f), new Vector3(0.4f, 0.1f, 0.25f), new Colour(1f, 0.95f, 0.75f));
        props.AddComponent(new BoxCollider { Size = new Vector3(0.25f, 5f, 0.25f), Center = foot + new Vector3(0f, 2.5f, 0f) });
    }

    private static void AddCar(SceneObject props, MeshBuilder builder, Vector3 at, bool alongZ, int n)
    {
        var (w, l) = (1.9f, 4.3f);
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
            // Upright faces darken toward their foot; high faces catch a little more sky.
            var contact = MathF.Abs(n.Y) < 0.5f ? 0.62f + 0.38f * Math.Clamp(p.Y / 3f, 0f, 1f) : 1f;
            return contact * (1f + 0.12f * Math.Clamp(p.Y / 40f, 0f, 1f));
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
