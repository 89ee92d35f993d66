using System.Numerics;
using UrbanSiege.Game.Data.Levels;
using UrbanSiege.Game.Hits;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;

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
        }
        // Cars against one kerb of every z street segment, a concrete barrier in the other lane.
        foreach (var z in ZStreets)
            for (var i = 0; i + 1 < XStreets.Length; i++)
            {
                var mid = (XStreets[i].Centre + XStreets[i + 1].Centre) / 2f;
                var side = Hash(n, 7) < 0.5f ? -1f : 1f;
                var lane = z.Width / 2f - 1.3f;
                var parked = TryCar(props, side, s => new Vector3(mid - 5f, GroundAt(mid), z.Centre + s * lane), alongZ: false, n++);
                var barrier = new Vector3(mid + 4f, GroundAt(mid), z.Centre - parked * (z.Width / 2f - 1.5f));
                AddIfFree(props, CityMaterials.Concrete, SurfaceKind.Concrete, barrier - new Vector3(1.5f, 0f, 0.3f), barrier + new Vector3(1.5f, 0.8f, 0.3f), Barrier);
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

    private static void AddLamp(MeshParts props, Vector3 foot, float facing)
    {
        var metal = props[CityMaterials.Metal];
        metal.AddCylinder(0.1f, 5f, 8, Metal, Matrix4x4.CreateTranslation(foot + new Vector3(0f, 2.5f, 0f)));
        metal.AddBox(foot + new Vector3(facing * 0.6f, 5f, 0f), new Vector3(1.3f, 0.15f, 0.3f), Metal);
        props[CityMaterials.Paint].AddBox(foot + new Vector3(facing * 1.1f, 4.88f, 0f), new Vector3(0.4f, 0.1f, 0.25f), new Colour(1f, 0.95f, 0.75f));
        props.Collider(SurfaceKind.Metal, foot + new Vector3(-0.125f, 0f, -0.125f), foot + new Vector3(0.125f, 5f, 0.125f));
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
            AddCar(props, p, alongZ, n);
            return s;
        }
        return 0f;
    }

    private static void AddCar(MeshParts props, Vector3 at, bool alongZ, int n)
    {
        var (w, l) = (CarSize.X, CarSize.Y);
        var size = alongZ ? new Vector3(w, 0.9f, l) : new Vector3(l, 0.9f, w);
        var colour = CarColours[n % CarColours.Length];
        var half = size / 2f;
        props.Solid(CityMaterials.Paint, SurfaceKind.Metal, at + new Vector3(-half.X, 0.25f, -half.Z), at + new Vector3(half.X, 1.15f, half.Z), colour);
        var cabin = alongZ ? new Vector3(w - 0.2f, 0.6f, l * 0.5f) : new Vector3(l * 0.5f, 0.6f, w - 0.2f);
        props[CityMaterials.Glass].AddBox(at + new Vector3(0f, 1.45f, 0f), cabin, Colour.White);
        foreach (var (a, b) in new[] { (-1f, -1f), (-1f, 1f), (1f, -1f), (1f, 1f) })
            props[CityMaterials.Metal].AddBox(at + new Vector3(a * (size.X / 2f - 0.35f), 0.3f, b * (size.Z / 2f - 0.35f)), new Vector3(0.5f, 0.6f, 0.5f), Metal);
        props.Collider(SurfaceKind.Metal, at + new Vector3(0f, 1.45f, 0f) - cabin / 2f, at + new Vector3(0f, 1.45f, 0f) + cabin / 2f);
    }
}
