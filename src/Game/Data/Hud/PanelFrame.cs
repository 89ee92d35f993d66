using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Data.Hud;

/// <summary>A panel as built: its full-screen root and the card its content goes on.</summary>
internal sealed record PanelFrame(SceneObject Root, Transform Card, float CardWidth);
