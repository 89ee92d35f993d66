using System.Numerics;
using System.Runtime.CompilerServices;
using static System.Runtime.CompilerServices.MethodImplOptions;

namespace UrbanSiege.Platform.UI.Sprites;

/// <summary>
/// The full-screen scope views. Drawn on a 1024-pixel square whose half width is one unit; shown at the
/// screen's full height, with the screen's sides beyond the square filled black by whoever shows it.
/// </summary>
internal static class ScopeSprites
{
    private const int Pixels = 1024;
    private static readonly Rgba Reticle = new(0.02f, 0.02f, 0.02f, 0.92f);

    public static Sprite Rifle()
    {
        var c = Lens(0.9f);
        var lines = ShapeOps.Union(
            Shapes.Segment(new Vector2(-0.9f, 0f), new Vector2(-0.1f, 0f), 0.0035f),
            Shapes.Segment(new Vector2(0.1f, 0f), new Vector2(0.9f, 0f), 0.0035f),
            Shapes.Segment(new Vector2(0f, 0.1f), new Vector2(0f, 0.9f), 0.0035f),
            Shapes.Segment(new Vector2(-0.9f, 0f), new Vector2(-0.62f, 0f), 0.011f),
            Shapes.Segment(new Vector2(0.62f, 0f), new Vector2(0.9f, 0f), 0.011f),
            Shapes.Segment(new Vector2(0f, 0.62f), new Vector2(0f, 0.9f), 0.011f),
            Marks(Vector2.UnitY, 0.16f, 0.08f, 4, 0.025f));
        c.Paint(lines, Reticle);
        var chevron = Shapes.Stroke(0.006f, new(-0.045f, 0.05f), new(0f, 0.005f), new(0.045f, 0.05f));
        c.Paint(chevron.Grow(0.004f), Reticle);
        c.Paint(chevron, new Rgba(1f, 0.16f, 0.08f));
        return c.ToSprite(SpriteNames.RifleScope);
    }

    public static Sprite Sniper()
    {
        var c = Lens(0.94f);
        var lines = ShapeOps.Union(
            Shapes.Segment(new Vector2(-0.94f, 0f), new Vector2(0.94f, 0f), 0.0022f),
            Shapes.Segment(new Vector2(0f, -0.94f), new Vector2(0f, 0.94f), 0.0022f),
            Posts(0.42f, 0.94f, 0.012f),
            Dots(0.075f, 5, 0.0075f));
        c.Paint(lines, Reticle);
        return c.ToSprite(SpriteNames.SniperScope);
    }

    /// <summary>Black all round a clear circle, darkening softly toward its rim as a real eyepiece does.</summary>
    private static SpriteCanvas Lens(float radius)
    {
        var c = new SpriteCanvas(Pixels, Pixels, Pixels / 2f, new Vector2(720f, 720f)) { Symmetric = true };
        const float shade = 0.13f;
        var lens = Shapes.Circle(radius);
        c.Paint(lens.Outside(), Rgba.Black);
        // The shading is a colour over a band, not a stack of soft shapes: far cheaper on a square this big.
        c.Paint(lens.And(Shapes.Circle(radius - shade).Outside()), [MethodImpl(AggressiveOptimization)] (p) =>
        {
            var t = Math.Clamp((p.Length() - radius + shade) / shade, 0f, 1f);
            return Rgba.Black.WithAlpha(0.75f * t * t * t);
        });
        return c;
    }

    /// <summary>Thick posts from <paramref name="from"/> to the rim on the left, right and bottom, and a thinner one on top.</summary>
    private static Sdf Posts(float from, float to, float radius) => ShapeOps.Union(
        Shapes.Segment(new Vector2(-to, 0f), new Vector2(-from, 0f), radius),
        Shapes.Segment(new Vector2(from, 0f), new Vector2(to, 0f), radius),
        Shapes.Segment(new Vector2(0f, from), new Vector2(0f, to), radius),
        Shapes.Segment(new Vector2(0f, -to), new Vector2(0f, -from), radius * 0.6f));

    /// <summary>
    /// Range dots along both lines of the cross, both ways from the centre. The nearest dot on a line is
    /// found by rounding, so the distance costs the same however many dots there are.
    /// </summary>
    private static Sdf Dots(float step, int count, float radius) =>
        [MethodImpl(AggressiveOptimization)] (p) =>
            MathF.Min(DotDistance(p.X, p.Y, step, count), DotDistance(p.Y, p.X, step, count)) - radius;

    private static float DotDistance(float along, float across, float step, int count)
    {
        var k = Math.Clamp(MathF.Round(along / step), -count, count);
        if (k == 0f)
            k = along >= 0f ? 1f : -1f;
        var dx = along - k * step;
        return MathF.Sqrt(dx * dx + across * across);
    }

    /// <summary>Short marks across a line, every <paramref name="step"/> from <paramref name="first"/>, narrowing.</summary>
    private static Sdf Marks(Vector2 along, float first, float step, int count, float halfLength)
    {
        var across = new Vector2(along.Y, along.X);
        var marks = new Sdf[count];
        for (var i = 0; i < count; i++)
        {
            var at = along * (first + i * step);
            var half = halfLength * (1f - i * 0.15f);
            marks[i] = Shapes.Segment(at - across * half, at + across * half, 0.003f);
        }
        return ShapeOps.Union(marks);
    }
}
