using System.Globalization;
using System.Security;
using System.Text;

namespace UrbanSiege.Platform.Storage;

/// <summary>
/// The file operations every storage piece shares. None of them throws or logs: each reports the reason
/// of a failure, so the caller can decide how loudly (and how often) to complain.
/// </summary>
internal static class SafeFile
{
    /// <summary>UTF-8 that never writes a byte-order mark and never throws on bad bytes or lone surrogates.</summary>
    public static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    private const string TempSuffix = ".tmp";

    public static bool IsStorageError(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or SecurityException;

    /// <summary>Reads the whole file; a leading byte-order mark is dropped.</summary>
    public static bool TryRead(string path, out string text, out string reason) => TryRead(path, long.MaxValue, out text, out reason);

    /// <summary>
    /// Reads the whole file unless it holds more than <paramref name="maxBytes"/>; a leading byte-order mark
    /// is dropped. The cap is counted while reading, so a device that never ends is refused too.
    /// </summary>
    public static bool TryRead(string path, long maxBytes, out string text, out string reason)
    {
        text = "";
        try
        {
            // Opening a folder reports "access denied", which sends a player looking at permissions.
            if (Directory.Exists(path))
            {
                reason = "it is a folder, not a file";
                return false;
            }
            var bytes = CappedFile.ReadUpTo(path, maxBytes);
            if (bytes is null)
            {
                reason = $"it holds more than {maxBytes} bytes";
                return false;
            }
            text = Utf8.GetString(bytes);
            if (text.Length > 0 && text[0] == '\uFEFF')
                text = text[1..];
            reason = "";
            return true;
        }
        catch (Exception e) when (IsStorageError(e))
        {
            reason = Reason(e);
            return false;
        }
    }

    /// <summary>
    /// Replaces the file's content by writing a temporary file beside it and renaming that over the old
    /// one: a crash leaves either the old file or the new one, never half of either.
    /// </summary>
    public static bool TryWrite(string path, string text, out string reason)
    {
        var temp = path + TempSuffix;
        try
        {
            CreateFolderOf(path);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(Utf8.GetBytes(text));
                // On disk before the rename, or a power cut could leave the new name on empty data.
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            reason = "";
            return true;
        }
        catch (Exception e) when (IsStorageError(e))
        {
            TryDelete(temp);
            reason = Reason(e);
            return false;
        }
    }

    public static bool TryAppend(string path, string text, out string reason)
    {
        try
        {
            CreateFolderOf(path);
            File.AppendAllText(path, text, Utf8);
            reason = "";
            return true;
        }
        catch (Exception e) when (IsStorageError(e))
        {
            reason = Reason(e);
            return false;
        }
    }

    /// <summary>
    /// Renames a file the game cannot use to "name.corrupt-yyyyMMddHHmmss" (UTC) beside it, so the player's
    /// data is kept for a look by hand. Returns the new path, or null when the file could not be moved.
    /// </summary>
    public static string? MoveAside(string path, out string reason)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        for (var n = 1; File.Exists(target) || Directory.Exists(target); n++)
            target = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(path, target);
            reason = "";
            return target;
        }
        catch (Exception e) when (IsStorageError(e))
        {
            reason = Reason(e);
            return null;
        }
    }

    /// <summary>The exception's message as a clause of a log line, without its closing full stop.</summary>
    public static string Reason(Exception e) => e.Message.TrimEnd('.', ' ');

    // The data folder may have been removed while the game runs; bring it back rather than lose the save.
    private static void CreateFolderOf(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (IsStorageError(e))
        {
            // Only a leftover temporary file; the next write replaces it.
        }
    }
}
