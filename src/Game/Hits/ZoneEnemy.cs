using UrbanSiege.Game.Enemies;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Hits;

/// <summary>
/// The enemy a hit zone belongs to, looked up at the hit itself: the first of a patrol enemy, a rifleman
/// and a grenadier that the object carries. An object with none of them, like a dead enemy, takes no
/// damage from the zone.
/// </summary>
internal readonly struct ZoneEnemy
{
    private readonly MyEnemy? _patrol;
    private readonly EnemyController? _rifleman;
    private readonly GrenadeThrower? _grenadier;

    private ZoneEnemy(MyEnemy? patrol, EnemyController? rifleman, GrenadeThrower? grenadier) =>
        (_patrol, _rifleman, _grenadier) = (patrol, rifleman, grenadier);

    public static ZoneEnemy Of(SceneObject? enemy)
    {
        if (enemy is null)
            return default;
        if (enemy.Get<MyEnemy>() is { } patrol)
            return new ZoneEnemy(patrol, null, null);
        if (enemy.Get<EnemyController>() is { } rifleman)
            return new ZoneEnemy(null, rifleman, null);
        return new ZoneEnemy(null, null, enemy.Get<GrenadeThrower>());
    }

    /// <summary>The patrol enemy scores through the game manager in every mode; the others by mode.</summary>
    public bool IsPatrol => _patrol is not null;

    /// <summary>An enemy of one of the three kinds that is not dead yet.</summary>
    public bool Alive => (_patrol?.isDead ?? _rifleman?.isDead ?? _grenadier?.isDead) == false;

    /// <summary>An enemy of one of the three kinds that has died and whose own death step has counted it (a
    /// patrol enemy's, which comes at the next fixed step, will; the patrol sniper's never does).</summary>
    public bool Dead => _patrol?.CountsItsOwnDeath ?? (_rifleman?.isDead ?? _grenadier?.isDead) == true;

    public void Hurt(int damage)
    {
        if (_patrol is not null)
            _patrol.Damage(damage);
        else if (_rifleman is not null)
            _rifleman.HitDamage(damage);
        else
            _grenadier?.HitDamage(damage);
    }
}
