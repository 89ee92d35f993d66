/*
 * Builds a small screen-space interface in code, one scene object per element, all under a single
 * canvas object. Build lays out the elements through the Rect and Label helpers, which create an
 * object, pin it to a point of the canvas and hand back the component to fill in. It then passes
 * the created components to two scripts: TestSceneSweep on the canvas gets the dial, the bar and
 * the info line, and TestSceneCounter on the button gets the button and its caption. Nothing is
 * returned or kept here, so those scripts hold the references needed after Build ends.
 */
using System.Numerics;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.UI;
using UrbanSiege.Platform.UI.Sprites;

namespace UrbanSiege.Desktop.TestScenes;

/// <summary>The test scene's interface: a title and a line of text, a radial dial and a bar that the
/// sweep script fills, and a button that counts its clicks.</summary>
internal static class TestSceneInterface
{
    public static void Build()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent(new Canvas());
        // The title covers 18 to 62 units below the top edge (18 + 44), so the info line at 64
        // clears it by 2.
        var title = Label(canvas, "Title", "Urban Siege: test street", 34f, new Vector2(24f, -18f), new Vector2(760f, 44f));
        var info = Label(canvas, "Info", "", 20f, new Vector2(24f, -64f), new Vector2(900f, 28f));
        title.Color = Colour.White;
        info.Color = new Colour(1f, 0.95f, 0.75f);

        var dialBack = Rect(canvas, "Dial back", new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(104f, 104f));
        dialBack.Owner.AddComponent(new Image { SpriteName = SpriteNames.Circle, Color = new Colour(0f, 0f, 0f, 0.35f), RaycastTarget = false });
        // Inset 4 units on each side of its backing: 24 + 4 = 28 from the corner, and 104 - 2 × 4
        // = 96 across. Change both together to keep the rim even.
        var dial = Rect(canvas, "Dial", new Vector2(1f, 1f), new Vector2(-28f, -28f), new Vector2(96f, 96f));
        var dialFill = dial.Owner.AddComponent(new Image
        {
            SpriteName = SpriteNames.Circle, Color = new Colour(1f, 0.6f, 0.15f), FillMethod = FillMethod.Radial,
            FillOrigin = FillOrigin.Top, RaycastTarget = false,
        });

        var barBack = Rect(canvas, "Bar back", Vector2.Zero, new Vector2(24f, 24f), new Vector2(320f, 28f));
        barBack.Owner.AddComponent(new Image { SpriteName = SpriteNames.RoundedRect, Color = new Colour(0f, 0f, 0f, 0.45f), RaycastTarget = false });
        // The same 4-unit rim as the dial: 320 × 28 shrinks to 312 × 20, moved in from 24 to 28.
        var bar = Rect(canvas, "Bar", Vector2.Zero, new Vector2(28f, 28f), new Vector2(312f, 20f));
        var barFill = bar.Owner.AddComponent(new Image
        {
            SpriteName = SpriteNames.RoundedRect, Color = new Colour(0.3f, 0.85f, 0.35f), FillMethod = FillMethod.Horizontal,
            FillOrigin = FillOrigin.Left, RaycastTarget = false,
        });
        canvas.AddComponent(new TestSceneSweep { Dial = dialFill, Bar = barFill, Info = info });
        AddButton(canvas);
    }

    /// <summary>Bottom centre, 240 × 64 reference units: its middle is at (640, 648) in a 1280 × 720 window.</summary>
    private static void AddButton(SceneObject canvas)
    {
        var rect = Rect(canvas, "Button", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(240f, 64f));
        // RaycastTarget is not switched off here as it is on the dial and bar images, because this
        // object has to take clicks.
        rect.Owner.AddComponent(new Image { SpriteName = SpriteNames.Button, Color = new Colour(1f, 0.85f, 0.4f) });
        var button = rect.Owner.AddComponent(new Button());
        var caption = new SceneObject("Caption", rect.Transform);
        // Stretched over the whole button, so the centred text sits in the button's middle.
        caption.AddComponent(new UiRect()).FillParent();
        var text = caption.AddComponent(new TextLabel { Text = "Click me", FontSize = 28f, Color = new Colour(0.15f, 0.12f, 0.08f), Alignment = TextAlignment.Center, Wrap = false });
        rect.Owner.AddComponent(new TestSceneCounter { Button = button, Caption = text });
    }

    private static TextLabel Label(SceneObject canvas, string name, string text, float size, Vector2 at, Vector2 box)
    {
        var rect = Rect(canvas, name, new Vector2(0f, 1f), at, box);
        return rect.Owner.AddComponent(new TextLabel { Text = text, FontSize = size, Wrap = false });
    }

    // Pivot on the anchor's corner, so positions read as offsets from that corner of the screen.
    private static UiRect Rect(SceneObject canvas, string name, Vector2 anchor, Vector2 at, Vector2 size)
    {
        var o = new SceneObject(name, canvas.Transform);
        // Equal minimum and maximum anchors make a point, so Size is the element's full size.
        // Offsets run right and up, so an element at the top or right edge needs negative ones to
        // move inward.
        return o.AddComponent(new UiRect { AnchorMin = anchor, AnchorMax = anchor, Pivot = anchor, AnchoredPosition = at, Size = size });
    }
}
