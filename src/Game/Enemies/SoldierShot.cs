using System.Numerics;
using UrbanSiege.Game.Data.Guns;
using UrbanSiege.Game.Hits;
using UrbanSiege.Game.LevelPlay;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Enemies;

/// <summary>
/// Where an enemy soldier's rifle round lands: the flash at his muzzle, and on the player the damage, the
/// screen's edge toward the shooter and a mark for blood; on anything else the player's own hole and puff
/// for the surface, laid flat on it. Every soldier's effects come from one pool per template: a squad firing
/// for minutes makes no new objects, and a dead soldier's effects are not left behind in pools of his own.
/// </summary>
public static class SoldierShot
{
    /// <summary>How far a round reaches.</summary>
    public const float Reach = 50f;

    private const float FlashSeconds = 0.5f;
    private const float ImpactSeconds = 1f;
    private const int FlashCap = 16;
    private const int ImpactCap = 24;
    private const string PlayerTag = "Player";

    public static void Land(in RayHit hit, Vector3 shooter, int damage, Transform? muzzlepoint, Template? muzzleFX, Quaternion flashTurn,
        Template? bloodFX, Template? bulletHit)
    {
        Flash(muzzlepoint, muzzleFX, flashTurn, FlashSeconds);
        Strike(hit, shooter, damage, bloodFX, Quaternion.Identity, ImpactSeconds, bulletHit, GunEffects.ImpactLifetime);
    }

    /// <summary>The flash at the muzzle, turned <paramref name="turn"/> in the world and carried with the muzzle.</summary>
    public static void Flash(Transform? muzzlepoint, Template? muzzleFX, Quaternion turn, float seconds)
    {
        if (muzzlepoint is not null && SoldierEffectPools.Take(muzzleFX, muzzlepoint.Position, turn, seconds, FlashCap) is { } flash)
            flash.Transform.SetParent(muzzlepoint, keepWorldPlacement: true);
    }

    /// <summary>The round arriving: on the player the damage, the screen's edge toward the shooter and the
    /// blood; on anything else the mark for the surface, laid flat on it.</summary>
    public static void Strike(in RayHit hit, Vector3 shooter, int damage, Template? bloodFX, Quaternion bloodTurn, float bloodSeconds,
        Template? bulletHit, float markSeconds)
    {
        if (hit.Object.Tag == PlayerTag)
        {
            GameManager.instance?.DecreaseHealth(damage);
            DamageDirection.instance?.FromShooter(shooter);
            SoldierEffectPools.Take(bloodFX, hit.Point, bloodTurn, bloodSeconds, ImpactCap);
        }
        else if (SoldierEffectPools.Take(bulletHit, hit.Point, ImpactMark.Facing(hit.Normal), markSeconds, ImpactCap) is { } mark)
        {
            mark.Get<ImpactMark>()?.Show(Surface.Of(hit));
        }
    }
}
