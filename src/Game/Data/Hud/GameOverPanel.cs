using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.Data.Hud;

/// <summary>The game-over panel as built: its root, the survival board and its bullet holes.</summary>
public sealed record GameOverPanel(SceneObject Panel, SurvivalResults Results, SceneObject[] Holes);
