using System.Numerics;
using UrbanSiege.Game.Data.Guns;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Game.Enemies;

/// <summary>
/// The flash of a patrol sniper's scope while he aims: a star at the scope's front lens, added to the scene and
/// turned to the camera, brightest when the scope looks straight at the viewer and gone once it turns more
/// than 60 degrees away, pulsing slowly as the sun plays on the glass. It grows with distance to stay a few
/// pixels wide, so a sniper on a roof 60 m off gives himself away; it never shows while he is not aiming,
/// once he is dead, or on a patrol enemy without a sniper rifle. Its own material carries the brightness.
/// </summary>
public sealed class SniperGlint : Script
{
    public const string SpriteName = "Glint";

    /// <summary>The name of the lens's anchor on the rifle.</summary>
    public const string LensName = "Lens";

    /// <summary>Full brightness within about 14 degrees of the scope's line, none beyond 60.</summary>
    private const float FullFacing = 0.97f;
    private const float NoFacing = 0.5f;

    private const float PulseSeconds = 1.3f;
    private const float PulseDepth = 0.35f;

    // Metres of star per metre away (the star is 2 m across at a scale of 1), and the smallest it gets up close.
    private const float GrowthPerMetre = 0.02f;
    private const float Smallest = 0.1f;

    private static readonly Lazy<Mesh> Star = new(BuildStar);

    /// <summary>The scope's front lens; its +z is the scope's line. Set by the template.</summary>
    public Transform? lens;

    /// <summary>The sniper; his own, or the nearest above, if unset.</summary>
    public MyEnemy? enemy;

    private Material? _material;

    /// <summary>The star's view, switched off whenever it does not show.</summary>
    public MeshView? Sprite { get; private set; }

    /// <summary>How bright the star is drawn, 0 to 1.</summary>
    public float Brightness { get; private set; }

    protected override void OnFirstFrame()
    {
        enemy ??= Get<MyEnemy>() ?? GetInParent<MyEnemy>();
        if (lens is null)
            return;
        _material = new Material("Sniper glint", Colour.Black, Shaders.UnlitLightmapped) { Blend = Blending.Additive };
        var sprite = new SceneObject(SpriteName, lens) { Layer = lens.Owner.Layer };
        Sprite = sprite.AddComponent(new MeshView { Mesh = Star.Value, Material = _material, Enabled = false });
    }

    protected override void OnAfterFrame()
    {
        if (Sprite is null || _material is null || lens is null)
            return;
        var camera = Camera.Main;
        Brightness = Aiming && camera is not null ? Facing(camera.Transform.Position) : 0f;
        var showing = Brightness > 0f;
        if (Sprite.Enabled != showing)
            Sprite.Enabled = showing;
        if (!showing)
            return;
        _material.Color = new Colour(Brightness, Brightness, Brightness);
        var star = Sprite.Transform;
        star.LookAt(camera!.Transform.Position);
        star.LocalScale = new Vector3(MathF.Max(Smallest, Vector3.Distance(lens.Position, camera.Transform.Position) * GrowthPerMetre));
    }

    private bool Aiming => enemy is { hasSniper: true, canShoot: true, isDead: false };

    private float Facing(Vector3 eye)
    {
        var toEye = eye - lens!.Position;
        if (toEye.LengthSquared() < 1e-6f)
            return 0f;
        var facing = Vector3.Dot(lens.Forward, Vector3.Normalize(toEye));
        var t = Math.Clamp((facing - NoFacing) / (FullFacing - NoFacing), 0f, 1f);
        if (t <= 0f)
            return 0f;
        var pulse = 1f - PulseDepth * (0.5f + 0.5f * MathF.Sin(MathF.Tau * GameTime.Now / PulseSeconds));
        return t * t * (3f - 2f * t) * pulse;
    }

    // Four long rays and four short ones round a white core and a soft halo, on the x-y plane, dimming to
    // nothing at the tips so under additive drawing the star has no edge.
    private static Mesh BuildStar()
    {
        var b = new MeshBuilder();
        var ray = new Colour(1f, 0.97f, 0.86f);
        for (var i = 0; i < 8; i++)
        {
            var turn = Matrix4x4.CreateRotationZ(MathF.Tau * i / 8f);
            var (length, width) = i % 2 == 0 ? (1f, 0.07f) : (0.45f, 0.045f);
            Vector3 P(float x, float y) => Vector3.Transform(new Vector3(x, y, 0f), turn);
            b.TwoSided(P(0f, -width), P(length, 0f), P(0f, width), P(-width, 0f), ray);
        }
        EffectMeshes.Disc(b, 0.3f, 0.002f, new Colour(0.5f, 0.48f, 0.4f), 10);
        EffectMeshes.Disc(b, 0.12f, 0.004f, Colour.White, 10);
        var mesh = b.Build("Sniper glint");
        EffectMeshes.FadeTowardTips(mesh, 1f, 0.97f);
        return mesh;
    }
}
