namespace UrbanSiege.Desktop.Tests;

/// <summary>A data folder that starts the Day scene straight into level 1: the game marked as loaded
/// and the first-run marker there, without which a start resets and opens the level list.</summary>
internal static class DayData
{
    public static string In(TempFolder temp)
    {
        Directory.CreateDirectory(temp["data"]);
        temp.Write("data/preferences.json", "{\"GameLoaded\":1}");
        temp.Write("data/SaveData.txt", "0\n");
        return temp["data"];
    }
}
