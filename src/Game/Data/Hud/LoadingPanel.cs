using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.Data.Hud;

/// <summary>The loading screen as built: its root and the bar the load fills.</summary>
public sealed record LoadingPanel(SceneObject Panel, Image Slider);
