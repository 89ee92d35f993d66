using System.Numerics;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Bench;

/// <summary>
/// The physics benchmarks' city: a 25 × 20 street grid on a 20 m pitch, one building per block but the
/// plaza block at the origin, plus a ground box (500 static boxes). Everything comes from fixed seeds so
/// every run measures the same world and the same queries.
/// </summary>
internal static class BenchCity
{
    public const int Columns = 25;
    public const int Rows = 20;
    public const float Pitch = 20f;
    public const int Seed = 20_261;

    // The empty block the dynamic bodies are dropped into.
    private const int PlazaColumn = 12;
    private const int PlazaRow = 10;

    public static readonly Vector3 GroundCentre = new(0f, -0.5f, -10f);
    public static readonly Vector3 GroundSize = new(Columns * Pitch + 40f, 1f, Rows * Pitch + 40f);

    /// <summary>Centre and full size of every building, in grid order.</summary>
    public static readonly IReadOnlyList<(Vector3 Centre, Vector3 Size)> Buildings = Layout();

    /// <summary>Half the plaza's free width: neighbours reach at most 8 m from their block's centre.</summary>
    public const float PlazaHalfWidth = Pitch - 8f;

    public static Vector3 Plaza => BlockCentre(PlazaColumn, PlazaRow);

    private static Vector3 BlockCentre(int column, int row) => new((column - PlazaColumn) * Pitch, 0f, (row - PlazaRow) * Pitch);

    private static List<(Vector3, Vector3)> Layout()
    {
        var rng = new Random(Seed);
        var list = new List<(Vector3, Vector3)>();
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < Columns; column++)
            {
                if (column == PlazaColumn && row == PlazaRow)
                    continue;
                var size = new Vector3(Range(rng, 10f, 16f), Range(rng, 6f, 60f), Range(rng, 10f, 16f));
                // Shift inside the block, but never past 8 m from its centre, so every street stays ≥ 4 m wide.
                var slackX = (16f - size.X) * 0.5f;
                var slackZ = (16f - size.Z) * 0.5f;
                var centre = BlockCentre(column, row) + new Vector3(Range(rng, -slackX, slackX), size.Y * 0.5f, Range(rng, -slackZ, slackZ));
                list.Add((centre, size));
            }
        }
        return list;
    }

    private static float Range(Random rng, float min, float max) => min + (float)rng.NextDouble() * (max - min);

    /// <summary>Builds the ground and the buildings as static box colliders in the scene being built or loaded.</summary>
    public static void Build()
    {
        StaticBox("ground", GroundCentre, GroundSize);
        var i = 0;
        foreach (var (centre, size) in Buildings)
            StaticBox($"building{i++}", centre, size);
    }

    internal static void StaticBox(string name, Vector3 centre, Vector3 size)
    {
        var o = new SceneObject(name);
        o.Transform.Position = centre;
        o.AddComponent<BoxCollider>().Size = size;
    }

    public static bool InsideBuilding(Vector3 p, float margin = 0.05f)
    {
        foreach (var (centre, size) in Buildings)
        {
            var half = size * 0.5f + new Vector3(margin);
            var d = Vector3.Abs(p - centre);
            if (d.X <= half.X && d.Y <= half.Y && d.Z <= half.Z)
                return true;
        }
        return false;
    }

    /// <summary>Rays from random points in the streets or the air over the city, in random unit directions.</summary>
    public static (Vector3 Origin, Vector3 Direction)[] Rays(int count, int seed)
    {
        var rng = new Random(seed);
        var rays = new (Vector3, Vector3)[count];
        for (var i = 0; i < count; i++)
            rays[i] = (OpenPoint(rng, 0.5f, 70f), UnitVector(rng));
        return rays;
    }

    /// <summary>Random points at chest height in the streets (never inside a building).</summary>
    public static Vector3[] StreetPoints(int count, int seed)
    {
        var rng = new Random(seed);
        var points = new Vector3[count];
        for (var i = 0; i < count; i++)
            points[i] = OpenPoint(rng, 1.5f, 1.5f);
        return points;
    }

    private static Vector3 OpenPoint(Random rng, float minY, float maxY)
    {
        var halfX = Columns * Pitch * 0.5f;
        var halfZ = Rows * Pitch * 0.5f;
        while (true)
        {
            var p = new Vector3(Range(rng, -halfX, halfX), Range(rng, minY, maxY), Plaza.Z + Range(rng, -halfZ - Pitch * 0.5f, halfZ - Pitch * 0.5f));
            if (!InsideBuilding(p))
                return p;
        }
    }

    private static Vector3 UnitVector(Random rng)
    {
        // Rejection from the unit ball gives directions with no bias toward the cube's corners.
        while (true)
        {
            var v = new Vector3(Range(rng, -1f, 1f), Range(rng, -1f, 1f), Range(rng, -1f, 1f));
            var l = v.LengthSquared();
            if (l is > 1e-4f and <= 1f)
                return v / MathF.Sqrt(l);
        }
    }

    /// <summary>Half boxes, half balls, on a grid over the plaza; <see cref="Drop"/> gives them their start.</summary>
    public static List<RigidBody> AddBodies(int count)
    {
        var bodies = new List<RigidBody>(count);
        for (var i = 0; i < count; i++)
        {
            var o = new SceneObject($"prop{i}");
            o.Transform.Position = Plaza + new Vector3(0f, 3f + i, 0f);
            if (i % 2 == 0)
                o.AddComponent<BoxCollider>().Size = new Vector3(0.6f + 0.1f * (i % 5));
            else
                o.AddComponent<SphereCollider>().Radius = 0.3f + 0.05f * (i % 5);
            bodies.Add(o.AddComponent<RigidBody>());
        }
        return bodies;
    }

    /// <summary>
    /// Throws every body from a grid over the plaza (1–5 m up, sideways at up to 4 m/s, spinning), so over
    /// the next few seconds they fall, land, slide, roll and knock into each other instead of sleeping.
    /// The same seed gives the same throw each time.
    /// </summary>
    public static void Drop(List<RigidBody> bodies, int seed)
    {
        var rng = new Random(seed);
        var side = (int)MathF.Ceiling(MathF.Sqrt(bodies.Count));
        var spacing = 2f * (PlazaHalfWidth - 3f) / side;
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var x = (i % side - (side - 1) * 0.5f) * spacing;
            var z = (i / side - (side - 1) * 0.5f) * spacing;
            rb.Transform.Position = Plaza + new Vector3(x, Range(rng, 1f, 5f), z);
            rb.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(Range(rng, 0f, 6.3f), Range(rng, 0f, 6.3f), 0f);
            rb.Velocity = new Vector3(Range(rng, -4f, 4f), Range(rng, -1f, 2f), Range(rng, -4f, 4f));
            rb.AngularVelocity = new Vector3(Range(rng, -3f, 3f), Range(rng, -3f, 3f), Range(rng, -3f, 3f));
        }
    }
}
