using UrbanSiege.Platform.Input;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.LevelPlay;

/// <summary>
/// Esc or P pauses, and pressed again while paused resumes, through the same handlers as the pause and
/// resume buttons, so the keys follow every rule of the panel (the resume waits for the bullet holes).
/// Input is read on real time, so the keys work at time scale 0. The level list and the result panels
/// have their own buttons and no pause.
/// </summary>
public sealed class PauseKeys : Script
{
    protected override void OnFrame()
    {
        // Behind the loading bar the level is on its way out: a pause or resume now would only come back
        // wrong in the next scene (a stopped clock, or controls live under the bar).
        if (!Controls.KeyPressed(Key.Escape) && !Controls.KeyPressed(Key.P) || Scenes.IsLoading)
            return;
        if (GameManager.instance is { isGameOver: true } or { isGameComplete: true } or { isLevelSelectPanelOn: true })
            return;
        if ((Get<UIManager>() ?? UIManager.instance) is not { } ui)
            return;
        if (ui.isPausePanelOpen)
            ui.Btn_Play();
        else
            ui.Btn_Pause();
    }
}
