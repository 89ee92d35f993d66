using UrbanSiege.Game.Data.Player;
using UrbanSiege.Game.LevelPlay;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Hits;

/// <summary>A bullet that flies as a body: launched along its forward, it bleeds the player it hits or
/// marks what else it meets, and goes at its first touch or after five seconds.</summary>
public sealed class EnemyBullet : Script
{
    public Template? BloodFX;

    public Template? BulletHit;

    public int damage = 1;

    public float speed = 10000f;

    private RigidBody? rb;

    private bool _spent;

    protected override void OnFirstFrame()
    {
        rb = Get<RigidBody>();
        rb?.AddForce(speed * Transform.Forward);
        Destroy(Owner, 5f);
    }

    protected override void OnCollisionEntry(Collision collision)
    {
        // One bullet hurts once: touching two things in one step would otherwise deal its damage twice.
        if (_spent)
            return;
        _spent = true;
        var contact = collision.Contacts.Count > 0 ? collision.Contacts[0] : new ContactPoint(Transform.Position, -Transform.Forward);
        var facing = ImpactMark.Facing(contact.Normal);
        var player = collision.Object.Tag == PlayerRig.PlayerTag;
        if (player)
            GameManager.instance?.DecreaseHealth(damage);
        // Either effect may be left unset in the template.
        if ((player ? BloodFX : BulletHit) is { } effect)
            Destroy(Spawn(effect, contact.Point, facing), 1f);
        Destroy(Owner);
    }
}
