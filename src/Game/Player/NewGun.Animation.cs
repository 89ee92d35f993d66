/*
 * Turns the gun's flags into animator parameters, which in turn pace the code that reads State,
 * such as Shoot and Reload. Later writes override earlier ones, so the order of the blocks sets
 * priority.
 */
using UrbanSiege.Game.Data.Guns;

namespace UrbanSiege.Game.Player;

// The state machine's parameters, written from the gun's flags every frame.
public partial class NewGun
{
    /// <summary>Writes the state machine's parameters from the gun's flags.</summary>
    public void AnimatingGun()
    {
        // Shoot calls Zoom after an aimed sniper round and sets this flag; Zoom runs again once
        // Idle returns, and clearing the flag limits that to once per shot.
        if (State == GunAnimation.Idle && isShootedSniper)
        {
            Zoom();
            isShootedSniper = false;
        }
        if (anim is not { } a)
            return;
        a.SetBool(GunAnimation.Walk, isWalking);
        a.SetBool(GunAnimation.Run, isWalking && isRunning);
        if (isShooting)
        {
            a.SetBool(GunAnimation.Shoot, true);
        }
        else
        {
            a.SetBool(GunAnimation.Shoot, false);
            if (!isAiming)
                a.SetBool(GunAnimation.Aim, false);
        }
        if (isReloding)
        {
            a.SetBool(GunAnimation.Reload, true);
            // Comes after the walk, run and shoot writes, so a listed parameter ends false even if
            // its flag is set.
            foreach (var p in ClearedByReload)
                a.SetBool(p, false);
        }
        else
        {
            a.SetBool(GunAnimation.Reload, false);
        }
        if (isShotGun)
            a.SetBool(GunAnimation.LastReload, isLastReload);
        if (isAiming)
        {
            if (!isReloding)
                a.SetBool(GunAnimation.Aim, true);
        }
        else if (!isShooting)
        {
            a.SetBool(GunAnimation.Aim, false);
        }
        // Last, so its clears outrank the blocks above.
        if (isGetOut)
        {
            a.SetBool(GunAnimation.GetOut, true);
            foreach (var p in ClearedByGetOut)
                a.SetBool(p, false);
            if (Zooming)
                Zoom();
        }
    }
}
