using System.Numerics;
using UrbanSiege.Game.Data.Levels;
using UrbanSiege.Game.Hits;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Storage;

namespace UrbanSiege.Game.Data.City;

public static partial class CityBuilder
{
    private static void AddProps(SceneObject root)
    {
        var props = new MeshParts(Child(root, "Props", null));
        var n = 0;
        // Lamps along both kerbs of every x street, cars parked mid-segment against the kerb.
        foreach (var x in XStreets)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                var kerbX = x.Centre + side * (x.Width / 2f + 0.5f);
                for (var z = Bounds.Min.Z + 12f; z < Bounds.Max.Z - 8f; z += 16f)
                    if (!NearCrossing(z, ZStreets) && Free(kerbX - 0.2f, z - 0.2f, kerbX + 0.2f, z + 0.2f))
                        AddLamp(props, new Vector3(kerbX, GroundAt(kerbX) + Kerb, z), -side);
            }
            for (var j = 0; j + 1 < ZStreets.Length; j++)
            {
                var mid = (ZStreets[j].Centre + ZStreets[j + 1].Centre) / 2f;
                var lane = x.Width / 2f - 1.3f;
                TryCar(props, Hash(n, 7) < 0.5f ? -1f : 1f, s => new Vector3(x.Centre + s * lane, GroundAt(x.Centre), mid + 6f), alongZ: true, n++);
            }
            AddKerbside(props, x);
        }
        // Burnt-out cars left across the first levels' streets: cover on the way to the first riflemen.
        foreach (var (at, alongZ) in Wrecks)
            if (Free(at.X - 2.2f, at.Z - 2.2f, at.X + 2.2f, at.Z + 2.2f))
                AddCar(props, at with { Y = GroundAt(at.X) }, alongZ, n++, wrecked: true);
        foreach (var c in Crossings)
            AddTrafficLights(props, c);
        // Cars against one kerb of every z street segment, a concrete barrier in the other lane.
        foreach (var z in ZStreets)
            for (var i = 0; i + 1 < XStreets.Length; i++)
            {
                var mid = (XStreets[i].Centre + XStreets[i + 1].Centre) / 2f;
                var side = Hash(n, 7) < 0.5f ? -1f : 1f;
                var lane = z.Width / 2f - 1.3f;
                var parked = TryCar(props, side, s => new Vector3(mid - 5f, GroundAt(mid), z.Centre + s * lane), alongZ: false, n++);
                var barrier = new Vector3(mid + 4f, GroundAt(mid), z.Centre - parked * (z.Width / 2f - 1.5f));
                AddBarrier(props, barrier);
            }
        // Crates stacked at the mouth of the alleys, cover that leaves the alley passable.
        foreach (var b in Blocks().Where(b => b.Columns == 2))
        {
            var alleyX = (b.X0 + b.X1) / 2f;
            var ground = GroundAt(alleyX);
            AddIfFree(props, CityMaterials.Wood, SurfaceKind.Wood, new Vector3(alleyX - 1.5f, ground, b.Z0 + 0.2f), new Vector3(alleyX - 0.4f, ground + 1.1f, b.Z0 + 1.3f), Wood);
            AddIfFree(props, CityMaterials.Wood, SurfaceKind.Wood, new Vector3(alleyX + 0.4f, ground, b.Z1 - 1.3f), new Vector3(alleyX + 1.5f, ground + 1.1f, b.Z1 - 0.2f), Wood);
        }
        Finish(props);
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

    private static void AddIfFree(MeshParts parts, Material material, SurfaceKind kind, Vector3 min, Vector3 max, Colour colour)
    {
        if (Free(min.X, min.Z, max.X, max.Z))
            parts.Solid(material, kind, min, max, colour);
    }

    /// <summary>Share of the optional kerbside furniture placed, from the quality setting; the cars, the
    /// wrecks kept as cover and the crossings' lights are there at every setting.</summary>
    private static float PropDensity => Settings.Current.Quality.PropDensity;

    private static readonly (Vector3 At, bool AlongZ)[] Wrecks =
    [
        (new Vector3(-40.5f, 0f, -26f), true), (new Vector3(-34.2f, 0f, -17f), true), (new Vector3(-25f, 0f, -6.5f), false),
        (new Vector3(-1f, 0f, -24f), true), (new Vector3(66f, 0f, -40f), true),
    ];

    private static readonly Colour[] CarPaints =
    [
        new(0.7f, 0.12f, 0.1f), new(0.15f, 0.25f, 0.6f), new(0.88f, 0.88f, 0.85f), new(0.2f, 0.2f, 0.22f), new(0.75f, 0.6f, 0.15f),
        new(0.5f, 0.52f, 0.55f), new(0.2f, 0.42f, 0.3f), new(0.55f, 0.14f, 0.2f),
    ];

    private static readonly Colour Burnt = new(0.22f, 0.19f, 0.17f);
    private static readonly Colour Tyre = new(0.12f, 0.12f, 0.13f);
    private static readonly Colour Headlight = new(1f, 0.97f, 0.85f);
    private static readonly Colour TailLight = new(0.8f, 0.1f, 0.08f);
    private static readonly Colour Bark = new(0.45f, 0.34f, 0.24f);
    private static readonly Colour Leaves = new(0.36f, 0.56f, 0.26f);
    private static readonly Colour Hydrant = new(0.78f, 0.14f, 0.1f);
    private static readonly Colour BinGreen = new(0.2f, 0.36f, 0.26f);
    private static readonly Colour SignBlue = new(0.15f, 0.3f, 0.65f);

    // Along each kerb of an x street, between the lamps: trees in planters, bins, hydrants, now and then a bus
    // stop, as many as the prop density allows. Each keeps off the start points and terraces.
    private static void AddKerbside(MeshParts props, (float Centre, float Width) x)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var kerbX = x.Centre + side * (x.Width / 2f + 0.55f);
            var k = 0;
            for (var z = Bounds.Min.Z + 20f; z < Bounds.Max.Z - 10f; z += 16f, k++)
            {
                var seed = (int)(x.Centre * 10f) + (side > 0f ? 500 : 0) + k;
                if (NearCrossing(z, ZStreets) || Hash(seed, 30) >= PropDensity)
                    continue;
                var foot = new Vector3(kerbX, GroundAt(kerbX) + Kerb, z);
                switch (Hash(seed, 31))
                {
                    case < 0.5f:
                        if (Free(kerbX - 0.6f, z - 0.6f, kerbX + 0.6f, z + 0.6f))
                            AddTree(props, foot, seed);
                        break;
                    case < 0.65f:
                        if (Free(kerbX - 0.3f, z - 1.6f, kerbX + 0.7f, z + 1.6f))
                            AddBusStop(props, foot with { X = kerbX + side * 0.2f }, -side);
                        break;
                    default:
                        if (Free(kerbX - 0.35f, z - 0.35f, kerbX + 0.35f, z + 0.35f))
                            AddBin(props, foot);
                        if (Free(kerbX - 0.2f, z + 2.8f, kerbX + 0.2f, z + 3.2f))
                            AddHydrant(props, foot + new Vector3(0f, 0f, 3f));
                        break;
                }
            }
        }
    }

    private static void AddLamp(MeshParts props, Vector3 foot, float facing)
    {
        var metal = props[CityMaterials.Metal];
        metal.AddBox(foot + new Vector3(0f, 0.3f, 0f), new Vector3(0.24f, 0.6f, 0.24f), Metal);
        metal.AddCylinder(0.08f, 5f, 6, Metal, Matrix4x4.CreateTranslation(foot + new Vector3(0f, 2.5f, 0f)));
        metal.AddBox(foot + new Vector3(facing * 0.6f, 5f, 0f), new Vector3(1.3f, 0.12f, 0.2f), Metal);
        metal.AddBox(foot + new Vector3(facing * 1.1f, 4.95f, 0f), new Vector3(0.5f, 0.12f, 0.3f), Metal);
        props[CityMaterials.Paint].AddBox(foot + new Vector3(facing * 1.1f, 4.88f, 0f), new Vector3(0.42f, 0.03f, 0.24f), new Colour(1f, 0.95f, 0.75f));
        props.Collider(SurfaceKind.Metal, foot + new Vector3(-0.125f, 0f, -0.125f), foot + new Vector3(0.125f, 5f, 0.125f));
        var head = foot + new Vector3(facing * 1.1f, 4.8f, 0f);
        LampHeads.Add(new StreetLamp(head, head with { Y = GroundAt(head.X) }));
    }

    private static readonly List<StreetLamp> LampHeads = [];

    /// <summary>The street lamps as of the last build: for the night's point lights and the pools they cast.</summary>
    public static IReadOnlyList<StreetLamp> Lamps => LampHeads;

    private static void AddTree(MeshParts props, Vector3 foot, int seed)
    {
        props.Solid(CityMaterials.Concrete, SurfaceKind.Concrete, foot + new Vector3(-0.55f, 0f, -0.55f), foot + new Vector3(0.55f, 0.45f, 0.55f), Concrete);
        props[CityMaterials.Foliage].AddBox(foot + new Vector3(0f, 0.46f, 0f), new Vector3(0.9f, 0.04f, 0.9f), new Colour(0.4f, 0.32f, 0.24f));
        var tall = 3.2f + 1.2f * Hash(seed, 32);
        props[CityMaterials.Wood].AddCylinder(0.1f, tall, 6, Bark, Matrix4x4.CreateTranslation(foot + new Vector3(0f, tall / 2f, 0f)));
        var crown = 1.3f + 0.5f * Hash(seed, 33);
        var leaves = Leaves * new Colour(0.85f + 0.3f * Hash(seed, 34), 0.9f + 0.2f * Hash(seed, 35), 0.9f);
        var foliage = props[CityMaterials.Foliage];
        foliage.AddSphere(crown, 6, 4, leaves, Matrix4x4.CreateScale(1f, 1.15f, 1f) * Matrix4x4.CreateTranslation(foot + new Vector3(0f, tall + 0.3f, 0f)));
        props.Collider(SurfaceKind.Foliage, foot + new Vector3(-0.15f, 0.45f, -0.15f), foot + new Vector3(0.15f, tall, 0.15f));
    }

    // A shelter open to the road, its glass back to the buildings: posts, a roof, the glass and a bench.
    private static void AddBusStop(MeshParts props, Vector3 foot, float facing)
    {
        var metal = props[CityMaterials.Metal];
        foreach (var dz in new[] { -1.4f, 1.4f })
            metal.AddBox(foot + new Vector3(-facing * 0.05f, 1.15f, dz), new Vector3(0.08f, 2.3f, 0.08f), Railing);
        metal.AddBox(foot + new Vector3(facing * 0.45f, 2.33f, 0f), new Vector3(1.2f, 0.08f, 3.1f), Railing);
        props[CityMaterials.Glass].AddBox(foot + new Vector3(-facing * 0.05f, 1.25f, 0f), new Vector3(0.04f, 1.8f, 2.7f), WindowFrame);
        props[CityMaterials.Paint].AddBox(foot + new Vector3(-facing * 0.02f, 1.5f, 1.0f), new Vector3(0.06f, 1.2f, 0.7f), SignBlue);
        props[CityMaterials.Wood].AddBox(foot + new Vector3(facing * 0.3f, 0.45f, 0f), new Vector3(0.4f, 0.06f, 2f), Wood);
        var (a, b) = (foot + new Vector3(-facing * 0.07f, 0f, -1.45f), foot + new Vector3(-facing * 0.03f, 2.3f, 1.45f));
        props.Collider(SurfaceKind.Glass, Vector3.Min(a, b), Vector3.Max(a, b));
    }

    private static void AddBin(MeshParts props, Vector3 foot)
    {
        props.Solid(CityMaterials.Metal, SurfaceKind.Metal, foot + new Vector3(-0.28f, 0f, -0.28f), foot + new Vector3(0.28f, 0.85f, 0.28f), BinGreen);
        props[CityMaterials.Metal].AddBox(foot + new Vector3(0f, 0.88f, 0f), new Vector3(0.62f, 0.06f, 0.62f), Railing);
    }

    private static void AddHydrant(MeshParts props, Vector3 foot)
    {
        var metal = props[CityMaterials.Metal];
        metal.AddCylinder(0.14f, 0.6f, 6, Hydrant, Matrix4x4.CreateTranslation(foot + new Vector3(0f, 0.3f, 0f)));
        metal.AddCylinder(0.17f, 0.1f, 6, Hydrant, Matrix4x4.CreateTranslation(foot + new Vector3(0f, 0.63f, 0f)));
        metal.AddBox(foot + new Vector3(0f, 0.4f, 0f), new Vector3(0.44f, 0.1f, 0.1f), Hydrant);
        props.Collider(SurfaceKind.Metal, foot + new Vector3(-0.15f, 0f, -0.15f), foot + new Vector3(0.15f, 0.68f, 0.15f));
    }

    // A jersey barrier: a wide foot and a narrower top, in two boxes, collided as one.
    private static void AddBarrier(MeshParts props, Vector3 centre)
    {
        var (min, max) = (centre - new Vector3(1.5f, 0f, 0.3f), centre + new Vector3(1.5f, 0.8f, 0.3f));
        if (!Free(min.X, min.Z, max.X, max.Z))
            return;
        var concrete = props[CityMaterials.Concrete];
        concrete.AddBox(centre + new Vector3(0f, 0.15f, 0f), new Vector3(3f, 0.3f, 0.6f), Barrier);
        concrete.AddBox(centre + new Vector3(0f, 0.55f, 0f), new Vector3(3f, 0.5f, 0.3f), Barrier);
        props[CityMaterials.Paint].AddBox(centre + new Vector3(0f, 0.65f, 0f), new Vector3(2.9f, 0.1f, 0.32f), new Colour(0.85f, 0.2f, 0.15f));
        props.Collider(SurfaceKind.Concrete, min, max);
    }

    // Signals on two opposite corners of a crossing, each a post with a head facing both streets, and a
    // street sign on the other two corners.
    private static void AddTrafficLights(MeshParts props, Vector3 crossing)
    {
        var x = XStreets.First(s => MathF.Abs(s.Centre - crossing.X) < 0.1f);
        var z = ZStreets.First(s => MathF.Abs(s.Centre - crossing.Z) < 0.1f);
        var (dx, dz) = (x.Width / 2f + 0.5f, z.Width / 2f + 0.5f);
        foreach (var (sx, sz) in new[] { (-1f, -1f), (1f, 1f), (1f, -1f), (-1f, 1f) })
        {
            var foot = new Vector3(crossing.X + sx * dx, 0f, crossing.Z + sz * dz);
            foot.Y = GroundAt(foot.X) + Kerb;
            if (!Free(foot.X - 0.3f, foot.Z - 0.3f, foot.X + 0.3f, foot.Z + 0.3f) || MathF.Abs(foot.X - StepLine) < 1f)
                continue;
            var metal = props[CityMaterials.Metal];
            if (sx == sz)
            {
                metal.AddCylinder(0.07f, 3.4f, 6, Railing, Matrix4x4.CreateTranslation(foot + new Vector3(0f, 1.7f, 0f)));
                metal.AddBox(foot + new Vector3(0f, 3f, 0f), new Vector3(0.32f, 0.9f, 0.32f), Tyre);
                var paint = props[CityMaterials.Paint];
                for (var k = 0; k < 3; k++)
                {
                    var colour = k switch { 0 => new Colour(0.9f, 0.15f, 0.1f), 1 => new Colour(0.95f, 0.7f, 0.1f), _ => new Colour(0.2f, 0.85f, 0.3f) };
                    var y = 3.28f - k * 0.28f;
                    Face(paint, foot + new Vector3(-sx * 0.17f, y, 0f), new Vector3(-sx, 0f, 0f), Vector3.Cross(Vector3.UnitY, new Vector3(-sx, 0f, 0f)), 0.09f, 0.09f, colour);
                    Face(paint, foot + new Vector3(0f, y, -sz * 0.17f), new Vector3(0f, 0f, -sz), Vector3.Cross(Vector3.UnitY, new Vector3(0f, 0f, -sz)), 0.09f, 0.09f, colour);
                }
            }
            else
            {
                metal.AddCylinder(0.05f, 2.6f, 5, Metal, Matrix4x4.CreateTranslation(foot + new Vector3(0f, 1.3f, 0f)));
                props[CityMaterials.Paint].AddBox(foot + new Vector3(0f, 2.45f, 0f), new Vector3(0.9f, 0.25f, 0.04f), SignBlue);
                props[CityMaterials.Paint].AddBox(foot + new Vector3(0f, 2.15f, 0f), new Vector3(0.04f, 0.25f, 0.9f), new Colour(0.15f, 0.45f, 0.25f));
            }
            props.Collider(SurfaceKind.Metal, foot + new Vector3(-0.1f, 0f, -0.1f), foot + new Vector3(0.1f, 3f, 0.1f));
        }
    }

    private static readonly Vector2 CarSize = new(1.9f, 4.3f);

    // Parks a car against the chosen kerb, or the other one when a start point or terrace is in the way.
    // Returns the side used (0 when neither is free).
    private static float TryCar(MeshParts props, float side, Func<float, Vector3> at, bool alongZ, int n)
    {
        var half = (alongZ ? new Vector2(CarSize.X, CarSize.Y) : new Vector2(CarSize.Y, CarSize.X)) / 2f;
        foreach (var s in new[] { side, -side })
        {
            var p = at(s);
            if (!Free(p.X - half.X, p.Z - half.Y, p.X + half.X, p.Z + half.Y))
                continue;
            AddCar(props, p, alongZ, n, wrecked: false);
            return s;
        }
        return 0f;
    }

    // The car shapes: where the cabin sits along the body (its middle, as a share of the length from the
    // front), its length and height, and the body's height.
    private readonly record struct CarShape(float CabinAt, float CabinLength, float CabinHeight, float BodyTop);

    private static readonly CarShape[] CarShapes =
    [
        new(0.52f, 0.46f, 0.55f, 1.0f), // saloon
        new(0.6f, 0.6f, 0.6f, 1.0f), // hatchback
        new(0.56f, 0.78f, 0.75f, 1.05f), // van
        new(0.38f, 0.36f, 0.65f, 1.1f), // pickup
    ];

    // A car drawn in the game's style (a body, a cabin of glass under a painted roof, wheels and lights),
    // collided by the same two boxes as ever: the body and the cabin. A wreck is burnt, sits low on one side
    // and has lost its lights.
    private static void AddCar(MeshParts props, Vector3 at, bool alongZ, int n, bool wrecked)
    {
        var shape = CarShapes[(int)(Hash(n, 40) * CarShapes.Length)];
        var paint = wrecked ? Burnt : CarPaints[(int)(Hash(n, 41) * CarPaints.Length)];
        var (w, l) = (CarSize.X, CarSize.Y);
        var front = Hash(n, 42) < 0.5f ? 1f : -1f;
        // Local frame: x across the car, z along it toward the front; the world turns it when it runs along x.
        var turn = alongZ ? Matrix4x4.Identity : Matrix4x4.CreateRotationY(MathF.PI / 2f);
        var lean = wrecked ? Matrix4x4.CreateRotationZ(0.06f) * Matrix4x4.CreateRotationY(0.12f) : Matrix4x4.Identity;
        var place = lean * turn * Matrix4x4.CreateTranslation(at);
        Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z * front) * place;
        var body = props[CityMaterials.Paint];
        body.AddBox(new Vector3(w, shape.BodyTop - 0.35f, l), paint, At(0f, (0.35f + shape.BodyTop) / 2f, 0f));
        var cabinZ = l * (0.5f - shape.CabinAt);
        props[CityMaterials.Glass].AddBox(new Vector3(w - 0.16f, shape.CabinHeight - 0.08f, l * shape.CabinLength), wrecked ? Burnt : WindowFrame,
            At(0f, shape.BodyTop + (shape.CabinHeight - 0.08f) / 2f, cabinZ));
        body.AddBox(new Vector3(w - 0.12f, 0.08f, l * shape.CabinLength + 0.06f), paint, At(0f, shape.BodyTop + shape.CabinHeight - 0.04f, cabinZ));
        var tyres = props[CityMaterials.Metal];
        foreach (var (a, b) in new[] { (-1f, -1f), (-1f, 1f), (1f, -1f), (1f, 1f) })
        {
            if (wrecked && a < 0f && b > 0f)
                continue;
            tyres.AddCylinder(0.34f, 0.24f, 6, Tyre, Matrix4x4.CreateRotationZ(MathF.PI / 2f) * At(a * (w / 2f - 0.1f), 0.34f, b * (l / 2f - 0.8f)));
        }
        if (!wrecked)
        {
            // Flat lamps just proud of the ends: in the car's frame the front looks along +z (times front).
            var lights = props[CityMaterials.Paint];
            foreach (var a in new[] { -1f, 1f })
            {
                lights.AddQuad(new Vector3(-0.18f, -0.07f, 0f), new Vector3(0.18f, -0.07f, 0f), new Vector3(0.18f, 0.07f, 0f), new Vector3(-0.18f, 0.07f, 0f), Headlight,
                    Matrix4x4.CreateRotationY(front > 0f ? 0f : MathF.PI) * At(a * (w / 2f - 0.3f), shape.BodyTop - 0.18f, l / 2f + 0.01f));
                lights.AddQuad(new Vector3(-0.15f, -0.07f, 0f), new Vector3(0.15f, -0.07f, 0f), new Vector3(0.15f, 0.07f, 0f), new Vector3(-0.15f, 0.07f, 0f), TailLight,
                    Matrix4x4.CreateRotationY(front > 0f ? MathF.PI : 0f) * At(a * (w / 2f - 0.28f), shape.BodyTop - 0.18f, -l / 2f - 0.01f));
            }
        }
        var size = alongZ ? new Vector3(w, 0.9f, l) : new Vector3(l, 0.9f, w);
        var half = size / 2f;
        props.Collider(SurfaceKind.Metal, at + new Vector3(-half.X, 0.25f, -half.Z), at + new Vector3(half.X, 1.15f, half.Z));
        var cabin = alongZ ? new Vector3(w - 0.2f, 0.6f, l * 0.5f) : new Vector3(l * 0.5f, 0.6f, w - 0.2f);
        props.Collider(SurfaceKind.Metal, at + new Vector3(0f, 1.45f, 0f) - cabin / 2f, at + new Vector3(0f, 1.45f, 0f) + cabin / 2f);
    }
}
