using System.Numerics;
using UrbanSiege.Game.Hits;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Rendering;

namespace UrbanSiege.Game.Data.City;

public static partial class CityBuilder
{
    private static readonly Colour WindowFrame = new(0.95f, 0.95f, 0.95f);

    private static void AddBuilding(MeshParts block, int lot, Vector3 min, Vector3 max, bool roofAccess)
    {
        _ = roofAccess;
        var (material, kind) = Hash(lot, 8) switch
        {
            < 0.4f => (CityMaterials.Brick, SurfaceKind.Brick),
            < 0.8f => (CityMaterials.Plaster, SurfaceKind.Plaster),
            _ => (CityMaterials.Concrete, SurfaceKind.Concrete),
        };
        var wall = WallColours[(int)(Hash(lot, 6) * WallColours.Length)];
        block.Solid(material, kind, min, max, wall);
        block[CityMaterials.Roofs].AddBox(new Vector3((min.X + max.X) / 2f, max.Y + 0.05f, (min.Z + max.Z) / 2f), new Vector3(max.X - min.X - 0.6f, 0.1f, max.Z - min.Z - 0.6f), wall);
        AddWindows(block[CityMaterials.Windows[1]], min, max);
    }

    // Window rows as quads just proud of every face, so they never fight the wall for depth.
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
                    builder.AddQuad(p - du - dv, p + du - dv, p + du + dv, p - du + dv, WindowFrame);
                }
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
