/*
 * Checks the star files, which hold one line of stars per level, by running SaveOperations on real
 * files in a temporary folder. Tests build a SaveFolder first, because its host supplies the data
 * folder and the preferences, then write a starting file or leave it missing, run the operation,
 * and compare the raw text, the unlock preferences and the recorded log. Raw text matters because
 * line endings and unreadable lines are part of what must be kept.
 */
using UrbanSiege.Game.Progress;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Storage;

namespace UrbanSiege.Game.Tests.Progress;

public class StarFileTests
{
    /// <summary>
    /// Both unlock levels start at 5, so a 0 shows which one was reset: mode 0 clears day, mode 1
    /// clears night. Mode 2 uses the night file name but resets neither.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 5)]
    [InlineData(1, 5, 0)]
    [InlineData(2, 5, 5)]
    public void MissingStarFileIsCreatedAndOnlyItsCampaignStartsOver(int mode, int day, int night)
    {
        using var folder = new SaveFolder();
        Preferences.SetInt("UnlockedDayLevel", 5);
        Preferences.SetInt("UnlockedNightLevel", 5);
        var file = SaveFileNames.StarFile(mode);

        Assert.Equal([0], SaveOperations.EnsureStarFile(folder.PathOf(file), mode));

        Assert.Equal("0\n", folder.Read(file));
        Assert.Equal((day, night), (Preferences.GetInt("UnlockedDayLevel"), Preferences.GetInt("UnlockedNightLevel")));
        Assert.Equal(1, folder.Logged("File not found = "));
    }

    [Fact]
    public void ExistingStarFileIsReadAsItIs()
    {
        using var folder = new SaveFolder();
        Preferences.SetInt(StoreKeys.UnlockedDayLevel, 3);
        // Mixes the terminators CRLF, lone CR and LF; each ends one line, so three levels are read
        // and the text stays byte for byte.
        folder.Write(SaveFileNames.DayMode, "3\r\n2\r1\n");

        Assert.Equal([3, 2, 1], SaveOperations.EnsureStarFile(folder.PathOf(SaveFileNames.DayMode), 0));

        Assert.Equal("3\r\n2\r1\n", folder.Read(SaveFileNames.DayMode));
        Assert.Equal(3, Preferences.GetInt("UnlockedDayLevel"));
        Assert.Empty(folder.Log.Lines);
    }

    /// <summary>
    /// Levels count from 0, so level 1 is the second line. Replacing a line rewrites the file with
    /// "\n", while appending keeps the earlier text: "3\r" already ends in a terminator and only
    /// gains "2\n".
    /// </summary>
    [Theory]
    [InlineData("0\n", 0, 2, "2\n")]
    [InlineData("2\n", 0, 1, "2\n")]
    [InlineData("2\n", 0, 2, "2\n")]
    [InlineData("2\n", 0, 3, "3\n")]
    [InlineData("3\n1\n2\n", 1, 3, "3\n3\n2\n")]
    [InlineData("3\n1\n2\n", 3, 2, "3\n1\n2\n2\n")]
    // A level started past the file's end: the levels skipped read 0 and the result is on the level's own line.
    [InlineData("2\n", 3, 1, "2\n0\n0\n1\n")]
    // A rewrite uses our own terminator; a result that changes nothing leaves the file untouched.
    [InlineData("3\r\n1\r\n", 1, 2, "3\n2\n")]
    [InlineData("3\r\n1\r\n", 0, 1, "3\r\n1\r\n")]
    [InlineData("2\r\n", 0, 2, "2\r\n")]
    // A hand-edited last line without its terminator must not merge with the appended one.
    [InlineData("3", 1, 2, "3\n2\n")]
    [InlineData("3\r", 1, 2, "3\r2\n")]
    public void RecordedResultKeepsTheBestPerLevel(string before, int level, int stars, string after)
    {
        using var folder = new SaveFolder();
        folder.Write(SaveFileNames.DayMode, before);

        SaveOperations.RecordLevelResult(folder.PathOf(SaveFileNames.DayMode), level, stars);

        Assert.Equal(after, folder.Read(SaveFileNames.DayMode));
        Assert.Empty(folder.Log.Lines);
    }

    [Fact]
    public void RecordingWithoutStarFileLogsAndWritesNothing()
    {
        using var folder = new SaveFolder();

        // Recording does not create the file, so EnsureStarFile has to run first when a campaign
        // has none.
        SaveOperations.RecordLevelResult(folder.PathOf(SaveFileNames.NightMode), 0, 3);

        Assert.False(folder.Exists(SaveFileNames.NightMode));
        Assert.Equal(["File not Found"], folder.Log.Texts(LogLevel.Warning));
    }

    [Fact]
    public void DayAndNightKeepSeparateStarFiles()
    {
        using var folder = new SaveFolder();
        Assert.Equal(("/DayMode.txt", "/NightMode.txt", "/NightMode.txt"),
            (SaveFileNames.StarFile(0), SaveFileNames.StarFile(1), SaveFileNames.StarFile(2)));
        var day = folder.PathOf(SaveFileNames.StarFile(0));
        var night = folder.PathOf(SaveFileNames.StarFile(1));
        SaveOperations.EnsureStarFile(day, 0);
        SaveOperations.EnsureStarFile(night, 1);

        SaveOperations.RecordLevelResult(day, 0, 3);
        SaveOperations.RecordLevelResult(day, 1, 2);
        SaveOperations.RecordLevelResult(night, 0, 1);

        Assert.Equal([3, 2], SaveOperations.ReadStars(day));
        Assert.Equal([1], SaveOperations.ReadStars(night));
    }

    [Fact]
    public void BadLineReadsAsZeroIsReportedOnceAndSurvivesRewrites()
    {
        using var folder = new SaveFolder();
        folder.Write(SaveFileNames.DayMode, "2\nx\n\n1\n");
        var path = folder.PathOf(SaveFileNames.DayMode);

        Assert.Equal([2, 0, 0, 1], SaveOperations.ReadStars(path));
        Assert.Equal([2, 0, 0, 1], SaveOperations.EnsureStarFile(path, 0));
        // Level 3 is the fourth line. The rewrite carries "x" and the blank line over as text
        // instead of turning them into 0.
        SaveOperations.RecordLevelResult(path, 3, 3);
        Assert.Equal("2\nx\n\n3\n", folder.Read(SaveFileNames.DayMode));

        // The bad lines are "x" and the blank one. Three operations have read the file by now, yet
        // only one warning is logged.
        Assert.Equal([$"{path}: 2 bad lines read as 0; the first is line 2: 'x'"], folder.Log.Texts(LogLevel.Warning));

        // The bad line itself is the one replaced once a result beats its 0.
        SaveOperations.RecordLevelResult(path, 1, 1);
        Assert.Equal("2\n1\n\n3\n", folder.Read(SaveFileNames.DayMode));
    }
}
