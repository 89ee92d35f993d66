using System.Runtime.InteropServices;
using UrbanSiege.Platform.Storage;

namespace UrbanSiege.Desktop;

/// <summary>
/// Reads a file the user named (an input script, a font) whole, but only an ordinary file of a sane size:
/// a device such as /dev/zero never ends, a pipe may never answer, and either would hang the start or eat
/// the memory. Every refusal is a short reason that fits after the file's name.
/// </summary>
internal static class SmallFile
{
    public const long MiB = 1024 * 1024;

    public static bool TryRead(string path, long maxBytes, out byte[] bytes, out string problem)
    {
        bytes = [];
        try
        {
            problem = Refusal(path, maxBytes) ?? "";
            if (problem.Length > 0)
                return false;
            // Past the cap after all: the file grew while it was read, or the system gave its size as 0 (as /proc does).
            if (CappedFile.ReadUpTo(path, maxBytes) is not { } read)
            {
                problem = TooBig(maxBytes);
                return false;
            }
            bytes = read;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"cannot be read: {e.Message}";
            return false;
        }
    }

    private static string? Refusal(string path, long maxBytes)
    {
        if (Directory.Exists(path))
            return "is a folder, not a file";
        var file = new FileInfo(path);
        if (!file.Exists)
            return "does not exist";
        if (!IsRegular(path))
            return "is not an ordinary file (a device, pipe or socket)";
        return file.Length > maxBytes ? $"{TooBig(maxBytes)} ({file.Length} bytes)" : null;
    }

    private static string TooBig(long maxBytes) => $"is larger than the {maxBytes / MiB} MiB allowed";

    // .NET reports devices and pipes as ordinary files, so Linux is asked directly; the size limit still
    // guards any system where it cannot be asked.
    private static bool IsRegular(string path)
    {
        if (!OperatingSystem.IsLinux())
            return true;
        var mode = FileType(path);
        return mode is null || mode == RegularFile;
    }

    private const int TypeBits = 0xF000;
    private const int RegularFile = 0x8000;
    private const int CurrentFolder = -100;
    private const uint WantType = 1;

    // statx's record has the same layout on every Linux architecture, unlike stat's: the mode is at byte 28.
    private static unsafe int? FileType(string path)
    {
        var record = stackalloc byte[256];
        try
        {
            if (statx(CurrentFolder, path, 0, WantType, record) != 0)
                return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        return *(ushort*)(record + 28) & TypeBits;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern unsafe int statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte* record);
}
