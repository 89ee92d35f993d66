using UrbanSiege.Game.Data.Guns;
using UrbanSiege.Game.LevelPlay;
using UrbanSiege.Game.Progress;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Player;

/// <summary>
/// Holds the player's guns, makes one current and relays fire, zoom and reload to it. A gun change puts the
/// old gun away: when its state machine reaches "End", it is switched off and the next equipped gun taken
/// out. The equipped list comes from the gun data the shop fills.
/// <para>It is also the one writer of the gun's walking, running and shooting flags. The keyboard, the
/// joystick and the HUD each report what they want during the frame; once every control has had its frame,
/// the handler resolves the reports into the flags of the gun in hand, which reads them in its next frame.</para>
/// </summary>
public class GunHanddle : Script
{
    /// <summary>The shop's shotgun; its reload is shell by shell whatever gun sits there.</summary>
    public const int ShotgunIndex = 4;

    public static GunHanddle? instance;

    public Camera? FPScamera;

    /// <summary>Every gun under the camera rig, in the shop's order.</summary>
    public NewGun[] newGuns = [];

    public int GunIndex;

    public NewGun? CurrentGun;

    public GunData? unlockedGunsData;

    /// <summary>The equipped guns, in cycling order, as valid indices into <see cref="newGuns"/>.</summary>
    public int[] unlockedGun = [];

    public bool canChange;

    public int index;

    // What the controls reported this frame. A flag no control reported keeps its value: nothing reports
    // while the pause panel is up, and a gun driven directly keeps what it was set to.
    private bool _walkReported, _walking;
    private bool _runReported, _running;
    private bool _fired, _triggerUp;

    protected override void OnCreation()
    {
        unlockedGun = EquippedList();
        foreach (var gun in newGuns)
            gun?.Owner.SetActive(false);
    }

    // The shop only ever stores valid lists, but the files come from disk: an entry that names no gun is
    // skipped (logged once), and with nothing left the player carries gun 0.
    private int[] EquippedList()
    {
        var equipped = unlockedGunsData?.equpedGun ?? [];
        var valid = equipped.Where(g => (uint)g < (uint)newGuns.Length && newGuns[g] is not null).ToArray();
        if (valid.Length != equipped.Length)
            DebugLog.WarningOnce($"equipped guns {string.Join(", ", equipped)} name guns the player does not have; those are left out");
        return valid.Length > 0 || newGuns.Length == 0 ? valid : [0];
    }

    protected override void OnFirstFrame()
    {
        if (unlockedGun.Length > 0)
        {
            var g = unlockedGun[0];
            CurrentGun = newGuns[g];
            CurrentGun.Active = true;
            CurrentGun.Owner.SetActive(true);
            GunIndex = g;
        }
        foreach (var gun in newGuns)
        {
            if (gun is null)
                continue;
            gun.NormalCamera = FPScamera;
            gun.fovTemp = FPScamera?.FieldOfView ?? gun.fovTemp;
        }
        instance = this;
    }

    protected override void OnRemoved() => ManagerInstance.Forget(ref instance, this);

    protected override void OnFrame()
    {
        if (!canChange || CurrentGun is not { } old)
            return;
        old.isGetOut = true;
        if (old.anim?.CurrentStateName() != GunAnimation.End)
            return;
        old.SetActive(false);
        CurrentGun = newGuns[GunIndex];
        CurrentGun.SetActive(true);
        if (CurrentGun.FPSmotor is { } fps)
            fps.GunViewCamera = CurrentGun.gunCamera;
        canChange = false;
        if (UIManager.instance is { } ui)
            ui.isReloding = false;
    }

    public virtual void Shoot()
    {
        _fired = true;
        CurrentGun?.Shoot();
    }

    /// <summary>A control says whether it moves the player this frame; the gun walks if any one does.</summary>
    public void ReportWalking(bool walking)
    {
        _walkReported = true;
        _walking |= walking;
    }

    /// <summary>A control says whether it asks for running this frame (a held key, the HUD's toggle); any one runs.</summary>
    public void ReportRunning(bool running)
    {
        _runReported = true;
        _running |= running;
    }

    /// <summary>A control's trigger is up. The gun stops firing unless another control fired this frame: a
    /// keyboard left alone must not cancel the HUD's fire button, nor the other way round.</summary>
    public void ReportTriggerUp() => _triggerUp = true;

    // After every control's frame, whatever order they ran in.
    protected override void OnAfterFrame()
    {
        if (CurrentGun is { } gun)
        {
            if (_walkReported)
                gun.isWalking = _walking;
            if (_runReported)
                gun.isRunning = _running;
            // The gun raises its own shooting flag when a shot goes; only letting go lowers it.
            if (_triggerUp && !_fired)
                gun.isShooting = false;
        }
        _walkReported = _walking = _runReported = _running = _fired = _triggerUp = false;
    }

    public virtual void Zoom() => CurrentGun?.Zoom();

    public void ZoomToggle() => CurrentGun?.ZoomToggle();

    /// <summary>One zoom step in (+1) or out (−1), from the mouse wheel.</summary>
    public virtual void ZoomAdjust(int delta) => CurrentGun?.ZoomDelta(delta);

    /// <summary>During a change this already goes by the next gun's index, while the old gun receives it.</summary>
    public virtual void Reload()
    {
        if (CurrentGun is null)
            return;
        if (GunIndex == ShotgunIndex)
            CurrentGun.ShotGunReload();
        else
            CurrentGun.Reload();
    }

    /// <summary>Moves the change on to the next equipped gun; a request while one is pending moves it further.</summary>
    public virtual void SwitchGun()
    {
        if (unlockedGun.Length == 0)
            return;
        index++;
        if (index >= unlockedGun.Length)
            index = 0;
        GunIndex = unlockedGun[index];
        canChange = true;
    }

    /// <summary>Choosing a gun by number does nothing: guns come out only in the equipped order, through
    /// <see cref="SwitchGun()"/>.</summary>
    public void SwitchGun(int index) { }

    public void HoldBreath(int noiseMult)
    {
        if (CurrentGun?.FPSmotor is { } fps)
            fps.BreathHold = noiseMult;
    }
}
