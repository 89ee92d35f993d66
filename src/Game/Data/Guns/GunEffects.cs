using System.Numerics;
using UrbanSiege.Game.Data.Player;
using UrbanSiege.Game.Hits;
using UrbanSiege.Game.Player;
using UrbanSiege.Platform.Kit;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Data.Guns;

/// <summary>
/// The guns' effect templates: spent cases, muzzle flashes, impact marks, blood and the sniper bullet. The
/// gun code takes cases, marks and blood from pools for their fixed lifetimes, and spawns the flash and
/// the bullet; the parts that should vanish sooner fade themselves. Nothing here the player can walk
/// into: cases are particles, not bodies. World effects are drawn by the main camera; the flash hangs on
/// the muzzle inside the gun view, so it is on the gun layer and drawn with the gun.
/// </summary>
public static class GunEffects
{
    public const float ShellMass = 0.02f;
    public const float BulletSpeed = 300f;

    /// <summary>Seconds each effect is shown: a spent case, a mark on scenery, blood on a hit zone.</summary>
    public const float ShellLifetime = 5f;
    private const float ShellGrowth = 0.12f;
    public const float ImpactLifetime = 8f;
    public const float BloodLifetime = 1f;

    /// <summary>A flash goes out by itself (its fade is 0.04 s); its copy goes back to the pool after this.</summary>
    public const float FlashLifetime = 0.06f;

    /// <summary>At most this many of each are out at once per gun; past it the oldest is taken again.</summary>
    public const int ShellCap = 64;
    public const int MarkCap = 64;
    public const int BloodCap = 16;

    /// <summary>The shotgun flashes once per pellet, eight at once; quick fire has two out at a time.</summary>
    public const int FlashCap = 8;

    /// <summary>What a case bounces off: the world, not the player, the held gun or another case.</summary>
    public static readonly int ShellMask = Layers.Except(Layers.IgnoreRays, PlayerRig.PlayerLayer, PlayerRig.GunLayer);

    private static readonly Material Glow = new("Gun effect", Colour.White, Shaders.UnlitLightmapped);
    private static readonly Colour Brass = new(0.86f, 0.68f, 0.3f);
    private static readonly Colour ShellRed = new(0.72f, 0.12f, 0.1f);

    private static readonly Dictionary<GunKind, Mesh> ShellMeshes = [];
    private static readonly Lazy<Mesh> BulletMesh = new(BuildBullet);

    /// <summary>A spent case for the gun kind, a red shell for the shotgun: a particle that bounces off the
    /// street and walls, lies still and shrinks away at the end of its lifetime.</summary>
    public static Template Shell(GunKind kind) => new("Shell", () =>
    {
        // On the layer rays skip, as every effect that must never stop a shot.
        var shell = new SceneObject("Shell") { Layer = Layers.IgnoreRays };
        shell.AddComponent(new MeshView { Mesh = ShellMesh(kind), Material = Glow });
        shell.AddComponent(new BouncingParticle { Mass = ShellMass, Radius = CaseSize(kind).Radius, Mask = ShellMask });
        // It leaves the port a hand's width from the eye of an aimed gun, where a full-size case would fill a
        // third of the screen: it grows to its size over its first tenth of a second, by when it is clear.
        shell.AddComponent(new FadeAway { Start = 0.15f, Rise = ShellGrowth, Hold = ShellLifetime - 0.4f - ShellGrowth, Fall = 0.4f });
        return shell;
    });

    /// <summary>Metres a flash of size 1 lights round the muzzle: the gun, the hands and the street just below.</summary>
    public const float FlashReach = 2f;

    /// <summary>The flash at the muzzle: crossed flames along the barrel, a star across it and a white core,
    /// added to the scene, each shot turned and sized anew by <see cref="FlashTurn"/>; with it a point light
    /// that lights the gun and the street near it for the flash's two frames and then goes out.</summary>
    public static Template MuzzleFlash(float size) => new("MuzzleFX", () =>
    {
        var flash = new SceneObject("MuzzleFX") { Layer = PlayerRig.GunLayer };
        flash.Transform.LocalScale = new Vector3(size);
        // The spawn sets the root's rotation to the muzzle's, so the turn goes on a child.
        var petals = new SceneObject("Flash", flash.Transform) { Layer = PlayerRig.GunLayer };
        petals.AddComponent(new MeshView { Mesh = EffectMeshes.Flash.Value, Material = EffectMeshes.Additive });
        petals.AddComponent(new FlashTurn());
        flash.AddComponent(new Light { Kind = LightKind.Point, Color = new Colour(1f, 0.72f, 0.38f), Intensity = 3f, Range = FlashReach * MathF.Sqrt(size) });
        // Two frames at sixty a second: full for one, shrinking through the next, gone by the third.
        flash.AddComponent(new FadeAway { Hold = 0.02f, Fall = 0.02f });
        return flash;
    });

    /// <summary>Seconds a tracer's copy is out: its flight over the longest shot, 100 m at 300 m/s.</summary>
    public const float TracerLifetime = 0.4f;

    /// <summary>Tracers in flight at once per gun: one in three rounds of a box gun leaves one every 0.2 s.</summary>
    public const int TracerCap = 4;

    /// <summary>Every how many rounds a gun of the kind fires a tracer: every third for the light machine
    /// gun, every fourth for the automatic rifles, never for the rest (0).</summary>
    public static int TracerEvery(GunKind kind) => kind switch
    {
        GunKind.MachineGun => 3,
        GunKind.AssaultRifle or GunKind.Carbine => 4,
        _ => 0,
    };

    /// <summary>A tracer's bright streak, flown by its <see cref="Player.Tracer"/> at the bullet's speed.</summary>
    public static Template Tracer() => new("Tracer", () =>
    {
        var tracer = new SceneObject("Tracer") { Layer = Layers.IgnoreRays };
        tracer.AddComponent(new MeshView { Mesh = EffectMeshes.Tracer.Value, Material = EffectMeshes.Additive });
        tracer.AddComponent(new Tracer { Speed = BulletSpeed });
        return tracer;
    });

    /// <summary>Sparks a hit on metal throws.</summary>
    public const int SparksPerHit = 4;

    // One material per surface, tinted the colour of its broken surface, for the hole's rim and the puff.
    private static readonly Lazy<Material[]> ImpactTints = new(() =>
        [.. Enum.GetValues<SurfaceKind>().Select(kind => new Material($"Impact on {kind}", ImpactLook.For(kind).Colour, Shaders.UnlitLightmapped))]);

    /// <summary>A hole lying flat on the surface (its forward axis is the normal), a puff that flies off it
    /// and a few sparks; <see cref="ImpactMark.Show"/> dresses them for the surface hit. The hole holds for
    /// most of its lifetime and then shrinks away; past the pool's cap the oldest is taken again.</summary>
    public static Template BulletHit() => new("bulletHit", () =>
    {
        var hit = new SceneObject("bulletHit") { Layer = Layers.IgnoreRays };
        var mark = hit.AddComponent(new ImpactMark());
        var holes = ImpactMeshes.Holes.Value;
        var puffs = ImpactMeshes.Puffs.Value;
        mark.HoleMeshes = holes;
        mark.PuffMeshes = puffs;
        mark.Tints = ImpactTints.Value;
        mark.Hole = Part(hit, "Hole", holes[(int)HoleShape.Chipped]!, EffectMeshes.Solid, new FadeAway { Hold = ImpactLifetime - 1f, Fall = 1f });
        mark.Puff = Part(hit, "Puff", puffs[(int)PuffShape.Dust]!, EffectMeshes.Solid, new FadeAway { Start = 0.4f, Peak = 1.7f, Rise = 0.1f, Hold = 0.15f, Fall = 0.7f });
        mark.Sparks = new BouncingParticle[SparksPerHit];
        for (var i = 0; i < SparksPerHit; i++)
        {
            var spark = Part(hit, "Spark", ImpactMeshes.Spark.Value, EffectMeshes.Additive, new FadeAway { Hold = 0.2f + 0.05f * i, Fall = 0.15f });
            mark.Sparks[i] = spark.Owner.AddComponent(new BouncingParticle { Mass = 0.001f, Radius = 0.006f, Bounce = 0.45f, Friction = 0.2f, Mask = ShellMask });
        }
        return hit;
    });

    private static FadeAway Part(SceneObject parent, string name, Mesh mesh, Material material, FadeAway fade)
    {
        var part = new SceneObject(name, parent.Transform) { Layer = parent.Layer };
        part.AddComponent(new MeshView { Mesh = mesh, Material = material });
        return part.AddComponent(fade);
    }

    /// <summary>Drops of blood a body hit throws.</summary>
    public const int DropsPerHit = 4;

    /// <summary>What a stain on the street under a hit can lie on: the world, not a body, the player or the gun.</summary>
    public static readonly int GroundMask = Layers.Except(Layers.IgnoreRays, PlayerRig.PlayerLayer, PlayerRig.GunLayer, PlayerRig.FigureLayer);

    /// <summary>A stain lies this long, the last second shrinking; at most this many per gun.</summary>
    public const float StainLifetime = 10f;
    public const int StainCap = 16;

    /// <summary>A body hit: a dark red mist swelling past the point and a few drops flying on with the shot,
    /// all of it gone within a second (see <see cref="BloodSpray"/>).</summary>
    public static Template Blood() => new("bloodFx", () =>
    {
        var blood = new SceneObject("bloodFx") { Layer = Layers.IgnoreRays };
        var spray = blood.AddComponent(new BloodSpray());
        spray.Mist = Part(blood, "Mist", BloodMeshes.Mist.Value, EffectMeshes.Solid, new FadeAway { Start = 0.5f, Peak = 2.4f, Rise = 0.1f, Hold = 0.1f, Fall = 0.35f }).Transform;
        spray.Drops = new BouncingParticle[DropsPerHit];
        for (var i = 0; i < DropsPerHit; i++)
        {
            var drop = Part(blood, "Drop", BloodMeshes.Drop.Value, EffectMeshes.Solid, new FadeAway { Hold = 0.5f + 0.08f * i, Fall = 0.2f });
            spray.Drops[i] = drop.Owner.AddComponent(new BouncingParticle { Mass = 0.001f, Radius = 0.005f, Bounce = 0f, Friction = 0.8f, Mask = GroundMask });
        }
        return blood;
    });

    /// <summary>A small dark stain flat on the ground under a hit, turned and sized anew each time.</summary>
    public static Template BloodStain() => new("bloodStain", () =>
    {
        var stain = new SceneObject("bloodStain") { Layer = Layers.IgnoreRays };
        var patch = Part(stain, "Stain", BloodMeshes.Stain.Value, EffectMeshes.Solid, new FadeAway { Start = 0.3f, Peak = 1f, Rise = 0.4f, Hold = StainLifetime - 1.4f, Fall = 1f });
        patch.Owner.AddComponent(new FlashTurn());
        return stain;
    });

    /// <summary>The sniper's bullet: a body that drops, with no collider (its rays do the hitting), leaving
    /// <paramref name="impact"/> on scenery and <paramref name="blood"/> on bodies, drawn by its look: the
    /// round, a streak behind it and a faint trail.</summary>
    public static Template SniperBullet(Template impact, Template blood) => new("Bullets", () =>
    {
        var bullet = new SceneObject("Bullets") { Layer = Layers.IgnoreRays };
        bullet.AddComponent(new RigidBody { Mass = 1f, UseGravity = true });
        bullet.AddComponent(new AS_Bullet { ParticleHit = impact, BloodFX = blood });
        bullet.AddComponent(new BulletLook
        {
            Round = BulletPart(bullet, "Round", BulletMesh.Value, Glow),
            Streak = BulletPart(bullet, "Streak", EffectMeshes.Tracer.Value, EffectMeshes.Additive),
            Trail = BulletPart(bullet, "Trail", EffectMeshes.Tracer.Value, TrailGlow),
        });
        return bullet;
    });

    // Additive and dim: a faint line of disturbed air rather than a second tracer.
    private static readonly Material TrailGlow = new("Bullet trail", new Colour(0.45f, 0.42f, 0.38f), Shaders.UnlitLightmapped) { Blend = Blending.Additive };

    private static Transform BulletPart(SceneObject bullet, string name, Mesh mesh, Material material)
    {
        var part = new SceneObject(name, bullet.Transform) { Layer = Layers.IgnoreRays };
        part.AddComponent(new MeshView { Mesh = mesh, Material = material });
        return part.Transform;
    }

    /// <summary>Radius and length of a spent case of the gun kind.</summary>
    public static (float Radius, float Length) CaseSize(GunKind kind) => kind switch
    {
        GunKind.Shotgun => (0.01f, 0.05f),
        GunKind.Pistol or GunKind.SubmachineGun => (0.0055f, 0.022f),
        GunKind.SniperRifle or GunKind.MachineGun => (0.007f, 0.058f),
        _ => (0.006f, 0.042f),
    };

    private static Mesh ShellMesh(GunKind kind)
    {
        if (ShellMeshes.TryGetValue(kind, out var mesh))
            return mesh;
        var (radius, length) = CaseSize(kind);
        var b = new MeshBuilder();
        var mouth = length / 2f;
        if (kind == GunKind.Shotgun)
        {
            b.Tube(new Vector3(0f, 0f, 0.006f), radius, length - 0.012f, ShellRed, 12);
            b.Tube(new Vector3(0f, 0f, -length / 2f + 0.006f), radius * 1.05f, 0.012f, Brass, 12);
            // The crimped end, folded in.
            EffectMeshes.Disc(b, radius * 0.8f, mouth + 0.0005f, GunParts.Shade(ShellRed, 0.6f));
        }
        else
        {
            // A rim at the base, the body, and the narrower neck the bullet sat in, open at the mouth.
            b.Tube(new Vector3(0f, 0f, -length * 0.47f), radius * 1.06f, length * 0.06f, GunParts.Shade(Brass, 0.85f), 12);
            b.Tube(new Vector3(0f, 0f, -length * 0.1f), radius, length * 0.68f, Brass, 12);
            b.Tube(new Vector3(0f, 0f, length * 0.37f), radius * 0.72f, length * 0.26f, Brass, 12);
            EffectMeshes.Disc(b, radius * 0.55f, mouth + 0.0005f, new Colour(0.12f, 0.08f, 0.03f));
        }
        mesh = b.Lit("Shell");
        Glint(mesh, kind == GunKind.Shotgun ? 0.5f : 1f);
        return ShellMeshes[kind] = mesh;
    }

    // A bright band along one side of the case, where polished metal would mirror the sky: turned with the
    // tumbling case, it flashes toward the eye now and then, as spent brass glints in the street.
    private static readonly Vector3 GlintSide = Vector3.Normalize(new Vector3(-0.4f, 1f, 0f));
    private static readonly Colour Shine = new(1f, 0.95f, 0.74f);

    private static void Glint(Mesh mesh, float strength)
    {
        var colours = mesh.Colours;
        for (var i = 0; i < colours.Length; i++)
        {
            var facing = Vector3.Dot(mesh.Normals[i], GlintSide);
            var band = strength * Math.Clamp((facing - 0.75f) / 0.2f, 0f, 1f);
            colours[i] = Colour.Lerp(colours[i], Shine, band);
        }
        mesh.MarkChanged();
    }

    // A copper-jacketed round, its rounded nose forward, big enough to read when the camera rides beside it.
    private static Mesh BuildBullet() => new MeshBuilder()
        .Tube(new Vector3(0f, 0f, -0.006f), 0.0045f, 0.022f, new Colour(0.78f, 0.46f, 0.22f), 10)
        .AddCapsule(0.0042f, 0.02f, 10, new Colour(0.9f, 0.6f, 0.32f), Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0f, 0.004f))
        .Build("Sniper bullet");
}
