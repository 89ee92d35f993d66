using UrbanSiege.Game.Ads;
using UrbanSiege.Game.Player;
using UrbanSiege.Game.Progress;
using UrbanSiege.Game.Sound;
using UrbanSiege.Platform.Animation;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Storage;
using UrbanSiege.Platform.Timing;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.LevelPlay;

/// <summary>
/// The screen of a play scene: the heads-up labels, the head-shot banner, the advert relays and the play
/// buttons' handlers (this file), and the result, pause and level-select panels with the scene navigation
/// (UIManager.Panels.cs). The buttons are bound to the handlers where the scene is built.
/// </summary>
[RunOrder(-40)]
public partial class UIManager : Script
{
    /// <summary>The run button's tint while running.</summary>
    public static readonly Colour RunOnTint = Colour.FromBytes(74, 195, 71);

    /// <summary>Set at the end of creation, so no other component can use it during its own creation step.</summary>
    public static UIManager? instance;

    public GameManager? gameManager;
    public DataManager? dataManager;
    public SceneObject? loadingScreenPanel;
    public SceneObject? ActionCamera;
    public SceneObject? Minimap;
    public SceneObject? LevelCompletePanel;
    public SceneObject? GameCompletePanel;
    public SceneObject? gameOverPanel;
    public SceneObject? pausePanel;
    public SceneObject? ScoreBoard;
    public SceneObject? PlayerControlles;
    public SceneObject? levelSelectPanel;
    public SceneObject? SniperScope;
    public SceneObject? AKMScope;
    public SceneObject? AKMCrosshair;
    public Transform? enemyCounter;
    public Transform? healthObject;
    public TextLabel? Txt_enemyLeft;
    public TextLabel? Txt_Time;
    public TextLabel? Txt_Level;
    public TextLabel? txt_Score;
    public TextLabel? txt_HighScore;
    public TextLabel? txt_coins;
    public TextLabel? txt_kills;
    public Image? Headshot;
    public Image? Healthbar;
    public Image[] GoldenStar = [];
    public Image[] GameCompleteStars = [];
    public Image? Img_run;
    public Image? loadingSlider;
    public SceneObject[] pause_BulletHoles = [];
    public SceneObject[] levelComplete_BulletHoles = [];
    public SceneObject[] gameOver_BulletHoles = [];

    /// <summary>The run toggle is on.</summary>
    public bool isRunning;

    /// <summary>The fire button is held.</summary>
    public bool isShooting;

    /// <summary>The gun in hand is reloading (the guns write it).</summary>
    public bool isReloding;

    /// <summary>The gun in hand is aiming (the guns write it).</summary>
    public bool isAiming;

    /// <summary>No bullet-hole effect is running; the panel buttons wait for it.</summary>
    public bool isBulleEffectCompleted = true;

    private int totalcoins;
    private int _delayHeadShot;
    private bool isJumping;

    public bool isPausePanelOpen;

    private static int Mode => Preferences.GetInt(StoreKeys.Mode);

    protected override void OnCreation()
    {
        if (Mode == PlayMode.Survival)
            LoadSurvivalMode();
        else
            CheckLevelSelectScreen();
        instance = this;
    }

    protected override void OnRemoved() => ManagerInstance.Forget(ref instance, this);

    protected override void OnFirstFrame()
    {
        ResetPanels();
        HideAdsBanner();
    }

    protected override void OnFrame()
    {
        if (isShooting)
            gameManager?.Shoot();
        if (isRunning)
            gameManager?.Run();
        GunHanddle.instance?.ReportRunning(isRunning);
    }

    public void ShowEnemyLeft(int _count) => GameManager.SetNumber(Txt_enemyLeft, _count, "Enemy : ");

    public void ShowTime(int _time) => GameManager.SetNumber(Txt_Time, _time, "Time : ");

    public void ShowScore(int _score) => GameManager.SetNumber(Txt_Time, _score, "Score : ");

    // Levels are stored from 0 and shown from 1.
    private void ShowLevel() => GameManager.SetNumber(Txt_Level, Preferences.GetInt(StoreKeys.SelectedLevel) + 1, "Level : ");

    /// <summary>Every enemy calls this as it dies; the counter does not move.</summary>
    public void shakeEnemyCounter() { }

    /// <summary>Shows the head-shot banner for about three seconds; a head shot while it counts down changes nothing.</summary>
    public void ShowheadShot()
    {
        if (_delayHeadShot > 0)
            return;
        Headshot?.Owner.SetActive(true);
        _delayHeadShot = 3;
        CallRepeating(nameof(DelayHeadshot), 0f, 1f);
    }

    private void DelayHeadshot()
    {
        if (_delayHeadShot >= 1)
        {
            _delayHeadShot--;
            return;
        }
        _delayHeadShot = 0;
        Headshot?.Owner.SetActive(false);
        CancelCalls(nameof(DelayHeadshot));
    }

    public void Btn_ShootPointerDown()
    {
        isShooting = true;
        if (isAiming)
            AKMScope?.Get<ClipPlayer>()?.Play();
    }

    public void Btn_ShootPointerUp()
    {
        isShooting = false;
        AKMScope?.Get<ClipPlayer>()?.Stop();
        GunHanddle.instance?.ReportTriggerUp();
    }

    public void Btn_Aim()
    {
        if (!isReloding)
            gameManager?.Zoom();
    }

    public void Btn_relode()
    {
        if (!isReloding)
            gameManager?.Reload();
    }

    public void Btn_JumpPointerOn()
    {
        gameManager?.Jump(true);
        if (isJumping)
            return;
        SoundManager.instace?.PlayJump();
        isJumping = true;
    }

    public void Btn_JumpPointerOff()
    {
        isJumping = false;
        gameManager?.Jump(false);
    }

    /// <summary>Run is a toggle: one click runs, the next walks.</summary>
    public void Btn_Run()
    {
        isRunning = !isRunning;
        if (Img_run is not null)
            Img_run.Color = isRunning ? RunOnTint : Colour.White;
    }

    public void Btn_ChangeGun() => gameManager?.SwitchGun();

    private static void Ads() => GoogleAdMobController.Relay(static ads => ads.ShowInterstitialAd());

    private static void AdsBanner() => GoogleAdMobController.Relay(static ads => ads.ShowB());

    private static void HideAdsBanner() => GoogleAdMobController.Relay(static ads => ads.HideB());
}
