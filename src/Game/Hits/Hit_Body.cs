using System.Numerics;
using UrbanSiege.Game.Enemies;
using UrbanSiege.Game.LevelPlay;
using UrbanSiege.Platform.Kit;
using UrbanSiege.Platform.Physics;

namespace UrbanSiege.Game.Hits;

/// <summary>An enemy's body: the collider tagged "EnemyBody" carries it. A body hit deals the gun's or the
/// bullet's damage to whichever kind of enemy owns it, scores, and reaches the enemy's damage receiver.</summary>
public class Hit_Body : EnemyZone
{
    public const string ColliderTag = "EnemyBody";

    /// <summary>The dead-body variant a bullet's kill swaps in.</summary>
    public int Suffix;

    /// <summary>Factor on the bullet's damage that the damage receiver takes.</summary>
    public float DamageMult = 1f;

    public DamageManager? damageManage;
    public EnemyController? enemyController;
    public GrenadeThrower? grenadeTrower;

    protected override void OnFirstFrame()
    {
        damageManage ??= RootObject?.Get<DamageManager>();
        enemyController = RootObject?.Get<EnemyController>() ?? enemyController;
        grenadeTrower = RootObject?.Get<GrenadeThrower>() ?? grenadeTrower;
    }

    /// <summary>A hitscan hit; <paramref name="_point"/> is the shot's direction.</summary>
    public virtual void HitDamage(int _damage, Vector3 _point)
    {
        LastHitDirection = _point;
        var enemy = ZoneEnemy.Of(RootObject);
        if (!enemy.Alive)
            return;
        if (!enemy.IsPatrol)
        {
            enemy.Hurt(_damage);
            ScoreBody();
            return;
        }
        GameManager.instance?.Score_Body(Transform.Position);
        enemy.Hurt(_damage);
        // Only the patrol sniper's receiver counts hitscan hits; its kill is counted there.
        if (RootObject?.Tag == MyEnemy.SniperTag)
            damageManage?.ApplyDamage(_damage, _point, 100f, 0);
    }

    public override void OnHit(RayHit hit, IBullet bullet)
    {
        Burst(hit, bullet.Forward);
        var enemy = ZoneEnemy.Of(RootObject);
        if (enemy.Alive)
        {
            enemy.Hurt(bullet.Damage);
            if (enemy.IsPatrol)
                GameManager.instance?.Score_Body(Transform.Position);
            else
                ScoreBody();
        }
        damageManage?.ApplyDamage((int)(DamageMult * bullet.Damage), bullet.Forward, ShotDistance(hit, bullet), Suffix);
        base.OnHit(hit, bullet);
    }

    public virtual void KilledByShotGun() => ShotgunKill(enemyController, grenadeTrower);
}
