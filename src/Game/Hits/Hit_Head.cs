using System.Numerics;
using UrbanSiege.Game.Enemies;
using UrbanSiege.Game.LevelPlay;
using UrbanSiege.Platform.Kit;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Hits;

/// <summary>An enemy's head: the collider tagged "EnemyHead" carries it. A head shot deals 500 whatever the
/// gun, and shows and sounds the head-shot feedback.</summary>
public class Hit_Head : EnemyZone
{
    public const string ColliderTag = "EnemyHead";

    /// <summary>What a head shot deals to the enemy, whatever the gun.</summary>
    public const int HeadShotDamage = 500;

    /// <summary>The dead-body variant a bullet's kill swaps in; variant 2 also earns the head-shot score.</summary>
    public int Suffix = 2;

    /// <summary>Carried with the body's factor; a head shot's damage is fixed.</summary>
    public float DamageMult = 3f;

    public SceneObject? myEnemy;
    public DamageManager? damageManage;
    public EnemyController? enemyController;
    public GrenadeThrower? grenadeThrower;

    protected override void OnFirstFrame()
    {
        myEnemy = RootObject;
        damageManage = myEnemy?.Get<DamageManager>();
        enemyController = myEnemy?.Get<EnemyController>() ?? enemyController;
        grenadeThrower = myEnemy?.Get<GrenadeThrower>() ?? grenadeThrower;
    }

    /// <summary>A hitscan hit; <paramref name="_point"/> is the shot's direction.</summary>
    public virtual void HitDamage(Vector3 _point)
    {
        LastHitDirection = _point;
        var enemy = ZoneEnemy.Of(myEnemy);
        if (!enemy.Alive)
            return;
        if (enemy.IsPatrol)
        {
            if (RootObject?.Tag == MyEnemy.SniperTag)
                damageManage?.ApplyDamage(HeadShotDamage, _point, 100f, 0);
            enemy.Hurt(HeadShotDamage);
            GameManager.instance?.Score_HeadShot(Transform.Position);
        }
        else
        {
            ScoreHeadShot();
            enemy.Hurt(HeadShotDamage);
        }
        HeadShotFeedback();
    }

    /// <summary>A sniper bullet in the head: the feedback always, a score only in Survival.</summary>
    public override void OnHit(RayHit hit, IBullet bullet)
    {
        Burst(hit, bullet.Forward);
        var enemy = ZoneEnemy.Of(myEnemy);
        if (enemy.Alive)
        {
            if (!enemy.IsPatrol && IsSurvival)
                SurvivalManager.instance?.Score_HeadShot(Transform.Position);
            enemy.Hurt(HeadShotDamage);
            HeadShotFeedback();
        }
        damageManage?.ApplyDamage(300, bullet.Forward, ShotDistance(hit, bullet), Suffix);
        base.OnHit(hit, bullet);
    }

    public virtual void KilledByShotGun() => ShotgunKill(enemyController, grenadeThrower);
}
