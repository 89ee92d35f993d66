/*
 * Encodes one small stereo clip and reads the bytes back at fixed offsets through the
 * little-endian helpers, checking the header fields and then the samples.
 */
using System.Buffers.Binary;
using UrbanSiege.Game.Data.Sounds;
using UrbanSiege.Platform.Audio;

namespace UrbanSiege.Game.Tests.Data.Sounds;

public class WavWriterTests
{
    [Fact]
    public void WritesAStandardHeaderAndClampedSixteenBitSamples()
    {
        // Six interleaved values make three stereo frames, so 12 data bytes at two per sample.
        var clip = new SoundClip("t", [0f, 1f, -1f, 2f, float.NaN, 0.5f], 8000, channels: 2);

        var b = WavWriter.ToBytes(clip);

        Assert.Equal(44 + 12, b.Length);
        Assert.Equal("RIFF", Text(b, 0));
        Assert.Equal(b.Length - 8, Int(b, 4));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(b, 8, 8));
        Assert.Equal((16, 1, 2), (Int(b, 16), Short(b, 20), Short(b, 22)));
        Assert.Equal((8000, 8000 * 2 * 2, 4, 16), (Int(b, 24), Int(b, 28), Short(b, 32), Short(b, 34)));
        Assert.Equal(("data", 12), (Text(b, 36), Int(b, 40)));
        // Beyond full scale is held at full scale, and a NaN becomes silence rather than noise.
        Assert.Equal([0, 32767, -32767, 32767, 0, 16384], Enumerable.Range(0, 6).Select(i => (int)Short(b, 44 + 2 * i)));
    }

    private static string Text(byte[] b, int at) => System.Text.Encoding.ASCII.GetString(b, at, 4);

    private static int Int(byte[] b, int at) => BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(at));

    private static short Short(byte[] b, int at) => BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(at));
}
