/*
 * Checks the PNG encoder by decoding its output with PngReader and comparing chunk names, size and
 * raw RGBA bytes with what went in. A made-up pixel pattern, a library sprite written to disk and
 * a composed contact sheet all take that round trip, while wrong sizes must throw. A fault in the
 * reader would therefore show up here as well.
 */
using UrbanSiege.Platform.UI.Sprites;

namespace UrbanSiege.Platform.Tests.Sprites;

public class PngWriterTests
{
    [Fact]
    public void PixelsComeBackExactlyFromAFileWithValidChunks()
    {
        // Rows that fall from one to the next make the "up" difference wrap below zero.
        const int width = 5, height = 3;
        // Four bytes a pixel in R, G, B, A order, so 5 x 3 x 4 = 60 bytes and 20 to a row.
        var px = new byte[width * height * 4];
        // Byte 0 is 255 and byte 20, right below it, is 27: the difference of -228 has to be
        // stored as 28.
        for (var i = 0; i < px.Length; i++)
            px[i] = (byte)(255 - i * 37 % 256);
        // A fully clear pixel that still has colour (255, 218, 181), which must survive encoding.
        px[3] = 0;
        px[7] = 255;

        var image = PngReader.Read(PngWriter.Encode(width, height, px));

        Assert.Equal(["IHDR", "IDAT", "IEND"], image.ChunkTypes);
        Assert.Equal((width, height), (image.Width, image.Height));
        Assert.Equal(px, image.Rgba);
    }

    [Fact]
    public void AWrittenSpriteDecodesToItsOwnBytes()
    {
        var sprite = new SpriteLibrary().Get(SpriteNames.Coin);
        var path = Path.Combine(Path.GetTempPath(), $"sprite-{Guid.NewGuid():N}.png");
        try
        {
            PngWriter.Write(path, sprite.Width, sprite.Height, sprite.Pixels.Span);
            var image = PngReader.Read(File.ReadAllBytes(path));
            Assert.Equal((sprite.Width, sprite.Height), (image.Width, image.Height));
            Assert.Equal(sprite.Pixels.ToArray(), image.Rgba);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// The first row's byte count agrees with its size, so the zero width alone must be refused; 2
    /// x 2 needs 16 bytes, and the others miss by one.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(2, 2, 15)]
    [InlineData(2, 2, 17)]
    public void WrongSizesAreRefused(int width, int height, int bytes)
    {
        Assert.ThrowsAny<ArgumentException>(() => PngWriter.Encode(width, height, new byte[bytes]));
    }

    [Fact]
    public void TheContactSheetShowsEachSpriteInItsCell()
    {
        var library = new SpriteLibrary();
        var sprites = new[] { library.Get(SpriteNames.Circle), library.Get(SpriteNames.RifleScope) };

        var sheet = ContactSheet.Compose(sprites);
        var image = PngReader.Read(PngWriter.Encode(sheet.Width, sheet.Height, sheet.Pixels.Span));

        // The first cell's middle is the white disc; the second's corner area is the scope's black.
        var cell = sheet.Height;
        Assert.Equal([255, 255, 255, 255], Pixel(image, cell / 2, cell / 2));
        Assert.Equal([0, 0, 0, 255], Pixel(image, cell + 50, 50));
    }

    private static byte[] Pixel(PngReader.Image image, int x, int y) =>
        image.Rgba.AsSpan((y * image.Width + x) * 4, 4).ToArray();
}
