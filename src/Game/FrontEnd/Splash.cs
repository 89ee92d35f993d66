using UrbanSiege.Game.Progress;
using UrbanSiege.Game.Sound;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Storage;
using UrbanSiege.Platform.Timing;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.FrontEnd;

/// <summary>
/// The main menu. Every entry (the first start, and each return from the shop or a play scene) sets the
/// frame-rate target, frees the cursor and clears "GameLoaded", so the next Day or Night play scene opens
/// on the level list. Without the first-run marker the store gets its first-run values. It shows the sound
/// switch as stored and starts the menu music; Play opens the shop behind the loading bar.
/// </summary>
public sealed class Splash : Script
{
    // Only whether this file exists counts: without it the store starts over.
    private const string DATA_PATH = SaveFileNames.SaveData;

    public SceneObject? loadingScreenPanel;

    /// <summary>Sound is on as the switch shows it; taken from "SoundOn" on the first frame.</summary>
    public bool soundTonggle = true;

    /// <summary>The sound button's image, showing <see cref="SoundOn"/> or <see cref="SoundOff"/>.</summary>
    public Image? Sound;

    /// <summary>Sprite name of the sound-on icon.</summary>
    public string? SoundOn;

    /// <summary>Sprite name of the sound-off icon.</summary>
    public string? SoundOff;

    public Image? loadingSlider;

    private int isSoundOn;

    protected override void OnFirstFrame()
    {
        // However the menu was reached, its clock runs: the fly-over and the panels' tweens go by game time.
        GameTime.Scale = 1f;
        Screen.TargetFrameRate = 60;
        Screen.CursorVisible = true;
        Screen.CursorLocked = false;
        // Clears "GameLoaded" first, then, without the marker at DATA_PATH, wipes the store and writes the
        // first-run values and the marker; the star and gun files are left as they are.
        SaveOperations.FirstRunReset(menuEntry: true, DATA_PATH);
        isSoundOn = Preferences.GetInt(StoreKeys.SoundOn);
        if (isSoundOn == 1)
        {
            SoundManager.instace?.BgSoundPlay();
            soundTonggle = true;
            ShowSoundIcon(SoundOn);
        }
        else
        {
            SoundManager.instace?.Sound_Bg?.Stop();
            soundTonggle = false;
            ShowSoundIcon(SoundOff);
        }
    }

    public void Btn_Play()
    {
        SoundManager.instace?.BtnClickSound();
        // Without the shop in this build the loading screen would cover the menu for good; stay on the menu.
        if (!SceneLoading.CanLoad(GameScenes.Shop))
            return;
        loadingScreenPanel?.SetActive(true);
        StartSequence(LoadingScreen(GameScenes.Shop));
    }

    public void Btn_Sound()
    {
        soundTonggle = !soundTonggle;
        if (!soundTonggle)
        {
            if (SoundManager.instace?.Sound_Bg is { IsPlaying: true } music)
                music.Stop();
            ShowSoundIcon(SoundOff);
            Preferences.SetInt(StoreKeys.SoundOn, 0);
            return;
        }
        ShowSoundIcon(SoundOn);
        // Stored before the click, since every cue asks the store whether it may sound.
        Preferences.SetInt(StoreKeys.SoundOn, 1);
        SoundManager.instace?.BtnClickSound();
        SoundManager.instace?.BgSoundPlay();
    }

    public void Btn_Shop() => SoundManager.instace?.BtnClickSound();

    public void Btn_Moregames() => SoundManager.instace?.BtnClickSound();

    public void MoreGameClick() => ExternalLink.Open(Settings.Current.MakerStoreLink);

    public void Btn_RateUs() => ExternalLink.Open(Settings.Current.GameStoreLink);

    private void ShowSoundIcon(string? sprite)
    {
        if (Sound is not null)
            Sound.SpriteName = sprite;
    }

    private IEnumerator<Wait> LoadingScreen(int _index) => SceneLoading.FillWhileLoading(_index, loadingSlider);
}
