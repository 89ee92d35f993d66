namespace UrbanSiege.Platform.Storage;

/// <summary>
/// Reads a whole file, but never more than a cap: the save files, an input script and a font all come
/// from outside, and a huge or endless one (a device such as /dev/zero) must be refused, not read until
/// memory runs out. The cap is counted while reading, since some files report no size.
/// </summary>
public static class CappedFile
{
    /// <summary>The file's bytes, or null once they pass <paramref name="maxBytes"/>. Throws what opening
    /// and reading the file throw.</summary>
    public static byte[]? ReadUpTo(string path, long maxBytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
        if (stream.CanSeek && stream.Length > maxBytes)
            return null;
        using var memory = new MemoryStream();
        var buffer = new byte[64 * 1024];
        int read;
        while ((read = stream.Read(buffer)) > 0)
        {
            if (read > maxBytes - memory.Length)
                return null;
            memory.Write(buffer, 0, read);
        }
        return memory.ToArray();
    }
}
