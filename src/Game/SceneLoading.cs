using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Timing;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game;

/// <summary>The loading bar every button-driven scene change shows, and the check that the scene is there at all.</summary>
public static class SceneLoading
{
    /// <summary>
    /// A scene this build does not have would leave the loading screen up for good, with nothing behind it
    /// to press; the player stays where they are instead, and the log says why.
    /// </summary>
    public static bool CanLoad(int index)
    {
        if (Scenes.Registry.Contains(index))
            return true;
        DebugLog.Warning($"scene {index} is not in this build; staying here");
        return false;
    }

    /// <summary>Loads the scene in the background and fills the bar with its progress ÷ 0.9. Counts frames,
    /// not game time, so a load started while the game is paused still moves.</summary>
    public static IEnumerator<Wait> Progress(int index, Image? slider)
    {
        var load = Scenes.LoadInBackground(index);
        while (load is { IsDone: false })
        {
            if (slider is not null)
                slider.FillAmount = Math.Clamp(load.Progress / 0.9f, 0f, 1f);
            yield return Wait.NextFrame;
        }
    }
}
