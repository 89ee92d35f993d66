using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Hits;

/// <summary>Removes its effect object a while after it appears.</summary>
public sealed class DestroyAfterTimeParticle : Script
{
    public float timeToDestroy = 0.8f;

    protected override void OnFirstFrame() => Destroy(Owner, timeToDestroy);
}
