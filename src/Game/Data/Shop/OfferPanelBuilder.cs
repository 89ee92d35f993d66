/*
 * Builds the advert offer closed and returns only what is needed afterwards: the root to open, the
 * message to reveal and the two buttons. PanelKit supplies the frame and the button row, and the
 * pieces between them sit at set distances down the card. The 500 coins are plain text in two
 * labels here, so a new amount has to be written in both.
 */
using System.Numerics;
using UrbanSiege.Game.Data.Hud;
using UrbanSiege.Game.FrontEnd;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.UI;
using UrbanSiege.Platform.UI.Sprites;

namespace UrbanSiege.Game.Data.Shop;

/// <summary>The offer of coins for a rewarded advert, on a panel card: the reward, the question, room for the
/// line that says no advert could be shown, and yes and no.</summary>
internal static class OfferPanelBuilder
{
    private const float CardWidth = 700f;
    private const float ButtonsTop = 300f;
    private const float ButtonWidth = 220f;

    private static readonly Colour MessageColour = new(1f, 0.72f, 0.62f);

    public static OfferPanel Build(Transform canvas)
    {
        // The height is summed from the button row down, so moving ButtonsTop resizes the card
        // with it.
        var size = new Vector2(CardWidth, ButtonsTop + PanelKit.ButtonHeight + PanelKit.Padding);
        var frame = PanelKit.Panel(canvas, "VideoRewardPanel", size, "FREE COINS", HudColours.Gold);
        var reward = HudPieces.BelowTop(frame.Card, "Reward", 0f, PanelKit.ContentTop, new Vector2(220f, 64f));
        HudPieces.Paint(HudPieces.Place(reward.Transform, "Coin", HudPieces.Left, Vector2.Zero, new Vector2(60f)), SpriteNames.Coin, HudColours.Text);
        HudPieces.Write(HudPieces.Place(reward.Transform, "Amount", HudPieces.Left, new Vector2(76f, 0f), new Vector2(144f, 60f)),
            "+500", 50f, HudColours.Gold, TextAlignment.Left);
        HudPieces.Write(HudPieces.BelowTop(frame.Card, "Question", 0f, 182f, new Vector2(CardWidth - 60f, 40f)),
            "Watch a video for 500 coins?", 32f, HudColours.Text);
        // Takes 232 to 288, between the question's end at 222 and the buttons at 300, so showing
        // it moves nothing else.
        var message = HudPieces.BelowTop(frame.Card, "AdMessage", 0f, 232f, new Vector2(CardWidth - 80f, 56f));
        var label = message.Owner.AddComponent(new TextLabel
        {
            Text = GunManager.NoAdvertText, FontSize = 22f, Color = MessageColour, Alignment = TextAlignment.Center, Wrap = true,
        });
        message.Owner.SetActive(false);
        // ButtonRow adds the button it makes to the list in each action, so yes[0] and no[0] exist
        // only after that call.
        var yes = new List<Button>();
        var no = new List<Button>();
        PanelKit.ButtonRow(frame.Card, ButtonsTop, ButtonWidth,
            new PanelAction("YesButton", "YES", yes, Primary: true),
            new PanelAction("NoButton", "NO", no));
        frame.Root.SetActive(false);
        return new OfferPanel(frame.Root, label, yes[0], no[0]);
    }
}
