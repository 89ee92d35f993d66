namespace UrbanSiege.Platform.UI.Sprites;

/// <summary>
/// A named picture held as pixels: rows from the top, four bytes a pixel (red, green, blue, alpha), with
/// straight (not premultiplied) alpha, as image files and the usual alpha blending expect. Fully
/// transparent pixels next to a shape carry that shape's colour, so filtering while scaling leaves no
/// dark fringe. Sprites are drawn at twice their <see cref="DisplayWidth"/> × <see cref="DisplayHeight"/>
/// (in the UI's 1280 × 720 reference units) so they stay sharp when the window is larger than that.
/// </summary>
public sealed class Sprite
{
    private readonly byte[] _pixels;

    public Sprite(string name, int width, int height, byte[] pixels, float displayWidth, float displayHeight,
        SliceBorder border = default)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (pixels.Length != width * height * 4)
            throw new ArgumentException($"{name}: {pixels.Length} bytes for {width} × {height} pixels", nameof(pixels));
        if (border.Left < 0 || border.Top < 0 || border.Left + border.Right > width || border.Top + border.Bottom > height)
            throw new ArgumentOutOfRangeException(nameof(border), $"{name}: border {border} does not fit {width} × {height}");
        Name = name;
        Width = width;
        Height = height;
        _pixels = pixels;
        DisplayWidth = displayWidth;
        DisplayHeight = displayHeight;
        Border = border;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Width × height × 4 bytes, RGBA, straight alpha, top row first.</summary>
    public ReadOnlyMemory<byte> Pixels => _pixels;

    /// <summary>The size the sprite is meant to be shown at, in reference units.</summary>
    public float DisplayWidth { get; }

    public float DisplayHeight { get; }

    public SliceBorder Border { get; }

    public bool IsSliced => !Border.IsNone;

    /// <summary>The alpha byte of one pixel.</summary>
    public byte AlphaAt(int x, int y) => _pixels[(y * Width + x) * 4 + 3];
}
