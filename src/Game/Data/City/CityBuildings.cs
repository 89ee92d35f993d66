using System.Numerics;
using UrbanSiege.Game.Hits;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Rendering;
using static UrbanSiege.Game.Data.Textures.CityTextures;

namespace UrbanSiege.Game.Data.City;

/// <summary>The buildings: each one's wall, storeys, windows, shops, balconies and roof drawn from the seed.</summary>
public static partial class CityBuilder
{
    // Plaster takes the colour from the tint; brick and concrete bring their own and are tinted lightly.
    private static readonly Colour[] PlasterColours =
    [
        new(0.86f, 0.78f, 0.66f), new(0.7f, 0.74f, 0.8f), new(0.82f, 0.58f, 0.48f), new(0.93f, 0.9f, 0.8f),
        new(0.66f, 0.74f, 0.62f), new(0.78f, 0.68f, 0.58f), new(0.9f, 0.84f, 0.88f), new(0.95f, 0.8f, 0.55f),
    ];

    private static readonly Colour[] BrickColours =
    [
        new(1f, 1f, 1f), new(0.9f, 0.84f, 0.8f), new(1f, 0.9f, 0.82f), new(0.78f, 0.76f, 0.78f), new(0.96f, 0.78f, 0.68f),
    ];

    private static readonly Colour[] ConcreteColours = [new(0.9f, 0.9f, 0.9f), new(0.82f, 0.85f, 0.9f), new(0.94f, 0.9f, 0.82f)];

    private static readonly Colour[] SignColours =
    [
        new(0.75f, 0.15f, 0.12f), new(0.15f, 0.3f, 0.62f), new(0.15f, 0.5f, 0.3f), new(0.9f, 0.72f, 0.15f), new(0.92f, 0.92f, 0.9f), new(0.2f, 0.2f, 0.24f),
    ];

    private static readonly Colour[] AwningColours =
    [
        new(0.7f, 0.16f, 0.14f), new(0.18f, 0.45f, 0.3f), new(0.2f, 0.32f, 0.6f), new(0.92f, 0.86f, 0.7f), new(0.85f, 0.5f, 0.15f),
    ];

    // Glass a little blue in the vertex colours: the texture brings the frames and reflections, and a
    // window still reads as glass where the texture is not drawn.
    private static readonly Colour WindowFrame = new(0.72f, 0.78f, 0.88f);
    private static readonly Colour ShopGlass = new(0.6f, 0.67f, 0.78f);
    private static readonly Colour RoofGrey = new(0.8f, 0.79f, 0.76f);
    private static readonly Colour Railing = new(0.28f, 0.29f, 0.3f);

    /// <summary>Share of the window bays with a light on behind them at night.</summary>
    private const float LitShare = 0.3f;

    // A window with a light on behind it: its middle, just proud of the glass, its half sides, and a draw in
    // [0, 1) that picks the lamp's warmth.
    private readonly record struct LitBay(Vector3 Centre, Vector3 Normal, Vector3 HalfU, Vector3 HalfV, float Warmth);

    private static readonly List<LitBay> LitBays = [];

    private static readonly Colour[] RoomLight = [new(1f, 0.82f, 0.5f), new(1f, 0.9f, 0.66f), new(0.85f, 0.9f, 1f), new(1f, 0.74f, 0.42f)];

    /// <summary>
    /// The windows lit at night, as of the last build: a quad over each lit bay's glass, its vertex colour the
    /// room's light. By day the city draws none of them, so they cost the day nothing; a night scene draws
    /// this mesh unlit over the dark city.
    /// </summary>
    public static Mesh LitWindows()
    {
        var builder = new MeshBuilder();
        foreach (var bay in LitBays)
        {
            var (c, u, v) = (bay.Centre, bay.HalfU * 0.9f, bay.HalfV * 0.85f);
            builder.AddQuad(c - u - v, c + u - v, c + u + v, c - u + v, RoomLight[(int)(bay.Warmth * RoomLight.Length)]);
        }
        return builder.Build("Lit windows");
    }

    private const float ShopHeight = 3.5f;
    private const float PlinthHeight = 0.5f;
    private const float ContactBand = 1.5f;

    private static readonly Vector3[] FaceNormals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ];

    private static T Pick<T>(T[] from, int lot, int salt) => from[(int)(Hash(lot, salt) * from.Length)];

    private static void AddBuilding(MeshParts block, Plot plot, int lot, Vector3 min, Vector3 max, bool roofAccess)
    {
        var (material, kind, wall) = Hash(lot, 8) switch
        {
            < 0.4f => (CityMaterials.Brick, SurfaceKind.Brick, Pick(BrickColours, lot, 6)),
            < 0.82f => (CityMaterials.Plaster, SurfaceKind.Plaster, Pick(PlasterColours, lot, 6)),
            _ => (CityMaterials.Concrete, SurfaceKind.Concrete, Pick(ConcreteColours, lot, 6)),
        };
        // Drawn in two boxes so the contact darkening stays in the lowest metre and a half; collided as one.
        var walls = block[material];
        var split = min.Y + ContactBand;
        walls.AddBox(new Vector3((min.X + max.X) / 2f, (min.Y + split) / 2f, (min.Z + max.Z) / 2f), new Vector3(max.X - min.X, split - min.Y, max.Z - min.Z), wall);
        walls.AddBox(new Vector3((min.X + max.X) / 2f, (split + max.Y) / 2f, (min.Z + max.Z) / 2f), new Vector3(max.X - min.X, max.Y - split, max.Z - min.Z), wall);
        block.Collider(kind, min, max);
        var trim = new Colour(wall.R * 0.8f, wall.G * 0.8f, wall.B * 0.8f);
        block[CityMaterials.Concrete].AddBox(new Vector3((min.X + max.X) / 2f, min.Y + PlinthHeight / 2f, (min.Z + max.Z) / 2f), new Vector3(max.X - min.X + 0.1f, PlinthHeight, max.Z - min.Z + 0.1f), Concrete);

        var storeyIndex = (int)(Hash(lot, 10) * CityMaterials.StoreyHeights.Count);
        var shops = !roofAccess && Hash(lot, 9) < 0.6f;
        var balconies = !roofAccess && max.Y - min.Y > 12f && Hash(lot, 13) < 0.35f;
        // Most walls show every bay; some leave out every third, a few every other.
        var pattern = Hash(lot, 11) switch { < 0.6f => 0, < 0.85f => 2, _ => 1 };
        for (var f = 0; f < FaceNormals.Length; f++)
        {
            var n = FaceNormals[f];
            var street = FacesStreet(plot, min, max, n);
            var face = new Facade(min, max, n, CityMaterials.StoreyHeights[storeyIndex]);
            var shopFront = shops && street;
            if (shopFront)
                AddShopFront(block, face, lot * 5 + f);
            AddWindows(block, face, storeyIndex, min.Y + (shopFront ? ShopHeight + 0.05f : 0.9f), lot * 5 + f, pattern, balconies && street, trim);
        }
        AddRoof(block, lot, min, max, roofAccess, material, wall, trim);
    }

    /// <summary>Whether a face of the building looks over a pavement rather than into an alley.</summary>
    private static bool FacesStreet(Plot plot, Vector3 min, Vector3 max, Vector3 n) =>
        n.X > 0.5f ? plot.X1 - max.X < 1.5f : n.X < -0.5f ? min.X - plot.X0 < 1.5f : n.Z > 0.5f ? plot.Z1 - max.Z < 1.5f : min.Z - plot.Z0 < 1.5f;

    // One upright face of a building: where it stands, which way it looks, and along which world axis it runs.
    private readonly record struct Facade(Vector3 Min, Vector3 Max, Vector3 Normal, float Storey)
    {
        public Vector3 U => Vector3.Cross(Vector3.UnitY, Normal);

        public bool AlongX => MathF.Abs(Normal.Z) > 0.5f;

        public float From => AlongX ? Min.X : Min.Z;

        public float To => AlongX ? Max.X : Max.Z;

        /// <summary>A point on the face, <paramref name="proud"/> out from it, at world coordinate a along it.</summary>
        public Vector3 At(float a, float y, float proud)
        {
            var outward = Normal.X + Normal.Z;
            var plane = outward > 0f ? (AlongX ? Max.Z : Max.X) + proud : (AlongX ? Min.Z : Min.X) - proud;
            return AlongX ? new Vector3(a, y, plane) : new Vector3(plane, y, a);
        }
    }

    // Windows on the storey grid: one window per repeat of the window texture, cropped to its opening, so
    // the wall around shows its own texture. Rows run from the first storey line above the ground floor.
    private static void AddWindows(MeshParts block, Facade face, int storeyIndex, float lowest, int seed, int pattern, bool balconies, Colour trim)
    {
        var s = face.Storey;
        var (u, n) = (face.U, face.Normal);
        var (firstK, lastK) = ((int)MathF.Ceiling((face.From + 0.4f) / s), (int)MathF.Floor((face.To - 0.4f) / s) - 1);
        var firstJ = (int)MathF.Ceiling((lowest - (1f - WindowBottom) * s) / s);
        var halfU = (WindowRight - WindowLeft) * s / 2f;
        var halfV = (WindowBottom - WindowTop) * s / 2f;
        for (var j = firstJ; (j + 1 - WindowTop) * s < face.Max.Y - 0.3f; j++)
            for (var k = firstK; k <= lastK; k++)
            {
                if ((pattern == 1 && (k & 1) == 1) || (pattern == 2 && ((k % 3) + 3) % 3 == 2))
                    continue;
                var a = (k + 0.5f) * s;
                var y = (j + 1f - (WindowTop + WindowBottom) / 2f) * s;
                Face(block[CityMaterials.Windows[storeyIndex]], face.At(a, y, 0.03f), n, u, halfU, halfV, WindowFrame);
                if (Hash(seed * 131 + j, k + 1000) < LitShare)
                    LitBays.Add(new LitBay(face.At(a, y, 0.05f), n, u * halfU, Vector3.UnitY * halfV, Hash(seed * 131 + j, k + 2000)));
                if (balconies && j > firstJ && (k & 1) == 0)
                    AddBalcony(block, face, a, j * s, trim);
            }
    }

    // A slab on the storey line and a railing along its front.
    private static void AddBalcony(MeshParts block, Facade face, float a, float floor, Colour slab)
    {
        var (halfW, depth) = (face.Storey * 0.42f, 1f);
        var (u, n) = (face.U, face.Normal);
        var centre = face.At(a, floor + 0.07f, depth / 2f);
        block[CityMaterials.Concrete].AddBox(centre, Vector3.Abs(u * halfW * 2f + n * depth + Vector3.UnitY * 0.14f), slab);
        // The railing's front only: from the street its sides hide behind it.
        block[CityMaterials.Metal].AddBox(face.At(a, floor + 0.6f, depth - 0.03f), Vector3.Abs(u * halfW * 2f + n * 0.05f + Vector3.UnitY * 0.9f), Railing);
    }

    // A ground floor of shop windows over a low riser, a sign board above them, an awning over some, and the
    // glass a collider of its own, so shots into it read as glass.
    private static void AddShopFront(MeshParts block, Facade face, int seed)
    {
        var (from, to) = (face.From + 0.6f, face.To - 0.6f);
        if (to - from < 3f)
            return;
        var (u, n, ground) = (face.U, face.Normal, face.Min.Y);
        var mid = (from + to) / 2f;
        var half = (to - from) / 2f;
        var (glassLo, glassHi) = (ground + PlinthHeight, ground + 2.9f);
        Face(block[CityMaterials.ShopFronts], face.At(mid, (glassLo + glassHi) / 2f, 0.06f), n, u, half, (glassHi - glassLo) / 2f, ShopGlass);
        var (g0, g1) = (face.At(from, glassLo, 0f), face.At(to, glassHi, 0.06f));
        block.Collider(SurfaceKind.Glass, Vector3.Min(g0, g1), Vector3.Max(g0, g1));
        var sign = Pick(SignColours, seed, 21);
        block[CityMaterials.Paint].AddBox(face.At(mid, ground + 3.2f, 0.08f), Vector3.Abs(u * (to - from + 0.3f) + n * 0.16f + Vector3.UnitY * 0.6f), sign);
        if (Hash(seed, 22) >= 0.55f)
            return;
        // The awning slopes out from under the sign and ends in a short valance.
        var colour = Pick(AwningColours, seed, 23);
        var paint = block[CityMaterials.Paint];
        var (wallTop, outer, reach) = (ground + 2.88f, ground + 2.45f, 1.4f);
        var (a0, a1, d0, d1) = (face.At(from, wallTop, 0.1f), face.At(to, wallTop, 0.1f), face.At(to, outer, reach), face.At(from, outer, reach));
        AddTwoSided(paint, a0, a1, d0, d1, colour);
        AddTwoSided(paint, d1, d0, d0 - Vector3.UnitY * 0.25f, d1 - Vector3.UnitY * 0.25f, colour * new Colour(0.85f, 0.85f, 0.85f));
    }

    // A quad seen from both sides (awnings are seen from the street and from under).
    private static void AddTwoSided(MeshBuilder builder, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Colour colour)
    {
        builder.AddQuad(a, b, c, d, colour);
        builder.AddQuad(d, c, b, a, colour);
    }

    // A gravel roof inside a parapet or under a cornice, and on some roofs a water tank or an antenna. A roof
    // the stairs reach keeps a low cornice only, so nothing stands in the way of the top step.
    private static void AddRoof(MeshParts block, int lot, Vector3 min, Vector3 max, bool roofAccess, Material wallMaterial, Colour wall, Colour trim)
    {
        var centre = new Vector3((min.X + max.X) / 2f, max.Y, (min.Z + max.Z) / 2f);
        var (w, d) = (max.X - min.X, max.Z - min.Z);
        block[CityMaterials.Roofs].AddBox(centre + new Vector3(0f, 0.05f, 0f), new Vector3(w - 0.3f, 0.1f, d - 0.3f), RoofGrey);
        if (roofAccess || Hash(lot, 14) < 0.45f)
            block[CityMaterials.Concrete].AddBox(centre - new Vector3(0f, 0.15f, 0f), new Vector3(w + 0.3f, 0.4f, d + 0.3f), trim);
        else
        {
            var parapet = block[wallMaterial];
            const float t = ParapetThickness, h = 0.7f;
            parapet.AddBox(centre + new Vector3(0f, h / 2f, (d - t) / 2f), new Vector3(w, h, t), wall);
            parapet.AddBox(centre + new Vector3(0f, h / 2f, -(d - t) / 2f), new Vector3(w, h, t), wall);
            parapet.AddBox(centre + new Vector3((w - t) / 2f, h / 2f, 0f), new Vector3(t, h, d - 2f * t), wall);
            parapet.AddBox(centre + new Vector3(-(w - t) / 2f, h / 2f, 0f), new Vector3(t, h, d - 2f * t), wall);
            block[CityMaterials.Concrete].AddBox(centre + new Vector3(0f, h + 0.04f, 0f), new Vector3(w + 0.1f, 0.08f, d + 0.1f), trim);
        }
        if (roofAccess)
            return;
        var metal = block[CityMaterials.Metal];
        var spot = centre + new Vector3((Hash(lot, 15) - 0.5f) * (w - 4f), 0f, (Hash(lot, 16) - 0.5f) * (d - 4f));
        if (Hash(lot, 17) < 0.4f)
        {
            metal.AddBox(spot + new Vector3(0f, 0.5f, 0f), new Vector3(1.8f, 1f, 1.8f), Railing);
            metal.AddCylinder(0.85f, 1.6f, 10, new Colour(0.62f, 0.6f, 0.56f), Matrix4x4.CreateTranslation(spot + new Vector3(0f, 1.8f, 0f)));
        }
        if (Hash(lot, 18) < 0.35f)
        {
            var mast = centre + new Vector3((0.5f - Hash(lot, 15)) * (w - 3f), 0f, (0.5f - Hash(lot, 16)) * (d - 3f));
            var tall = 2.5f + 2f * Hash(lot, 19);
            metal.AddCylinder(0.04f, tall, 5, Railing, Matrix4x4.CreateTranslation(mast + new Vector3(0f, tall / 2f, 0f)));
            metal.AddBox(mast + new Vector3(0f, tall * 0.8f, 0f), new Vector3(1.2f, 0.04f, 0.04f), Railing);
            metal.AddBox(mast + new Vector3(0f, tall * 0.6f, 0f), new Vector3(0.04f, 0.04f, 0.9f), Railing);
        }
    }

    // Steps along −z from the building's back corner, each a solid block from the ground up to its tread.
    private static void AddStairs(MeshParts block, Vector3 backCorner, float height)
    {
        var steps = (int)MathF.Ceiling(height / StepRise);
        for (var s = 0; s < steps; s++)
        {
            var top = MathF.Min((s + 1) * StepRise, height);
            var z1 = backCorner.Z - (steps - 1 - s) * StepRun;
            AddSolid(block, new Vector3(backCorner.X, backCorner.Y, z1 - StepRun), new Vector3(backCorner.X + StairWidth, backCorner.Y + top, z1), Concrete);
        }
    }
}
