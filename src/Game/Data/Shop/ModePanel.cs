using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.Data.Shop;

/// <summary>The play-mode panel as built: its root, its title and the Day, Night, Survival and back buttons.</summary>
internal sealed record ModePanel(SceneObject Panel, UiRect Title, Button Day, Button Night, Button Survival, Button Back);
