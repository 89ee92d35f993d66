using System.Numerics;
using UrbanSiege.Game.Data.Guns;
using UrbanSiege.Game.Hits;
using UrbanSiege.Game.Player;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Data.Effects;

/// <summary>
/// A grenade's burst, spawned on the street with its forward axis along the surface's normal: a fireball
/// drawn additively, bright whatever the light (the Day city is lightmapped and takes no lamp); a point
/// light that lights the street round it for half a second at night; smoke that rises and thins; and a
/// scorch mark, taken from a pool, that outlasts the burst and fades.
/// </summary>
public static class ExplosionEffects
{
    /// <summary>Metres the burst's light reaches.</summary>
    public const float LightReach = 14f;

    /// <summary>Seconds a scorch lies on the street, its last three fading.</summary>
    public const float ScorchLifetime = 20f;

    /// <summary>Scorches out at once; a fight with more blasts than this takes the oldest again.</summary>
    public const int ScorchCap = 12;

    private const int SmokePuffs = 5;

    private static readonly Material Smoke = new("Blast smoke", new Colour(0.32f, 0.31f, 0.3f, 0.7f), Shaders.UnlitLightmapped) { Blend = Blending.Alpha };
    private static readonly Material Soot = new("Scorch", new Colour(0.05f, 0.045f, 0.04f, 0.85f), Shaders.UnlitLightmapped) { Blend = Blending.Alpha };

    private static readonly Lazy<Mesh> Fireball = new(BuildFireball);
    private static readonly Lazy<Mesh> Puff = new(() => new MeshBuilder().AddSphere(0.7f, 8, 5, Colour.White).Build("Smoke puff"));
    private static readonly Lazy<Mesh> ScorchMesh = new(BuildScorch);

    public static Template Explosion { get; } = new("Explosion", BuildExplosion);

    /// <summary>The mark a burst leaves, lying flat on the surface (its forward axis is the normal).</summary>
    public static Template Scorch { get; } = new("Scorch", () =>
    {
        var scorch = new SceneObject("Scorch") { Layer = Layers.IgnoreRays };
        var mark = new SceneObject("Mark", scorch.Transform) { Layer = Layers.IgnoreRays };
        mark.AddComponent(new MeshView { Mesh = ScorchMesh.Value, Material = Soot });
        mark.AddComponent(new FadeAway { Hold = ScorchLifetime - 3f, Fall = 3f });
        return scorch;
    });

    private static SceneObject BuildExplosion()
    {
        var blast = new SceneObject("Explosion") { Layer = Layers.IgnoreRays };
        blast.AddComponent(new Explosion());

        var ball = Part(blast, "Fireball", new Vector3(0f, 0f, 0.6f), Fireball.Value, EffectMeshes.Additive);
        ball.Owner.AddComponent(new FadeAway { Start = 0.3f, Peak = 1.6f, Rise = 0.08f, Hold = 0.07f, Fall = 0.35f });

        var glow = new SceneObject("Light", blast.Transform) { Layer = Layers.IgnoreRays };
        glow.Transform.LocalPosition = new Vector3(0f, 0f, 1.5f);
        glow.AddComponent(new Light { Kind = LightKind.Point, Color = new Colour(1f, 0.7f, 0.35f), Intensity = 6f, Range = LightReach });
        glow.AddComponent(new FadeAway { Hold = 0.1f, Fall = 0.45f });

        for (var i = 0; i < SmokePuffs; i++)
        {
            var a = MathF.Tau * i / SmokePuffs;
            var at = new Vector3(0.6f * MathF.Cos(a), 0.6f * MathF.Sin(a), 0.4f + 0.15f * i);
            var puff = Part(blast, "Smoke", at, Puff.Value, Smoke);
            puff.Owner.AddComponent(new SmokeRise { Speed = 1.2f + 0.25f * i });
            puff.Owner.AddComponent(new FadeAway { Start = 0.3f, Peak = 1.5f + 0.2f * i, Rise = 1f, Hold = 0.6f + 0.1f * i, Fall = 1.6f });
        }
        return blast;
    }

    private static Transform Part(SceneObject parent, string name, Vector3 at, Mesh mesh, Material material)
    {
        var part = new SceneObject(name, parent.Transform) { Layer = parent.Layer };
        part.Transform.LocalPosition = at;
        part.AddComponent(new MeshView { Mesh = mesh, Material = material });
        return part.Transform;
    }

    // A white-hot core in a yellow shell in an orange one: under additive drawing the middle burns white.
    private static Mesh BuildFireball() => new MeshBuilder()
        .AddSphere(1.1f, 10, 7, new Colour(0.75f, 0.3f, 0.06f))
        .AddSphere(0.75f, 10, 7, new Colour(0.7f, 0.55f, 0.2f))
        .AddSphere(0.4f, 8, 5, new Colour(0.6f, 0.6f, 0.5f))
        .Build("Fireball");

    // A ragged dark patch: a round core with uneven rays round it, on the x-y plane a hair above the surface.
    private static Mesh BuildScorch()
    {
        var b = new MeshBuilder();
        EffectMeshes.Disc(b, 1.1f, 0f, Colour.White, 14);
        const int rays = 9;
        for (var i = 0; i < rays; i++)
        {
            var a = MathF.Tau * i / rays;
            var length = 1.5f + 0.35f * MathF.Sin(i * 2.3f);
            var side = new Vector2(-MathF.Sin(a), MathF.Cos(a)) * 0.35f;
            var tip = new Vector2(MathF.Cos(a), MathF.Sin(a)) * length;
            var inner = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.8f;
            b.TwoSided(new Vector3(inner + side, 0.002f), new Vector3(tip, 0.002f), new Vector3(inner - side, 0.002f), new Vector3(inner, 0.002f), Colour.White);
        }
        return b.Build("Scorch");
    }
}
