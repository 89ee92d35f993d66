using UrbanSiege.Game.Data.Scenes;
using UrbanSiege.Game.Data.Textures;
using UrbanSiege.Game.Progress;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game;

/// <summary>The game's scenes by build index. Each scene's builder joins here as its feature is built.</summary>
public static class GameScenes
{
    public const int MainMenu = 0;
    public const int Shop = 1;
    public const int Day = 2;
    public const int Night = 3;
    public const int Survival = 4;

    /// <summary>Registers the scenes only: a tool that just asks which scenes there are calls this too.</summary>
    public static void Register(SceneRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        MenuScene.Register(registry);
        ShopScene.Register(registry);
        PlayScene.Register(registry);
        CityTextures.Register();
    }

    /// <summary>
    /// What every start of the game does once the host has opened the data folder and the store, before
    /// the first scene loads. A new player gets the first-run store (sound on, the starting coins) whichever
    /// scene opens first, not only when the menu does; the menu runs the same reset again on each entry.
    /// </summary>
    public static void Start() => SaveOperations.FirstRunReset(menuEntry: false);
}
