using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Enemies;

/// <summary>
/// The patrol enemy, in its rifle, pistol, sniper and bat variants. Its patrol, attack and death come with
/// the patrol enemies; for now it is the kind the hit zones look for first, and takes damage.
/// </summary>
public class MyEnemy : Script
{
    /// <summary>The tag of a patrol sniper's root, whose damage receiver hitscan hits also reach.</summary>
    public const string SniperTag = "EnemySniper";

    public bool isDead;

    public int health = 100;

    public virtual void Damage(int amount)
    {
        if (isDead)
            return;
        health = Math.Max(health - amount, 0);
        isDead = health == 0;
    }
}
