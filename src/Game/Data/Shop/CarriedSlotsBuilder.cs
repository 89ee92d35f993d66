/*
 * Lays out the row of carried guns at the foot of the shop screen and returns its parts as a
 * CarriedSlots record. Build sizes the row, makes one Slot per carried place, then one hidden
 * ReplaceButton per gun in the shop table, then the hidden hint. Nothing here reacts to play:
 * ShopScene passes the record's pieces to the display and the gun manager, and binds the clicks.
 */
using System.Numerics;
using UrbanSiege.Game.Data.Guns;
using UrbanSiege.Game.Data.Hud;
using UrbanSiege.Game.FrontEnd;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.UI;
using UrbanSiege.Platform.UI.Sprites;

namespace UrbanSiege.Game.Data.Shop;

/// <summary>
/// The three guns the player carries, along the foot of the screen under the turntable. Equipping the shown
/// gun raises a red replace button over each carried gun's slot, each naming the gun it gives up, so the
/// choice is made where the carried guns are shown. Every gun has its replace button; the display moves
/// each over the slot of its gun.
/// </summary>
internal static class CarriedSlotsBuilder
{
    public const float Height = 88f;

    private const float SlotWidth = 184f;
    private const float Gap = 12f;

    private static readonly Colour SlotFace = new(0.08f, 0.1f, 0.13f, 0.82f);

    public static CarriedSlots Build(Transform canvas)
    {
        // Gaps lie only between slots, so there is one fewer than the slots: three give 3 * 184 +
        // 2 * 12 = 576.
        var width = GunManager.EquippedSlots * SlotWidth + (GunManager.EquippedSlots - 1) * Gap;
        var row = HudPieces.Place(canvas, "CarriedGuns", HudPieces.Bottom, new Vector2(0f, ShopScreenBuilder.Margin), new Vector2(width, Height));
        var names = new TextLabel[GunManager.EquippedSlots];
        var places = new Vector2[GunManager.EquippedSlots];
        for (var s = 0; s < names.Length; s++)
        {
            // Offsets from the row's bottom left corner: 0, 196, 392. Slots and replace buttons
            // share that anchor and size, so a place taken from here fits either.
            places[s] = new Vector2(s * (SlotWidth + Gap), 0f);
            names[s] = Slot(row.Transform, s, places[s]);
        }
        // Indexed by gun, not by slot. ShopScene binds button i to gun i, so the order must stay
        // that of the shop table.
        var replace = new Button[GunShopTable.All.Count];
        // All start stacked on the first slot, which does no harm while they are hidden.
        for (var gun = 0; gun < replace.Length; gun++)
            replace[gun] = ReplaceButton(row.Transform, gun, places[0]);
        var hint = HudPieces.Place(row.Transform, "ReplaceHint", HudPieces.Top, HudPieces.Bottom, new Vector2(0f, 8f), new Vector2(width, 30f));
        HudPieces.Write(hint, "Choose the carried gun to give up", 24f, HudColours.Gold);
        hint.Owner.SetActive(false);
        return new CarriedSlots(names, places, replace, hint.Owner);
    }

    private static TextLabel Slot(Transform row, int slot, Vector2 at)
    {
        var rect = HudPieces.Place(row, $"Slot{slot + 1}", HudPieces.BottomLeft, at, new Vector2(SlotWidth, Height));
        HudPieces.Paint(rect, SpriteNames.RoundedRect, HudColours.Amber.WithAlpha(0.7f));
        HudPieces.Paint(HudPieces.Stretch(rect.Transform, "Face", 3f), SpriteNames.RoundedRect, SlotFace);
        HudPieces.Write(HudPieces.Place(rect.Transform, "Caption", HudPieces.TopLeft, new Vector2(12f, -6f), new Vector2(SlotWidth - 24f, 22f)),
            $"SLOT {slot + 1}", 17f, HudColours.Amber, TextAlignment.Left);
        var name = HudPieces.Place(rect.Transform, "GunName", HudPieces.TopLeft, new Vector2(12f, -30f), new Vector2(SlotWidth - 24f, 52f));
        // Starts empty because the gun in a slot can change; the label goes out through Names for
        // the display.
        return name.Owner.AddComponent(new TextLabel { Text = "", FontSize = 20f, Color = HudColours.Text, Alignment = TextAlignment.TopLeft, Wrap = true });
    }

    private static Button ReplaceButton(Transform row, int gun, Vector2 at)
    {
        var rect = HudPieces.Place(row, $"ReplaceButton{gun}", HudPieces.BottomLeft, at, new Vector2(SlotWidth, Height));
        rect.Owner.AddComponent(new Image { SpriteName = SpriteNames.Button, Color = HudColours.Alarm });
        HudPieces.Write(HudPieces.Place(rect.Transform, "Caption", HudPieces.Top, new Vector2(0f, -6f), new Vector2(SlotWidth - 16f, 30f)),
            "REPLACE", 26f, HudColours.Text);
        var name = HudPieces.Place(rect.Transform, "GunName", HudPieces.Top, new Vector2(0f, -38f), new Vector2(SlotWidth - 16f, 44f));
        // Written once, since a replace button stands for the same gun wherever it is moved.
        name.Owner.AddComponent(new TextLabel
        {
            Text = GunShopTable.All[gun].DisplayName, FontSize = 16f, Color = HudColours.Text, Alignment = TextAlignment.Top, Wrap = true,
        });
        // Hides the whole object, caption and name included; ShopScene hands this same owner to
        // the gun manager as btn_replace.
        rect.Owner.SetActive(false);
        return rect.Owner.AddComponent(new Button());
    }
}
