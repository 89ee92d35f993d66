using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Timing;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game;

/// <summary>
/// The loading bar behind every button that changes scene: the menu's play button and the play scene's
/// home, restart and level buttons share it.
/// </summary>
public static class SceneLoading
{
    /// <summary>
    /// A scene this build does not have would leave the loading screen up for good, with nothing behind it
    /// to press; the caller keeps the player where they are instead.
    /// </summary>
    public static bool CanLoad(int index)
    {
        if (Scenes.Registry.Contains(index))
            return true;
        DebugLog.Warning($"scene {index} is not in this build; staying here");
        return false;
    }

    /// <summary>
    /// Loads the scene in the background and fills the bar with the load's progress ÷ 0.9 until it is done.
    /// Counts frames, not game time, so a load from a paused screen still moves.
    /// </summary>
    public static IEnumerator<Wait> FillWhileLoading(int index, Image? loadingSlider)
    {
        var load = Scenes.LoadInBackground(index);
        while (load is { IsDone: false })
        {
            if (loadingSlider is not null)
                loadingSlider.FillAmount = Math.Clamp(load.Progress / 0.9f, 0f, 1f);
            yield return Wait.NextFrame;
        }
    }
}
