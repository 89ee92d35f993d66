using System.Numerics;

namespace UrbanSiege.Platform.Rendering;

/// <summary>
/// Where a texture lands on a surface without texture coordinates: the two world coordinates across the
/// axis the normal points along most, in repeats of the material's scale. The scene shaders do the same
/// per pixel; this is their rule written once where it can be checked.
/// </summary>
public static class BoxMapping
{
    /// <summary>Texture coordinates of a world point on a face with that world normal. Walls run the
    /// texture's rows downward as height grows, so a painted picture stands upright; ties go to x, then y.</summary>
    public static Vector2 Uv(Vector3 world, Vector3 normal, float scale)
    {
        var a = Vector3.Abs(normal);
        var uv = a.X >= a.Y && a.X >= a.Z ? new Vector2(world.Z, -world.Y)
            : a.Y >= a.Z ? new Vector2(world.X, world.Z)
            : new Vector2(world.X, -world.Y);
        return uv / scale;
    }
}
