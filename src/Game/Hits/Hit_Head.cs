using System.Numerics;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Hits;

/// <summary>An enemy's head: the collider tagged "EnemyHead" carries it, and the player's shots report here.
/// The enemies fill in what a head shot does to them.</summary>
public class Hit_Head : Script
{
    public const string ColliderTag = "EnemyHead";

    public virtual void HitDamage(Vector3 direction) { }

    public virtual void KilledByShotGun() { }
}
