using System.Numerics;
using UrbanSiege.Game.Enemies;
using UrbanSiege.Game.LevelPlay;
using UrbanSiege.Game.Progress;
using UrbanSiege.Game.Sound;
using UrbanSiege.Platform.Kit;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Storage;

namespace UrbanSiege.Game.Hits;

/// <summary>
/// What the body and the head of an enemy share: the score and head-shot feedback a hit earns, the burst a
/// bullet makes on them, and the way the last shot came in.
/// </summary>
public abstract class EnemyZone : HitReceiver
{
    /// <summary>The world direction of the last hitscan shot that hit this zone, as the gun aimed it (not
    /// normalised). Kept for the dead body's fall: the body is pushed along the shot that killed it.</summary>
    public Vector3 LastHitDirection { get; private protected set; }

    private protected static bool IsSurvival => Preferences.GetInt(StoreKeys.Mode) == PlayMode.Survival;

    private protected void ScoreBody()
    {
        if (IsSurvival)
            SurvivalManager.instance?.Score_Body(Transform.Position);
        else
            GameManager.instance?.Score_Body(Transform.Position);
    }

    private protected void ScoreHeadShot()
    {
        if (IsSurvival)
            SurvivalManager.instance?.Score_HeadShot(Transform.Position);
        else
            GameManager.instance?.Score_HeadShot(Transform.Position);
    }

    private protected static void HeadShotFeedback()
    {
        UIManager.instance?.ShowheadShot();
        SoundManager.instace?.HeadShotSoundPlay();
    }

    /// <summary>The zone's own burst where the bullet went in, turned as the zone is, thrown on along the
    /// bullet's flight; short, since the bullet leaves one of its own.</summary>
    private protected void Burst(RayHit hit, Vector3 along)
    {
        if (HitParticle is null || Spawn(HitParticle, hit.Point, Transform.Rotation) is not { } burst)
            return;
        burst.Get<BloodSpray>()?.Spray(along);
        Destroy(burst, 1f);
    }

    /// <summary>How far the bullet flew: from where it was fired to where it hit.</summary>
    private protected static float ShotDistance(RayHit hit, IBullet bullet) => (bullet.pointShoot - hit.Point).Length();

    // The enemies decide whether a pellet's kill throws them back.
    private protected static void ShotgunKill(EnemyController? rifleman, GrenadeThrower? grenadier)
    {
        rifleman?.KilledByShotgun();
        grenadier?.KilledByShotgun();
    }
}
