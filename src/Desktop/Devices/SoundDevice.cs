using System.Runtime.InteropServices;
using Raylib_cs;

namespace UrbanSiege.Desktop.Devices;

/// <summary>
/// Opens the sound device, or says in one line why there is none. The sound library prints a screenful of
/// its own complaints when no card answers; those are held back, since the game goes on silent anyway.
/// </summary>
internal static partial class SoundDevice
{
    private const int StandardError = 2;

    /// <summary>Null when the device is open; otherwise why the game will be silent.</summary>
    public static string? Open()
    {
        if (OperatingSystem.IsLinux() && !HasSystemSound())
            return "neither libasound2 nor libpulse0 is installed";
        using (HushStandardError())
        {
            // The device's own warning would be a second line saying the same.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitAudioDevice();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        return Raylib.IsAudioDeviceReady() ? null : "no sound device could be opened";
    }

    public static void Close() => Raylib.CloseAudioDevice();

    // Without either library the device still "opens", on a null output that plays into nothing.
    private static bool HasSystemSound()
    {
        foreach (var name in new[] { "libasound.so.2", "libpulse.so.0" })
        {
            if (!NativeLibrary.TryLoad(name, out var handle))
                continue;
            NativeLibrary.Free(handle);
            return true;
        }
        return false;
    }

    private static IDisposable HushStandardError()
    {
        if (!OperatingSystem.IsLinux())
            return new Restore(-1);
        try
        {
            var saved = Dup(StandardError);
            var sink = Open("/dev/null", 1);
            if (saved < 0 || sink < 0)
                return new Restore(saved);
            Dup2(sink, StandardError);
            CloseFile(sink);
            return new Restore(saved);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new Restore(-1);
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc.so.6", EntryPoint = "dup2")]
    private static partial int Dup2(int fd, int onto);

    [LibraryImport("libc.so.6", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc.so.6", EntryPoint = "close")]
    private static partial int CloseFile(int fd);

    private sealed class Restore(int saved) : IDisposable
    {
        public void Dispose()
        {
            if (saved < 0)
                return;
            Dup2(saved, StandardError);
            CloseFile(saved);
        }
    }
}
