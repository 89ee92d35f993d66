using System.Numerics;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Hits;

/// <summary>An enemy's body: the collider tagged "EnemyBody" carries it, and the player's shots report here.
/// The enemies fill in what a body hit does to them.</summary>
public class Hit_Body : Script
{
    public const string ColliderTag = "EnemyBody";

    public virtual void HitDamage(int damage, Vector3 direction) { }

    public virtual void KilledByShotGun() { }
}
