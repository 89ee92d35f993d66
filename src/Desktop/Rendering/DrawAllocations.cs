using UrbanSiege.Platform.Hosting;

namespace UrbanSiege.Desktop.Rendering;

/// <summary>
/// Bytes the renderer allocates while it draws, read from the drawing thread's own counter, so a window
/// run can say whether steady play draws without garbage. The first frames are left out: they upload
/// meshes and pictures, lay out text and grow the kept lists to their working size.
/// </summary>
internal sealed class DrawAllocations
{
    public const int WarmUpFrames = 120;

    private long _start;
    private int _frames;
    private int _steadyFrames;
    private int _allocatingFrames;
    private long _steadyBytes;
    private long _worst;

    public void Begin() => _start = GC.GetAllocatedBytesForCurrentThread();

    public void End()
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread() - _start;
        if (++_frames <= WarmUpFrames)
            return;
        _steadyFrames++;
        _steadyBytes += bytes;
        if (bytes > 0)
            _allocatingFrames++;
        _worst = Math.Max(_worst, bytes);
    }

    /// <summary>One log line with the steady frames' figures, once there are any. Frames that allocated at all
    /// tell a per-frame habit from a one-off (a kept list growing, code run for the first time).</summary>
    public void Report()
    {
        if (_steadyFrames == 0)
            return;
        DebugLog.Info($"renderer: drawing allocated {_steadyBytes / _steadyFrames} B a frame over {_steadyFrames} frames after the first {WarmUpFrames}, in {_allocatingFrames} of them (worst frame {_worst} B)");
    }
}
