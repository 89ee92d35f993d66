using System.Numerics;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Platform.Kit;

/// <summary>
/// How the action camera shows one bullet's flight, chosen when the bullet is fired. The bullet tells it what
/// happens: it was fired, a target lies ahead of it (seen by the look-ahead at the shot, or by the shorter
/// one in flight), it hit a target, it is spent.
/// </summary>
public abstract class ActionPreset
{
    public abstract void Shot(SceneObject bullet);

    public abstract void FirstDetected(SceneObject bullet, HitReceiver target, Vector3 point);

    public abstract void TargetDetected(SceneObject bullet, HitReceiver target, Vector3 point);

    public abstract void TargetHit(SceneObject bullet, HitReceiver target, Vector3 point);

    public abstract void Destroyed(SceneObject bullet);
}
