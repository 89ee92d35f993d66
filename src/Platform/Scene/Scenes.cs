using UrbanSiege.Platform.Hosting;
namespace UrbanSiege.Platform.Scene;

/// <summary>Loading scenes by build index, for game code.</summary>
public static class Scenes
{
    public static SceneRegistry Registry => GameWorld.Current.Registry;

    /// <summary>The loaded scene, or null before the first load.</summary>
    public static SceneInstance? Current => GameWorld.Current.ActiveScene;

    public static int CurrentIndex => GameWorld.Current.ActiveScene?.BuildIndex ?? SceneInstance.SurvivorsIndex;

    public static bool IsLoading => GameWorld.Current.Loading is not null;

    /// <summary>Inside a build step: the scene being built, which is not live yet. Null anywhere else.</summary>
    public static SceneInstance? Building => GameWorld.Current.Building;

    /// <summary>Builds and activates the scene at once, replacing the loaded one.</summary>
    public static bool Load(int buildIndex) => GameWorld.Current.LoadNow(buildIndex);

    /// <summary>Starts building the scene over the next frames. While a load is running, another request is
    /// logged and ignored, and the running load is returned. Null for an unknown build index.</summary>
    public static SceneLoad? LoadInBackground(int buildIndex) => GameWorld.Current.LoadInBackground(buildIndex);
}
