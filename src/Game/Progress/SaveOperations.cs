using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Storage;

namespace UrbanSiege.Game.Progress;

/// <summary>
/// Every write of stored progress: the first-run reset of each start and of the main menu, the star file of
/// the level list and the gun files of the shop. Paths are full paths (data folder + file name). Each value
/// is read from its file when needed and written back at once; nothing here throws or caches.
/// </summary>
public static class SaveOperations
{
    public const int FirstRunCoins = 1500;

    private static readonly int[] DefaultUnlockedGuns = [0, 1, 2, 3, 4];

    private static readonly int[] DefaultEquippedGuns = [0, 1, 2];

    /// <summary>
    /// Runs at every start of the game and each time the main menu starts. Without the marker file the
    /// store is wiped and given its first-run values; the star and gun files are left alone. True when the
    /// reset happened. Only the menu (<paramref name="menuEntry"/>) first clears "GameLoaded", so that the
    /// next play scene opens on the level list; any other start keeps it, and a play scene opened straight
    /// after a level was chosen starts that level. <paramref name="markerName"/> is the marker's file name.
    /// </summary>
    public static bool FirstRunReset(bool menuEntry, string markerName = SaveFileNames.SaveData)
    {
        if (menuEntry)
            Preferences.SetInt(StoreKeys.GameLoaded, 0);
        var marker = SaveFileNames.InDataFolder(markerName);
        if (!DataFolder.IsMissing(marker))
        {
            // Something we cannot look at may well be the marker; wiping the player's coins on a guess is worse.
            if (!DataFolder.Exists(marker))
                SaveLines.WarnOnce($"{marker} is there but is not a file the game can look at; taken as the first-run marker, the store is kept");
            return false;
        }
        Preferences.DeleteAll();
        Preferences.SetInt(StoreKeys.SoundOn, 1);
        Preferences.SetInt(StoreKeys.UnlockedDayLevel, 0);
        Preferences.SetInt(StoreKeys.UnlockedNightLevel, 0);
        Preferences.SetInt(StoreKeys.HighScore, 0);
        Preferences.SetInt(StoreKeys.TotalCoins, FirstRunCoins);
        SaveLines.Write(marker, ["0"]);
        return true;
    }

    /// <summary>
    /// Creates a missing star file with one line "0" for level 0, and then the campaign starts over at
    /// level 0. Returns the stars per level. A star file that is there but cannot be read keeps the
    /// campaign where it is: only a file that was never written (or was deleted) starts it over.
    /// </summary>
    public static int[] EnsureStarFile(string dataPath, int selectedMode)
    {
        if (DataFolder.IsMissing(dataPath))
        {
            DebugLog.Info("File not found = ");
            if (selectedMode == PlayMode.Day)
                Preferences.SetInt(StoreKeys.UnlockedDayLevel, 0);
            else if (selectedMode == PlayMode.Night)
                Preferences.SetInt(StoreKeys.UnlockedNightLevel, 0);
            SaveLines.Write(dataPath, ["0"]);
        }
        return ReadStars(dataPath);
    }

    /// <summary>The best stars of level i on line i; none when the file cannot be read.</summary>
    public static int[] ReadStars(string dataPath) => SaveLines.TryRead(dataPath, out _, out var stars) ? stars : [];

    /// <summary>Keeps the best result of a level; the next level's first result is appended. A level further on
    /// (one started straight from the command line) gets 0 lines for the levels before it, so its result lands on
    /// its own line and not on the next level's.</summary>
    public static void RecordLevelResult(string dataPath, int level, int stars)
    {
        if (level < 0)
        {
            SaveLines.WarnOnce($"level {level} has no line in {dataPath}; its result is not kept");
            return;
        }
        if (DataFolder.IsMissing(dataPath))
        {
            DebugLog.Warning("File not Found");
            return;
        }
        if (!SaveLines.TryRead(dataPath, out var texts, out var values))
            return;
        if (level == texts.Length)
        {
            SaveLines.Append(dataPath, stars);
            return;
        }
        if (level > texts.Length)
        {
            SaveLines.Write(dataPath, [.. texts, .. Enumerable.Repeat(SaveLines.Format(0), level - texts.Length), SaveLines.Format(stars)]);
            return;
        }
        if (values[level] >= stars)
            return;
        texts[level] = SaveLines.Format(stars);
        SaveLines.Write(dataPath, texts);
    }

    /// <summary>
    /// Creates missing gun files (guns 0–4 owned, 0–2 carried) and loads both into the gun data. Owned
    /// guns are only ever added, so a gun bought this run stays owned even if its file line is lost; a
    /// file that cannot be read leaves the gun data as it was.
    /// </summary>
    public static void EnsureAndLoadGunFiles(GunData data, string unlockedPath, string equippedPath)
    {
        EnsureFile(unlockedPath, DefaultUnlockedGuns);
        EnsureFile(equippedPath, DefaultEquippedGuns);
        if (SaveLines.TryRead(unlockedPath, out _, out var owned))
            Own(data, owned, unlockedPath);
        if (SaveLines.TryRead(equippedPath, out _, out var carried))
            data.equpedGun = carried;
    }

    private static void Own(GunData data, int[] guns, string unlockedPath)
    {
        foreach (var gun in guns)
        {
            if (gun >= 0 && gun < data.isGununlocked.Length)
                data.isGununlocked[gun] = true;
            else
                SaveLines.WarnOnce($"gun {gun} in {unlockedPath} is not in the shop ({data.isGununlocked.Length} guns); ignored");
        }
    }

    /// <summary>
    /// Adds a bought gun (its price already paid) to the owned guns, and to the equipped guns when a
    /// slot of the three is empty; then reloads the gun data.
    /// </summary>
    public static void RecordPurchase(GunData data, int gun, string unlockedPath, string equippedPath)
    {
        // Appending to a file deleted since the shop started would leave the bought gun as the only one owned.
        EnsureFile(unlockedPath, DefaultUnlockedGuns);
        // Paid for already: owned this run even when the file cannot take the line.
        Own(data, [gun], unlockedPath);
        SaveLines.Append(unlockedPath, gun);
        if (data.equpedGun.Length == 2)
            SaveLines.Append(equippedPath, gun);
        EnsureAndLoadGunFiles(data, unlockedPath, equippedPath);
    }

    /// <summary>Puts gun <paramref name="current"/> in the first slot holding <paramref name="replacing"/>; then reloads the gun data.</summary>
    public static void ReplaceEquippedGun(GunData data, int current, int replacing, string unlockedPath, string equippedPath)
    {
        if (DataFolder.IsMissing(equippedPath))
        {
            DebugLog.Warning("Equip File not fount");
            return;
        }
        // Rewriting from lines we could not read would empty the file.
        if (!SaveLines.TryRead(equippedPath, out var texts, out var values))
            return;
        var slot = Array.IndexOf(values, replacing);
        if (slot >= 0)
            texts[slot] = SaveLines.Format(current);
        SaveLines.Write(equippedPath, texts);
        EnsureAndLoadGunFiles(data, unlockedPath, equippedPath);
    }

    /// <summary>
    /// Puts gun <paramref name="gun"/> in an empty slot at the end of the equipped guns; then reloads the gun
    /// data. Only for a list short of its three slots, such as a file emptied by hand: replacing needs a gun to give up.
    /// </summary>
    public static void EquipIntoEmptySlot(GunData data, int gun, string unlockedPath, string equippedPath)
    {
        if (data.equpedGun.Length >= DefaultEquippedGuns.Length)
            return;
        SaveLines.Append(equippedPath, gun);
        EnsureAndLoadGunFiles(data, unlockedPath, equippedPath);
    }

    /// <summary>Gives the gun data the lists a fresh install starts with, without writing any file.</summary>
    public static void LoadFreshInstallGuns(GunData data)
    {
        foreach (var gun in DefaultUnlockedGuns.Where(g => g < data.isGununlocked.Length))
            data.isGununlocked[gun] = true;
        data.equpedGun = [.. DefaultEquippedGuns];
    }

    private static void EnsureFile(string path, int[] defaults)
    {
        if (!DataFolder.IsMissing(path))
            return;
        if (SaveLines.Write(path, defaults.Select(SaveLines.Format)))
            DebugLog.Info("new File created");
    }
}
