/*
 * Turns a PNG file into plain colour bytes that tests can query by position. Read walks the file's
 * chunks, takes size and format from the header, joins the compressed data, inflates it and has
 * the row filters undone before it builds the picture. An unsupported format fails the calling
 * test through an assertion; chunk checksums are not compared.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace UrbanSiege.Desktop.Tests;

/// <summary>Just enough of a PNG reader to check a screenshot: size from the header, and the pixels of an
/// 8-bit RGB or RGBA picture, unfiltered, to tell a drawn frame from one flat colour.</summary>
internal sealed class PngPicture
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>
    /// Rows run from the top down with no filter bytes or padding between them, _channels bytes to
    /// a pixel.
    /// </summary>
    private readonly byte[] _pixels;
    private readonly int _channels;

    private PngPicture(int width, int height, int channels, byte[] pixels)
    {
        (Width, Height, _channels, _pixels) = (width, height, channels, pixels);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Red, green and blue packed as 0xRRGGBB.</summary>
    public int Pixel(int x, int y)
    {
        // In a 960-wide RGBA picture, pixel (2, 1) starts at byte (960 + 2) * 4 = 3848. Alpha is
        // skipped, so colours differing only in alpha count as one.
        var i = (y * Width + x) * _channels;
        return _pixels[i] << 16 | _pixels[i + 1] << 8 | _pixels[i + 2];
    }

    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
                seen.Add(Pixel(x, y));
        }
        return seen.Count;
    }

    public static PngPicture Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.True(bytes.AsSpan(0, 8).SequenceEqual(Signature), $"{path} is not a PNG");
        int width = 0, height = 0, channels = 0;
        // The image data may be split over several IDAT chunks that form a single zlib stream, so
        // they are joined before inflating.
        using var packed = new MemoryStream();
        for (var at = 8; at + 8 <= bytes.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            if (type == "IHDR")
                (width, height, channels) = Header(data);
            else if (type == "IDAT")
                packed.Write(data);
            // Length, type and checksum take 4 bytes each around the data: a 13-byte IHDR at 8
            // puts the next chunk at 33.
            at += 12 + length;
        }
        // Writing left the position at the end, where the decompressor would find nothing to read.
        packed.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionMode.Decompress))
            z.CopyTo(inflated);
        return new PngPicture(width, height, channels, Unfilter(inflated.ToArray(), width, height, channels));
    }

    private static (int Width, int Height, int Channels) Header(ReadOnlySpan<byte> data)
    {
        var (bitDepth, colourType, interlace) = (data[8], data[9], data[12]);
        Assert.True(bitDepth == 8 && colourType is 2 or 6 && interlace == 0, $"unexpected PNG format: depth {bitDepth}, colour type {colourType}, interlace {interlace}");
        return (BinaryPrimitives.ReadInt32BigEndian(data), BinaryPrimitives.ReadInt32BigEndian(data[4..]), colourType == 6 ? 4 : 3);
    }

    // Each row starts with its filter byte; undoing the filters needs the row above and the pixel to the left.
    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        // One filter byte precedes each row: 960 x 540 in RGBA inflates to 3841 * 540 = 2,074,140
        // bytes.
        Assert.Equal((stride + 1) * height, raw.Length);
        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            for (var x = 0; x < stride; x++)
            {
                var value = raw[y * (stride + 1) + 1 + x];
                // Neighbours come from bytes already unfiltered, so rows must go top down and
                // bytes left to right. Left means the same channel one pixel back; outside the
                // picture a neighbour counts as 0.
                int left = x >= channels ? pixels[y * stride + x - channels] : 0;
                int up = y > 0 ? pixels[(y - 1) * stride + x] : 0;
                int corner = x >= channels && y > 0 ? pixels[(y - 1) * stride + x - channels] : 0;
                // The sum wraps at 256, as the filters require: 200 + 100 gives 44.
                pixels[y * stride + x] = (byte)(value + filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, corner),
                    _ => throw new InvalidDataException($"unknown PNG filter {filter}"),
                });
            }
        }
        return pixels;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, ties going to a, then b. For 10, 20 and 12 the
    /// estimate is 18, so b wins with a distance of 2.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var (pa, pb, pc) = (Math.Abs(p - a), Math.Abs(p - b), Math.Abs(p - c));
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
