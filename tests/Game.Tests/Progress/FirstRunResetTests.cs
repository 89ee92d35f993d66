using UrbanSiege.Game.Progress;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Storage;

namespace UrbanSiege.Game.Tests.Progress;

public class FirstRunResetTests
{
    [Fact]
    public void WithoutMarkerWipesStoreWritesDefaultsAndLeavesOtherFilesAlone()
    {
        using var folder = new SaveFolder();
        // A reinstall with the marker lost: old keys linger, the star and gun files survive.
        foreach (var (key, value) in new[] { (StoreKeys.Mode, 2), (StoreKeys.SelectedLevel, 7), (StoreKeys.TotalCoins, 3),
                     (StoreKeys.UnlockedDayLevel, 4), (StoreKeys.SoundOn, 0), (StoreKeys.GameLoaded, 1), ("Stray", 9) })
            Preferences.SetInt(key, value);
        folder.Write(SaveFileNames.DayMode, "3\n2\n1\n3\n2\n");
        folder.Write(SaveFileNames.UnlockedGun, "0\n1\n2\n3\n4\n7\n");

        Assert.True(SaveOperations.FirstRunReset(menuEntry: true));

        Assert.Equal(
            new SortedDictionary<string, int>
            {
                [StoreKeys.SoundOn] = 1, [StoreKeys.UnlockedDayLevel] = 0, [StoreKeys.UnlockedNightLevel] = 0,
                [StoreKeys.HighScore] = 0, [StoreKeys.TotalCoins] = 1500,
            },
            Preferences.All);
        Assert.Equal("0\n", folder.Read(SaveFileNames.SaveData));
        Assert.Equal("3\n2\n1\n3\n2\n", folder.Read(SaveFileNames.DayMode));
        Assert.Equal("0\n1\n2\n3\n4\n7\n", folder.Read(SaveFileNames.UnlockedGun));
    }

    [Theory]
    [InlineData(true, 0)] // the menu's entry clears "GameLoaded", so the next play scene shows the level list
    [InlineData(false, 1)] // any other start keeps it: a play scene opened straight starts the chosen level
    public void WithMarkerOnlyTheMenuClearsGameLoaded(bool menuEntry, int gameLoaded)
    {
        using var folder = new SaveFolder();
        SaveOperations.FirstRunReset(menuEntry: false);
        Preferences.SetInt(StoreKeys.TotalCoins, 200);
        Preferences.SetInt(StoreKeys.SoundOn, 0);
        Preferences.SetInt(StoreKeys.UnlockedNightLevel, 6);
        Preferences.SetInt(StoreKeys.GameLoaded, 1);

        Assert.False(SaveOperations.FirstRunReset(menuEntry));

        Assert.Equal((200, 0, 6, gameLoaded), (Preferences.GetInt(StoreKeys.TotalCoins), Preferences.GetInt(StoreKeys.SoundOn),
            Preferences.GetInt(StoreKeys.UnlockedNightLevel), Preferences.GetInt(StoreKeys.GameLoaded)));
        Assert.True(Preferences.HasKey(StoreKeys.GameLoaded));
    }

    [Fact]
    public void AMarkerThatCannotBeReadIsNoFirstRun()
    {
        using var folder = new SaveFolder();
        Directory.CreateDirectory(folder.PathOf("/SaveData.txt"));
        Preferences.SetInt("TotalCoins", 4321);

        Assert.False(SaveOperations.FirstRunReset(menuEntry: true));

        Assert.Equal(4321, Preferences.GetInt("TotalCoins"));
        Assert.True(Directory.Exists(folder.PathOf("/SaveData.txt")));
        Assert.Single(folder.Log.Texts(LogLevel.Warning), t => t.Contains("/SaveData.txt is there but is not a file", StringComparison.Ordinal));
    }
}
