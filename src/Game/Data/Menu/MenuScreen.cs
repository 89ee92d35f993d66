using UrbanSiege.Game.Data.Hud;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.Data.Menu;

/// <summary>The main menu's screen as built: what the menu's scripts are wired to and the buttons the scene binds.</summary>
public sealed record MenuScreen(
    SceneObject Canvas,
    Button Play,
    Button Shop,
    Button MoreGames,
    Button RateUs,
    Button Quit,
    Button Sound,
    Image SoundIcon,
    SceneObject QuitPanel,
    Button QuitYes,
    Button QuitNo,
    LoadingPanel Loading);
