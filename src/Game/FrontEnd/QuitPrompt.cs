using UrbanSiege.Game.Sound;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Input;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.FrontEnd;

/// <summary>
/// Esc on the main menu asks before the game closes: a stray press must not end a session. Esc again, or
/// No, takes the question away; Yes closes the game. Nothing while the shop loads behind the loading bar.
/// </summary>
public sealed class QuitPrompt : Script
{
    /// <summary>The question with its Yes and No buttons; hidden until asked.</summary>
    public SceneObject? panel;

    public bool IsOpen => panel is { ActiveSelf: true };

    protected override void OnFrame()
    {
        if (!Controls.KeyPressed(Key.Escape) || Scenes.IsLoading)
            return;
        if (IsOpen)
            Btn_No();
        else
            Ask();
    }

    public void Ask()
    {
        SoundManager.instace?.BtnClickSound();
        panel?.SetActive(true);
    }

    public void Btn_No()
    {
        SoundManager.instace?.BtnClickSound();
        panel?.SetActive(false);
    }

    public void Btn_Yes() => Screen.Quit();
}
