using UrbanSiege.Game.Data.Scenes;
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

    public static void Register(SceneRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        PlayScene.Register(registry);
    }
}
