using System.Text.Json;

namespace UrbanSiege.Desktop.Tests;

/// <summary>A new player's way into play, clicked through the window with the real mouse.</summary>
public sealed class FrontEndPathTests : IDisposable
{
    private const string FirstDrawn = "renderer: merged static views";

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>Presses and lets go at a point of the 1280 × 720 window, each step seen by the game.</summary>
    private static void Click(GameProcess game, string window, int x, int y)
    {
        Xdotool.Run("mousemove", "--window", window, $"{x}", $"{y}");
        game.WaitForInput($"pointer at ({x}, {y})");
        Xdotool.Run("mousedown", "1");
        game.WaitForInput($"mouse Left down at ({x}, {y})");
        Xdotool.Run("mouseup", "1");
        game.WaitForInput($"mouse Left up at ({x}, {y})");
    }

    [DisplayFact(WithXdotool = true)]
    public void A_plain_start_opens_the_menu_whose_play_leads_through_the_shop_and_its_day_button_to_the_level_list()
    {
        using var game = GameProcess.Start(["--echo-input", "--data-dir", _temp["data"], "--dump-scene", _temp["dump.json"]]);
        var window = Xdotool.WaitForWindow("Urban Siege");
        game.WaitForOutput(FirstDrawn);

        Click(game, window, 640, 362); // PLAY, under the title
        game.WaitForOutput("scene 1 (Shop) loaded");
        Click(game, window, 1100, 658); // PLAY, bottom right: the mode cards slide in
        var opened = game.WaitForInput("mouse Left up at (1100, 658)");
        // The Day card's slide takes a second of game time, however long the machine takes to draw it.
        game.WaitForFrame(opened + 90);
        Click(game, window, 300, 350); // DAY
        // The new scene's first-frame steps run in the frame it is switched in, so the list is up by now.
        game.WaitForOutput("scene 2 (Day) loaded");
        game.Stop();

        var run = game.Finish();

        Assert.True(run.ExitCode == 0, run.ToString());
        var dump = DumpReader.Load(_temp["dump.json"]);
        Assert.Equal(2, dump.GetProperty("sceneIndex").GetInt32());
        // Straight from the menu, the Day scene opens on its level list.
        Assert.True(DumpReader.Values(dump, "GameManager", "GameManager").GetProperty("isLevelSelectPanelOn").GetBoolean());
        var store = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(_temp["data/preferences.json"]))!;
        // The Day mode stored; the list, once shown, marks the run loaded so a chosen level opens straight in.
        Assert.Equal((0, 1, 1500), (store["Mode"], store["GameLoaded"], store["TotalCoins"]));
    }
}
