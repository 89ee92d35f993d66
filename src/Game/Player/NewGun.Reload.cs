using UrbanSiege.Game.Data.Guns;
using UrbanSiege.Game.LevelPlay;

namespace UrbanSiege.Game.Player;

// Reloading: the magazine paced by the state machine, and the shotgun's shells one by one with their sounds.
public partial class NewGun
{
    /// <summary>Starts or continues a magazine reload; it completes when the state machine reaches "ReloadEnd".
    /// A full magazine is reloaded too, and the reserve may go below zero.</summary>
    public void Reload()
    {
        var ui = UIManager.instance;
        if (State == GunAnimation.ReloadEnd)
        {
            isReloding = false;
            Clip = ClipSize;
            AmmoPack -= ClipSize;
            if (ui is not null)
                ui.isReloding = false;
            isLastReload = false;
            return;
        }
        if (isSoundOn && !isReloding)
            source_Reload?.PlayOnce();
        isReloding = true;
        if (ui is not null)
            ui.isReloding = true;
        if (isAiming)
            Zoom();
    }

    /// <summary>Loads a shell for each frame the state machine spends in "BulletCounter", up to seven; firing
    /// ends it early.</summary>
    public void ShotGunReload()
    {
        if (State == GunAnimation.BulletCounter)
        {
            Clip++;
            if (Clip != ShotgunShells)
                ShellSound();
        }
        if (Clip > ShotgunShells - 1 || isShooting)
        {
            EndReload();
            return;
        }
        isReloding = true;
        if (UIManager.instance is { } ui)
            ui.isReloding = true;
        if (Clip == ShotgunShells - 1)
        {
            if (!isLastReload)
            {
                ShellSound();
                CallLater(nameof(ShotGunReloadCompleteSound_Delay), 1f);
            }
            isLastReload = true;
        }
        else
        {
            isLastReload = false;
        }
    }

    private void ShellSound()
    {
        if (isSoundOn && source_Reload is { IsPlaying: false } source)
            source.PlayOnce();
    }

    private void EndReload()
    {
        isLastReload = false;
        isReloding = false;
        if (UIManager.instance is { } ui)
            ui.isReloding = false;
    }

    private void ShotGunReloadCompleteSound_Delay()
    {
        if (isSoundOn && source_shotgunReloadCOmplete is { IsPlaying: false } source)
            source.PlayOnce();
    }
}
