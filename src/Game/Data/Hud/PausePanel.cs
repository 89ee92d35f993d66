using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.Data.Hud;

/// <summary>The pause panel as built: its root, the resume button and its bullet holes.</summary>
public sealed record PausePanel(SceneObject Panel, Button Resume, SceneObject[] Holes);
