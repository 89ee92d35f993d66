using System.Numerics;
using UrbanSiege.Platform.Maths;

namespace UrbanSiege.Platform.Rendering;

/// <summary>
/// Bakes daylight into a mesh's vertex colours, which is all the light "Unlit/Lightmapped" shows: a flat
/// ambient part, the sky's light on faces that look up and the street's bounce on faces that look down
/// (<see cref="SceneLook.SkyAmbient"/>, <see cref="SceneLook.GroundAmbient"/>), and sun light by how much
/// a face looks at the sun, times a shade the caller works out per vertex (darkening at the foot of walls
/// and the like). The lit shader adds the same sky and ground light, so the two agree.
/// </summary>
public static class VertexLight
{
    /// <summary>Bakes with the scene look's sky and ground light as they are now.</summary>
    public static void Bake(Mesh mesh, Vector3 towardSun, Vector3 sun, Vector3 ambient, Func<Vector3, Vector3, float> shade) =>
        Bake(mesh, towardSun, sun, ambient, Colours(SceneLook.SkyAmbient), Colours(SceneLook.GroundAmbient), shade);

    public static void Bake(Mesh mesh, Vector3 towardSun, Vector3 sun, Vector3 ambient, Vector3 skyAmbient, Vector3 groundAmbient,
        Func<Vector3, Vector3, float> shade)
    {
        for (var v = 0; v < mesh.VertexCount; v++)
        {
            var n = mesh.Normals[v];
            var facing = MathF.Max(Vector3.Dot(n, towardSun), 0f);
            var sky = 0.5f + 0.5f * n.Y;
            var hemisphere = Vector3.Lerp(groundAmbient, skyAmbient, sky);
            var light = (ambient * (0.7f + 0.3f * sky) + hemisphere + sun * facing) * shade(mesh.Positions[v], n);
            var c = mesh.Colours[v];
            mesh.Colours[v] = new Colour(MathF.Min(c.R * light.X, 1f), MathF.Min(c.G * light.Y, 1f), MathF.Min(c.B * light.Z, 1f), c.A);
        }
        mesh.MarkChanged();
    }

    private static Vector3 Colours(Colour c) => new(c.R, c.G, c.B);
}
