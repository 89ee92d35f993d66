using UrbanSiege.Game.Progress;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Storage;

namespace UrbanSiege.Game.Ads;

/// <summary>
/// The advert controller on the scene object named "Add". The play scenes only ever ask it to show an
/// interstitial and to show or hide the banner. No advert network is connected yet, so nothing is ever
/// loaded: an interstitial request logs that it is not ready, and the banner is only booked in the store.
/// </summary>
public class GoogleAdMobController : Script
{
    public const string ObjectName = "Add";

    public static GoogleAdMobController? instance;

    public static GoogleAdMobController? Instance => instance;

    protected override void OnCreation()
    {
        if (instance is not null && instance != this && !instance.Owner.IsDestroyed)
        {
            SceneObject.Destroy(Owner);
            return;
        }
        instance = this;
        Owner.KeepAcrossLoads();
        Preferences.SetInt(StoreKeys.BannerAdsCalled, 0);
    }

    protected override void OnRemoved() => ManagerInstance.Forget(ref instance, this);

    public virtual void ShowInterstitialAd() => DebugLog.Info("Interstitial ad is not ready yet.");

    /// <summary>Shows a rewarded advert; false when none could be shown, so the caller can tell the player.
    /// The reward itself comes later, from the advert, never from this call.</summary>
    public virtual bool ShowRewardedAd()
    {
        DebugLog.Info("Rewarded ad is not ready yet.");
        return false;
    }

    public virtual void ShowB()
    {
        DebugLog.Info("showb");
        if (Preferences.GetInt(StoreKeys.BannerAdsCalled) != 0)
            return;
        Preferences.SetInt(StoreKeys.BannerAdsCalled, 1);
    }

    public virtual void HideB()
    {
        DebugLog.Info("hidebOutt");
        if (Preferences.GetInt(StoreKeys.BannerAdsCalled) != 1)
            return;
        DebugLog.Info("hideb");
        Preferences.SetInt(StoreKeys.BannerAdsCalled, 0);
    }

    /// <summary>Runs <paramref name="request"/> on the controller of the "Add" object, when there is one;
    /// a scene without it simply shows no advert.</summary>
    public static void Relay(Action<GoogleAdMobController> request)
    {
        if (SceneObject.Find(ObjectName)?.Get<GoogleAdMobController>() is { } controller)
            request(controller);
    }
}
