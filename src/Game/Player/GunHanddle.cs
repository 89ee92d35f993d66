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

    public virtual void Shoot() => CurrentGun?.Shoot();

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

    /// <summary>Kept for the scene's bindings; choosing a gun by number does nothing.</summary>
    public void SwitchGun(int index) { }

    public void HoldBreath(int noiseMult)
    {
        if (CurrentGun?.FPSmotor is { } fps)
            fps.BreathHold = noiseMult;
    }
}
