using Raylib_cs;
using UrbanSiege.Platform.Audio;

namespace UrbanSiege.Desktop.Devices;

/// <summary>
/// A looping voice fed to the device in blocks that run on round the clip's end, so the loop is as
/// seamless as the clip: a device sound restarted at its end would leave a gap of up to a frame.
/// Two blocks of about 0.19 s are queued, so a frame may stall that long before the music does.
/// </summary>
internal sealed unsafe class SoundLoopStream
{
    /// <summary>Frames per block. Every block is sent whole: the device pads a short one with silence.</summary>
    public const int BlockFrames = 8192;

    private readonly SoundClip _clip;
    private readonly float[] _block;
    private readonly AudioStream _stream;
    private int _frame;

    public SoundLoopStream(SoundClip clip)
    {
        _clip = clip;
        _block = new float[BlockFrames * clip.Channels];
        Raylib.SetAudioStreamBufferSizeDefault(BlockFrames);
        _stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, (uint)clip.Channels);
        Raylib.SetAudioStreamBufferSizeDefault(0);
        Valid = Raylib.IsAudioStreamValid(_stream);
    }

    public bool Valid { get; }

    public void Play()
    {
        Feed();
        Raylib.PlayAudioStream(_stream);
    }

    public void Set(float volume, float pan)
    {
        Raylib.SetAudioStreamVolume(_stream, volume);
        Raylib.SetAudioStreamPan(_stream, pan);
    }

    /// <summary>Refills whichever blocks the device has finished with; called every frame.</summary>
    public void Feed()
    {
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            FillBlock();
            fixed (float* data = _block)
                Raylib.UpdateAudioStream(_stream, data, BlockFrames);
        }
    }

    public void Unload()
    {
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
    }

    private void FillBlock()
    {
        var channels = _clip.Channels;
        var frames = _clip.FrameCount;
        var samples = _clip.Samples;
        var done = 0;
        while (done < BlockFrames)
        {
            var run = Math.Min(BlockFrames - done, frames - _frame);
            Array.Copy(samples, _frame * channels, _block, done * channels, run * channels);
            done += run;
            _frame = (_frame + run) % frames;
        }
    }
}
