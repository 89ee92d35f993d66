using System.Numerics;
using UrbanSiege.Game.Data.Player;
using UrbanSiege.Game.Enemies;
using UrbanSiege.Game.Hits;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.Data.Enemies;

/// <summary>
/// The marks a soldier carries that are not part of him: the small health bar over his helmet, which keeps
/// facing the camera, and the red arrow the minimap shows where he stands, pointing the way he faces. Both
/// are flat colour, the same by day and night.
/// </summary>
public static class SoldierMarks
{
    public const string HealthbarName = "Healthbar";
    public const string FillName = "Fill";
    public const string ArrowName = "enemyArrow";

    /// <summary>Over the helmet's top, clear of it from any side.</summary>
    public const float BarHeight = 2.15f;

    public const float BarLength = 0.6f;

    /// <summary>High enough over the soldier that the map shows it over his own shape.</summary>
    public const float ArrowHeight = 2.6f;

    public static readonly Colour BarColour = new(0.86f, 0.12f, 0.08f);
    public static readonly Colour ArrowColour = new(0.95f, 0.1f, 0.06f);

    private static readonly Material Flat = new("Soldier marks", Colour.White, Shaders.UnlitLightmapped);
    private static readonly Lazy<Mesh> BackMesh = new(() => MeshBuilder.Box(new Vector3(BarLength + 0.04f, 0.09f, 0.01f), new Colour(0.08f, 0.08f, 0.08f)));
    private static readonly Lazy<Mesh> FillMesh = new(() => new MeshBuilder()
        .AddBox(new Vector3(BarLength / 2f, 0f, 0f), new Vector3(BarLength, 0.06f, 0.016f), BarColour).Build("Soldier health fill"));
    private static readonly Lazy<Mesh> ArrowMesh = new(BuildArrow);

    /// <summary>The bar and its image: the rifleman sets the image's fill amount and hides the bar's object.</summary>
    public static Image Healthbar(Transform soldier)
    {
        var bar = new SceneObject(HealthbarName, soldier);
        bar.Transform.LocalPosition = new Vector3(0f, BarHeight, 0f);
        var image = bar.AddComponent(new Image { Color = BarColour, RaycastTarget = false, FillMethod = FillMethod.Horizontal });
        bar.AddComponent(new LookAtCamera());
        var back = new SceneObject("Back", bar.Transform);
        back.AddComponent(new MeshView { Mesh = BackMesh.Value, Material = Flat });
        var fill = new SceneObject(FillName, bar.Transform);
        fill.Transform.LocalPosition = new Vector3(-BarLength / 2f, 0f, 0f);
        fill.AddComponent(new MeshView { Mesh = FillMesh.Value, Material = Flat });
        bar.AddComponent(new SoldierHealthBar { Source = image, Fill = fill.Transform });
        return image;
    }

    /// <summary>The minimap's arrow, on the layer only the minimap camera draws.</summary>
    public static SceneObject Arrow(Transform soldier)
    {
        var arrow = new SceneObject(ArrowName, soldier) { Layer = PlayerRig.MinimapLayer };
        arrow.Transform.LocalPosition = new Vector3(0f, ArrowHeight, 0f);
        arrow.AddComponent(new MeshView { Mesh = ArrowMesh.Value, Material = Flat });
        return arrow;
    }

    // A broad arrowhead, pointing +z, facing up, on a dark rim a little below it so it reads on any street.
    private static Mesh BuildArrow()
    {
        var b = new MeshBuilder();
        Head(b, 1.6f, -0.02f, new Colour(0.1f, 0.02f, 0.02f));
        Head(b, 1.3f, 0f, ArrowColour);
        return b.Build("Soldier minimap arrow");
    }

    private static void Head(MeshBuilder b, float size, float y, Colour colour)
    {
        var tip = new Vector3(0f, y, 1.5f * size);
        var left = new Vector3(-1.1f * size, y, -1.2f * size);
        var notch = new Vector3(0f, y, -0.5f * size);
        var right = new Vector3(1.1f * size, y, -1.2f * size);
        // Wound both ways, so it shows whichever side the map camera sees.
        b.AddQuad(tip, right, notch, left, colour).AddQuad(tip, left, notch, right, colour);
    }
}
