using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Player;

/// <summary>
/// Sends a spawned sniper bullet off along its forward axis on its first fixed step. The gun turns the
/// bullet after spawning it, so the launch waits for the step rather than going at creation.
/// </summary>
public sealed class BulletLaunch : Script
{
    public float Speed = 300f;

    private bool _launched;

    protected override void OnFixedStep()
    {
        if (_launched)
            return;
        _launched = true;
        if (Get<RigidBody>() is { } body)
            body.Velocity = Transform.Forward * Speed;
    }
}
