using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.Data.Hud;

/// <summary>The game-over panel's survival board: its group and the four numbers the run ends with.</summary>
public sealed record SurvivalResults(SceneObject Group, TextLabel Score, TextLabel Kills, TextLabel Best, TextLabel Coins);
