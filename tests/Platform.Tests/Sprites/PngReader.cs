/*
 * Decodes a PNG file into RGBA bytes so that tests can compare pixels. Read walks the chunks and
 * checks their CRCs, takes the size from the header, gathers the image data, then inflates it and
 * undoes the row filters. Anything outside the one supported format fails an assertion or throws,
 * which fails the calling test.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace UrbanSiege.Platform.Tests.Sprites;

/// <summary>
/// A strict reader for the PNG files the game writes, written apart from the writer so the two check
/// each other: it verifies the signature and every chunk's CRC and undoes all five row filters.
/// </summary>
internal static class PngReader
{
    public static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>
    /// Rgba holds four bytes a pixel, rows from the top with no padding; ChunkTypes keeps file
    /// order and repeats.
    /// </summary>
    public sealed record Image(int Width, int Height, byte[] Rgba, IReadOnlyList<string> ChunkTypes);

    public static Image Read(byte[] file)
    {
        Assert.Equal(Signature, file[..8]);
        var chunks = new List<string>();
        var idat = new MemoryStream();
        int width = 0, height = 0;
        for (var at = 8; at < file.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            var type = Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at + 8 + length));
            // The CRC covers the four type bytes and the data, but not the length field.
            Assert.Equal(BitwiseCrc(file.AsSpan(at + 4, 4 + length)), crc);
            chunks.Add(type);
            if (type == "IHDR")
                (width, height) = Header(data);
            // The image data may be split over several chunks that form one zlib stream, so they
            // are joined before inflating.
            if (type == "IDAT")
                idat.Write(data);
            // Length, type and CRC take 4 bytes each, so a chunk is 12 bytes longer than its data.
            at += 12 + length;
        }
        return new Image(width, height, Unfilter(Inflate(idat.ToArray()), width, height), chunks);
    }

    private static (int, int) Header(ReadOnlySpan<byte> data)
    {
        Assert.Equal(13, data.Length);
        Assert.Equal([8, 6, 0, 0, 0], data[8..].ToArray()); // 8-bit RGBA, deflate, standard filters, no interlace
        return (BinaryPrimitives.ReadInt32BigEndian(data), BinaryPrimitives.ReadInt32BigEndian(data[4..]));
    }

    private static byte[] Inflate(byte[] packed)
    {
        using var zlib = new ZLibStream(new MemoryStream(packed), CompressionMode.Decompress);
        using var raw = new MemoryStream();
        zlib.CopyTo(raw);
        return raw.ToArray();
    }

    private static byte[] Unfilter(byte[] raw, int width, int height)
    {
        var stride = width * 4;
        // Each row carries one filter byte ahead of its pixels; a 2 by 3 image inflates to 3 * (8
        // + 1) = 27 bytes.
        Assert.Equal(height * (stride + 1), raw.Length);
        var px = new byte[height * stride];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            for (var i = 0; i < stride; i++)
            {
                // a is the same channel of the pixel to the left, b the one above and c the one
                // above left, with 0 beyond the edge. They are read from decoded output, so rows
                // and bytes must be handled in order.
                int a = i >= 4 ? px[y * stride + i - 4] : 0;
                int b = y > 0 ? px[(y - 1) * stride + i] : 0;
                int c = i >= 4 && y > 0 ? px[(y - 1) * stride + i - 4] : 0;
                var predicted = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"row {y}: filter {filter}"),
                };
                // The sum wraps at 256, as the filters require: 200 + 100 gives 44.
                px[y * stride + i] = (byte)(raw[y * (stride + 1) + 1 + i] + predicted);
            }
        }
        return px;
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // Picks the neighbour closest to a + b - c, with ties going to a, then b. For a 10, b 20,
        // c 15 the estimate is 15, so c is chosen.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static uint BitwiseCrc(ReadOnlySpan<byte> bytes)
    {
        // Starts with all bits set, works from the lowest bit up and is inverted at the end, as
        // the CRC-32 used by PNG demands.
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
    }
}
