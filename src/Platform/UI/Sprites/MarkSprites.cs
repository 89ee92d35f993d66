using System.Numerics;
using System.Runtime.CompilerServices;
using static System.Runtime.CompilerServices.MethodImplOptions;

namespace UrbanSiege.Platform.UI.Sprites;

/// <summary>The joystick, the bullet hole, the head-shot banner, the damage edge and the grenade warning.</summary>
internal static class MarkSprites
{
    public static Sprite JoystickBase()
    {
        var c = SpriteCanvas.ForDisplay(160, 160, symmetric: true);
        var disc = Shapes.Circle(75f);
        Look.Shadow(c, disc, 0.25f, 4f);
        c.Paint(disc, Look.Radial(Vector2.Zero, 75f, Rgba.Ink.WithAlpha(0.16f), Rgba.Ink.WithAlpha(0.42f)));
        c.Paint(Shapes.Circle(73.5f).Rim(1.5f), Rgba.White.WithAlpha(0.8f));
        c.Paint(Shapes.Circle(50f).Rim(0.75f), Rgba.White.WithAlpha(0.22f));
        var arrows = new Sdf[4];
        for (var i = 0; i < 4; i++)
        {
            var dir = Shapes.Polar(i * MathF.PI / 2f - MathF.PI / 2f, 1f);
            arrows[i] = Shapes.Arrowhead(dir * 67f, dir, 8f, 8.5f);
        }
        var chevrons = ShapeOps.Union(arrows);
        c.Paint(chevrons.Grow(1f), Rgba.Ink.WithAlpha(0.4f), 0.75f);
        c.Paint(chevrons, Rgba.White.WithAlpha(0.85f));
        return c.ToSprite(SpriteNames.JoystickBase);
    }

    public static Sprite JoystickKnob()
    {
        var c = SpriteCanvas.ForDisplay(72, 72);
        var knob = Shapes.Circle(32f);
        Look.Shadow(c, knob, 0.5f, 4f);
        c.Paint(knob.Grow(1f), Rgba.Ink.WithAlpha(0.45f), 0.75f);
        c.Paint(knob, Look.Radial(new Vector2(-9f, -11f), 50f, Rgba.White, new Rgba(0.74f, 0.78f, 0.84f)));
        c.Paint(Shapes.Circle(22f).Rim(0.9f), Rgba.Ink.WithAlpha(0.14f));
        return c.ToSprite(SpriteNames.JoystickKnob);
    }

    public static Sprite BulletHole()
    {
        var c = SpriteCanvas.ForDisplay(64, 64);
        c.Paint(Shapes.Circle(9f), Rgba.Ink.WithAlpha(0.4f), 16f);
        var cracks = Cracks();
        c.Paint(cracks, new Rgba(1f, 1f, 1f, 0.35f), 0f, new Vector2(0.6f, 0.6f));
        c.Paint(cracks, Rgba.Ink.WithAlpha(0.88f));
        var crater = Jagged(9f);
        // Torn edge: light where it faces up-left, as if lit from there.
        Rgba lit = new(0.92f, 0.9f, 0.86f, 0.85f), shaded = new(0.35f, 0.33f, 0.31f, 0.85f);
        c.Paint(crater.Grow(2f), p => Rgba.Lerp(lit, shaded, (p.X + p.Y) / 22f + 0.5f));
        c.Paint(crater, Look.Radial(new Vector2(1f, 1f), 10f, Rgba.Black, new Rgba(0.24f, 0.22f, 0.21f)));
        c.Paint(Shapes.Circle(new Vector2(0.5f, 0.5f), 4.5f), Rgba.Black, 1.5f);
        return c.ToSprite(SpriteNames.BulletHole);
    }

    public static Sprite HeadshotBanner()
    {
        var c = SpriteCanvas.ForDisplay(384, 96, symmetric: true);
        var band = Shapes.Box(new Vector2(0f, -2f), new Vector2(158f, 28f), 3f);
        var tail = Shapes.Polygon(new(-188f, -14f), new(-140f, -14f), new(-140f, 36f), new(-188f, 36f), new(-175f, 11f));
        var tails = ShapeOps.Union(tail, tail.MirroredX());
        var whole = ShapeOps.Union(band, tails);
        Look.Shadow(c, whole.Grow(1.5f), 0.45f, 5f);
        c.Paint(whole.Grow(1.5f), Rgba.Ink.WithAlpha(0.6f), 0.75f);
        c.Paint(tails, Look.Vertical(new Rgba(0.62f, 0.05f, 0.05f), new Rgba(0.40f, 0.02f, 0.03f), -14f, 36f));
        c.Paint(band, Look.Vertical(new Rgba(0.98f, 0.26f, 0.18f), new Rgba(0.68f, 0.05f, 0.05f), -30f, 26f));
        c.Paint(Shapes.Box(new Vector2(0f, -16f), new Vector2(155f, 11f), 2f), Rgba.White.WithAlpha(0.1f));
        c.Paint(Shapes.Box(new Vector2(0f, -24.5f), new Vector2(150f, 0.8f)), Rgba.White.WithAlpha(0.7f));
        c.Paint(Shapes.Box(new Vector2(0f, 20.5f), new Vector2(150f, 0.8f)), Rgba.White.WithAlpha(0.4f));
        return c.ToSprite(SpriteNames.HeadshotBanner, new SliceBorder(120, 0, 120, 0));
    }

    /// <summary>
    /// A white glow along the top edge, deepest in the middle and thinning to nothing at both ends: the cap
    /// of a large circle whose chord is the top edge. Solid at the edge, fading inward, so tinted red and
    /// laid against any edge of the screen it reads as "hit from over there".
    /// </summary>
    public static Sprite DamageEdge()
    {
        const float halfHeight = 40f, depth = 52f, halfChord = 150f;
        var c = SpriteCanvas.ForDisplay(2f * (halfChord + 10f), 2f * halfHeight, symmetric: true);
        var radius = (halfChord * halfChord + depth * depth) / (2f * depth);
        var cap = Shapes.Circle(new Vector2(0f, -halfHeight + depth - radius), radius);
        c.Paint(cap, [MethodImpl(AggressiveOptimization)] (p) =>
        {
            var t = Math.Clamp(1f - (p.Y + halfHeight) / depth, 0f, 1f);
            return Rgba.White.WithAlpha(t * MathF.Sqrt(t));
        }, 6f);
        return c.ToSprite(SpriteNames.DamageEdge);
    }

    /// <summary>
    /// A round warning badge, white-ringed amber with a dark grenade on it (its body, the fuse head and the
    /// lever down its side), 96 × 96: the marker over a live grenade near the player.
    /// </summary>
    public static Sprite GrenadeWarning()
    {
        var c = SpriteCanvas.ForDisplay(96, 96);
        var badge = Shapes.Circle(42f);
        Look.Shadow(c, badge, 0.5f, 4f);
        c.Paint(badge.Grow(1.5f), Rgba.Ink.WithAlpha(0.7f), 0.75f);
        c.Paint(badge, Look.Radial(new Vector2(-10f, -14f), 60f, new Rgba(1f, 0.78f, 0.22f), new Rgba(0.93f, 0.38f, 0.06f)));
        c.Paint(Shapes.Circle(39f).Rim(2.5f), Rgba.White.WithAlpha(0.9f));
        var grenade = ShapeOps.Union(
            Shapes.Circle(new Vector2(-2f, 8f), 17f),
            Shapes.Box(new Vector2(-2f, -13f), new Vector2(7f, 6f), 1.5f),
            Shapes.Segment(new Vector2(5f, -17f), new Vector2(16f, 6f), 3f));
        c.Paint(grenade.Grow(1f), Rgba.White.WithAlpha(0.35f), 0.75f);
        c.Paint(grenade, new Rgba(0.12f, 0.1f, 0.08f));
        return c.ToSprite(SpriteNames.GrenadeWarning);
    }

    /// <summary>An amber arrowhead pointing up, outlined dark, 48 × 48: turned to point where a warned-of
    /// grenade lies off the screen.</summary>
    public static Sprite WarningArrow()
    {
        var c = SpriteCanvas.ForDisplay(48, 48, symmetric: true);
        var head = Shapes.Polygon(new(0f, -20f), new(18f, 14f), new(0f, 6f), new(-18f, 14f));
        c.Paint(head.Grow(2f), Rgba.Ink.WithAlpha(0.7f), 0.75f);
        c.Paint(head, Look.Vertical(new Rgba(1f, 0.8f, 0.25f), new Rgba(0.93f, 0.38f, 0.06f), -20f, 14f));
        return c.ToSprite(SpriteNames.WarningArrow);
    }

    /// <summary>Radial cracks at fixed pseudo-random angles, some with a side branch; thinning outward.</summary>
    private static Sdf Cracks()
    {
        const int count = 9;
        var parts = new List<Sdf>();
        for (var i = 0; i < count; i++)
        {
            var angle = (i + 0.6f * Noise(i, 1)) * MathF.Tau / count;
            var length = 10f + 11f * Noise(i, 2); // stays inside the sprite, bend and all
            var bend = angle + 0.35f * (Noise(i, 3) - 0.5f);
            var mid = Shapes.Polar(angle, 8f + length * 0.45f);
            var end = Shapes.Polar(bend, 8f + length);
            parts.Add(Shapes.Taper(Shapes.Polar(angle, 7f), mid, 1.2f, 0.75f));
            parts.Add(Shapes.Taper(mid, end, 0.75f, 0.25f));
            if (i % 2 == 0)
                parts.Add(Shapes.Taper(mid, mid + Shapes.Polar(angle + 0.7f, length * 0.35f), 0.55f, 0.2f));
        }
        return ShapeOps.Union([.. parts]);
    }

    /// <summary>
    /// A circle with a torn edge. The wobble tilts the field, so the radial gap is divided by the slope
    /// (and a little more) to give a distance that is true at the edge and safe away from it.
    /// </summary>
    private static Sdf Jagged(float radius) => [MethodImpl(AggressiveOptimization)] (p) =>
    {
        var angle = MathF.Atan2(p.Y, p.X);
        var length = MathF.Max(p.Length(), 1e-3f);
        var r = radius + 1.3f * MathF.Sin(7f * angle + 0.5f) + 0.8f * MathF.Sin(11f * angle + 2f);
        var slope = (9.1f * MathF.Cos(7f * angle + 0.5f) + 8.8f * MathF.Cos(11f * angle + 2f)) / length;
        return (length - r) / MathF.Sqrt(1f + slope * slope) * 0.9f;
    };

    /// <summary>A fixed number in [0, 1) from two integers, so the cracks come out the same every time.</summary>
    private static float Noise(int a, int b)
    {
        var h = (uint)(a * 374761393 + b * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFFFF) / 16777216f;
    }
}
