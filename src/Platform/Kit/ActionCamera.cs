using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Platform.Kit;

/// <summary>
/// The slow-motion camera that follows a sniper bullet. While a shot runs it eases the time scale toward
/// its own target every frame, which is why a pause switches it off: the pause's time scale of 0 must not
/// be overwritten. Until a shot hands it a bullet it does nothing.
/// </summary>
public class ActionCamera : Script
{
    /// <summary>The first enabled action camera on an active object of the live world, or null.</summary>
    public static ActionCamera? InScene => EnabledInScene<ActionCamera>.First;

    /// <summary>The way to show <paramref name="bullet"/>'s flight, or null to leave it unseen.</summary>
    public virtual ActionPreset? PresetFor(SceneObject bullet) => null;

    protected internal override void OnEnabled() => EnabledInScene<ActionCamera>.Add(this);

    protected internal override void OnDisabled() => EnabledInScene<ActionCamera>.Remove(this);
}
