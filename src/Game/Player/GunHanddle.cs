using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Player;

/// <summary>
/// Holds the player's guns and the one in hand. So far it offers what the level play relays to: the gun
/// list, the current index and gun, and the four actions, which reach the gun in hand.
/// </summary>
public class GunHanddle : Script
{
    public static GunHanddle? instance;

    /// <summary>Every gun under the camera rig, in the shop's order.</summary>
    public NewGun[] newGuns = [];

    public int GunIndex;

    public NewGun? CurrentGun;

    protected override void OnCreation() => instance = this;

    public virtual void Shoot() { }

    public virtual void Reload() { }

    public virtual void Zoom() { }

    public virtual void SwitchGun() { }

    /// <summary>One zoom step in (+1) or out (−1), from the mouse wheel.</summary>
    public virtual void ZoomAdjust(int step) { }
}
