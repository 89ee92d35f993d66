/*
 * Draws named sprites in code: each call makes its own SpriteCanvas, paints distance-field shapes
 * on it and turns it into a Sprite. Coordinates are units about the canvas centre with y growing
 * downward, so a 64-unit canvas runs from −32 to 32. Later paints cover earlier ones, which is why
 * the order goes shadow, dark edge, body, highlight. Crosshair and HitMarker share Ticks, while
 * Star and StarFrame share StarShape, so a change to either helper alters two sprites.
 */
using System.Numerics;

namespace UrbanSiege.Platform.UI.Sprites;

/// <summary>The plain shapes (meant to be tinted) and the small HUD marks: stars, lock, coin, crosshair, hit marker.</summary>
internal static class BasicSprites
{
    private static readonly Rgba GoldEdge = new(0.36f, 0.18f, 0.02f, 0.9f);

    public static Sprite Circle()
    {
        var c = SpriteCanvas.ForDisplay(64, 64, symmetric: true);
        c.Paint(Shapes.Circle(31.5f), Rgba.White);
        return c.ToSprite(SpriteNames.Circle);
    }

    public static Sprite Ring()
    {
        var c = SpriteCanvas.ForDisplay(64, 64, symmetric: true);
        c.Paint(Shapes.Circle(29.5f).Rim(2f), Rgba.White);
        return c.ToSprite(SpriteNames.Ring);
    }

    public static Sprite RoundedRect()
    {
        var c = SpriteCanvas.ForDisplay(64, 64, symmetric: true);
        c.Paint(Shapes.Box(Vector2.Zero, new Vector2(31.5f), 16f), Rgba.White);
        return c.ToSprite(SpriteNames.RoundedRect, SliceBorder.Uniform(34));
    }

    public static Sprite Button()
    {
        var c = SpriteCanvas.ForDisplay(96, 48, symmetric: true);
        // The plate spans y −21 to 19 (centre −1, half-height 20). The gradient below uses those
        // same two numbers and the highlight at −19 sits just inside the top, so they must move
        // together.
        var plate = Shapes.Box(new Vector2(0f, -1f), new Vector2(45f, 20f), 12f);
        Look.Shadow(c, plate.Grow(1f), 0.4f, 3f);
        c.Paint(plate.Grow(1.25f), Rgba.Ink.WithAlpha(0.5f), 0.75f);
        c.Paint(plate, Look.Vertical(Rgba.White, new Rgba(0.80f, 0.83f, 0.88f), -21f, 19f));
        c.Paint(Shapes.Box(new Vector2(0f, -19f), new Vector2(33f, 0.6f), 0.6f), Rgba.White.WithAlpha(0.9f));
        return c.ToSprite(SpriteNames.Button, new SliceBorder(32, 34, 32, 36));
    }

    public static Sprite Star()
    {
        var c = SpriteCanvas.ForDisplay(64, 64, symmetric: true);
        var star = StarShape();
        Look.Shadow(c, star.Grow(1.5f));
        c.Paint(star.Grow(1.5f), GoldEdge, 0.75f);
        c.Paint(star, Look.Vertical(new Rgba(1f, 0.80f, 0.22f), new Rgba(0.95f, 0.47f, 0.05f), -28f, 24f));
        // The same star shrunk by 4 leaves the deeper gold showing as a bevel all round; painted
        // before the larger star it would be hidden.
        c.Paint(star.Grow(-4f), Look.Vertical(new Rgba(1f, 0.97f, 0.62f), new Rgba(1f, 0.74f, 0.12f), -22f, 18f));
        return c.ToSprite(SpriteNames.Star);
    }

    public static Sprite StarFrame()
    {
        var c = SpriteCanvas.ForDisplay(64, 64, symmetric: true);
        // The same outline as Star, so a star laid over its frame at the same size lines up with
        // it.
        var star = StarShape();
        c.Paint(star, Rgba.Ink.WithAlpha(0.35f));
        Look.Glyph(c, star.Grow(-1f).Rim(1.6f), -28f, 24f);
        return c.ToSprite(SpriteNames.StarFrame);
    }

    public static Sprite Lock()
    {
        var c = SpriteCanvas.ForDisplay(64, 64, symmetric: true);
        var body = Shapes.Box(new Vector2(0f, 9f), new Vector2(17f, 13f), 4f);
        // With y downward, an arc from π sweeping π goes from the left over the top to the right.
        // The legs carry on from its ends at y −7 down to −1, past the body's top at −4, so the
        // union has no gap.
        var shackle = ShapeOps.Union(
            Shapes.Arc(new Vector2(0f, -7f), 10.5f, MathF.PI, MathF.PI, 3f),
            Shapes.Segment(new Vector2(-10.5f, -7f), new Vector2(-10.5f, -1f), 3f),
            Shapes.Segment(new Vector2(10.5f, -7f), new Vector2(10.5f, -1f), 3f));
        var keyhole = ShapeOps.Union(
            Shapes.Circle(new Vector2(0f, 6.5f), 3.5f),
            Shapes.Polygon(new(-1.2f, 7f), new(1.2f, 7f), new(2.6f, 15f), new(-2.6f, 15f)));
        // The keyhole is cut from the joined shape before painting, so the glyph's dark edge
        // follows the hole too. The range −21 to 22 is about the height of the lock: the body ends
        // at 9 + 13 = 22.
        Look.Glyph(c, ShapeOps.Union(body, shackle).Minus(keyhole), -21f, 22f);
        return c.ToSprite(SpriteNames.Lock);
    }

    public static Sprite Crosshair() => Ticks(SpriteNames.Crosshair, 0f, 7f, 18f, 1.3f, dot: true);

    /// <summary>Four short strokes on the diagonals, clear of the crosshair's arms and a little bolder than them.</summary>
    public static Sprite HitMarker() => Ticks(SpriteNames.HitMarker, MathF.PI / 4f, 11f, 21f, 1.6f, dot: false);

    /// <summary>Four white strokes a quarter turn apart from <paramref name="turn"/>, from radius
    /// <paramref name="from"/> to <paramref name="to"/>, with a dark edge and a shadow so they read on any wall.</summary>
    private static Sprite Ticks(string name, float turn, float from, float to, float thickness, bool dot)
    {
        var c = SpriteCanvas.ForDisplay(64, 64, symmetric: true);
        // Sized exactly, since Sdf is a delegate and an unfilled slot would reach Union as null.
        var strokes = new Sdf[dot ? 5 : 4];
        for (var i = 0; i < 4; i++)
        {
            // With turn 0 the strokes lie at 0°, 90°, 180° and 270°; with π/4 they lie at 45°,
            // 135°, 225° and 315°.
            var angle = turn + i * MathF.PI / 2f;
            strokes[i] = Shapes.Segment(Shapes.Polar(angle, from), Shapes.Polar(angle, to), thickness);
        }
        if (dot)
            strokes[4] = Shapes.Circle(1.7f);
        var mark = ShapeOps.Union(strokes);
        Look.Shadow(c, mark.Grow(1f), 0.35f, 2.5f);
        c.Paint(mark.Grow(1f), Rgba.Ink.WithAlpha(0.6f), 0.75f);
        c.Paint(mark, Rgba.White);
        return c.ToSprite(name);
    }

    public static Sprite Coin()
    {
        var c = SpriteCanvas.ForDisplay(48, 48);
        var disc = Shapes.Circle(new Vector2(0f, -0.5f), 21f);
        Look.Shadow(c, disc.Grow(1f), 0.4f, 3f);
        c.Paint(disc.Grow(1f), GoldEdge, 0.75f);
        c.Paint(disc, Look.Vertical(new Rgba(1f, 0.78f, 0.2f), new Rgba(0.85f, 0.45f, 0.04f), -21f, 21f));
        c.Paint(disc.Grow(-4f), Look.Vertical(new Rgba(1f, 0.93f, 0.5f), new Rgba(0.98f, 0.7f, 0.12f), -17f, 17f));
        // The star is painted twice: the pale copy, dropped 0.8, shows only as a light lip under
        // the darker one, which makes it look stamped into the coin.
        var star = Shapes.Star(new Vector2(0f, 0f), 9f, 0.47f).Grow(0.6f);
        c.Paint(star, new Rgba(1f, 0.98f, 0.8f, 0.9f), 0f, new Vector2(0f, 0.8f));
        c.Paint(star, new Rgba(0.86f, 0.52f, 0.05f));
        // Runs from about 194° to 252°, the upper left when y grows downward. It has no mirror
        // image on the right, so this canvas is not marked symmetric.
        var shine = Shapes.Arc(new Vector2(0f, -0.5f), 18.5f, MathF.PI * 1.08f, MathF.PI * 0.32f, 1f);
        c.Paint(shine, Rgba.White.WithAlpha(0.7f));
        return c.ToSprite(SpriteNames.Coin);
    }

    /// <summary>A star with its points slightly rounded, sitting a little low so it looks centred.</summary>
    private static Sdf StarShape() => Shapes.Star(new Vector2(0f, 2.5f), 26.5f, 0.5f).Grow(1.5f);
}
