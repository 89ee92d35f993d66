using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Platform.Audio;

/// <summary>The ears of the game, on the main camera: spatial sounds are heard from its object.</summary>
public sealed class SoundListener : Component
{
    public SoundListenerPose Pose => new(Transform.Position, Transform.Forward, Transform.Up);

    protected internal override void OnEnabled() => SoundSystem.Current.AddListener(this);

    protected internal override void OnDisabled() => SoundSystem.Current.RemoveListener(this);
}
