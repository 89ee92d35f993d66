using System.Globalization;
using System.Numerics;
using UrbanSiege.Game.Ads;
using UrbanSiege.Game.Progress;
using UrbanSiege.Game.Sound;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Storage;
using UrbanSiege.Platform.Timing;
using UrbanSiege.Platform.Tweening;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.FrontEnd;

/// <summary>
/// The shop: one gun at a time on the turntable, buying locked guns with coins, choosing which guns to carry,
/// coins for a rewarded advert, and the play-mode panel that leaves for a play scene. What the player owns and
/// carries is kept in the gun files and mirrored in the gun data the play scenes read.
/// </summary>
public class GunManager : Script
{
    /// <summary>What the player reads when no advert can be shown; the log alone would leave them waiting.</summary>
    public const string NoAdvertText = "No video is available right now. Please try again later.";

    public const int EquippedSlots = 3;

    public static GunManager? instance;

    public string DATA_PATH_UnlockedGuns = SaveFileNames.UnlockedGun;
    public string DATA_PATH_EuqipedGuns = SaveFileNames.EuqipedGun;

    public GunData SO_unlockedGuns = GunData.Shared;

    public Transform?[] myGuns = [];

    /// <summary>Turntable speed, degrees per second.</summary>
    public float speed;

    public int gunIndex;

    public SceneObject?[] highliter = [];

    public SceneObject?[] btn_replace = [];

    public int[] prices = [];

    public int totalCoins;

    public SceneObject? btn_buy;
    public SceneObject? btn_Equip;
    public SceneObject? lbl_Equped;
    public SceneObject? img_price;
    public SceneObject? panel_loading;
    public SceneObject? panel_VideoReward;
    public Image? loadingSlider;
    public SceneObject? panel_SelectMode;
    public Canvas? canvas;
    public TextLabel? txt_price;
    public TextLabel? txt_coins;

    /// <summary>On the advert offer: tells the player when no advert could be shown. Hidden otherwise.</summary>
    public TextLabel? txt_adMessage;

    public bool isReplacing_Gun;

    public UiRect? dayMode;
    public UiRect? nightMode;
    public UiRect? SurvivalMode;
    public UiRect? BackButton;
    public UiRect? lblSelectMode;

    private string UnlockedPath => SaveFileNames.InDataFolder(DATA_PATH_UnlockedGuns);

    private string EquippedPath => SaveFileNames.InDataFolder(DATA_PATH_EuqipedGuns);

    private int GunCount => myGuns.Length;

    /// <summary>The player carries three guns; a shorter list (a file emptied by hand) has room without replacing.</summary>
    private bool HasEmptySlot => SO_unlockedGuns.equpedGun.Length < EquippedSlots;

    protected override void OnCreation() => instance = this;

    protected override void OnRemoved() => ManagerInstance.Forget(ref instance, this);

    protected override void OnFirstFrame()
    {
        Set_SOData();
        totalCoins = Preferences.GetInt(StoreKeys.TotalCoins);
        ShowCoins();
        panel_SelectMode?.SetActive(false);
        ShowAdMessage(false);
        SoundManager.instace?.BgSoundPlay();
        // The turntable shows one gun and the list lights one button, whatever the scene left on.
        for (var i = 0; i < GunCount; i++)
            Show(i, false);
        SelectedGun(0);
    }

    protected override void OnFrame()
    {
        if (Shown(gunIndex) is { } gun)
            gun.Rotate(Transform.Up * (speed * GameTime.FrameDelta), Space.Self);
    }

    /// <summary>Ensures the gun files and loads them into the gun data.</summary>
    public void Set_SOData() => SaveOperations.EnsureAndLoadGunFiles(SO_unlockedGuns, UnlockedPath, EquippedPath);

    public void SelectedGun(int _index)
    {
        SoundManager.instace?.BtnClickSound();
        if (isReplacing_Gun)
            return;
        // A list button for a gun the turntable does not have would leave nothing on show.
        if ((uint)_index >= (uint)GunCount)
        {
            DebugLog.Warning($"gun {_index} is not in the shop ({GunCount} guns); the shown gun stays");
            return;
        }
        Show(gunIndex, false);
        gunIndex = _index;
        Show(gunIndex, true);
        ShowButtons();
    }

    /// <summary>The arrows beside the turntable: the next gun, after the last the first again.</summary>
    public void Btn_NextGun() => Step(1);

    /// <summary>The previous gun, before the first the last.</summary>
    public void Btn_PreviousGun() => Step(-1);

    private void Step(int by)
    {
        if (GunCount > 0)
            SelectedGun(((gunIndex + by) % GunCount + GunCount) % GunCount);
    }

    public void Btn_BuyGun()
    {
        SoundManager.instace?.BtnClickSound();
        // Paying twice for a gun already owned would only cost coins and add a second line to the file.
        if (IsOwned(gunIndex))
        {
            DebugLog.Info("already owned");
            return;
        }
        var price = PriceOf(gunIndex);
        if (totalCoins < price)
        {
            DebugLog.Info("need more coins");
            Btn_AddCoins();
            return;
        }
        SaveUnlockedGun(gunIndex);
        SelectedGun(gunIndex);
        totalCoins -= price;
        Preferences.SetInt(StoreKeys.TotalCoins, totalCoins);
        ShowCoins();
        DebugLog.Info("Purchased");
    }

    /// <summary>Adds the gun to the owned guns (and to an empty third slot), then reloads the gun data.</summary>
    public void SaveUnlockedGun(int _unlockedGun) =>
        SaveOperations.RecordPurchase(SO_unlockedGuns, _unlockedGun, UnlockedPath, EquippedPath);

    public void Btn_EquipGun()
    {
        SoundManager.instace?.BtnClickSound();
        // Only an owned gun that is not carried yet can take a slot: the same gun in two slots would leave the
        // player one gun short, and with no replace button to press the shop would wait for ever. A list short
        // of its slots fills one instead; otherwise nothing would ever refill it.
        if (isReplacing_Gun || !IsOwned(gunIndex) || IsEquipped(gunIndex))
            return;
        if (HasEmptySlot)
        {
            SaveOperations.EquipIntoEmptySlot(SO_unlockedGuns, gunIndex, UnlockedPath, EquippedPath);
            ShowButtons();
            return;
        }
        if (!AnyReplaceButton())
            return;
        foreach (var e in SO_unlockedGuns.equpedGun)
            ReplaceButton(e)?.SetActive(true);
        isReplacing_Gun = true;
    }

    public void Btn_Replace_gun(int _index)
    {
        SoundManager.instace?.BtnClickSound();
        if (!isReplacing_Gun || !IsEquipped(_index))
            return;
        SaveEquipedGun(gunIndex, _index);
        isReplacing_Gun = false;
        foreach (var button in btn_replace)
            button?.SetActive(false);
        ShowButtons();
    }

    /// <summary>Gun <paramref name="_currentGun"/> takes the first slot holding <paramref name="_replacingAt"/>.</summary>
    public void SaveEquipedGun(int _currentGun, int _replacingAt) =>
        SaveOperations.ReplaceEquippedGun(SO_unlockedGuns, _currentGun, _replacingAt, UnlockedPath, EquippedPath);

    public void Btn_AddCoins()
    {
        if (isReplacing_Gun)
            return;
        ShowAdMessage(false);
        panel_VideoReward?.SetActive(true);
        SetCanvas(CanvasRenderMode.Overlay);
    }

    public void Btn_No()
    {
        panel_VideoReward?.SetActive(false);
        SetCanvas(CanvasRenderMode.Camera);
    }

    public void Btn_yes() => VideoAds();

    /// <summary>Asks the advert controller for a rewarded advert; the offer stays open while it runs.</summary>
    public void VideoAds()
    {
        var shown = false;
        GoogleAdMobController.Relay(ads => shown = ads.ShowRewardedAd());
        ShowAdMessage(!shown);
    }

    /// <summary>The reward of a rewarded advert.</summary>
    public void AddCoinsAfterVideoAds()
    {
        DebugLog.Info("ShowMyVideoAddsCoins");
        Preferences.SetInt(StoreKeys.TotalCoins, Preferences.GetInt(StoreKeys.TotalCoins) + 500);
        totalCoins = Preferences.GetInt(StoreKeys.TotalCoins);
        ShowCoins();
        Btn_No();
    }

    public void Btn_next()
    {
        SoundManager.instace?.BtnClickSound();
        panel_SelectMode?.SetActive(true);
        ShakeTitle();
        if (dayMode is not null)
            Tweens.PivotX(dayMode, -0.1f, 1f).WithEasing(Easing.BounceOut);
        if (SurvivalMode is not null)
            Tweens.PivotX(SurvivalMode, 1.05f, 1f).WithEasing(Easing.BounceOut).WithDelay(0.5f);
        if (nightMode is not null)
            Tweens.Scale(nightMode.Transform, Vector3.One, 1f).WithEasing(Easing.BounceOut).WithDelay(1f);
        if (BackButton is not null)
            Tweens.PivotY(BackButton, -0.5f, 1f).WithEasing(Easing.BounceOut).WithDelay(1.25f);
        SetCanvas(CanvasRenderMode.Overlay);
    }

    public void Btn_Back()
    {
        SoundManager.instace?.BtnClickSound();
        CallLater(nameof(DisableSelectMode), 1.2f);
        ShakeTitle();
        if (dayMode is not null)
            Tweens.PivotX(dayMode, 1.5f, 1f).WithEasing(Easing.BounceOut);
        if (SurvivalMode is not null)
            Tweens.PivotX(SurvivalMode, -1.5f, 1f).WithEasing(Easing.BounceOut).WithDelay(0.25f);
        if (nightMode is not null)
            Tweens.Scale(nightMode.Transform, Vector3.Zero, 0.5f).WithEasing(Easing.BounceOut).WithDelay(0.5f);
        if (BackButton is not null)
            Tweens.PivotY(BackButton, 1f, 1f).WithEasing(Easing.BounceOut).WithDelay(0.6f);
    }

    public void DisableSelectMode()
    {
        panel_SelectMode?.SetActive(false);
        SetCanvas(CanvasRenderMode.Camera);
    }

    public void Btn_DayMode() => ChooseMode(PlayMode.Day, GameScenes.Day);

    public void Btn_NightMode() => ChooseMode(PlayMode.Night, GameScenes.Night);

    public void Btn_SurvivalMode() => ChooseMode(PlayMode.Survival, GameScenes.Survival);

    public void Btn_Home()
    {
        if (!MayLeaveFor(GameScenes.MainMenu))
            return;
        SoundManager.instace?.BgSoundStop();
        SoundManager.instace?.BtnClickSound();
        Leave(GameScenes.MainMenu);
    }

    public IEnumerator<Wait> LoadingScreenEffect(int _index) => SceneLoading.FillWhileLoading(_index, loadingSlider);

    private void ChooseMode(int mode, int scene)
    {
        SoundManager.instace?.BtnClickSound();
        // Storing the mode first would hand a scene already loading, or one never left for, the wrong mode.
        if (!MayLeaveFor(scene))
            return;
        Preferences.SetInt(StoreKeys.Mode, mode);
        SoundManager.instace?.BtnClickSound();
        SoundManager.instace?.BgSoundStop();
        Leave(scene);
    }

    // A second press while a scene loads would start a second load; a missing scene keeps the shop open.
    private bool MayLeaveFor(int scene) => !Scenes.IsLoading && SceneLoading.CanLoad(scene);

    private void Leave(int scene)
    {
        panel_loading?.SetActive(true);
        StartSequence(LoadingScreenEffect(scene));
    }

    private void ShakeTitle()
    {
        if (lblSelectMode is not { } title)
            return;
        Tweens.ShakePosition(title.Transform, 4f, 1f, 10, 90f, snapping: false, fadeOut: true)
            .WithLoops(11500, LoopKind.Yoyo)
            .WithEasing(Easing.Linear);
    }

    // Steps 5 and 6 of showing a gun: what the buttons offer for the gun on the turntable.
    private void ShowButtons()
    {
        if (!IsOwned(gunIndex))
        {
            img_price?.SetActive(true);
            txt_price?.Text = PriceOf(gunIndex).ToString(CultureInfo.InvariantCulture);
            btn_buy?.SetActive(true);
            btn_Equip?.SetActive(false);
            lbl_Equped?.SetActive(false);
            return;
        }
        btn_buy?.SetActive(false);
        img_price?.SetActive(false);
        var equipped = IsEquipped(gunIndex);
        // With neither an empty slot nor a gun to give up there is nothing to equip into.
        btn_Equip?.SetActive(!equipped && (HasEmptySlot || AnyReplaceButton()));
        lbl_Equped?.SetActive(equipped);
    }

    private void Show(int index, bool on)
    {
        if ((uint)index < (uint)highliter.Length && highliter[index]?.Get<Image>() is { } highlight)
            highlight.Enabled = on;
        Shown(index)?.Owner.SetActive(on);
    }

    private Transform? Shown(int index) => (uint)index < (uint)myGuns.Length ? myGuns[index] : null;

    private SceneObject? ReplaceButton(int gun) => (uint)gun < (uint)btn_replace.Length ? btn_replace[gun] : null;

    // An equipped-gun file may name a gun the shop does not have; that slot simply has no button.
    private bool AnyReplaceButton()
    {
        foreach (var e in SO_unlockedGuns.equpedGun)
        {
            if (ReplaceButton(e) is not null)
                return true;
        }
        return false;
    }

    private bool IsOwned(int gun) => (uint)gun < (uint)SO_unlockedGuns.isGununlocked.Length && SO_unlockedGuns.isGununlocked[gun];

    private bool IsEquipped(int gun) => Array.IndexOf(SO_unlockedGuns.equpedGun, gun) >= 0;

    // A gun without a price is not for sale at any balance.
    private int PriceOf(int gun) => (uint)gun < (uint)prices.Length ? prices[gun] : int.MaxValue;

    private void ShowCoins() => txt_coins?.Text = totalCoins.ToString(CultureInfo.InvariantCulture);

    private void ShowAdMessage(bool on)
    {
        if (txt_adMessage is null)
            return;
        txt_adMessage.Text = NoAdvertText;
        txt_adMessage.Owner.SetActive(on);
    }

    private void SetCanvas(CanvasRenderMode mode) => canvas?.RenderMode = mode;
}
