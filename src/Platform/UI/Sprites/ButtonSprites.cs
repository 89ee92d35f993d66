/*
 * Draws the round button sprites: each public method builds a glyph as one distance field about
 * the button's centre, and Make paints it over the common disc. Glyph parts are joined before
 * painting, so the dark edge and shadow follow the outline of the whole and not the seams between
 * parts. Lengths are in units on a 96 × 96 canvas, with y growing downward. The symmetric flag is
 * true just for glyphs that mirror left to right.
 */
using System.Numerics;

namespace UrbanSiege.Platform.UI.Sprites;

/// <summary>The round HUD buttons: a smoky disc with a white glyph. A tint colours the glyph and rim, not the disc.</summary>
internal static class ButtonSprites
{
    /// <summary>
    /// Leaves 4 units between the disc and the canvas edge, room for the shadow.
    /// </summary>
    private const float Radius = 44f;

    /// <summary>
    /// The round is modelled upright and then leaned by 36°, so the glyph does not mirror.
    /// </summary>
    public static Sprite Fire() => Make(SpriteNames.FireButton, false, Cartridge().Turned(MathF.PI / 5f));

    public static Sprite Aim()
    {
        var parts = new List<Sdf> { Shapes.Circle(16f).Rim(2f), Shapes.Circle(2.4f) };
        for (var i = 0; i < 4; i++)
        {
            var angle = i * MathF.PI / 2f;
            parts.Add(Shapes.Segment(Shapes.Polar(angle, 7.5f), Shapes.Polar(angle, 25f), 2f));
        }
        return Make(SpriteNames.AimButton, true, ShapeOps.Union([.. parts]));
    }

    public static Sprite Reload()
    {
        // The arc starts near −154° and sweeps 2.1 radians (about 120°) to −34°. Its half-turn
        // copy starts near 26°, so a gap of some 60° is left for each arrowhead; a longer sweep
        // would run the head into the other arrow's tail.
        var arrow = TurningArrow(15.5f, -MathF.PI + 0.45f, 2.1f);
        return Make(SpriteNames.ReloadButton, false, ShapeOps.Union(arrow, arrow.Turned(MathF.PI)));
    }

    public static Sprite Jump() => Make(SpriteNames.JumpButton, true, ShapeOps.Union(
        Shapes.Arrowhead(new Vector2(0f, -23f), -Vector2.UnitY, 13f, 13f),
        Shapes.Box(new Vector2(0f, -2.5f), new Vector2(4.5f, 9f), 1.5f),
        Shapes.Box(new Vector2(0f, 16f), new Vector2(15f, 2.3f), 2.3f)));

    /// <summary>
    /// The legs start at (−2, 3), the torso's lower end, and the arms near its upper end; move the
    /// torso and their first points must follow.
    /// </summary>
    public static Sprite Run() => Make(SpriteNames.RunButton, false, ShapeOps.Union(
        Shapes.Circle(new Vector2(7f, -19.5f), 4.8f),
        Shapes.Segment(new Vector2(3.5f, -10.5f), new Vector2(-2f, 3f), 3.6f),
        Shapes.Stroke(2.4f, new(3f, -9f), new(10f, -3f), new(16.5f, -7f)),
        Shapes.Stroke(2.4f, new(1.5f, -9.5f), new(-6.5f, -6.5f), new(-11f, 0.5f)),
        Shapes.Stroke(2.9f, new(-2f, 3f), new(7f, 8.5f), new(5.5f, 19f), new(9.5f, 19.5f)),
        Shapes.Stroke(2.9f, new(-2f, 3f), new(-7f, 11.5f), new(-16f, 12.5f))));

    public static Sprite ChangeGun()
    {
        // Only the upper arrow is drawn. Half a turn about the centre takes it from y −7 to y 7
        // and points it left.
        var right = ShapeOps.Union(
            Shapes.Segment(new Vector2(-16f, -7f), new Vector2(9f, -7f), 2.6f),
            Shapes.Arrowhead(new Vector2(19f, -7f), Vector2.UnitX, 11f, 8.5f));
        return Make(SpriteNames.ChangeGunButton, false, ShapeOps.Union(right, right.Turned(MathF.PI)));
    }

    public static Sprite Pause() => Make(SpriteNames.PauseButton, true, ShapeOps.Union(
        Shapes.Box(new Vector2(-7.5f, 0f), new Vector2(4.5f, 15f), 2f),
        Shapes.Box(new Vector2(7.5f, 0f), new Vector2(4.5f, 15f), 2f)));

    public static Sprite SoundOn()
    {
        // Each arc starts at minus half its sweep, which centres it on the rightward axis. Both
        // share the point given to Speaker, so the waves spread from the speaker.
        var waves = ShapeOps.Union(
            Shapes.Arc(new Vector2(-3f, 0f), 8.5f, -0.75f, 1.5f, 2.1f),
            Shapes.Arc(new Vector2(-3f, 0f), 15.5f, -0.85f, 1.7f, 2.1f));
        return Make(SpriteNames.SoundOnButton, false, ShapeOps.Union(Speaker(new Vector2(-3f, 0f)), waves));
    }

    public static Sprite SoundOff()
    {
        var cross = ShapeOps.Union(
            Shapes.Segment(new Vector2(6f, -7f), new Vector2(18f, 7f), 2.3f),
            Shapes.Segment(new Vector2(6f, 7f), new Vector2(18f, -7f), 2.3f));
        return Make(SpriteNames.SoundOffButton, false, ShapeOps.Union(Speaker(new Vector2(-2f, 0f)), cross));
    }

    private static Sprite Make(string name, bool symmetric, Sdf glyph)
    {
        var c = SpriteCanvas.ForDisplay(96, 96, symmetric);
        Look.ButtonFace(c, Radius);
        Look.Glyph(c, glyph);
        return c.ToSprite(name);
    }

    /// <summary>A rifle round standing on its base: pointed bullet, case and rim.</summary>
    private static Sdf Cartridge()
    {
        // The overlap of two circles makes the pointed nose: at y −5 it is 17.5 − 10.5 = 7 to each
        // side, the bullet box's half-width, and its tip is √(17.5² − 10.5²) = 14 higher, at y
        // −19.
        var nose = Shapes.Circle(new Vector2(-10.5f, -5f), 17.5f).And(Shapes.Circle(new Vector2(10.5f, -5f), 17.5f));
        var bullet = ShapeOps.Union(nose, Shapes.Box(new Vector2(0f, -5f), new Vector2(7f, 2.5f)));
        var casing = Shapes.Box(new Vector2(0f, 5.5f), new Vector2(7.5f, 7.5f), 0.8f);
        var rim = Shapes.Box(new Vector2(0f, 16f), new Vector2(8.5f, 2f), 0.8f);
        // Wider than the case (9 against 7.5), so subtracting it cuts right across and parts
        // bullet from case.
        var seam = Shapes.Box(new Vector2(0f, -2.5f), new Vector2(9f, 0.6f));
        return ShapeOps.Union(bullet, casing, rim).Minus(seam).Moved(new Vector2(0f, 1.5f));
    }

    /// <summary>Part of a circle turning clockwise, with an arrowhead at its end.</summary>
    private static Sdf TurningArrow(float radius, float start, float sweep)
    {
        var end = start + sweep;
        // The direction of travel at the arc's end for a growing angle, which is clockwise on
        // screen because y points down.
        var tangent = new Vector2(-MathF.Sin(end), MathF.Cos(end));
        var headBase = Shapes.Polar(end, radius);
        // The head's tip lies 9 past the arc's end but the head is 11 long, so its base overlaps
        // the stroke and no gap shows.
        return ShapeOps.Union(
            Shapes.Arc(Vector2.Zero, radius, start, sweep, 2.7f),
            Shapes.Arrowhead(headBase + tangent * 9f, tangent, 11f, 8.5f));
    }

    private static Sdf Speaker(Vector2 mouth) => Shapes.Polygon(
        mouth + new Vector2(-14f, -5.5f), mouth + new Vector2(-7.5f, -5.5f), mouth + new Vector2(1f, -13.5f),
        mouth + new Vector2(1f, 13.5f), mouth + new Vector2(-7.5f, 5.5f), mouth + new Vector2(-14f, 5.5f)).Grow(1f);
}
