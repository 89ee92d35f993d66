using System.Text.Json;

namespace UrbanSiege.Desktop.Tests;

/// <summary>A new player's first start, straight into a play scene as the command line allows.</summary>
public sealed class FirstStartTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    private Dictionary<string, int> Store() =>
        JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(_temp["data/preferences.json"]))!;

    /// <summary>Runs the Day scene briefly; true when it opened on the level list.</summary>
    private bool StartDay()
    {
        var run = GameProcess.Run(["--headless", "--scene", "2", "--frames", "3", "--data-dir", _temp["data"], "--dump-scene", _temp["dump.json"]]);
        Assert.True(run.ExitCode == 0, run.ToString());
        return DumpReader.Values(DumpReader.Load(_temp["dump.json"]), "GameManager", "GameManager").GetProperty("isLevelSelectPanelOn").GetBoolean();
    }

    [Fact]
    public void A_fresh_data_folder_opened_in_the_Day_scene_starts_with_sound_and_coins_and_a_later_start_resets_nothing()
    {
        Assert.True(StartDay());

        var store = Store();
        Assert.Equal((1, 1500, 0, 0, 0), (store["SoundOn"], store["TotalCoins"], store["UnlockedDayLevel"], store["UnlockedNightLevel"], store["HighScore"]));
        Assert.Equal("0\n", File.ReadAllText(_temp["data/SaveData.txt"]));

        // The player turned sound off, spent coins and chose level 3 before quitting.
        _temp.Write("data/preferences.json", "{\"GameLoaded\":1,\"SelectedLevel\":3,\"SoundOn\":0,\"TotalCoins\":700,\"UnlockedDayLevel\":3}");
        // Not the menu: the chosen level opens at once instead of the list.
        Assert.False(StartDay());

        store = Store();
        Assert.Equal((0, 700, 3, 3), (store["SoundOn"], store["TotalCoins"], store["UnlockedDayLevel"], store["SelectedLevel"]));
    }
}
