using System.Numerics;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.UI.Sprites;

namespace UrbanSiege.Platform.Tests.Sprites;

public class SpriteLibraryTests
{
    /// <summary>
    /// Shared by the tests that only look up known names, so each sprite is drawn once for them.
    /// Tests that count warnings or compare separate drawings make their own library.
    /// </summary>
    private static readonly SpriteLibrary Library = new();

    public static TheoryData<string> Names => [.. SpriteNames.All];

    [Theory]
    [MemberData(nameof(Names))]
    public void EveryNameGivesASharpPictureWithSolidSoftAndClearPixels(string name)
    {
        using var log = new LogRecorder();
        var sprite = Library.Get(name);

        Assert.Empty(log.Lines);
        Assert.Equal(name, sprite.Name);
        Assert.InRange(sprite.Width, 64, 1024);
        Assert.InRange(sprite.Height, 64, 1024);
        // At least 1.4 pixels a display unit (the overlays), twice for everything else; never stretched.
        Assert.InRange(sprite.Width / sprite.DisplayWidth, 1.4f, 2f);
        // Equal to three decimals, so both axes have the same scale and the picture keeps its
        // proportions.
        Assert.Equal(sprite.Width / sprite.DisplayWidth, sprite.Height / sprite.DisplayHeight, 3);
        var alpha = Histogram(sprite);
        Assert.True(alpha.Solid > 0, "no solid pixel");
        Assert.True(alpha.Clear > 0, "no clear pixel");
        Assert.True(alpha.Partial > 0, "no soft edge pixel");
    }

    [Fact]
    public void SlicedSpritesHaveTheirCornersInsideTheBorder()
    {
        // Where the middle stretches, the outline must run straight: the same alpha all along it.
        // (Colour may change smoothly there: a top-to-bottom shade simply stretches with it.)
        var sliced = SpriteNames.All.Select(Library.Get).Where(s => s.IsSliced).ToList();
        // The order matters too: it is the order of SpriteNames.All, which the filter keeps.
        Assert.Equal([SpriteNames.RoundedRect, SpriteNames.Button, SpriteNames.HeadshotBanner], sliced.Select(s => s.Name));
        foreach (var sprite in sliced)
        {
            // Each row is compared with its own pixel in column b.Left, the first column inside
            // the border, so rows may differ from one another but not along their length.
            var b = sprite.Border;
            for (var y = 0; y < sprite.Height; y++)
                for (var x = b.Left; x < sprite.Width - b.Right; x++)
                    Assert.True(Near(sprite.AlphaAt(x, y), sprite.AlphaAt(b.Left, y)), $"{sprite.Name}: column {x} differs from {b.Left} at row {y}");
            // With neither a top nor a bottom border the outline may change from row to row, so
            // only the check along the rows applies.
            if (b.Top == 0 && b.Bottom == 0)
                continue;
            for (var x = 0; x < sprite.Width; x++)
                for (var y = b.Top; y < sprite.Height - b.Bottom; y++)
                    Assert.True(Near(sprite.AlphaAt(x, y), sprite.AlphaAt(x, b.Top)), $"{sprite.Name}: row {y} differs from {b.Top} at column {x}");
        }
    }

    [Fact]
    public void DrawingIsTheSameEveryTimeAndDoneOnce()
    {
        var first = new SpriteLibrary();
        var second = new SpriteLibrary();
        // Two libraries are needed here, since asking one library twice would only compare a
        // cached sprite with itself.
        foreach (var name in SpriteNames.All)
            Assert.True(first.Get(name).Pixels.Span.SequenceEqual(second.Get(name).Pixels.Span), name);
        Assert.Same(first.Get(SpriteNames.Star), first.Get(SpriteNames.Star));
    }

    [Fact]
    public void AnUnknownNameShowsTheCheckerAndIsReportedOnce()
    {
        var library = new SpriteLibrary();
        using var log = new LogRecorder();

        // Two lookups of the first wrong name give one warning, the lower-case name gives the
        // second and the right name gives none, hence the count of 2 below.
        var missing = library.Get("Crosshiar");
        library.Get("Crosshiar");
        library.Get("crosshair"); // names are exact
        library.Get(SpriteNames.Crosshair);

        Assert.Same(library.Fallback, missing);
        Assert.Same(missing, library.Get("crosshair"));
        Assert.False(SpriteLibrary.Contains("Crosshiar"));
        var warnings = log.Texts(LogLevel.Warning).ToList();
        Assert.Equal(2, warnings.Count);
        Assert.Contains("\"Crosshiar\"", warnings[0]);
        Assert.Contains("\"crosshair\"", warnings[1]);
        var px = missing.Pixels.Span;
        Assert.Equal([255, 0, 255, 255], px[..4].ToArray()); // magenta, fully opaque
        Assert.Equal(missing.Width * missing.Height, Histogram(missing).Solid);
    }

    [Fact]
    public void ClearPixelsAtAnEdgeKeepTheShapesColour()
    {
        // A white disc filtered while scaled must not pick up a dark rim from its clear surroundings.
        var circle = Library.Get(SpriteNames.Circle);
        var px = circle.Pixels.Span;
        var row = circle.Height / 2;
        // Walks in from the left along the middle row to the first pixel with any alpha.
        var firstSeen = Enumerable.Range(0, circle.Width).First(x => circle.AlphaAt(x, row) > 0);
        // There must be a clear pixel to the left of it; at column 0 the index below would land in
        // the row above.
        Assert.True(firstSeen > 0);
        var i = (row * circle.Width + firstSeen - 1) * 4;
        // Alpha is 0 but the colour is still white, because filtering blends the colour of
        // neighbouring pixels even where they are clear.
        Assert.Equal([255, 255, 255, 0], px.Slice(i, 4).ToArray());
    }

    [Fact]
    public void AMirroredCanvasMatchesOneDrawnInFull()
    {
        // The shape has to be its own mirror image about x = 0: the star is centred there, the
        // boxes sit at +11 and -11, and the shade changes only from top to bottom. A lopsided
        // shape would differ between the two canvases by design.
        Sprite Draw(bool symmetric)
        {
            var c = SpriteCanvas.ForDisplay(37, 20, symmetric);
            var shape = ShapeOps.Union(Shapes.Star(new Vector2(0f, 1f), 9f), Shapes.Box(new Vector2(11f, 0f), new Vector2(3f, 6f), 1f),
                Shapes.Box(new Vector2(-11f, 0f), new Vector2(3f, 6f), 1f));
            c.Paint(shape, Look.Vertical(Rgba.White, Rgba.Ink, -9f, 9f), 2f);
            return c.ToSprite("mirror");
        }

        var full = Draw(false).Pixels.Span;
        var mirrored = Draw(true).Pixels.Span;
        // A difference of one step in a byte is allowed for rounding.
        for (var i = 0; i < full.Length; i++)
            Assert.True(Math.Abs(full[i] - mirrored[i]) <= 1, $"byte {i}: {full[i]} drawn, {mirrored[i]} mirrored");
    }

    /// <summary>
    /// A 4 x 4 sprite needs 64 bytes, so 63 is one short. The second row's left and right borders
    /// add up to 5 of 4 columns, and the third row's top border alone is 5 of 4 rows.
    /// </summary>
    [Theory]
    [InlineData(4, 4, 63, 0, 0, 0, 0)]
    [InlineData(4, 4, 64, 3, 0, 2, 0)]
    [InlineData(4, 4, 64, 0, 5, 0, 0)]
    public void ASpriteRefusesPixelsOrABorderThatDoNotFit(int width, int height, int bytes, int left, int top, int right, int bottom)
    {
        Assert.ThrowsAny<ArgumentException>(() =>
            new Sprite("bad", width, height, new byte[bytes], width, height, new SliceBorder(left, top, right, bottom)));
    }

    /// <summary>
    /// Counts pixels by alpha, the fourth byte of each: 0 is clear, 1 to 229 partial and 230 up
    /// solid, so a fill that is very slightly see-through still counts as solid.
    /// </summary>
    private static (int Solid, int Partial, int Clear) Histogram(Sprite sprite)
    {
        int solid = 0, partial = 0, clear = 0;
        var px = sprite.Pixels.Span;
        for (var i = 3; i < px.Length; i += 4)
        {
            if (px[i] == 0)
                clear++;
            else if (px[i] >= 230)
                solid++;
            else
                partial++;
        }
        return (solid, partial, clear);
    }

    /// <summary>
    /// Bytes are widened to int before the subtraction, so 0 - 255 gives -255 and does not wrap
    /// round to 1.
    /// </summary>
    private static bool Near(byte a, byte b) => Math.Abs(a - b) <= 1;
}
