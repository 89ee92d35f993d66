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
        if (muzzlepoint is not null && SoldierEffectPools.Take(muzzleFX, muzzlepoint.Position, flashTurn, FlashSeconds, FlashCap) is { } flash)
            flash.Transform.SetParent(muzzlepoint, keepWorldPlacement: true);
        if (hit.Object.Tag == PlayerTag)
        {
            GameManager.instance?.DecreaseHealth(damage);
            DamageDirection.instance?.FromShooter(shooter);
            SoldierEffectPools.Take(bloodFX, hit.Point, Quaternion.Identity, ImpactSeconds, ImpactCap);
        }
        else if (SoldierEffectPools.Take(bulletHit, hit.Point, ImpactMark.Facing(hit.Normal), GunEffects.ImpactLifetime, ImpactCap) is { } mark)
        {
            mark.Get<ImpactMark>()?.Show(Surface.Of(hit));
        }
    }
}
