using System.Numerics;
using UrbanSiege.Game.Data.Player;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Data.Guns;

/// <summary>
/// The guns' effect templates: spent cases, muzzle flashes, impact marks, blood and the sniper bullet. The
/// gun code spawns them and destroys them after their fixed lifetimes; the parts that should vanish sooner
/// fade themselves. World effects are drawn by the main camera; the flash hangs on the muzzle inside the
/// gun view, so it is on the gun layer and drawn with the gun.
/// </summary>
public static class GunEffects
{
    public const float ShellMass = 0.02f;
    public const float BulletSpeed = 300f;

    /// <summary>The case's collision box. The physics leaves about a centimetre of overlap at rest and boxes
    /// much smaller than this never settle, so the box is larger than any case: at rest the case just
    /// touches the street.</summary>
    public static readonly Vector3 ShellBox = new(0.04f, 0.04f, 0.06f);

    private static readonly Material Glow = new("Gun effect", Colour.White, Shaders.UnlitLightmapped);
    private static readonly Colour Brass = new(0.86f, 0.68f, 0.3f);
    private static readonly Colour ShellRed = new(0.72f, 0.12f, 0.1f);
    private static readonly Colour FlashCore = new(1f, 0.96f, 0.72f);
    private static readonly Colour FlashEdge = new(1f, 0.68f, 0.22f);

    private static readonly Dictionary<GunKind, Mesh> ShellMeshes = [];
    private static readonly Lazy<Mesh> FlashMesh = new(BuildFlash);
    private static readonly Lazy<Mesh> MarkMesh = new(() => new MeshBuilder().Tube(new Vector3(0f, 0f, 0.004f), 0.03f, 0.002f, new Colour(0.06f, 0.055f, 0.05f), 10).Build("Impact mark"));
    private static readonly Lazy<Mesh> DustMesh = new(() => new MeshBuilder().AddSphere(0.03f, 8, 6, new Colour(0.55f, 0.52f, 0.47f)).Lit("Impact dust"));
    private static readonly Lazy<Mesh> BloodMesh = new(BuildBlood);
    private static readonly Lazy<Mesh> BulletMesh = new(BuildBullet);

    // Each flash turns a little further than the last, so quick fire does not repeat one picture.
    private static int _flashes;

    /// <summary>A spent case for the gun kind; a red shell for the shotgun.</summary>
    public static Template Shell(GunKind kind) => new("Shell", () =>
    {
        // On the layer rays skip, so a case in the air never stops a shot.
        var shell = new SceneObject("Shell") { Layer = Layers.IgnoreRays };
        shell.AddComponent(new MeshView { Mesh = ShellMesh(kind), Material = Glow });
        shell.AddComponent(new BoxCollider { Size = ShellBox });
        shell.AddComponent(new RigidBody { Mass = ShellMass, AngularDrag = 0.5f });
        return shell;
    });

    private const float FlashGrowth = 1.5f;

    public static Template MuzzleFlash(float size) => new("MuzzleFX", () =>
    {
        var flash = new SceneObject("MuzzleFX") { Layer = PlayerRig.GunLayer };
        // Drawn big and brief: a flash that only lasts a few frames has to read at a glance.
        flash.Transform.LocalScale = new Vector3(size * FlashGrowth);
        // The spawn sets the root's rotation to the muzzle's, so the turn goes on a child.
        var petals = new SceneObject("Flash", flash.Transform) { Layer = PlayerRig.GunLayer };
        petals.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 2.4f * _flashes++);
        petals.AddComponent(new MeshView { Mesh = FlashMesh.Value, Material = Glow });
        flash.AddComponent(new Light { Kind = LightKind.Point, Color = new Colour(1f, 0.75f, 0.4f), Intensity = 2.5f, Range = 6f });
        flash.AddComponent(new FadeAway { Hold = 0.045f, Fall = 0.03f });
        return flash;
    });

    /// <summary>A dark mark with a puff of dust; its forward axis is turned toward the player.</summary>
    public static Template BulletHit() => new("bulletHit", () =>
    {
        var hit = new SceneObject("bulletHit");
        hit.AddComponent(new MeshView { Mesh = MarkMesh.Value, Material = Glow });
        var dust = new SceneObject("Dust", hit.Transform);
        dust.Transform.LocalPosition = new Vector3(0f, 0f, 0.03f);
        dust.AddComponent(new MeshView { Mesh = DustMesh.Value, Material = Glow });
        dust.AddComponent(new FadeAway { Start = 0.4f, Peak = 2f, Rise = 0.1f, Fall = 0.35f });
        return hit;
    });

    public static Template Blood() => new("bloodFx", () =>
    {
        var blood = new SceneObject("bloodFx");
        blood.AddComponent(new MeshView { Mesh = BloodMesh.Value, Material = Glow });
        blood.AddComponent(new FadeAway { Start = 0.3f, Peak = 1.5f, Rise = 0.08f, Hold = 0.05f, Fall = 0.3f });
        return blood;
    });

    /// <summary>The sniper's bullet: a rigid body without gravity that a launch script sends off along its forward axis.</summary>
    public static Template SniperBullet() => new("Bullets", () =>
    {
        var bullet = new SceneObject("Bullets");
        bullet.AddComponent(new MeshView { Mesh = BulletMesh.Value, Material = Glow });
        bullet.AddComponent(new RigidBody { Mass = 0.01f, UseGravity = false });
        bullet.AddComponent(new BulletLaunch { Speed = BulletSpeed });
        return bullet;
    });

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
        if (kind == GunKind.Shotgun)
        {
            b.Tube(new Vector3(0f, 0f, 0.006f), radius, length - 0.012f, ShellRed, 8);
            b.Tube(new Vector3(0f, 0f, -length / 2f + 0.006f), radius * 1.05f, 0.012f, Brass, 8);
        }
        else
        {
            b.Tube(new Vector3(0f, 0f, -length * 0.1f), radius, length * 0.8f, Brass, 8);
            b.Tube(new Vector3(0f, 0f, length * 0.4f), radius * 0.7f, length * 0.2f, Brass, 8);
        }
        return ShellMeshes[kind] = b.Lit("Shell");
    }

    // Petals along the barrel's line and a star facing back at the eye.
    private static Mesh BuildFlash()
    {
        var b = new MeshBuilder();
        for (var i = 0; i < 4; i++)
        {
            var turn = Matrix4x4.CreateRotationZ(MathF.PI / 4f * i);
            Vector3 P(float x, float z) => Vector3.Transform(new Vector3(x, 0f, z), turn);
            b.TwoSided(P(0f, 0f), P(0.035f, 0.05f), P(0f, 0.16f), P(-0.035f, 0.05f), i % 2 == 0 ? FlashCore : FlashEdge);
        }
        foreach (var angle in (float[])[0f, MathF.PI / 4f])
        {
            var turn = Matrix4x4.CreateRotationZ(angle);
            Vector3 Q(float x, float y) => Vector3.Transform(new Vector3(x, y, 0.01f), turn);
            b.TwoSided(Q(-0.03f, -0.03f), Q(0.03f, -0.03f), Q(0.03f, 0.03f), Q(-0.03f, 0.03f), FlashCore);
        }
        return b.Build("Muzzle flash");
    }

    private static Mesh BuildBlood()
    {
        var red = new Colour(0.55f, 0.03f, 0.03f);
        return new MeshBuilder()
            .AddSphere(0.05f, 8, 6, red)
            .AddSphere(0.035f, 8, 6, GunParts.Shade(red, 0.8f), Matrix4x4.CreateTranslation(0.05f, 0.03f, 0f))
            .AddSphere(0.03f, 8, 6, GunParts.Shade(red, 1.2f), Matrix4x4.CreateTranslation(-0.04f, 0.04f, 0.02f))
            .AddSphere(0.025f, 6, 4, red, Matrix4x4.CreateTranslation(0.01f, -0.05f, -0.02f))
            .Lit("Blood");
    }

    private static Mesh BuildBullet() => new MeshBuilder()
        .Tube(Vector3.Zero, 0.004f, 0.03f, new Colour(0.75f, 0.45f, 0.2f), 6)
        .AddBox(new Vector3(0f, 0f, -1.5f), new Vector3(0.006f, 0.006f, 3f), new Colour(1f, 0.95f, 0.7f))
        .Build("Sniper bullet");
}
