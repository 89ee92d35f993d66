/*
 * Runs the play scene's panels from the start of a run to leaving it, along with the sounds, ads,
 * coins and unlocks tied to them. GameManager calls in when a level is cleared, time runs out or
 * the player dies; the Btn_ handlers and PauseKeys cover pausing, resuming and moving on. Timed
 * effects are iterators handed to StartSequence. They share isBulleEffectCompleted, which is false
 * while bullet holes are appearing and makes several buttons ignore presses until the last one.
 * Pausing sets the global time scale to 0, so the ways out of a pause must set it back to 1.
 */
using UrbanSiege.Game.Player;
using UrbanSiege.Game.Progress;
using UrbanSiege.Game.Sound;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Kit;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Storage;
using UrbanSiege.Platform.Timing;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.LevelPlay;

/// <summary>What the play scene shows when a run starts, ends or pauses, and how the player leaves it.</summary>
public partial class UIManager
{
    /// <summary>
    /// Levels count from 0, so 29 means thirty Day levels and NightLastLevel's 9 means ten Night
    /// levels.
    /// </summary>
    public const int DayLastLevel = 29;
    public const int NightLastLevel = 9;

    /// <summary>
    /// Without a data manager the pattern fails and the Day scene is used; a selected mode other
    /// than Day gives Night.
    /// </summary>
    private int PlayScene => dataManager is { selectedMode: not PlayMode.Day } ? GameScenes.Night : GameScenes.Day;

    /// <summary>A level chosen before this load starts at once; the first play scene after the menu shows the list.</summary>
    private void CheckLevelSelectScreen()
    {
        // GameLoaded is set to 1 at the end of either branch, so once the list has been shown, the
        // play scene loaded by choosing a level goes straight into the run.
        if (Preferences.GetInt(StoreKeys.GameLoaded) != 0)
        {
            ShowLevel();
            Minimap?.SetActive(true);
            SoundManager.instace?.Sound_Bg?.Stop();
            SoundManager.instace?.PlayAreasoundPlay();
            dataManager?.PlayerPosition();
            levelSelectPanel?.SetActive(false);
            if (gameManager is not null)
                gameManager.isLevelSelectPanelOn = false;
            PlayerControlles?.SetActive(true);
            dataManager?.InitPlayer();
        }
        else
        {
            Minimap?.SetActive(false);
            // Keyboard movement is a component on the player, not part of PlayerControlles, so
            // hiding the controls would not stop it behind the list.
            SetKeyboardPlay(false);
            levelSelectPanel?.SetActive(true);
            if (gameManager is not null)
                gameManager.isLevelSelectPanelOn = true;
            PlayerControlles?.SetActive(false);
            SoundManager.instace?.BgSoundPlay();
        }
        Preferences.SetInt(StoreKeys.GameLoaded, 1);
    }

    /// <summary>
    /// Survival has no level list, so this opens play directly and neither reads nor writes
    /// GameLoaded.
    /// </summary>
    private void LoadSurvivalMode()
    {
        Minimap?.SetActive(true);
        SoundManager.instace?.Sound_Bg?.Stop();
        SoundManager.instace?.PlayAreasoundPlay();
        levelSelectPanel?.SetActive(false);
        if (gameManager is not null)
            gameManager.isLevelSelectPanelOn = false;
        PlayerControlles?.SetActive(true);
    }

    private void ResetPanels()
    {
        pausePanel?.SetActive(false);
        gameOverPanel?.SetActive(false);
        LevelCompletePanel?.SetActive(false);
        GameCompletePanel?.SetActive(false);
        ScoreBoard?.SetActive(true);
        // Hide checks the index, so a star array with fewer than three images is fine.
        for (var i = 0; i < 3; i++)
        {
            Hide(GoldenStar, i);
            Hide(GameCompleteStars, i);
        }
        Headshot?.Owner.SetActive(false);
    }

    private static void Hide(Image[] images, int i)
    {
        if (i < images.Length)
            images[i]?.Owner.SetActive(false);
    }

    /// <summary>
    /// GameManager.OnFrame calls this with Stargot's rating, 0 to 3, after marking the run
    /// complete, so the coins are paid once.
    /// </summary>
    public void ShowLevelComplete(int _star)
    {
        var level = Preferences.GetInt(StoreKeys.SelectedLevel);
        var day = dataManager is null or { selectedMode: PlayMode.Day };
        var last = day ? DayLastLevel : NightLastLevel;
        // The cast turns a negative level into a huge number, so one comparison refuses both ends:
        // with last = 9, levels 0 to 9 pass while 10 and -1 (4294967295) do not.
        if ((uint)level > (uint)last)
        {
            RefuseLevelResult(level, day, last);
            return;
        }
        totalcoins = Preferences.GetInt(StoreKeys.TotalCoins);
        // The label shows this run's reward and the store gets the new total: 120 coins and two
        // stars show 100 and save 220. Zero stars leave both alone.
        var reward = _star switch { 1 => 50, 2 => 100, 3 => 200, _ => 0 };
        if (reward > 0)
        {
            GameManager.SetNumber(txt_coins, reward);
            totalcoins += reward;
            Preferences.SetInt(StoreKeys.TotalCoins, totalcoins);
        }
        DebugLog.Info("star= " + _star + "coins = " + totalcoins);
        DebugLog.Info("LevelComplete");
        isShooting = false;
        Minimap?.SetActive(false);

        var unlockKey = day ? StoreKeys.UnlockedDayLevel : StoreKeys.UnlockedNightLevel;
        IEnumerator<Wait> stars;
        // The last level has nothing after it to unlock, and its panel comes without bullet holes
        // or the ads that StarEffect shows.
        if (level == last)
        {
            GameCompletePanel?.SetActive(true);
            stars = GameCompleteStarEffect(_star);
        }
        else
        {
            // Only finishing the newest open level opens the next.
            if (level == Preferences.GetInt(unlockKey))
                Preferences.SetInt(unlockKey, level + 1);
            StartSequence(LeveCompleteBulletEffect());
            LevelCompletePanel?.SetActive(true);
            stars = StarEffect(_star);
        }
        StartSequence(stars);
        dataManager?.SaveData(level, _star);
        EndRun();
    }

    // A hand-edited store can name a level the campaign does not have. Such a run earns nothing: no coins,
    // no stars, no unlock. It still ends, so the result is not asked for again on the next frame, and the
    // panel's buttons lead on (the next round is level 0).
    private void RefuseLevelResult(int level, bool day, int last)
    {
        DebugLog.Warning($"\"SelectedLevel\" is {level}, not a level of the {(day ? "Day" : "Night")} campaign (0 to {last}); no coins, stars or unlock for this run");
        isShooting = false;
        Minimap?.SetActive(false);
        LevelCompletePanel?.SetActive(true);
        EndRun();
    }

    /// <summary>
    /// The flag stops GameManager's countdown and its cleared-level check, frees the cursor and
    /// makes PauseKeys ignore its keys. DisableControlling also hides the on-screen controls, so
    /// they need no line here.
    /// </summary>
    private void EndRun()
    {
        if (GameManager.instance is { } manager)
            manager.isGameComplete = true;
        ScoreBoard?.SetActive(false);
        gameManager?.DisableControlling();
    }

    /// <summary>
    /// The waits add up to 4 seconds before ShowStars adds its own half second, so the stars come
    /// at 4.5, 5 and 5.5 seconds, after the bullet holes have begun at 3.8.
    /// </summary>
    private IEnumerator<Wait> StarEffect(int _star)
    {
        AdsBanner();
        Ads();
        yield return Wait.Seconds(1f);
        var handler = gameManager?.Player?.Get<GunHanddle>();
        if (handler?.CurrentGun?.gunCamera is { } gunCamera)
            gunCamera.Enabled = false;
        yield return Wait.Seconds(3f);
        foreach (var wait in ShowStars(GoldenStar, _star))
            yield return wait;
    }

    private IEnumerator<Wait> GameCompleteStarEffect(int _star)
    {
        yield return Wait.Seconds(3f);
        foreach (var wait in ShowStars(GameCompleteStars, _star))
            yield return wait;
    }

    /// <summary>
    /// A count beyond the array still waits and plays the sound, only without an image; a count of
    /// 0 yields nothing.
    /// </summary>
    private static IEnumerable<Wait> ShowStars(Image[] images, int count)
    {
        for (var i = 0; i < count; i++)
        {
            yield return Wait.Seconds(0.5f);
            if (i < images.Length)
                images[i]?.Owner.SetActive(true);
            SoundManager.instace?.StarSound();
        }
    }

    /// <summary>Time ran out.</summary>
    public void ShowGameOver()
    {
        // TimeCalculation keeps ticking after the clock reaches 0 and calls this whenever
        // isGameOver is false, so setting the flag here is what keeps the ending from repeating
        // each second.
        isShooting = false;
        if (GameManager.instance is { } manager)
            manager.isGameOver = true;
        SoundManager.instace?.PlayGameOver();
        StartSequence(GameOverBulletEffect());
        gameOverPanel?.SetActive(true);
        ScoreBoard?.SetActive(false);
        Minimap?.SetActive(false);
        gameManager?.DisableControlling();
        PlayerControlles?.SetActive(false);
        DebugLog.Error("ItsOver");
        AdsBanner();
        Ads();
    }

    /// <summary>
    /// For GameManager.PlayerDeath, which sets the flag, plays the sound and opens the panel itself
    /// and needs only the holes.
    /// </summary>
    public void gameOverBulletEffectCo() => StartSequence(GameOverBulletEffect());

    // In real seconds: a pause in the bullet camera's slow motion would otherwise take many times as long
    // to stop the world and let the player resume.
    private IEnumerator<Wait> PauseBulletEffect()
    {
        foreach (var wait in BulletHoles(pause_BulletHoles, 0.25f, realTime: true))
            yield return wait;
        // Runs in the same step that sets isBulleEffectCompleted, with no wait between them.
        // Btn_Play therefore cannot get in between and have its time scale of 1 overwritten by
        // this 0.
        GameTime.Scale = 0f;
    }

    private IEnumerator<Wait> LeveCompleteBulletEffect() => BulletHoles(levelComplete_BulletHoles, 3.8f).GetEnumerator();

    private IEnumerator<Wait> GameOverBulletEffect() => BulletHoles(gameOver_BulletHoles, 0f).GetEnumerator();

    // Holes appear one by one, each with a rifle shot; the panel's buttons wait for the last.
    private IEnumerable<Wait> BulletHoles(SceneObject[] holes, float delay, bool realTime = false)
    {
        // As an iterator, the body starts only when the sequence is first advanced, so the flag
        // drops then and not at the call. With five holes and a delay of 0.25 it rises again after
        // 0.75 seconds; with no holes, right after the delay.
        isBulleEffectCompleted = false;
        if (delay > 0f)
            yield return realTime ? Wait.RealSeconds(delay) : Wait.Seconds(delay);
        foreach (var hole in holes)
        {
            hole?.SetActive(true);
            SoundManager.instace?.Play_RifleShoot();
            yield return realTime ? Wait.RealSeconds(0.1f) : Wait.Seconds(0.1f);
        }
        isBulleEffectCompleted = true;
    }

    /// <summary>
    /// A second press while the panel is open only clicks, so a second PauseBulletEffect is not
    /// started. The world keeps moving until the last hole has appeared.
    /// </summary>
    public void Btn_Pause()
    {
        SoundManager.instace?.BtnClickSound();
        if (isPausePanelOpen)
            return;
        SetActionCamera(false);
        isPausePanelOpen = true;
        StartSequence(PauseBulletEffect());
        pausePanel?.SetActive(true);
        PlayerControlles?.SetActive(false);
    }

    public void Btn_Play()
    {
        // Resuming earlier would leave PauseBulletEffect running, and it would freeze the world
        // after the panel had closed.
        if (!isBulleEffectCompleted)
            return;
        SoundManager.instace?.BtnClickSound();
        SetActionCamera(true);
        GameTime.Scale = 1f;
        pausePanel?.SetActive(false);
        isPausePanelOpen = false;
        // Hidden again so that the next pause can bring them up one by one.
        foreach (var hole in pause_BulletHoles)
            hole?.SetActive(false);
        PlayerControlles?.SetActive(true);
    }

    /// <summary>
    /// Leaves the stored SelectedLevel as it is, so a Day or Night restart stays on the same level.
    /// </summary>
    public void Btn_restartGame()
    {
        if (!isBulleEffectCompleted)
            return;
        SoundManager.instace?.BtnClickSound();
        loadingScreenPanel?.SetActive(true);
        var scene = Mode switch { 0 => GameScenes.Day, 1 => GameScenes.Night, 2 => GameScenes.Survival, _ => -1 };
        // An unknown mode shows the loading screen and loads nothing.
        if (scene < 0)
            return;
        // Restart is also on the pause panel: without this the new run would start frozen.
        GameTime.Scale = 1f;
        StartSequence(LoadingScreen(scene));
    }

    public void Btn_NextRound()
    {
        SoundManager.instace?.BtnClickSound();
        var level = Preferences.GetInt(StoreKeys.SelectedLevel);
        // With thirty levels, 28 moves on to 29, while 29 stays stored and its scene is loaded
        // again.
        if (level + 1 < (DataManager.instance?.Levels.Length ?? 0))
            Preferences.SetInt(StoreKeys.SelectedLevel, level + 1);
        else
            DebugLog.Info("stages over");
        Loading(PlayScene);
    }

    /// <summary>
    /// Opens the list over the current scene without loading anything. The time scale is left
    /// alone, so a paused run stays frozen behind the list until a level is chosen.
    /// </summary>
    public void Btn_LevelSelectScreen()
    {
        if (!isBulleEffectCompleted)
            return;
        HideAdsBanner();
        SoundManager.instace?.BtnClickSound();
        SoundManager.instace?.Sound_PlayArea?.Stop();
        SoundManager.instace?.BgSoundPlay();
        if (gameManager is not null)
            gameManager.isLevelSelectPanelOn = true;
        Minimap?.SetActive(false);
        PlayerControlles?.SetActive(false);
        SetKeyboardPlay(false);
        pausePanel?.SetActive(false);
        levelSelectPanel?.SetActive(true);
        dataManager?.LevelsImageScalingEffect();
    }

    public void Btn_LevelSelect(int _index)
    {
        SoundManager.instace?.BtnClickSound();
        var unlocked = Mode switch
        {
            0 => Preferences.GetInt(StoreKeys.UnlockedDayLevel),
            1 => Preferences.GetInt(StoreKeys.UnlockedNightLevel),
            _ => 0,
        };
        // The stored value is the highest open level: with 3, levels 0 to 3 can be chosen and 4 is
        // refused. In a mode other than 0 or 1 nothing above 0 is open.
        if (_index > unlocked)
        {
            DebugLog.Info("Locked ," + _index + " Unlocked Level = " + unlocked);
            return;
        }
        // Only once a level is really chosen: a press on a locked one from the pause panel's list would
        // otherwise set the paused run going again behind the list.
        GameTime.Scale = 1f;
        Ads();
        Preferences.SetInt(StoreKeys.SelectedLevel, _index);
        Loading(PlayScene);
    }

    public void Btn_HOme()
    {
        // The scene is checked before anything changes, so a refusal leaves the pause, the sounds
        // and the banner as they were.
        if (!isBulleEffectCompleted || !SceneLoading.CanLoad(GameScenes.MainMenu))
            return;
        GameTime.Scale = 1f;
        HideAdsBanner();
        SoundManager.instace?.BtnClickSound();
        SoundManager.instace?.Sound_PlayArea?.Stop();
        SoundManager.instace?.Sound_Bg?.Stop();
        Loading(GameScenes.MainMenu);
    }

    public void Btn_Moregames()
    {
        SoundManager.instace?.BtnClickSound();
        ExternalLink.Open(Settings.Current.MakerStoreLink);
    }

    public void Btn_RateUs()
    {
        SoundManager.instace?.BtnClickSound();
        ExternalLink.Open(Settings.Current.GameStoreLink);
    }

    private void Loading(int index)
    {
        // Checked before the loading screen is shown, so a scene that cannot be loaded does not
        // leave the player stuck behind it.
        if (!SceneLoading.CanLoad(index))
            return;
        loadingScreenPanel?.SetActive(true);
        StartSequence(LoadingScreen(index));
    }

    private IEnumerator<Wait> LoadingScreen(int _index) => SceneLoading.FillWhileLoading(_index, loadingSlider);

    private void SetKeyboardPlay(bool on)
    {
        if (gameManager?.Player?.Get<FPSInputController>() is { } keyboard)
            keyboard.Enabled = on;
    }

    private void SetActionCamera(bool on)
    {
        // The first ActionCamera is this class's member, the one in angle brackets the component
        // type; without the object or the component nothing happens.
        if (ActionCamera?.Get<ActionCamera>() is { } camera)
            camera.Enabled = on;
    }
}
