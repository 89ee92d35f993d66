using UrbanSiege.Platform.Storage;

namespace UrbanSiege.Game.Progress;

/// <summary>
/// The save files' names. Each begins with "/" and is put directly after the data folder's path, so
/// <c>DataFolder.Path + SaveData</c> is the file's full path.
/// </summary>
public static class SaveFileNames
{
    /// <summary>The first-run marker: only its existence counts.</summary>
    public const string SaveData = "/SaveData.txt";

    /// <summary>Best stars per Day level, one line per level.</summary>
    public const string DayMode = "/DayMode.txt";

    /// <summary>Best stars per Night level; a file of its own so the campaigns never share lines.</summary>
    public const string NightMode = "/NightMode.txt";

    /// <summary>Owned gun indices in order of purchase.</summary>
    public const string UnlockedGun = "/UnlockedGun.txt";

    /// <summary>The gun index carried in each equipped slot.</summary>
    public const string EuqipedGun = "/EuqipedGun.txt";

    /// <summary>The star file of a campaign: Day for mode 0, Night for any other mode.</summary>
    public static string StarFile(int mode) => mode == 0 ? DayMode : NightMode;

    public static string InDataFolder(string fileName) => DataFolder.Path + fileName;
}
