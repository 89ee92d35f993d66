using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.Data.Hud;

/// <summary>The level-complete panel as built: its root, the three stars, the coins label and its bullet holes.</summary>
public sealed record LevelCompletePanel(SceneObject Panel, Image[] Stars, TextLabel Coins, SceneObject[] Holes);
