using System.Numerics;
using System.Runtime.CompilerServices;
using static System.Runtime.CompilerServices.MethodImplOptions;

namespace UrbanSiege.Platform.UI.Sprites;

/// <summary>
/// The HUD's house style: white glyphs with a thin dark edge and a soft shadow below, so they read on a
/// bright street as well as a night one; play buttons sit on a smoky disc with a light rim.
/// </summary>
internal static class Look
{
    public static readonly Vector2 ShadowDrop = new(0f, 1.5f);

    public static Func<Vector2, Rgba> Vertical(Rgba top, Rgba bottom, float yTop, float yBottom) =>
        [MethodImpl(AggressiveOptimization)] (p) => Rgba.Lerp(top, bottom, (p.Y - yTop) / (yBottom - yTop));

    public static Func<Vector2, Rgba> Radial(Vector2 centre, float radius, Rgba inner, Rgba outer) =>
        [MethodImpl(AggressiveOptimization)] (p) => Rgba.Lerp(inner, outer, Vector2.Distance(p, centre) / radius);

    /// <summary>A soft shadow of the shape, dropped a little below it.</summary>
    public static void Shadow(SpriteCanvas canvas, Sdf shape, float opacity = 0.45f, float blur = 4f) =>
        canvas.Paint(shape.Grow(0.5f), Rgba.Ink.WithAlpha(opacity), blur, ShadowDrop);

    /// <summary>A white glyph with its dark edge and shadow; <paramref name="top"/>..<paramref name="bottom"/> is its height in units.</summary>
    public static void Glyph(SpriteCanvas canvas, Sdf shape, float top = -24f, float bottom = 24f, float edge = 1.25f)
    {
        Shadow(canvas, shape.Grow(edge));
        canvas.Paint(shape.Grow(edge), Rgba.Ink.WithAlpha(0.55f), 0.75f);
        canvas.Paint(shape, Vertical(Rgba.White, new Rgba(0.86f, 0.89f, 0.93f), top, bottom));
    }

    /// <summary>The round face of a play button: a smoky see-through disc with a light rim.</summary>
    public static void ButtonFace(SpriteCanvas canvas, float radius)
    {
        var disc = Shapes.Circle(radius);
        Shadow(canvas, disc, 0.3f, 3f);
        canvas.Paint(disc, Vertical(Rgba.Ink.WithAlpha(0.30f), Rgba.Ink.WithAlpha(0.50f), -radius, radius));
        canvas.Paint(Shapes.Circle(radius - 1.5f).Rim(1.25f), Rgba.White.WithAlpha(0.85f));
        canvas.Paint(Shapes.Circle(radius - 4.5f).Rim(0.5f), Rgba.White.WithAlpha(0.18f));
    }
}
