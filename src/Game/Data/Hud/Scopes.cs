using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Data.Hud;

/// <summary>The sight overlays as built: the guns show and hide them.</summary>
public sealed record Scopes(SceneObject SniperScope, SceneObject AkmScope, SceneObject AkmCrosshair);
