using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Player;

/// <summary>
/// One of the player's guns. So far it carries the state the level play reads and writes: zoom, the
/// put-away flag, the running and shooting flags the HUD sets, and the camera that draws it. Firing,
/// reloading and the gun's animation build on these.
/// </summary>
public class NewGun : Script
{
    /// <summary>The gun is zoomed in (aiming).</summary>
    public bool Zooming;

    /// <summary>The camera that draws the held gun over the world.</summary>
    public Camera? gunCamera;

    /// <summary>The gun is put away (or being put away) and cannot fire.</summary>
    public bool isGetOut;

    /// <summary>The player walks: the gun bobs.</summary>
    public bool isWalking;

    /// <summary>The player runs: the gun plays its running motion.</summary>
    public bool isRunning;

    /// <summary>The fire button is held on this gun.</summary>
    public bool isShooting;
}
