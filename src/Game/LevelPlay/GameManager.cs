using System.Numerics;
using UrbanSiege.Game.Ads;
using UrbanSiege.Game.Player;
using UrbanSiege.Game.Progress;
using UrbanSiege.Game.Sound;
using UrbanSiege.Platform.Animation;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Input;
using UrbanSiege.Platform.Kit;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Storage;
using UrbanSiege.Platform.Timing;
using UrbanSiege.Platform.Tweening;

namespace UrbanSiege.Game.LevelPlay;

/// <summary>
/// The state of one run in a play scene: health, countdown, enemies left, and whether the run goes on, was
/// lost or was won. Damage becomes health-bar feedback or the death sequence; every frame it checks for a
/// cleared level and rates it; it relays the on-screen controls to the player. The play mode is read from
/// the store at every use, never cached.
/// </summary>
[RunOrder(-50)]
public class GameManager : Script
{
    public const float RunBoost = 1.5f;

    public static GameManager? instance;

    public DataManager? dataManager;
    public UIManager? uiManager;
    public SceneObject? Player;
    public SceneObject? Player_MainCamera;

    /// <summary>Health points; the scene sets the starting value. Not clamped: a big hit takes it below 0.</summary>
    public int HP = 1000000;

    private float maxHealth;

    /// <summary>Seconds left in a Day or Night run.</summary>
    public int time = 60;

    public int EnemyCount = 5;

    public bool isGameOver;
    public bool isGameComplete;
    public bool isLevelSelectPanelOn;

    /// <summary>Set while a slow-motion shot runs; kept for the bullet camera, nothing reads it.</summary>
    public bool isSlowMotionOn;

    public Template? txt_score_Body;
    public Template? txt_score_HeadShot;
    public Template? txt_score_Dead;

    private string? shaderType;

    /// <summary>The city's materials whose shader follows the play mode.</summary>
    public Material[] cityMaterial = [];

    private int _Stars;
    private bool isPlayerDead;

    private static int Mode => Preferences.GetInt(StoreKeys.Mode);

    protected override void OnCreation()
    {
        instance = this;
        if (Mode != PlayMode.Survival && dataManager is not null)
        {
            dataManager.ADD_UILevel_Compoents();
            dataManager.HideLevels();
            dataManager.loadData();
        }
        ChangeCityMaterial();
    }

    protected override void OnRemoved() => ManagerInstance.Forget(ref instance, this);

    /// <summary>Night lights the city with the scene's lamps; Day and Survival show the light baked into it.</summary>
    public void ChangeCityMaterial()
    {
        shaderType = Shaders.Find(Mode == PlayMode.Night ? Shaders.LitDiffuse : Shaders.UnlitLightmapped);
        if (shaderType is null)
            return;
        foreach (var material in cityMaterial)
            material.Shader = shaderType;
    }

    protected override void OnFirstFrame()
    {
        maxHealth = HP;
        if (Mode == PlayMode.Survival)
        {
            SurvivalManager.instance?.ShowScore(0);
            return;
        }
        SetNumber(uiManager?.Txt_Time, time);
        // Never cancelled: the tick itself stops counting once the run is over.
        CallRepeating(nameof(TimeCalculation), 0f, 1f);
    }

    private void TimeCalculation()
    {
        if (time >= 1)
        {
            if (isGameOver || isGameComplete)
                return;
            time--;
            uiManager?.ShowTime(time);
            if (time > 0)
                return;
        }
        if (!isGameOver)
            uiManager?.ShowGameOver();
    }

    protected override void OnFrame()
    {
        var levels = Mode != PlayMode.Survival;
        if (levels)
            ShowEnemyCount();
        Cursorenabling();
        if (!levels || EnemyCount > 0 || isGameComplete)
            return;
        // Over before the result is shown: should showing it fail, the next frame must not pay it again.
        isGameComplete = true;
        uiManager?.ShowLevelComplete(Stargot());
    }

    private void ShowEnemyCount() => uiManager?.ShowEnemyLeft(EnemyCount);

    private void Cursorenabling()
    {
        // In touch mode the mouse is a finger on the on-screen controls, so it must stay free and shown; and
        // the pause panel's buttons need a pointer to be pressed with.
        var free = isGameOver || isGameComplete || isLevelSelectPanelOn || Controls.TouchMode || uiManager is { isPausePanelOpen: true };
        Screen.CursorVisible = free;
        Screen.CursorLocked = !free;
    }

    /// <summary>Stars from the health bar's fill: above 0.8 three, above 0.6 two, above 0 one. An empty bar keeps
    /// the last rating.</summary>
    private int Stargot()
    {
        var fill = uiManager?.Healthbar?.FillAmount ?? 0f;
        if (fill > 0.8f)
            _Stars = 3;
        else if (fill > 0.6f)
            _Stars = 2;
        else if (fill > 0f)
            _Stars = 1;
        return _Stars;
    }

    public void DecreaseHealth(int _damage)
    {
        HP -= _damage;
        if (HP >= 1)
        {
            SoundManager.instace?.Play_Hit();
            if (uiManager?.Healthbar is { } bar)
                bar.FillAmount = HP / maxHealth;
            if (uiManager?.healthObject is { } health)
                ShakeHealth(health);
            return;
        }
        if (uiManager?.Healthbar is { } empty)
            empty.FillAmount = 0f;
        if (isPlayerDead)
            return;
        Ads();
        StartSequence(PlayerDeath());
    }

    // Hits come faster than a shake lasts, and each starts its own: finished shakes are played again
    // rather than made anew, so a fight makes no garbage for them.
    private readonly List<Tween> _healthShakes = [];

    private void ShakeHealth(Transform health)
    {
        foreach (var shake in _healthShakes)
        {
            if (shake.Replay())
                return;
        }
        _healthShakes.Add(Tweens.ShakePosition(health, 1f, 3f, vibrato: 10, randomness: 90f, snapping: false, fadeOut: true).WithEasing(Easing.Linear));
    }

    private static void Ads() => GoogleAdMobController.Relay(static ads =>
    {
        ads.ShowInterstitialAd();
        ads.ShowB();
    });

    private IEnumerator<Wait> PlayerDeath()
    {
        if (uiManager is { } ui)
            ui.isShooting = false;
        isGameOver = true;
        isPlayerDead = true;
        uiManager?.ScoreBoard?.SetActive(false);
        if (Player?.Get<GunHanddle>() is { } handler && (uint)handler.GunIndex < (uint)handler.newGuns.Length)
            handler.newGuns[handler.GunIndex].gunCamera?.Owner.SetActive(false);
        DisableControlling();
        uiManager?.PlayerControlles?.SetActive(false);
        SoundManager.instace?.Stoprunning();
        Player_MainCamera?.Get<ClipPlayer>()?.Play();
        yield return Wait.Seconds(2f);

        SoundManager.instace?.PlayGameOver();
        if (Mode == PlayMode.Survival && SurvivalManager.instance is { } survival && uiManager is { } results)
            ShowSurvivalResults(survival, results);
        uiManager?.gameOverPanel?.SetActive(true);
        uiManager?.gameOverBulletEffectCo();
    }

    private static void ShowSurvivalResults(SurvivalManager s, UIManager ui)
    {
        SetNumber(ui.txt_Score, s.totalScore);
        SetNumber(ui.txt_kills, s.totalKilled);
        if (s.totalScore >= Preferences.GetInt(StoreKeys.HighScore))
            Preferences.SetInt(StoreKeys.HighScore, s.totalScore);
        Preferences.SetInt(StoreKeys.TotalCoins, Preferences.GetInt(StoreKeys.TotalCoins) + s.coins);
        SetNumber(ui.txt_coins, s.coins);
        SetNumber(ui.txt_HighScore, Preferences.GetInt(StoreKeys.HighScore));
    }

    /// <summary>Writes a plain decimal number (no grouping, no leading zeros) after an optional prefix.</summary>
    internal static void SetNumber(Platform.UI.TextLabel? label, int value, string prefix = "")
    {
        if (label is null)
            return;
        // The enemy count is set every frame, the clock every second: written into the label's own
        // characters, which stay as they are when the number has not changed.
        Span<char> text = stackalloc char[prefix.Length + 11];
        prefix.CopyTo(text);
        value.TryFormat(text[prefix.Length..], out var length, provider: System.Globalization.CultureInfo.InvariantCulture);
        label.SetText(text[..(prefix.Length + length)]);
    }

    /// <summary>Freezes the player for good: the next run loads the scene anew.</summary>
    public void DisableControlling()
    {
        var handler = Player?.Get<GunHanddle>();
        // Leaving the zoom through the gun, not by clearing its flag: the flag alone would leave the sniper
        // scope over the death camera and the result panels, and the view narrowed.
        if (handler?.CurrentGun is { Zooming: true } gun)
        {
            gun.Zoom();
            if (gun.NormalCamera is { } view)
                view.FieldOfView = gun.fovTemp;
        }
        var controller = Player?.Get<FirstPersonController>();
        if (Player?.Get<CharacterMotor>() is { } motor)
            motor.Enabled = false;
        if (controller is not null)
            controller.Noise = false;
        if (handler is not null)
            handler.Enabled = false;
        if (controller is not null)
            controller.Enabled = false;
        if (Player?.Get<CharacterMover>() is { } mover)
            mover.Enabled = false;
        if (Player?.Get<FPSInputController>() is { } keyboard)
            keyboard.Enabled = false;
        uiManager?.PlayerControlles?.SetActive(false);
        if (GunHanddle.instance?.CurrentGun is { } current)
            current.isGetOut = true;
    }

    public void Score_Body(Vector3 _dir) => ScorePopup.Show(txt_score_Body, _dir, "10", 1f, Player_MainCamera?.Transform);

    public void Score_HeadShot(Vector3 _dir) => ScorePopup.Show(txt_score_HeadShot, _dir, "200", 2f, Player_MainCamera?.Transform);

    public void Score_Dead(Vector3 _dir) => ScorePopup.Show(txt_score_Dead, _dir, "Dead", 3f, Player_MainCamera?.Transform);

    public void Shoot() => Player?.Get<GunHanddle>()?.Shoot();

    public void Run() => Player?.Get<FirstPersonController>()?.Boost(RunBoost);

    public void Reload() => Player?.Get<GunHanddle>()?.Reload();

    public void Zoom() => Player?.Get<GunHanddle>()?.Zoom();

    public void Jump(bool isJumped) => Player?.Get<FirstPersonController>()?.Jump(isJumped);

    public void SwitchGun()
    {
        Player?.Get<GunHanddle>()?.SwitchGun();
        SoundManager.instace?.Play_ChangeGun();
    }
}
