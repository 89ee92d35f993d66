using UrbanSiege.Game.Ads;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Storage;

namespace UrbanSiege.Game.Tests.Ads;

public class BannerFlagTests
{
    [Fact]
    public void TheBannerFlagIsClearedAtStartSetByShowingAndClearedByHiding()
    {
        _ = new HeadlessHost();
        GoogleAdMobController.instance = null;
        // A flag left up by an earlier launch must not block this launch's banner.
        Preferences.SetInt("BannerAdsCalled", 1);

        var ads = new SceneObject("Add").AddComponent(new GoogleAdMobController());
        Assert.Equal(0, Preferences.GetInt("BannerAdsCalled"));

        ads.ShowB();
        Assert.Equal(1, Preferences.GetInt("BannerAdsCalled"));
        ads.HideB();
        Assert.Equal(0, Preferences.GetInt("BannerAdsCalled"));
        // It outlives scene loads by design; the next test's world must not find it.
        GoogleAdMobController.instance = null;
    }
}
