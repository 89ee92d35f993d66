namespace UrbanSiege.Game.Progress;

/// <summary>The nine keys of the preference store. Every one reads 0 until something writes it.</summary>
public static class StoreKeys
{
    /// <summary>Play mode of the next play scene, one of <see cref="PlayMode"/>'s values.</summary>
    public const string Mode = "Mode";

    /// <summary>Only the value 1 counts as on.</summary>
    public const string SoundOn = "SoundOn";

    /// <summary>0-based level index within the current campaign.</summary>
    public const string SelectedLevel = "SelectedLevel";

    public const string TotalCoins = "TotalCoins";

    public const string UnlockedDayLevel = "UnlockedDayLevel";

    public const string UnlockedNightLevel = "UnlockedNightLevel";

    public const string HighScore = "HighScore";

    /// <summary>1 once a Day or Night play scene has been entered since the main menu last started.</summary>
    public const string GameLoaded = "GameLoaded";

    public const string BannerAdsCalled = "BannerAdsCalled";

    public static IReadOnlyList<string> All { get; } =
    [
        Mode, SoundOn, SelectedLevel, TotalCoins, UnlockedDayLevel, UnlockedNightLevel, HighScore, GameLoaded,
        BannerAdsCalled,
    ];

    /// <summary>The unlocked-level key of a campaign: Day for mode 0, Night for any other mode.</summary>
    public static string UnlockedLevel(int mode) => mode == PlayMode.Day ? UnlockedDayLevel : UnlockedNightLevel;
}
