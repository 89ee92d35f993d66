using System.Numerics;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Platform.Kit;

/// <summary>The weather a scene's flying bullets feel. It has no behaviour of its own: a bullet reads the
/// wind when it is fired. A scene holds at most one that counts: <see cref="InScene"/>.</summary>
public sealed class SceneEnvironment : Script
{
    /// <summary>The wind, as the acceleration it gives a bullet (units per second squared), pointing the way
    /// it blows.</summary>
    public Vector3 Wind;

    /// <summary>The first enabled environment on an active object of the live world, or null.</summary>
    public static SceneEnvironment? InScene => EnabledInScene<SceneEnvironment>.First;

    protected internal override void OnEnabled() => EnabledInScene<SceneEnvironment>.Add(this);

    protected internal override void OnDisabled() => EnabledInScene<SceneEnvironment>.Remove(this);
}
