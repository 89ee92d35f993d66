using UrbanSiege.Game.LevelPlay;
using UrbanSiege.Game.Progress;
using UrbanSiege.Game.Tests.Data.Guns;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Storage;

namespace UrbanSiege.Game.Tests.Player;

public class RifleScopeOverlayTests
{
    [Fact]
    public void TheFirstGunLooksThroughTheRifleScopeWhileZoomedInHandAndOnlyThen()
    {
        var rig = new GunRig();
        Preferences.SetInt(StoreKeys.GameLoaded, 1);
        var overlay = new SceneObject("AKMScope");
        overlay.SetActive(false);
        new SceneObject("UIManager").AddComponent(new UIManager { AKMScope = overlay });
        var (rifle, sniper) = (rig.Guns[0], rig.Guns[1]);
        rifle.Active = sniper.Active = true;

        sniper.Zoom();
        rig.Host.Frame();
        Assert.False(overlay.ActiveSelf); // another gun's zoom is not this scope's

        rifle.Zoom();
        rig.Host.Frame();
        Assert.True(overlay.ActiveSelf);
        Assert.True(rifle.HideGunWhileZooming);

        rifle.SetActive(false); // put away zoomed
        rig.Host.Frame();
        Assert.False(overlay.ActiveSelf);
    }
}
