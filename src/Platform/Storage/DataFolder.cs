using UrbanSiege.Platform.Hosting;
using IOPath = System.IO.Path;

namespace UrbanSiege.Platform.Storage;

/// <summary>
/// The folder the game keeps its save files in, and whole-file text reading and writing there. The game
/// builds file paths as <c>DataFolder.Path + "/SaveData.txt"</c>, so the operations take full paths.
/// No operation throws: a failure logs one warning naming the file and the reason, and the game goes on.
/// </summary>
public static class DataFolder
{
    public const string FolderName = "UrbanSiege";

    public const string EnvironmentVariable = "URBANSIEGE_DATA";

    /// <summary>The line terminator of every file the game writes, on every desktop.</summary>
    public const string LineEnd = "\n";

    /// <summary>
    /// The folder in use. Until <see cref="Use"/> is called it is a folder of this process under the system
    /// temporary folder, so a test or tool that forgets to choose never writes into the player's saves.
    /// </summary>
    public static string Path { get; private set; } =
        IOPath.Combine(IOPath.GetTempPath(), $"{FolderName}-{Environment.ProcessId}");

    /// <summary>
    /// The data folder to use: the command line's value, else <c>URBANSIEGE_DATA</c>, else
    /// <c>$XDG_DATA_HOME/UrbanSiege</c>, else the user's data folder + "UrbanSiege". Empty values count as
    /// not given; a relative XDG_DATA_HOME is ignored, as that convention requires.
    /// </summary>
    public static string Resolve(string? commandLineDir)
    {
        if (!string.IsNullOrWhiteSpace(commandLineDir))
            return FullPath(commandLineDir);
        var fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
            return FullPath(fromEnvironment);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && IOPath.IsPathFullyQualified(xdg))
            return FullPath(IOPath.Combine(xdg, FolderName));
        return FullPath(IOPath.Combine(UserDataRoot(), FolderName));
    }

    /// <summary>Makes <paramref name="path"/> the data folder and creates it if it is missing.</summary>
    public static void Use(string path)
    {
        Path = path;
        try
        {
            Path = FullPath(path);
            Directory.CreateDirectory(Path);
            DebugLog.Info($"data folder: {Path}");
        }
        catch (Exception e) when (SafeFile.IsStorageError(e))
        {
            DebugLog.Warning($"cannot create the data folder {Path}: {SafeFile.Reason(e)}; saving will fail until it can be created");
        }
    }

    public static bool Exists(string path)
    {
        try
        {
            return File.Exists(path);
        }
        catch (Exception e) when (SafeFile.IsStorageError(e))
        {
            return false;
        }
    }

    /// <summary>
    /// True only when nothing at all is at the path. A folder in a file's place, or a path that cannot even
    /// be looked at, is not missing: whoever creates a missing file afresh must not take that for a file
    /// that was never written.
    /// </summary>
    public static bool IsMissing(string path)
    {
        try
        {
            File.GetAttributes(path);
            return false;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return true;
        }
        catch (Exception e) when (SafeFile.IsStorageError(e))
        {
            return false;
        }
    }

    /// <summary>The file's text, or "" (with a warning) when it cannot be read.</summary>
    public static string ReadAllText(string path)
    {
        if (TryReadAllText(path, long.MaxValue, out var text, out var reason))
            return text;
        DebugLog.Warning($"cannot read {path}: {reason}");
        return "";
    }

    /// <summary>The file's lines (see <see cref="SplitLines"/>), or none (with a warning) when it cannot be read.</summary>
    public static string[] ReadAllLines(string path) => SplitLines(ReadAllText(path));

    /// <summary>
    /// The file's text; false, with the reason and without a log line, when it cannot be read or holds more
    /// than <paramref name="maxBytes"/>, so the caller can say what that means for its file.
    /// </summary>
    public static bool TryReadAllText(string path, long maxBytes, out string text, out string reason) =>
        SafeFile.TryRead(path, maxBytes, out text, out reason);

    /// <summary>Replaces the file's content by temporary file and rename; false (with a warning) on failure.</summary>
    public static bool WriteAllText(string path, string text)
    {
        if (SafeFile.TryWrite(path, text, out var reason))
            return true;
        DebugLog.Warning($"cannot write {path}: {reason}");
        return false;
    }

    /// <summary>Adds the text at the end of the file, creating it if missing; false (with a warning) on failure.</summary>
    public static bool AppendText(string path, string text)
    {
        if (SafeFile.TryAppend(path, text, out var reason))
            return true;
        DebugLog.Warning($"cannot append to {path}: {reason}");
        return false;
    }

    /// <summary>
    /// Splits on "\n", "\r\n" and "\r". The terminator of the last line adds no empty line after it, an
    /// empty text has no lines, and a leading byte-order mark is not part of the first line. Blank lines in
    /// between stay as "", for the caller to judge.
    /// </summary>
    public static string[] SplitLines(string text)
    {
        var start = text.Length > 0 && text[0] == '\uFEFF' ? 1 : 0;
        var lines = new List<string>();
        for (var i = start; i < text.Length; i++)
        {
            var c = text[i];
            if (c != '\n' && c != '\r')
                continue;
            lines.Add(text[start..i]);
            if (c == '\r' && i + 1 < text.Length && text[i + 1] == '\n')
                i++;
            start = i + 1;
        }
        if (start < text.Length)
            lines.Add(text[start..]);
        return [.. lines];
    }

    private static string FullPath(string path) => IOPath.TrimEndingDirectorySeparator(IOPath.GetFullPath(path));

    private static string UserDataRoot()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            return Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        return IOPath.Combine(home, ".local", "share");
    }
}
