using System.Numerics;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Desktop.TestScenes;

/// <summary>The stress variant's 2,000 boxes: separate mesh views that are not static, so each is its own
/// draw, standing in rows on the road where the camera sees nearly all of them.</summary>
internal static class TestSceneStress
{
    private const int Columns = 20;

    public static void Build()
    {
        var cube = MeshBuilder.Box(new Vector3(0.5f), Colour.White);
        Material[] materials =
        [
            new("Stress lit red", new Colour(0.9f, 0.3f, 0.25f), Shaders.LitDiffuse),
            new("Stress lit blue", new Colour(0.3f, 0.45f, 0.95f), Shaders.LitDiffuse),
            new("Stress baked green", new Colour(0.4f, 0.85f, 0.4f), Shaders.UnlitLightmapped),
            new("Stress baked yellow", new Colour(0.95f, 0.85f, 0.3f), Shaders.UnlitLightmapped),
        ];
        var parent = new SceneObject("Stress boxes");
        for (var i = 0; i < TestScene.StressBoxes; i++)
        {
            var box = new SceneObject($"Box {i}", parent.Transform);
            var (row, column) = (i / Columns, i % Columns);
            box.Transform.LocalPosition = new Vector3(-4.75f + column * 0.5f, 0.3f + row % 4 * 0.7f, 2f + row / 4 * 0.9f);
            box.Transform.LocalRotation = Euler.ToRotation(0f, i * 37 % 90, 0f);
            box.AddComponent(new MeshView { Mesh = cube, Material = materials[i % materials.Length] });
        }
    }
}
