using System.Numerics;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Rendering;

namespace UrbanSiege.Game.Data.Guns;

/// <summary>Small pieces the gun and effect meshes are made of, and the light baked into them.</summary>
internal static class GunParts
{
    // Light from above, a little left and from behind the eye, as a held gun is usually seen: fixed to the
    // model rather than the world, so the gun reads the same by day and by night.
    private static readonly Vector3 TowardLight = Vector3.Normalize(new Vector3(-0.35f, 0.85f, -0.45f));
    private static readonly Vector3 KeyLight = new(0.62f, 0.6f, 0.56f);
    private static readonly Vector3 Ambient = new(0.55f, 0.56f, 0.6f);

    /// <summary>Unlit: the light is in the vertex colours.</summary>
    public static Material Material { get; } = new("Gun", Colour.White, Shaders.UnlitLightmapped);

    public static Colour Shade(Colour c, float f) => new(c.R * f, c.G * f, c.B * f, c.A);

    /// <summary>A cylinder lying along +z, centred on <paramref name="centre"/>.</summary>
    public static MeshBuilder Tube(this MeshBuilder b, Vector3 centre, float radius, float length, Colour colour, int segments = 10) =>
        b.AddCylinder(radius, length, segments, colour, Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(centre));

    /// <summary>A cylinder lying along +x, centred on <paramref name="centre"/>.</summary>
    public static MeshBuilder Rod(this MeshBuilder b, Vector3 centre, float radius, float length, Colour colour) =>
        b.AddCylinder(radius, length, 6, colour, Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(centre));

    /// <summary>A box turned about x by <paramref name="pitch"/> radians (positive tips its top forward).</summary>
    public static MeshBuilder Tilted(this MeshBuilder b, Vector3 centre, Vector3 size, float pitch, Colour colour) =>
        b.AddBox(size, colour, Matrix4x4.CreateRotationX(pitch) * Matrix4x4.CreateTranslation(centre));

    /// <summary>A quad seen from both sides (flash petals and the like).</summary>
    public static MeshBuilder TwoSided(this MeshBuilder b, Vector3 a, Vector3 c, Vector3 d, Vector3 e, Colour colour) =>
        b.AddQuad(a, c, d, e, colour).AddQuad(e, d, c, a, colour);

    /// <summary>Builds the mesh and bakes the model's fixed light into it.</summary>
    public static Mesh Lit(this MeshBuilder b, string name)
    {
        var mesh = b.Build(name);
        VertexLight.Bake(mesh, TowardLight, KeyLight, Ambient, static (_, _) => 1f);
        return mesh;
    }
}
