using System.Numerics;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Desktop.TestScenes;

/// <summary>The test street: a road with pavements and eight buildings a side, most of them lightmapped
/// (light baked into their vertex colours), every third one lit by the sun and the lamps.</summary>
internal static class TestSceneStreet
{
    private const int PerSide = 8;
    private const float Pitch = 12f;
    private const float Frontage = 6.5f;

    public static Material LitMaterial { get; } = new("Test lit", Colour.White, Shaders.LitDiffuse);

    public static Material BakedMaterial { get; } = new("Test lightmapped", Colour.White, Shaders.UnlitLightmapped);

    private static readonly Colour[] Walls =
    [
        new(0.78f, 0.7f, 0.6f), new(0.62f, 0.64f, 0.68f), new(0.72f, 0.5f, 0.42f), new(0.85f, 0.82f, 0.72f),
        new(0.55f, 0.6f, 0.52f),
    ];

    public static void Build()
    {
        AddGround();
        for (var i = 0; i < PerSide * 2; i++)
            AddBuilding(i);
    }

    private static void AddGround()
    {
        var length = PerSide * Pitch + 40f;
        var middle = length / 2f - 20f;
        var builder = new MeshBuilder()
            .AddBox(new Vector3(0f, -0.05f, middle), new Vector3(8f, 0.1f, length), new Colour(0.25f, 0.25f, 0.27f))
            .AddBox(new Vector3(-7f, 0f, middle), new Vector3(6f, 0.2f, length), new Colour(0.6f, 0.6f, 0.58f))
            .AddBox(new Vector3(7f, 0f, middle), new Vector3(6f, 0.2f, length), new Colour(0.6f, 0.6f, 0.58f));
        for (var z = -16f; z < length - 20f; z += 6f)
            builder.AddBox(new Vector3(0f, 0.01f, z), new Vector3(0.2f, 0.02f, 2.5f), new Colour(0.9f, 0.85f, 0.5f));
        var mesh = builder.Build("Street");
        Bake(mesh, 1f);
        var ground = new SceneObject("Street");
        ground.AddComponent(new MeshView { Mesh = mesh, Material = BakedMaterial, Static = true });
        ground.AddComponent(new BoxCollider { Size = new Vector3(40f, 1f, length), Center = new Vector3(0f, -0.5f, middle) });
    }

    private static void AddBuilding(int i)
    {
        var side = i % 2 == 0 ? -1f : 1f;
        var slot = i / 2;
        var lit = i % 3 == 2;
        var size = new Vector3(8f, 9f + (i * 7 % 5) * 3.5f, Pitch - 2f);
        var wall = Walls[i * 3 % Walls.Length];
        var builder = new MeshBuilder().AddBox(new Vector3(0f, size.Y / 2f, 0f), size, wall);
        AddWindows(builder, size, facing: -side);
        var mesh = builder.Build($"Building {i}");
        if (!lit)
            Bake(mesh, size.Y);
        var building = new SceneObject($"Building {i}");
        building.Transform.Position = new Vector3(side * (Frontage + size.X / 2f), 0f, slot * Pitch + 4f);
        building.AddComponent(new MeshView { Mesh = mesh, Material = lit ? LitMaterial : BakedMaterial, Static = true });
        building.AddComponent(new BoxCollider { Size = size, Center = new Vector3(0f, size.Y / 2f, 0f) });
    }

    // Rows of windows on the face toward the road, a little proud of the wall so they never flicker.
    private static void AddWindows(MeshBuilder builder, Vector3 size, float facing)
    {
        var glass = new Colour(0.22f, 0.3f, 0.4f);
        var x = facing * (size.X / 2f + 0.04f);
        for (var y = 2f; y + 2f < size.Y; y += 3.5f)
        {
            for (var z = -size.Z / 2f + 1.6f; z < size.Z / 2f - 1f; z += 2.4f)
                builder.AddBox(new Vector3(x, y + 0.8f, z), new Vector3(0.1f, 1.6f, 1.3f), glass);
        }
    }

    /// <summary>Bakes the sun, the sky and a darkening toward the ground into the vertex colours, which
    /// is all the light "Unlit/Lightmapped" shows.</summary>
    private static void Bake(Mesh mesh, float height) =>
        VertexLight.Bake(mesh, TestScene.TowardSun, new Vector3(0.75f, 0.7f, 0.6f), new Vector3(0.42f, 0.44f, 0.5f),
            (p, _) => 0.65f + 0.35f * Math.Clamp(p.Y / MathF.Min(height, 4f), 0f, 1f));
}
