/*
 * Checks the file helpers of DataFolder against real files in a temporary folder: writing,
 * appending, reading, testing for existence and choosing the folder in use. Successful calls are
 * compared byte by byte, so that a byte order mark or a carriage return would show. Failed calls
 * must not throw; they return an empty value or false and log one warning with the path in it.
 */
using System.Text;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Storage;

namespace UrbanSiege.Platform.Tests.Storage;

public class DataFolderFileTests
{
    [Fact]
    public void WriteReplacesTheFileByRenameWithoutBomAndWithLineFeeds()
    {
        using var folder = new TempFolder();
        var path = folder.Path + "/DayMode.txt";
        File.WriteAllText(path, "old\n");
        using var log = new LogRecorder();

        // A reader that opened the old file keeps seeing all of it: the new content is a new file put in
        // its place, not the old one truncated and rewritten under the reader.
        using var reader = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        // The reader above shares delete access, without which Windows would not let the file be
        // replaced while it is open.
        Assert.True(DataFolder.WriteAllText(path, "2" + DataFolder.LineEnd + "3" + DataFolder.LineEnd));

        // The open handle still belongs to the old file, although the path already leads to the
        // new one.
        Assert.Equal("old\n", new StreamReader(reader).ReadToEnd());
        Assert.Equal("2\n3\n"u8.ToArray(), File.ReadAllBytes(path));
        // No temporary file may be left beside the finished one.
        Assert.Equal(["DayMode.txt"], folder.Names());
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void WriteCreatesAMissingFileAndKeepsNonAsciiText()
    {
        using var folder = new TempFolder();
        // The folder "sub" does not exist yet, so the write has to create it as well as the file.
        var path = folder.Path + "/sub/Notes.txt";

        Assert.True(DataFolder.WriteAllText(path, "café\n"));

        Assert.Equal(Encoding.UTF8.GetBytes("café\n"), File.ReadAllBytes(path));
        Assert.Equal("café\n", DataFolder.ReadAllText(path));
    }

    [Fact]
    public void AppendAddsAtTheEndAndCreatesAMissingFile()
    {
        using var folder = new TempFolder();
        var path = folder.Path + "/UnlockedGun.txt";

        Assert.True(DataFolder.AppendText(path, "0\n"));
        Assert.True(DataFolder.AppendText(path, "7\n"));

        Assert.Equal("0\n7\n"u8.ToArray(), File.ReadAllBytes(path));
        Assert.Equal(["0", "7"], DataFolder.ReadAllLines(path));
    }

    [Fact]
    public void ReadersIgnoreALeadingBomAndAnyTerminator()
    {
        using var folder = new TempFolder();
        var path = folder.Path + "/EuqipedGun.txt";
        // Holds a byte order mark, one CR LF pair and one lone CR. Reading as text drops the mark
        // and keeps the terminators as they are; reading as lines drops both.
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. "0\r\n7\r2"u8]);

        Assert.Equal("0\r\n7\r2", DataFolder.ReadAllText(path));
        Assert.Equal(["0", "7", "2"], DataFolder.ReadAllLines(path));
    }

    [Fact]
    public void ExistsIsFalseForMissingFilesFoldersAndImpossiblePaths()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("SaveData.txt"), "0\n");

        Assert.True(DataFolder.Exists(folder.Path + "/SaveData.txt"));
        Assert.False(DataFolder.Exists(folder.Path + "/DayMode.txt"));
        // A folder is there but is not a file, so the answer is still false.
        Assert.False(DataFolder.Exists(folder.Path));
        Assert.False(DataFolder.Exists(folder.Unwritable() + "/SaveData.txt"));
    }

    /// <summary>
    /// Writing and appending have no case with a plain missing file, because there they would
    /// create it and succeed.
    /// </summary>
    [Theory]
    [InlineData("read text", false)]
    [InlineData("read lines", false)]
    [InlineData("read text", true)]
    [InlineData("read lines", true)]
    [InlineData("write", true)]
    [InlineData("append", true)]
    public void FailuresReturnEmptyAndWarnOnceNamingTheFile(string operation, bool underAFile)
    {
        using var folder = new TempFolder();
        var path = (underAFile ? folder.Unwritable() : folder.Path) + "/DayMode.txt";
        using var log = new LogRecorder();

        // Held as object because the operations return a string, an array or a bool; the pattern
        // below accepts the empty form of each.
        object result = operation switch
        {
            "read text" => DataFolder.ReadAllText(path),
            "read lines" => DataFolder.ReadAllLines(path),
            "write" => DataFolder.WriteAllText(path, "1\n"),
            _ => DataFolder.AppendText(path, "1\n"),
        };

        Assert.True(result is "" or false or string[] { Length: 0 }, $"{operation} gave {result}");
        // Single fails on a second warning as well as on none, so one failure can't be reported
        // twice.
        Assert.Contains(path, Assert.Single(log.Lines, l => l.Level == LogLevel.Warning).Text);
    }

    [Fact]
    public void FailedWriteLeavesTheOldFileWhole()
    {
        using var folder = new TempFolder();
        var path = folder.Path + "/DayMode.txt";
        File.WriteAllText(path, "3\n2\n");
        // The name must match the temporary name that WriteAllText uses. With another suffix
        // nothing would be in the way, and the write would succeed.
        Directory.CreateDirectory(path + ".tmp"); // the temporary file cannot be made
        using var log = new LogRecorder();

        Assert.False(DataFolder.WriteAllText(path, "1\n"));

        Assert.Equal("3\n2\n", File.ReadAllText(path));
        Assert.Single(log.Texts(LogLevel.Warning));
    }

    [Fact]
    public void UseCreatesTheFolderAndKeepsItsFullPath()
    {
        using var folder = new TempFolder();
        // The path is static and shared by the whole process, so it is remembered here and put
        // back in the finally block.
        var previous = DataFolder.Path;
        var previousExisted = Directory.Exists(previous);
        using var log = new LogRecorder();
        try
        {
            DataFolder.Use(folder.Path + "/nested/data/");
            // The slash at the end is dropped, so that joining a file name with "/" does not
            // double it.
            Assert.Equal(folder.Path + "/nested/data", DataFolder.Path);
            Assert.True(Directory.Exists(DataFolder.Path));
            Assert.Empty(log.Texts(LogLevel.Warning));

            var blocked = folder.Unwritable();
            DataFolder.Use(blocked);
            // The path is taken over even though the folder could not be made; the warning is the
            // only sign of it.
            Assert.Equal(blocked, DataFolder.Path);
            Assert.Contains(blocked, Assert.Single(log.Texts(LogLevel.Warning)));
        }
        finally
        {
            DataFolder.Use(previous);
            // Use creates the folder it is given, so putting the old path back may have made a
            // folder that was not there before the test.
            if (!previousExisted)
                Directory.Delete(previous);
        }
    }
}
