using System.Numerics;
using UrbanSiege.Game.Data.Hud;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.UI;
using UrbanSiege.Platform.UI.Sprites;

namespace UrbanSiege.Game.Data.Menu;

/// <summary>
/// The title screen over the city: the name large at the top, a column of big buttons in the middle of
/// the lower half (Play leads, in amber), the links along the bottom, the sound switch in the top-right
/// corner, and the quit question and the loading screen over everything. In the HUD's style, laid out for
/// 1280 × 720; the canvas scales it to the window.
/// </summary>
public static class MenuScreenBuilder
{
    public const string Title = "URBAN SIEGE";

    private const float ColumnWidth = 380f;
    private const float LinkWidth = 230f;

    public static MenuScreen Build()
    {
        var canvas = new SceneObject("MenuCanvas");
        canvas.AddComponent(new Canvas());
        var root = canvas.Transform;
        TitleBlock(root);

        var column = HudPieces.Place(root, "Buttons", HudPieces.Middle, new(0f, -60f), new(ColumnWidth, 220f)).Transform;
        var play = PanelKit.PlateButton(column, new PanelAction("PlayButton", "PLAY", [], Primary: true), 0f, 0f, ColumnWidth, 104f, 44f);
        var shop = PanelKit.PlateButton(column, new PanelAction("ShopButton", "GUN SHOP", []), 0f, 104f + 20f, ColumnWidth, PanelKit.ButtonHeight, 32f);

        var links = HudPieces.Place(root, "Links", HudPieces.Bottom, new(0f, 28f), new(3 * LinkWidth + 2 * PanelKit.ButtonGap, 72f)).Transform;
        var span = 3 * LinkWidth + 2 * PanelKit.ButtonGap;
        var more = PanelKit.PlateButton(links, new PanelAction("MoreGamesButton", "MORE GAMES", []), -span / 2f + LinkWidth / 2f, 0f, LinkWidth, 72f, 26f);
        var rate = PanelKit.PlateButton(links, new PanelAction("RateUsButton", "RATE US", []), 0f, 0f, LinkWidth, 72f, 26f);
        var quit = PanelKit.PlateButton(links, new PanelAction("QuitButton", "QUIT", []), span / 2f - LinkWidth / 2f, 0f, LinkWidth, 72f, 26f);

        var soundRect = HudPieces.Place(root, "SoundButton", HudPieces.TopRight, new(-24f, -24f), new(96f));
        var soundIcon = soundRect.Owner.AddComponent(new Image { SpriteName = SpriteNames.SoundOnButton, Color = HudColours.ControlTint });
        var sound = soundRect.Owner.AddComponent(new Button());

        var (quitPanel, yes, no) = QuitQuestion(root);
        var loading = MenuPanels.Loading(root);
        quitPanel.SetActive(false);
        loading.Panel.SetActive(false);
        return new MenuScreen(canvas, play, shop, more, rate, quit, sound, soundIcon, quitPanel, yes, no, loading);
    }

    // A dark band behind the name keeps it readable over a bright sky and pale walls alike.
    private static void TitleBlock(Transform root)
    {
        var band = HudPieces.Place(root, "TitleBand", HudPieces.Top, new(0f, -36f), new(900f, 176f));
        HudPieces.Paint(band, SpriteNames.RoundedRect, HudColours.Plate);
        HudPieces.Write(HudPieces.BelowTop(band.Transform, "Title", 0f, 14f, new(860f, 110f)), Title, 104f, HudColours.Amber);
        var rule = HudPieces.BelowTop(band.Transform, "Rule", 0f, 124f, new(620f, 3f));
        HudPieces.Paint(rule, null, HudColours.Amber.WithAlpha(0.5f));
        HudPieces.Write(HudPieces.BelowTop(band.Transform, "Subtitle", 0f, 132f, new(860f, 36f)), "TAKE BACK THE CITY", 28f, HudColours.Text);
    }

    private static (SceneObject Panel, Button Yes, Button No) QuitQuestion(Transform root)
    {
        const float top = PanelKit.ContentTop + 8f;
        var size = new Vector2(620f, top + PanelKit.ButtonHeight + PanelKit.Padding);
        var frame = PanelKit.Panel(root, "QuitPanel", size, "QUIT THE GAME?", Colour.White);
        var yes = new List<Button>();
        var no = new List<Button>();
        PanelKit.ButtonRow(frame.Card, top, 220f, new PanelAction("NoButton", "NO", no, Primary: true), new PanelAction("YesButton", "YES", yes));
        return (frame.Root, yes[0], no[0]);
    }
}
