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

    /// <summary>A two-tone checker, a metre a square, laid over the road and pavements to show textures at work.</summary>
    public const string CheckerTexture = "Test checker";

    public static Material GroundMaterial { get; } =
        new("Test street", Colour.White, Shaders.UnlitLightmapped) { Texture = CheckerTexture, TextureScale = 2f };

    // See-through panes across the road, the far one reddish and the near one bluish, and a glow between:
    // the window tests find their draws by these tints.
    public static Colour FarPaneTint { get; } = new(1f, 0.45f, 0.3f, 0.5f);

    public static Colour NearPaneTint { get; } = new(0.3f, 0.75f, 1f, 0.5f);

    public static Colour GlowTint { get; } = new(1f, 0.7f, 0.3f, 1f);

    private static readonly Colour[] Walls =
    [
        new(0.78f, 0.7f, 0.6f), new(0.62f, 0.64f, 0.68f), new(0.72f, 0.5f, 0.42f), new(0.85f, 0.82f, 0.72f),
        new(0.55f, 0.6f, 0.52f),
    ];

    public static void Build()
    {
        TextureLibrary.Register(new ProceduralTexture(CheckerTexture, 64, PaintChecker));
        AddGround();
        // Made nearest first and the glow before the far pane, so only the renderer's sorting puts them right.
        AddPane("Near pane", 6f, new Material("Test near pane", NearPaneTint, Shaders.UnlitLightmapped) { Blend = Blending.Alpha });
        AddPane("Glow", 14f, new Material("Test glow", GlowTint, Shaders.UnlitLightmapped) { Blend = Blending.Additive });
        AddPane("Far pane", 22f, new Material("Test far pane", FarPaneTint, Shaders.UnlitLightmapped) { Blend = Blending.Alpha });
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
        ground.AddComponent(new MeshView { Mesh = mesh, Material = GroundMaterial, Static = true });
        ground.AddComponent(new BoxCollider { Size = new Vector3(40f, 1f, length), Center = new Vector3(0f, -0.5f, middle) });
    }

    private static void AddPane(string name, float z, Material material)
    {
        var pane = new SceneObject(name);
        pane.Transform.Position = new Vector3(0f, 2f, z);
        pane.AddComponent(new MeshView { Mesh = MeshBuilder.Box(new Vector3(3f, 2.5f, 0.05f), Colour.White), Material = material });
    }

    // Two squares a side at the painted size, whatever the quality makes of it.
    private static byte[] PaintChecker(int size)
    {
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var light = (x * 2 / size + y * 2 / size) % 2 == 0;
                var at = (y * size + x) * 4;
                var v = (byte)(light ? 255 : 190);
                (pixels[at], pixels[at + 1], pixels[at + 2], pixels[at + 3]) = (v, v, v, 255);
            }
        }
        return pixels;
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
