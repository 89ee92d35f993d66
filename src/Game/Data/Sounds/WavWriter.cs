using System.Buffers.Binary;
using UrbanSiege.Platform.Audio;

namespace UrbanSiege.Game.Data.Sounds;

/// <summary>Writes a clip as a 16-bit PCM WAV file, to listen to the sounds or look at them outside the game.</summary>
public static class WavWriter
{
    public static void Write(SoundClip clip, string path) => File.WriteAllBytes(path, ToBytes(clip));

    public static byte[] ToBytes(SoundClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        const int headerSize = 44;
        var dataSize = clip.Samples.Length * 2;
        var bytes = new byte[headerSize + dataSize];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], headerSize - 8 + dataSize);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * clip.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(clip.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);
        for (var i = 0; i < clip.Samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(headerSize + 2 * i)..], ToPcm16(clip.Samples[i]));
        return bytes;
    }

    // Out-of-range and NaN samples are clamped rather than wrapped round into a loud crack.
    private static short ToPcm16(float sample)
    {
        if (float.IsNaN(sample))
            return 0;
        return (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * 32767f);
    }
}
