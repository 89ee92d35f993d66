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
/// What a rifleman's shot leaves: the flash at his muzzle, blood where a round hits the player, and where it
/// hits anything else the player's own hole and puff for the surface, laid flat on it. The flash is the
/// player's, kept facing the camera so it shows as a star. Each fades by itself within its lifetime, after
/// which the rifleman's pool takes it back for the next shot: a copy that removed itself would be made anew
/// every time. None has a collider, and all are on the layer rays skip.
/// </summary>
public static class SoldierEffects
{
    public const float FlashLifetime = 0.5f;
    public const float PuffLifetime = 1f;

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

    /// <summary>Where a shot hits anything else: the same hole and puff by surface as the player's shots
    /// leave, so a wall a rifleman misses the player by shows it the same way.</summary>
    public static Template BulletHit { get; } = GunEffects.BulletHit();

    /// <summary>What a sniper's bullet throws out of a soldier's body or head.</summary>
    public static Template BodyHit { get; } = GunEffects.Blood();
}
