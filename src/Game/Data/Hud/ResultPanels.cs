using System.Numerics;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.UI;
using UrbanSiege.Platform.UI.Sprites;

namespace UrbanSiege.Game.Data.Hud;

/// <summary>The panels that end a run: level complete, campaign complete and game over.</summary>
internal static class ResultPanels
{
    private const float LevelCompleteWidth = 820f;
    private const float GameCompleteWidth = 720f;
    private const float GameOverWidth = 640f;
    private const float RowHeight = 52f;
    private const float RowStep = 56f;
    private const float CaptionHeight = 44f;
    private const float CaptionWidth = 560f;

    // Shares of the card's half size from its centre, a size and a turn: a burst across the card.
    private static readonly (float, float, float, float)[] LevelCompleteHoles =
    [
        (-0.8f, 0.66f, 88f, 0f), (0.74f, 0.74f, 80f, 40f), (-0.6f, -0.12f, 72f, 110f),
        (0.84f, 0.05f, 96f, 200f), (-0.93f, -0.86f, 80f, 280f), (0.62f, -0.1f, 76f, 150f),
    ];

    // Kept clear of the title and the captions in both the short campaign card and the taller Survival one.
    private static readonly (float, float, float, float)[] GameOverHoles =
    [
        (-0.86f, 0.72f, 88f, 20f), (0.8f, 0.74f, 76f, 130f), (0.93f, -0.72f, 92f, 250f),
        (-0.62f, -0.82f, 80f, 300f), (-0.78f, 0.12f, 72f, 75f),
    ];

    public static LevelCompletePanel LevelComplete(
        Transform canvas, PanelButtons buttons, bool campaign)
    {
        const float starsTop = PanelKit.ContentTop;
        var coinsTop = PanelKit.StarRowBottom(starsTop) + 16f;
        var buttonsTop = coinsTop + RowHeight + 20f;
        var size = new Vector2(LevelCompleteWidth, buttonsTop + PanelKit.ButtonHeight + PanelKit.Padding);
        var frame = PanelKit.Panel(canvas, "LevelCompletePanel", size, "LEVEL COMPLETE", HudColours.Gold);
        var stars = PanelKit.StarRow(frame.Card, starsTop, "GoldenStar");
        var coins = CoinRow(frame.Card, coinsTop);
        PanelKit.ButtonRow(frame.Card, buttonsTop, 180f,
        [
            new("NextRoundButton", "NEXT", buttons.NextRound, Primary: true),
            new("RestartButton", "RESTART", buttons.Restart),
            .. campaign ? [new PanelAction("LevelSelectScreenButton", "LEVELS", buttons.LevelSelectScreen)] : Array.Empty<PanelAction>(),
            new("HomeButton", "HOME", buttons.Home),
        ]);
        return new(frame.Root, stars, coins, PanelKit.BulletHoles(frame.Card, size, LevelCompleteHoles));
    }

    /// <summary>The card after a campaign's last level: how many levels were cleared, the stars and the coins of
    /// that last level (shown from the level-complete card's label, the one the UI manager writes).</summary>
    public static GameCompletePanel GameComplete(Transform canvas, PanelButtons buttons, bool campaign, int levelCount, TextLabel coinsPaid)
    {
        const float captionTop = PanelKit.ContentTop;
        const float starsTop = captionTop + CaptionHeight + 12f;
        var coinsTop = PanelKit.StarRowBottom(starsTop) + 16f;
        var buttonsTop = coinsTop + RowHeight + 20f;
        var size = new Vector2(GameCompleteWidth, buttonsTop + PanelKit.ButtonHeight + PanelKit.Padding);
        var frame = PanelKit.Panel(canvas, "GameCompletePanel", size, "CAMPAIGN COMPLETE", HudColours.Gold);
        Caption(frame.Card, captionTop, $"All {levelCount} levels cleared");
        var stars = PanelKit.StarRow(frame.Card, starsTop, "GameCompleteStar");
        CoinRow(frame.Card, coinsTop).Owner.AddComponent(new SameText { Source = coinsPaid });
        PanelKit.ButtonRow(frame.Card, buttonsTop, 220f,
        [
            .. campaign ? [new PanelAction("LevelSelectScreenButton", "LEVELS", buttons.LevelSelectScreen, Primary: true)] : Array.Empty<PanelAction>(),
            new("HomeButton", "HOME", buttons.Home, Primary: !campaign),
        ]);
        return new(frame.Root, stars);
    }

    /// <summary>The survival results are always built, since the UI manager holds their labels, but only
    /// Survival shows them: in the campaigns their group stays hidden and the card ends above it.</summary>
    public static GameOverPanel GameOver(Transform canvas, PanelButtons buttons, bool campaign)
    {
        var buttonsTop = campaign ? PanelKit.ContentTop + CaptionHeight + 24f : PanelKit.ContentTop + 4 * RowStep + 16f;
        var size = new Vector2(GameOverWidth, buttonsTop + PanelKit.ButtonHeight + PanelKit.Padding);
        var frame = PanelKit.Panel(canvas, "GameOverPanel", size, "GAME OVER", HudColours.Alarm);
        var results = Results(frame.Card);
        results.Group.SetActive(!campaign);
        // Survival's board says how the run went; a campaign card says why it ended.
        if (campaign)
            Caption(frame.Card, PanelKit.ContentTop, "").Owner.AddComponent(new GameOverReason());
        PanelKit.ButtonRow(frame.Card, buttonsTop, 180f,
        [
            new("RestartButton", "RESTART", buttons.Restart, Primary: true),
            .. campaign ? [new PanelAction("LevelSelectScreenButton", "LEVELS", buttons.LevelSelectScreen)] : Array.Empty<PanelAction>(),
            new("HomeButton", "HOME", buttons.Home),
        ]);
        return new(frame.Root, results, PanelKit.BulletHoles(frame.Card, size, GameOverHoles));
    }

    private static SurvivalResults Results(Transform card)
    {
        var group = HudPieces.Stretch(card, "SurvivalResults").Owner;
        var score = Row(group.Transform, 0, "Score", "TxtScore");
        var kills = Row(group.Transform, 1, "Kills", "TxtKills");
        var best = Row(group.Transform, 2, "Best", "TxtHighScore");
        var coins = Row(group.Transform, 3, "Coins", "TxtCoins");
        return new SurvivalResults(group, score, kills, best, coins);
    }

    /// <summary>A name on the left and its number on the right, the number in gold.</summary>
    private static TextLabel Row(Transform group, int index, string name, string labelName)
    {
        var row = HudPieces.BelowTop(group, name + "Row", 0f, PanelKit.ContentTop + index * RowStep, new Vector2(420f, RowHeight));
        HudPieces.Write(HudPieces.Stretch(row.Transform, "Name"), name, 32f, HudColours.Text, TextAlignment.Left);
        return HudPieces.Write(HudPieces.Stretch(row.Transform, labelName), "0", 32f, HudColours.Gold, TextAlignment.Right);
    }

    /// <summary>A line of plain text across the card under its title.</summary>
    private static TextLabel Caption(Transform card, float top, string text) =>
        HudPieces.Write(HudPieces.BelowTop(card, "Caption", 0f, top, new Vector2(CaptionWidth, CaptionHeight)), text, 32f, HudColours.Text);

    /// <summary>The coins the level paid, next to a coin; the row is as wide as a coin and three digits, so the
    /// pair sits in the middle of the card.</summary>
    private static TextLabel CoinRow(Transform card, float top)
    {
        var row = HudPieces.BelowTop(card, "CoinRow", 0f, top, new Vector2(140f, RowHeight));
        HudPieces.Paint(HudPieces.Place(row.Transform, "Coin", HudPieces.Left, Vector2.Zero, new Vector2(48f)), SpriteNames.Coin, HudColours.Text);
        var label = HudPieces.Place(row.Transform, "TxtCoins", HudPieces.Left, new Vector2(60f, 0f), new Vector2(80f, RowHeight));
        return HudPieces.Write(label, "0", 40f, HudColours.Gold, TextAlignment.Left);
    }
}
