using System.Numerics;
using System.Runtime.CompilerServices;

namespace UrbanSiege.Platform.UI.Sprites;

/// <summary>
/// Where one sprite is drawn. Paints are kept in order and laid down row by row when the sprite is made,
/// each shape's edge anti-aliased from its distance function; one row of premultiplied floats is all the
/// scratch space that takes, which keeps the full-screen overlays cheap. Drawing units are centred on the
/// canvas, y downward; <see cref="Scale"/> pixels make one unit.
/// </summary>
internal sealed class SpriteCanvas
{
    private readonly List<Layer> _layers = [];

    public SpriteCanvas(int width, int height, float scale, Vector2 displaySize)
    {
        Width = width;
        Height = height;
        Scale = scale;
        DisplaySize = displaySize;
    }

    public int Width { get; }

    public int Height { get; }

    public float Scale { get; }

    public Vector2 DisplaySize { get; }

    /// <summary>
    /// The picture is the same both sides of the vertical middle line: only the left half is worked out
    /// and the right half is its mirror, which halves the cost.
    /// </summary>
    public bool Symmetric { get; set; }

    /// <summary>A canvas twice its display size, one unit per display unit.</summary>
    public static SpriteCanvas ForDisplay(float width, float height, bool symmetric = false) =>
        new((int)MathF.Round(width * 2f), (int)MathF.Round(height * 2f), 2f, new Vector2(width, height))
        {
            Symmetric = symmetric,
        };

    public void Paint(Sdf shape, Rgba colour, float soft = 0f, Vector2 offset = default) =>
        _layers.Add(new Layer(shape, null, colour, MathF.Max(1f, soft * Scale), offset));

    /// <summary>
    /// Lays <paramref name="paint"/> over what is painted so far, where <paramref name="shape"/> (moved by
    /// <paramref name="offset"/>) covers it. The edge ramps over one pixel, or over <paramref name="soft"/>
    /// units for shadows and glows.
    /// </summary>
    public void Paint(Sdf shape, Func<Vector2, Rgba> paint, float soft = 0f, Vector2 offset = default) =>
        _layers.Add(new Layer(shape, paint, default, MathF.Max(1f, soft * Scale), offset));

    public Sprite ToSprite(string name, SliceBorder border = default)
    {
        var bytes = new byte[Width * Height * 4];
        var row = new Vector4[Symmetric ? (Width + 1) / 2 : Width];
        for (var y = 0; y < Height; y++)
        {
            Array.Clear(row);
            foreach (var layer in _layers)
                PaintRow(row, y, layer);
            var line = bytes.AsSpan(y * Width * 4, Width * 4);
            SpriteBytes.StoreRow(row, line);
            if (Symmetric)
                SpriteBytes.MirrorRow(line, Width);
        }
        SpriteBytes.BleedIntoClear(bytes, Width, Height);
        return new Sprite(name, Width, Height, bytes, DisplaySize.X, DisplaySize.Y, border);
    }

    /// <summary>
    /// One row of one paint, stepping by the distance: a pixel d pixels outside the shape means the next
    /// d - edge/2 are outside too, and one d pixels inside means the next -d - edge/2 are fully covered.
    /// So the distance is worked out mostly near edges, not at every pixel.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void PaintRow(Vector4[] row, int y, Layer layer)
    {
        var py = (y + 0.5f - Height / 2f) / Scale;
        var half = layer.Edge / 2f;
        var x = 0;
        while (x < row.Length)
        {
            var d = layer.Shape(new Vector2(X(x), py) - layer.Offset) * Scale;
            var reach = (int)(MathF.Abs(d) - half);
            if (d >= half)
            {
                x += Math.Max(1, reach);
                continue;
            }
            if (d <= -half)
            {
                var end = Math.Min(row.Length, x + 1 + reach);
                FillRun(row.AsSpan(x, end - x), x, py, layer);
                x = end;
                continue;
            }
            var t = 0.5f - d / layer.Edge;
            var cover = layer.Edge > 1f ? t * t * (3f - 2f * t) : t;
            Blend(ref row[x], layer.Paint?.Invoke(new Vector2(X(x), py)) ?? layer.Solid, cover);
            x++;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FillRun(Span<Vector4> run, int x, float py, Layer layer)
    {
        if (layer.Paint is null)
        {
            var (src, keep) = Premultiply(layer.Solid, 1f);
            for (var i = 0; i < run.Length; i++)
                run[i] = src + run[i] * keep;
            return;
        }
        for (var i = 0; i < run.Length; i++)
            Blend(ref run[i], layer.Paint(new Vector2(X(x + i), py)), 1f);
    }

    private float X(int x) => (x + 0.5f - Width / 2f) / Scale;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Blend(ref Vector4 pixel, Rgba colour, float cover)
    {
        var (src, keep) = Premultiply(colour, cover);
        pixel = src + pixel * keep;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static (Vector4 Source, float Keep) Premultiply(Rgba colour, float cover)
    {
        var a = colour.A * cover;
        return (new Vector4(colour.R * a, colour.G * a, colour.B * a, a), 1f - a);
    }

    private sealed record Layer(Sdf Shape, Func<Vector2, Rgba>? Paint, Rgba Solid, float Edge, Vector2 Offset);
}
