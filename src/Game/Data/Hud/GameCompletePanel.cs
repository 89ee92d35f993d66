using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.Data.Hud;

/// <summary>The game-complete panel as built: its root and its stars.</summary>
public sealed record GameCompletePanel(SceneObject Panel, Image[] Stars);
