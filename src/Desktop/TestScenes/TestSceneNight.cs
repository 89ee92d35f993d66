using System.Numerics;
using UrbanSiege.Game.Data.City;
using UrbanSiege.Game.Data.Scenes;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Desktop.TestScenes;

/// <summary>
/// 104: the Day scene at night, to look at the night city before its own play scene exists. The city's
/// materials go to "Lit/Diffuse" under a dark blue sky and fog and a faint moon; a share of the windows
/// glow with their rooms' light; each street lamp is a point light with a soft pool of light drawn on the
/// road under it.
/// </summary>
public static class TestSceneNight
{
    public const int BuildIndex = 104;

    private static readonly Colour LampColour = new(1f, 0.82f, 0.55f);

    public static void Register(SceneRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register(BuildIndex, "Day city at night", scene => PlayScene.DaySteps(scene).Step("night look", NightLook));
    }

    private static void NightLook()
    {
        // The game manager sets the city's shader for the day as it is created; the switch waits for after.
        new SceneObject("Night materials").AddComponent(new NightMaterials());
        SceneLook.AmbientColor = new Colour(0.1f, 0.12f, 0.2f);
        SceneLook.FogEnabled = true;
        SceneLook.FogStart = 25f;
        SceneLook.FogEnd = 150f;
        SceneLook.FogColor = new Colour(0.05f, 0.07f, 0.13f);
        SceneLook.SkyTopColor = new Colour(0.01f, 0.02f, 0.06f);
        SceneLook.SkyHorizonColor = SceneLook.FogColor;
        // Night clouds are lit only by the city below: a dim blue-grey, not the day's white.
        SceneLook.CloudColor = new Colour(0.12f, 0.13f, 0.2f);
        if (SceneObject.Find("Sun")?.Get<Light>() is { } moon)
        {
            moon.Color = new Colour(0.5f, 0.6f, 0.85f);
            moon.Intensity = 0.25f;
        }
        var lamps = new SceneObject("Street lamps");
        foreach (var lamp in CityBuilder.Lamps)
        {
            var light = new SceneObject("Lamp light");
            light.Transform.SetParent(lamps.Transform);
            light.Transform.Position = lamp.Head;
            light.AddComponent(new Light { Kind = LightKind.Point, Color = LampColour, Intensity = 1.6f, Range = 14f });
        }
        lamps.AddComponent(new MeshView { Mesh = Pools(CityBuilder.Lamps), Material = PoolMaterial(), Static = false });
        // The lit windows show their rooms' light as it is, over the dark glass.
        new SceneObject("Lit windows").AddComponent(new MeshView
        {
            Mesh = CityBuilder.LitWindows(),
            Material = new Material("Lit windows", Colour.White, Shaders.UnlitLightmapped),
            Static = false,
        });
    }

    private static Material PoolMaterial() => new("Lamp pools", Colour.White, Shaders.UnlitLightmapped) { Blend = Blending.Additive };

    // A disc of light on the road under each lamp: two rings of quads round the centre, their vertex colours
    // falling from the lamp's colour at the centre to black at the rim, which adds nothing.
    private static Mesh Pools(IReadOnlyList<StreetLamp> lamps)
    {
        const int segments = 14;
        const float radius = 4.5f;
        var builder = new MeshBuilder();
        foreach (var lamp in lamps)
        {
            var centre = lamp.Road + new Vector3(0f, 0.03f, 0f);
            for (var i = 0; i < segments; i++)
            {
                var (a0, a1) = (MathF.Tau * i / segments, MathF.Tau * (i + 1) / segments);
                Vector3 Ring(float angle, float r) => centre + new Vector3(MathF.Cos(angle) * r, 0f, -MathF.Sin(angle) * r);
                builder.AddQuad(centre, Ring(a0, radius * 0.45f), Ring(a1, radius * 0.45f), centre, Colour.White);
                builder.AddQuad(Ring(a0, radius * 0.45f), Ring(a0, radius), Ring(a1, radius), Ring(a1, radius * 0.45f), Colour.White);
            }
        }
        var mesh = builder.Build("Lamp pools");
        var perLamp = segments * 8;
        for (var v = 0; v < mesh.VertexCount; v++)
        {
            var centre = lamps[v / perLamp].Road;
            var d = new Vector2(mesh.Positions[v].X - centre.X, mesh.Positions[v].Z - centre.Z).Length() / radius;
            var glow = d < 0.01f ? 0.42f : d < 0.5f ? 0.24f : 0f;
            mesh.Colours[v] = new Colour(LampColour.R * glow, LampColour.G * glow, LampColour.B * glow);
        }
        mesh.MarkChanged();
        return mesh;
    }

    private sealed class NightMaterials : Script
    {
        protected override void OnFirstFrame()
        {
            foreach (var material in CityBuilder.Materials)
                material.Shader = Shaders.LitDiffuse;
        }
    }
}
