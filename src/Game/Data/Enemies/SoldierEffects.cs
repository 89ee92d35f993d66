using System.Numerics;
using UrbanSiege.Game.Data.Guns;
using UrbanSiege.Game.Hits;
using UrbanSiege.Game.Player;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Data.Enemies;

/// <summary>
/// What a rifleman's shot leaves: the flash at his muzzle, blood where a round hits the player and a puff
/// of grit where it hits anything else. The rifleman spawns each at identity rotation, so none of them
/// depends on a turn: the flash is the player's, kept facing the camera so it shows as a star, the puffs are round. Each fades by
/// itself within its lifetime (0.5 and 1 s), after which the rifleman's pool takes it back for the next
/// shot: a copy that removed itself would be made anew every time. None has a collider, and all are on
/// the layer rays skip.
/// </summary>
public static class SoldierEffects
{
    public const float FlashLifetime = 0.5f;
    public const float PuffLifetime = 1f;

    private static readonly Colour Grit = new(0.62f, 0.58f, 0.52f);

    private static readonly Lazy<Mesh> PuffMesh = new(BuildPuff);

    public static Template MuzzleFlash { get; } = new("MuzzleFX", () =>
    {
        var flash = new SceneObject("MuzzleFX") { Layer = Layers.IgnoreRays };
        // The player's flash, two and a half times over: seen down a street, not over a gun's sights.
        flash.Transform.LocalScale = new Vector3(2.5f);
        var star = new SceneObject("Flash", flash.Transform) { Layer = Layers.IgnoreRays };
        star.AddComponent(new MeshView { Mesh = EffectMeshes.Flash.Value, Material = EffectMeshes.Additive });
        star.AddComponent(new LookAtCamera());
        flash.AddComponent(new Light { Kind = LightKind.Point, Color = new Colour(1f, 0.72f, 0.38f), Intensity = 3f, Range = 3f });
        // Three frames or so: long enough to catch the eye down a street, short enough to read as a flash.
        flash.AddComponent(new FadeAway { Start = 0.7f, Peak = 1f, Rise = 0.015f, Hold = 0.02f, Fall = 0.02f });
        return flash;
    });

    // Where a shot hits the player: his own eye is a hand's breadth from that point, so anything drawn there
    // fills the screen (a blood puff did, in play). The hit shows on the screen's edge toward the shooter
    // and in the health bar's shake instead, and the object only marks the spot for its second.
    public static Template BloodFX { get; } = new("BloodFX", () =>
    {
        var mark = new SceneObject("BloodFX") { Layer = Layers.IgnoreRays };
        return mark;
    });

    public static Template BulletHit { get; } = new("BulletHit", () =>
    {
        var puff = new SceneObject("BulletHit") { Layer = Layers.IgnoreRays };
        puff.AddComponent(new MeshView { Mesh = PuffMesh.Value, Material = SoldierMeshes.Material });
        puff.AddComponent(new FadeAway { Start = 0.4f, Peak = 1.7f, Rise = 0.1f, Hold = 0.1f, Fall = 0.6f });
        return puff;
    });

    // Grit and dust thrown up round the point: a few lumps, 30 cm across at the full.
    private static Mesh BuildPuff() => new MeshBuilder()
        .AddSphere(0.07f, 8, 6, Grit)
        .AddSphere(0.05f, 8, 6, GunParts.Shade(Grit, 0.85f), Matrix4x4.CreateTranslation(0.06f, 0.03f, 0.02f))
        .AddSphere(0.045f, 8, 6, GunParts.Shade(Grit, 1.1f), Matrix4x4.CreateTranslation(-0.05f, 0.04f, -0.03f))
        .AddSphere(0.04f, 6, 4, Grit, Matrix4x4.CreateTranslation(0.01f, 0.07f, 0.05f))
        .Build("Soldier bullet puff");
}
