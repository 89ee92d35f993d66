using UrbanSiege.Game.Enemies;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Hits;

/// <summary>
/// The enemy a hit zone belongs to, looked up at the hit itself: the first of a patrol enemy, a rifleman,
/// a grenadier and a wandering gunman that the object carries. An object with none of them, like a dead enemy, takes no
/// damage from the zone.
/// </summary>
internal readonly struct ZoneEnemy
{
    private readonly MyEnemy? _patrol;
    private readonly EnemyController? _rifleman;
    private readonly GrenadeThrower? _grenadier;
    private readonly Enemy? _gunman;

    private ZoneEnemy(MyEnemy? patrol, EnemyController? rifleman, GrenadeThrower? grenadier, Enemy? gunman = null) =>
        (_patrol, _rifleman, _grenadier, _gunman) = (patrol, rifleman, grenadier, gunman);

    public static ZoneEnemy Of(SceneObject? enemy)
    {
        if (enemy is null)
            return default;
        if (enemy.Get<MyEnemy>() is { } patrol)
            return new ZoneEnemy(patrol, null, null);
        if (enemy.Get<EnemyController>() is { } rifleman)
            return new ZoneEnemy(null, rifleman, null);
        if (enemy.Get<GrenadeThrower>() is { } grenadier)
            return new ZoneEnemy(null, null, grenadier);
        return new ZoneEnemy(null, null, null, enemy.Get<Enemy>());
    }

    /// <summary>The patrol enemy scores through the game manager in every mode; the others by mode.</summary>
    public bool IsPatrol => _patrol is not null;

    /// <summary>An enemy of one of the four kinds that is not dead yet.</summary>
    public bool Alive => IsDead == false;

    /// <summary>An enemy of one of the four kinds that has died and whose own death step has counted it (a
    /// patrol enemy's, which comes at the next fixed step, will; the patrol sniper's never does).</summary>
    public bool Dead => _patrol?.CountsItsOwnDeath ?? (_rifleman?.isDead ?? _grenadier?.isDead ?? _gunman?.isDead) == true;

    private bool? IsDead => _patrol?.isDead ?? _rifleman?.isDead ?? _grenadier?.isDead ?? _gunman?.isDead;

    public void Hurt(int damage)
    {
        if (_patrol is not null)
            _patrol.Damage(damage);
        else if (_rifleman is not null)
            _rifleman.HitDamage(damage);
        else if (_grenadier is not null)
            _grenadier.HitDamage(damage);
        else
            _gunman?.Damage(damage);
    }
}
