using System.Numerics;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Desktop.TestScenes;

/// <summary>
/// The desktop's own scenes, for the smoke test and the frame-time benchmark until the game's scenes
/// exist: a short street of lightmapped and lit buildings under a sun and two street lamps, crates
/// falling onto the road, the main camera looking down the street and an interface with text, two
/// animated fills and a button; and the same street with 2,000 separate boxes in front of it.
/// </summary>
public static class TestScene
{
    /// <summary>Above the game's own indices, so the game's scenes come first when they exist.</summary>
    public const int BuildIndex = 99;

    public const int StressIndex = 100;

    public const int StressBoxes = 2000;

    public static void Register(SceneRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register(BuildIndex, "Test street", scene => scene
            .Step("look and lights", AddLookAndLights)
            .Step("street", TestSceneStreet.Build)
            .Step("crates", AddCrates)
            .Step("camera and interface", AddCameraAndInterface));
        registry.Register(StressIndex, "Test street, 2,000 boxes", scene => scene
            .Step("look and lights", AddLookAndLights)
            .Step("street", TestSceneStreet.Build)
            .Step("boxes", TestSceneStress.Build)
            .Step("camera and interface", AddCameraAndInterface));
        TestScenePanels.Register(registry);
    }

    /// <summary>Where the sun's light comes from; the lightmapped buildings bake the same direction.</summary>
    internal static Vector3 TowardSun => Game.Data.City.CityBuilder.TowardSun;

    private static void AddLookAndLights()
    {
        SceneLook.Reset();
        SceneLook.AmbientColor = new Colour(0.32f, 0.34f, 0.4f);
        SceneLook.FogEnabled = true;
        SceneLook.FogStart = 50f;
        SceneLook.FogEnd = 180f;
        SceneLook.FogColor = new Colour(0.72f, 0.78f, 0.86f);
        SceneLook.SkyHorizonColor = SceneLook.FogColor;

        var sun = new SceneObject("Sun");
        sun.Transform.Position = TowardSun * 50f;
        sun.Transform.LookAt(Vector3.Zero);
        sun.AddComponent(new Light { Kind = LightKind.Directional, Color = new Colour(1f, 0.95f, 0.85f), Intensity = 0.9f });

        AddLamp("Lamp left", new Vector3(-5.2f, 0f, 16f));
        AddLamp("Lamp right", new Vector3(5.2f, 0f, 34f));
    }

    private static void AddLamp(string name, Vector3 foot)
    {
        var pole = new SceneObject(name);
        pole.Transform.Position = foot;
        var mesh = new MeshBuilder()
            .AddCylinder(0.12f, 5f, 10, new Colour(0.3f, 0.32f, 0.35f), Matrix4x4.CreateTranslation(0f, 2.5f, 0f))
            .AddBox(new Vector3(0f, 5.05f, 0f), new Vector3(0.6f, 0.2f, 0.6f), new Colour(1f, 0.9f, 0.6f))
            .Build(name);
        pole.AddComponent(new MeshView { Mesh = mesh, Material = TestSceneStreet.LitMaterial, Static = true });
        var bulb = new SceneObject("Bulb", pole.Transform);
        bulb.Transform.LocalPosition = new Vector3(0f, 4.7f, 0f);
        bulb.AddComponent(new Light { Kind = LightKind.Point, Color = new Colour(1f, 0.78f, 0.45f), Intensity = 1.6f, Range = 14f });
    }

    private static void AddCrates()
    {
        var crate = MeshBuilder.Box(Vector3.One, new Colour(0.78f, 0.55f, 0.3f));
        // Checkered too, so lit copies drawn in one call show the texture laid by their world position.
        var material = new Material("Crate", Colour.White, Shaders.LitDiffuse) { Texture = TestSceneStreet.CheckerTexture, TextureScale = 1f };
        for (var i = 0; i < 6; i++)
        {
            var box = new SceneObject($"Crate {i}");
            box.Transform.Position = new Vector3(-2.4f + i % 3 * 2.2f, 3f + i * 1.6f, 9f + i / 3 * 3f);
            box.Transform.Rotation = Euler.ToRotation(17f * i, 31f * i, 11f * i);
            box.AddComponent(new MeshView { Mesh = crate, Material = material });
            box.AddComponent(new BoxCollider { Size = Vector3.One });
            box.AddComponent(new RigidBody { Mass = 2f });
        }
    }

    private static void AddCameraAndInterface()
    {
        var eye = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        eye.Transform.Position = new Vector3(0f, 4.5f, -9f);
        eye.Transform.LookAt(new Vector3(0f, 2.5f, 40f));
        eye.AddComponent(new Camera { FieldOfView = 60f, NearClip = 0.1f, FarClip = 300f, ClearMode = CameraClear.Sky });
        TestSceneInterface.Build();
    }
}
