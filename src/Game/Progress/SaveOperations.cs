using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Storage;

namespace UrbanSiege.Game.Progress;

/// <summary>
/// Every write of stored progress: the first-run reset of the main menu, the star file of the level list
/// and the gun files of the shop. Paths are full paths (data folder + file name). Each value is read from
/// its file when needed and written back at once; nothing here throws or caches.
/// </summary>
public static class SaveOperations
{
    public const int FirstRunCoins = 1500;

    private static readonly int[] DefaultUnlockedGuns = [0, 1, 2, 3, 4];

    private static readonly int[] DefaultEquippedGuns = [0, 1, 2];

    /// <summary>
    /// Runs each time the main menu starts. Without the marker file the store is wiped and given its
    /// first-run values; the star and gun files are left alone. True when the reset happened.
    /// </summary>
    public static bool FirstRunReset()
    {
        Preferences.SetInt(StoreKeys.GameLoaded, 0);
        var marker = SaveFileNames.InDataFolder(SaveFileNames.SaveData);
        if (DataFolder.Exists(marker))
            return false;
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
    /// level 0. Returns the stars per level.
    /// </summary>
    public static int[] EnsureStarFile(string dataPath, int selectedMode)
    {
        if (!DataFolder.Exists(dataPath))
        {
            DebugLog.Info("File not found = ");
            if (selectedMode == 0)
                Preferences.SetInt(StoreKeys.UnlockedDayLevel, 0);
            else if (selectedMode == 1)
                Preferences.SetInt(StoreKeys.UnlockedNightLevel, 0);
            SaveLines.Write(dataPath, ["0"]);
        }
        return ReadStars(dataPath);
    }

    /// <summary>The best stars of level i on line i.</summary>
    public static int[] ReadStars(string dataPath) => SaveLines.Read(dataPath).Values;

    /// <summary>Keeps the best result of a level; the next level's first result is appended.</summary>
    public static void RecordLevelResult(string dataPath, int level, int stars)
    {
        if (!DataFolder.Exists(dataPath))
        {
            DebugLog.Warning("File not Found");
            return;
        }
        var (texts, values) = SaveLines.Read(dataPath);
        if (level >= texts.Length)
        {
            SaveLines.Append(dataPath, stars);
            return;
        }
        if (values[level] >= stars)
            return;
        texts[level] = SaveLines.Format(stars);
        SaveLines.Write(dataPath, texts);
    }

    /// <summary>
    /// Creates missing gun files (guns 0–4 owned, 0–2 carried) and loads both into the gun data. Owned
    /// guns are only ever added, so a gun bought this run stays owned even if its file line is lost.
    /// </summary>
    public static void EnsureAndLoadGunFiles(GunData data, string unlockedPath, string equippedPath)
    {
        EnsureFile(unlockedPath, DefaultUnlockedGuns);
        EnsureFile(equippedPath, DefaultEquippedGuns);
        foreach (var gun in SaveLines.Read(unlockedPath).Values)
        {
            if (gun >= 0 && gun < data.isGununlocked.Length)
                data.isGununlocked[gun] = true;
            else
                SaveLines.WarnOnce($"gun {gun} in {unlockedPath} is not in the shop ({data.isGununlocked.Length} guns); ignored");
        }
        data.equpedGun = SaveLines.Read(equippedPath).Values;
    }

    /// <summary>
    /// Adds a bought gun (its price already paid) to the owned guns, and to the equipped guns when a
    /// slot of the three is empty; then reloads the gun data.
    /// </summary>
    public static void RecordPurchase(GunData data, int gun, string unlockedPath, string equippedPath)
    {
        // Appending to a file deleted since the shop started would leave the bought gun as the only one owned.
        EnsureFile(unlockedPath, DefaultUnlockedGuns);
        SaveLines.Append(unlockedPath, gun);
        if (data.equpedGun.Length == 2)
            SaveLines.Append(equippedPath, gun);
        EnsureAndLoadGunFiles(data, unlockedPath, equippedPath);
    }

    /// <summary>Puts gun <paramref name="current"/> in the first slot holding <paramref name="replacing"/>; then reloads the gun data.</summary>
    public static void ReplaceEquippedGun(GunData data, int current, int replacing, string unlockedPath, string equippedPath)
    {
        if (!DataFolder.Exists(equippedPath))
        {
            DebugLog.Warning("Equip File not fount");
            return;
        }
        var (texts, values) = SaveLines.Read(equippedPath);
        var slot = Array.IndexOf(values, replacing);
        if (slot >= 0)
            texts[slot] = SaveLines.Format(current);
        SaveLines.Write(equippedPath, texts);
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
        if (DataFolder.Exists(path))
            return;
        SaveLines.Write(path, defaults.Select(SaveLines.Format));
        DebugLog.Info("new File created");
    }
}
