using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.Data.Hud;

/// <summary>The level-select panel as built, with its tiles by level index.</summary>
public sealed record LevelSelect(SceneObject Panel, Image[] LevelsImage, Image[] LockLevels, Button[] LevelButtons);
