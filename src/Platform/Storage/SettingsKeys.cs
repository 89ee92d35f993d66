/*
 * Compile-time string constants with no state or call order; the string literals, not the C#
 * member names, are what must match the text in the file, and no two are alike.
 */
namespace UrbanSiege.Platform.Storage;

/// <summary>The key of each value in "settings.json"; players edit that file, so these never change.</summary>
public static class SettingsKeys
{
    public const string AdUnitBanner = "adUnitBanner";
    public const string AdUnitInterstitial = "adUnitInterstitial";
    public const string AdUnitRewarded = "adUnitRewarded";
    /// <summary>
    /// Begins with the whole of "adUnitRewarded", so a search by prefix would confuse the two;
    /// compare complete keys.
    /// </summary>
    public const string AdUnitRewardedInterstitial = "adUnitRewardedInterstitial";
    public const string AdUnitAppOpen = "adUnitAppOpen";
    public const string AdTestDevices = "adTestDevices";
    public const string AdKeyword = "adKeyword";
    public const string ConsentScene = "consentScene";
    public const string MakerStoreLink = "makerStoreLink";
    public const string GameStoreLink = "gameStoreLink";
    public const string WindowWidth = "windowWidth";
    public const string WindowHeight = "windowHeight";
    public const string Fullscreen = "fullscreen";
    public const string TouchMode = "touchMode";
    public const string Antialiasing = "antialiasing";
    public const string Volume = "volume";
    public const string MouseSensitivity = "mouseSensitivity";
    public const string FontPath = "fontPath";
    /// <summary>
    /// QualityLevel.Find trims a level name and ignores its case, so " High " gives High, while an
    /// unknown name gives null.
    /// </summary>
    public const string Quality = "quality";
    public const string BulletCamera = "bulletCamera";
}
