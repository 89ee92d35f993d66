/*
 * Checks when SaveOperations.FirstRunReset wipes the preferences and when it keeps them, going by
 * the marker file /SaveData.txt. With no marker the call returns true, resets the store to
 * defaults and writes the marker. With something in the marker's place, even a folder, it returns
 * false and the player's coins stay.
 */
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
        foreach (var (key, value) in new[] { ("Mode", 2), ("SelectedLevel", 7), ("TotalCoins", 3),
                     ("UnlockedDayLevel", 4), ("SoundOn", 0), ("GameLoaded", 1), ("Stray", 9) })
            Preferences.SetInt(key, value);
        folder.Write("/DayMode.txt", "3\n2\n1\n3\n2\n");
        folder.Write("/UnlockedGun.txt", "0\n1\n2\n3\n4\n7\n");

        Assert.True(SaveOperations.FirstRunReset(menuEntry: true));

        // Compares the whole store, not single keys, so a leftover such as "Stray" or "Mode" would
        // fail the test. TotalCoins goes from 3 to the default 1500.
        Assert.Equal(
            new SortedDictionary<string, int>
            {
                ["SoundOn"] = 1, ["UnlockedDayLevel"] = 0, ["UnlockedNightLevel"] = 0,
                ["HighScore"] = 0, ["TotalCoins"] = 1500,
            },
            Preferences.All);
        // The marker now exists, so the next call no longer counts as a first run.
        Assert.Equal("0\n", folder.Read("/SaveData.txt"));
        Assert.Equal("3\n2\n1\n3\n2\n", folder.Read("/DayMode.txt"));
        Assert.Equal("0\n1\n2\n3\n4\n7\n", folder.Read("/UnlockedGun.txt"));
    }

    [Theory]
    [InlineData(true, 0)] // the menu's entry clears "GameLoaded", so the next play scene shows the level list
    [InlineData(false, 1)] // any other start keeps it: a play scene opened straight starts the chosen level
    public void WithMarkerOnlyTheMenuClearsGameLoaded(bool menuEntry, int gameLoaded)
    {
        using var folder = new SaveFolder();
        // This first call creates the marker. It has to come before the values below, or the reset
        // would wipe them.
        SaveOperations.FirstRunReset(menuEntry: false);
        Preferences.SetInt("TotalCoins", 200);
        Preferences.SetInt("SoundOn", 0);
        Preferences.SetInt("UnlockedNightLevel", 6);
        Preferences.SetInt("GameLoaded", 1);

        Assert.False(SaveOperations.FirstRunReset(menuEntry));

        Assert.Equal((200, 0, 6, gameLoaded), (Preferences.GetInt("TotalCoins"), Preferences.GetInt("SoundOn"),
            Preferences.GetInt("UnlockedNightLevel"), Preferences.GetInt("GameLoaded")));
        // Clearing stores a 0 and does not remove the key.
        Assert.True(Preferences.HasKey("GameLoaded"));
    }

    [Fact]
    public void AMarkerThatCannotBeReadIsNoFirstRun()
    {
        using var folder = new SaveFolder();
        // A folder under the marker's name is there but cannot be read as a file.
        Directory.CreateDirectory(folder.PathOf("/SaveData.txt"));
        Preferences.SetInt("TotalCoins", 4321);

        Assert.False(SaveOperations.FirstRunReset(menuEntry: true));

        // A reset would have left 1500 here.
        Assert.Equal(4321, Preferences.GetInt("TotalCoins"));
        Assert.True(Directory.Exists(folder.PathOf("/SaveData.txt")));
        Assert.Single(folder.Log.Texts(LogLevel.Warning), t => t.Contains("/SaveData.txt is there but is not a file", StringComparison.Ordinal));
    }
}
