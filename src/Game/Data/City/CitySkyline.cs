using System.Numerics;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Data.City;

/// <summary>
/// The town beyond the boundary wall: plain blocks on a ring of ground, drawn but never collided and never
/// walked, so no street looks out on a void past the wall. The fog takes most of them.
/// </summary>
public static partial class CityBuilder
{
    private static readonly Colour SkylineGrey = new(0.68f, 0.74f, 0.84f);

    /// <summary>How far past the wall the ring of blocks reaches.</summary>
    private const float SkylineDepth = 70f;

    private static void AddSkyline(SceneObject root)
    {
        var skyline = new MeshParts(Child(root, "Skyline", null));
        var blocks = skyline[CityMaterials.Skyline];
        var (min, max) = (Bounds.Min, Bounds.Max);
        // The ground out there, level with the east district, under the ring.
        var ground = skyline[CityMaterials.Concrete];
        var (outMin, outMax) = (min - new Vector3(SkylineDepth, 0f, SkylineDepth), max + new Vector3(SkylineDepth, 0f, SkylineDepth));
        var y = EastGround - 0.05f;
        AddGroundQuad(ground, new Vector2(outMin.X, outMin.Z), new Vector2(min.X, outMax.Z), y);
        AddGroundQuad(ground, new Vector2(max.X, outMin.Z), new Vector2(outMax.X, outMax.Z), y);
        AddGroundQuad(ground, new Vector2(min.X, outMin.Z), new Vector2(max.X, min.Z), y);
        AddGroundQuad(ground, new Vector2(min.X, max.Z), new Vector2(max.X, outMax.Z), y);
        // Rows of blocks along each side, a street's width out from the wall, a second row behind.
        var n = 0;
        for (var side = 0; side < 4; side++)
        {
            var alongX = side >= 2;
            var (from, to) = alongX ? (outMin.X + 10f, outMax.X - 10f) : (min.Z - 10f, max.Z + 10f);
            for (var row = 0; row < 2; row++)
                for (var a = from; a < to; n++)
                {
                    var width = 10f + 14f * Hash(n, 50);
                    var depth = 10f + 10f * Hash(n, 51);
                    var tall = 12f + 30f * Hash(n, 52) * Hash(n, 53) + row * 10f;
                    var gap = 12f + row * 8f + depth / 2f;
                    var across = side switch { 0 => min.X - gap, 1 => max.X + gap, 2 => min.Z - gap, _ => max.Z + gap };
                    var centre = alongX ? new Vector3(a + width / 2f, y + tall / 2f, across) : new Vector3(across, y + tall / 2f, a + width / 2f);
                    var size = alongX ? new Vector3(width, tall, depth) : new Vector3(depth, tall, width);
                    blocks.AddBox(centre, size, SkylineGrey * new Colour(0.9f + 0.15f * Hash(n, 54), 0.92f + 0.1f * Hash(n, 54), 0.95f + 0.05f * Hash(n, 55)));
                    a += width + 4f + 6f * Hash(n, 56);
                }
        }
        Finish(skyline);
    }

    private static void AddGroundQuad(Platform.Rendering.MeshBuilder builder, Vector2 lo, Vector2 hi, float y) =>
        Face(builder, new Vector3((lo.X + hi.X) / 2f, y, (lo.Y + hi.Y) / 2f), Vector3.UnitY, Vector3.UnitX, (hi.X - lo.X) / 2f, (hi.Y - lo.Y) / 2f, Concrete);
}
