using System.Numerics;
using UrbanSiege.Platform.Maths;

namespace UrbanSiege.Platform.Rendering;

/// <summary>
/// Bakes daylight into a mesh's vertex colours, which is all the light "Unlit/Lightmapped" shows: sky
/// light by how much a face looks up, sun light by how much it faces the sun, times a shade the caller
/// works out per vertex (darkening at the foot of walls and the like).
/// </summary>
public static class VertexLight
{
    public static void Bake(Mesh mesh, Vector3 towardSun, Vector3 sun, Vector3 ambient, Func<Vector3, Vector3, float> shade)
    {
        for (var v = 0; v < mesh.VertexCount; v++)
        {
            var n = mesh.Normals[v];
            var facing = MathF.Max(Vector3.Dot(n, towardSun), 0f);
            var sky = 0.5f + 0.5f * n.Y;
            var light = (ambient * (0.7f + 0.3f * sky) + sun * facing) * shade(mesh.Positions[v], n);
            var c = mesh.Colours[v];
            mesh.Colours[v] = new Colour(MathF.Min(c.R * light.X, 1f), MathF.Min(c.G * light.Y, 1f), MathF.Min(c.B * light.Z, 1f), c.A);
        }
        mesh.MarkChanged();
    }
}
