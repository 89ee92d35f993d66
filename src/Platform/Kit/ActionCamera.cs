using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Platform.Kit;

/// <summary>
/// The slow-motion camera that follows a sniper bullet. While a shot runs it eases the time scale toward
/// its own target every frame, which is why a pause switches it off: the pause's time scale of 0 must not
/// be overwritten. Until a shot hands it a bullet it does nothing.
/// </summary>
public class ActionCamera : Script
{
}
