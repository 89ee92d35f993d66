using System.Numerics;
using UrbanSiege.Platform.Audio;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Platform.Kit;

/// <summary>
/// Something a flying bullet can hit and react to: it names the object that was really hit (its root), the
/// effects a bullet leaves on it, and what a hit does. The bullet spawns the hit and flow particles itself,
/// for as long as the receiver says; the receiver's own hit leaves the decay mark where the bullet went in.
/// Kinds of target derive from it and add their damage to <see cref="OnHit"/>.
/// </summary>
public class HitReceiver : Script
{
    /// <summary>The object the hit belongs to. Left unset, it becomes the topmost object above the receiver
    /// when the receiver is created.</summary>
    public SceneObject? RootObject;

    /// <summary>The burst at the hit point, and how long it lasts.</summary>
    public Template? HitParticle;
    public float ParticleLifeTime = 5f;

    /// <summary>What trails from the bullet after the hit, and how long it lasts.</summary>
    public Template? FlowParticle;
    public float FlowLifeTime = 5f;

    /// <summary>The mark left where the bullet went in, and how long it stays.</summary>
    public Template? DecayEffect;
    public float DecayDuration = 10f;

    public SoundClip[] HitSounds = [];

    protected internal override void OnCreation() => RootObject ??= Transform.Root.Owner;

    /// <summary>A bullet hit this receiver: the hit sound, then the decay mark, leaning a little down along
    /// the bullet's flight as a wound would.</summary>
    public virtual void OnHit(RayHit hit, IBullet bullet)
    {
        HitSound(hit.Point);
        if (DecayEffect is null)
            return;
        var facing = Transform.LookRotation(bullet.Forward - 0.2f * Vector3.UnitY, Vector3.UnitY);
        Destroy(Spawn(DecayEffect, hit.Point, facing), DecayDuration);
    }

    /// <summary>Where a hit would be heard. The bullet's own impact and the targets' cues already sound for a
    /// hit, so the receiver stays silent and <see cref="HitSounds"/> are only carried.</summary>
    protected virtual void HitSound(Vector3 point)
    {
    }
}
