/*
 * Renders a list of sprites into one opaque picture for viewing and can save it as a PNG. Compose
 * sizes the sheet, fills it with the checker and has Place blend each sprite into its cell;
 * Average supplies each shrunken pixel. Pixels are four bytes each, red, green, blue, alpha, in
 * rows from the top.
 */
namespace UrbanSiege.Platform.UI.Sprites;

/// <summary>
/// Lays sprites out in a grid on a light checker, to look at them all at once. Large sprites are shrunk
/// by a whole factor to fit a cell; the rest are shown pixel for pixel.
/// </summary>
public static class ContactSheet
{
    private const int Cell = 336;
    /// <summary>
    /// The longest side shown, which leaves at least 8 pixels of checker on each side of a
    /// 336-pixel cell.
    /// </summary>
    private const int Fit = 320;
    private const int Columns = 6;

    public static void Write(string path, SpriteLibrary library) =>
        Write(path, SpriteNames.All.Select(library.Get).ToList());

    public static void Write(string path, IReadOnlyList<Sprite> sprites)
    {
        var sheet = Compose(sprites);
        PngWriter.Write(path, sheet.Width, sheet.Height, sheet.Pixels.Span);
    }

    public static Sprite Compose(IReadOnlyList<Sprite> sprites)
    {
        // Rounds up: 7 sprites give (7 + 5) / 6 = 2 rows. An empty list still gets one row of bare
        // checker.
        var rows = Math.Max(1, (sprites.Count + Columns - 1) / Columns);
        int width = Columns * Cell, height = rows * Cell;
        var px = Checker(width, height);
        // Cells fill left to right, then down: sprite 8 goes to column 2, row 1, at (672, 336).
        for (var i = 0; i < sprites.Count; i++)
            Place(px, width, sprites[i], i % Columns * Cell, i / Columns * Cell);
        return new Sprite("contact sheet", width, height, px, width, height);
    }

    private static byte[] Checker(int width, int height)
    {
        var px = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = (y * width + x) * 4;
                var shade = (byte)(((x / 16) + (y / 16)) % 2 == 0 ? 236 : 206);
                px[i] = px[i + 1] = shade;
                px[i + 2] = (byte)(shade + 12);
                px[i + 3] = 255;
            }
        }
        return px;
    }

    private static void Place(byte[] sheet, int sheetWidth, Sprite sprite, int cellX, int cellY)
    {
        // Rounds up, so a longest side of 320 gives 1 and 321 gives 2. Both sides of the sprite
        // must be at least shrink pixels for anything to show.
        var shrink = (Math.Max(sprite.Width, sprite.Height) + Fit - 1) / Fit;
        int w = sprite.Width / shrink, h = sprite.Height / shrink;
        int left = cellX + (Cell - w) / 2, top = cellY + (Cell - h) / 2;
        var src = sprite.Pixels.Span;
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var (r, g, b, a) = Average(src, sprite.Width, x * shrink, y * shrink, shrink);
                var i = ((top + y) * sheetWidth + left + x) * 4;
                // The colour from Average already carries its alpha, so only the backdrop is
                // scaled; adding 0.5 makes the cast round to nearest. The sheet's alpha stays 255.
                sheet[i] = (byte)(r + sheet[i] * (1f - a) + 0.5f);
                sheet[i + 1] = (byte)(g + sheet[i + 1] * (1f - a) + 0.5f);
                sheet[i + 2] = (byte)(b + sheet[i + 2] * (1f - a) + 0.5f);
            }
        }
    }

    /// <summary>The mean of an n × n block, colour premultiplied (0..255) and alpha 0..1.</summary>
    private static (float R, float G, float B, float A) Average(ReadOnlySpan<byte> src, int width, int x0, int y0, int n)
    {
        float r = 0, g = 0, b = 0, a = 0;
        for (var y = y0; y < y0 + n; y++)
        {
            for (var x = x0; x < x0 + n; x++)
            {
                var i = (y * width + x) * 4;
                var alpha = src[i + 3] / 255f;
                // Weighting by alpha keeps the colour of clear pixels out of the mean: one opaque
                // white pixel among three clear ones gives 63.75 at alpha 0.25.
                r += src[i] * alpha;
                g += src[i + 1] * alpha;
                b += src[i + 2] * alpha;
                a += alpha;
            }
        }
        var count = n * n;
        return (r / count, g / count, b / count, a / count);
    }
}
