using System.Numerics;
using UrbanSiege.Game.Hits;
using UrbanSiege.Platform.Kit;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Player;

/// <summary>
/// Sends a spawned sniper bullet off along its forward axis on its first fixed step (the gun turns the
/// bullet after spawning it, so the launch waits for the step), then looks along the stretch it flew each
/// step: a bullet this fast crosses a soldier between two steps. What it meets stops it; an enemy's hit zone
/// takes the bullet's hit.
/// </summary>
public sealed class BulletLaunch : Script, IBullet
{
    public float Speed = 300f;

    /// <summary>The gun's damage, set by the gun that fired it.</summary>
    public int damage;

    /// <summary>Where it was fired from; its own spawn point unless the gun says otherwise.</summary>
    public Vector3? firedFrom;

    private bool _launched;
    private Vector3 _last;

    int IBullet.Damage => damage;

    Vector3 IBullet.pointShoot => firedFrom ?? _last;

    Vector3 IBullet.Forward => Transform.Forward;

    protected override void OnFixedStep()
    {
        if (!_launched)
        {
            _launched = true;
            _last = Transform.Position;
            firedFrom ??= _last;
            if (Get<RigidBody>() is { } body)
                body.Velocity = Transform.Forward * Speed;
            return;
        }
        var now = Transform.Position;
        var flown = now - _last;
        var length = flown.Length();
        if (length > 1e-4f && Physics.Raycast(_last, flown / length, out var hit, length))
        {
            if (hit.Object.Get<HitReceiver>() is { } zone)
            {
                zone.OnHit(hit, this);
                HitMarker.instance?.Hit(head: hit.Object.Tag == Hit_Head.ColliderTag);
            }
            Destroy(Owner);
            return;
        }
        _last = now;
    }
}
