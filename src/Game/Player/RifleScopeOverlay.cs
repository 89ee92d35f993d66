using UrbanSiege.Game.LevelPlay;
using UrbanSiege.Game.Player;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Player;

/// <summary>
/// The HUD's rifle scope belongs to one gun: while that gun is in hand and zoomed the overlay is up (the
/// gun model hides behind it), otherwise it is down. Put away, the gun takes the overlay down with it.
/// </summary>
public sealed class RifleScopeOverlay : Script
{
    protected override void OnFrame() => Show(Get<NewGun>() is { Active: true, Zooming: true });

    protected override void OnDisabled() => Show(false);

    private static void Show(bool up)
    {
        if (UIManager.instance?.AKMScope is { IsDestroyed: false } overlay && overlay.ActiveSelf != up)
            overlay.SetActive(up);
    }
}
