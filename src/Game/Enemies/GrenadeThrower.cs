using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Enemies;

/// <summary>
/// The grenadier. Its guard, throw and death come with the grenadiers; for now it is a kind the hit zones,
/// the kick and blasts know, with its health and dead flag.
/// </summary>
public class GrenadeThrower : Script
{
    public bool isDead;

    public int HP = 100;

    public virtual void HitDamage(int _damage)
    {
        HP = Math.Max(HP - _damage, 0);
        isDead |= HP == 0;
    }

    public virtual void KilledByShotgun() { }
}
