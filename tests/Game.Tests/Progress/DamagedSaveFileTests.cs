using UrbanSiege.Game.Progress;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Storage;

namespace UrbanSiege.Game.Tests.Progress;

/// <summary>
/// Save files that are there but cannot be used: a folder in a file's place (the tests run as root, where
/// a file without read permission still reads, so a folder stands for every unreadable file), one far too
/// big to be a save, and one full of garbage. Only a file that is really missing starts anything over.
/// </summary>
public class DamagedSaveFileTests
{
    // Far beyond a few dozen short lines, and past the size the game will read at all.
    private const int Huge = 1024 * 1024;

    private static string[] Warnings(SaveFolder folder) => [.. folder.Log.Texts(LogLevel.Warning)];

    /// <summary>Puts something unreadable where the file should be and returns what it holds, to compare afterwards.</summary>
    private static string? Spoil(SaveFolder folder, string fileName, string how)
    {
        if (how == "folder")
        {
            Directory.CreateDirectory(folder.PathOf(fileName));
            return null;
        }
        var text = string.Concat(Enumerable.Repeat("3\n", Huge / 2));
        folder.Write(fileName, text);
        return text;
    }

    private static void AssertUntouched(SaveFolder folder, string fileName, string? text)
    {
        if (text is null)
            Assert.True(Directory.Exists(folder.PathOf(fileName)));
        else
            Assert.Equal(text, folder.Read(fileName));
    }

    [Theory]
    [InlineData("folder", "it is a folder, not a file")]
    [InlineData("huge", "more than")]
    public void AStarFileThatCannotBeReadKeepsTheCampaignAndIsNeverWritten(string how, string reason)
    {
        using var folder = new SaveFolder();
        var path = folder.PathOf("/DayMode.txt");
        var text = Spoil(folder, "/DayMode.txt", how);
        Preferences.SetInt("UnlockedDayLevel", 7);

        Assert.Empty(SaveOperations.EnsureStarFile(path, 0));
        SaveOperations.RecordLevelResult(path, 7, 3);
        SaveOperations.RecordLevelResult(path, 0, 3);

        Assert.Equal(7, Preferences.GetInt("UnlockedDayLevel"));
        AssertUntouched(folder, "/DayMode.txt", text);
        Assert.Equal(0, folder.Logged("File not found = ") + folder.Logged("File not Found"));
        var warning = Assert.Single(Warnings(folder));
        Assert.StartsWith($"cannot read {path}: ", warning, StringComparison.Ordinal);
        Assert.Contains(reason, warning, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("huge")]
    public void GunFilesThatCannotBeReadAreNotReplacedAndTheGunDataStays(string how)
    {
        using var folder = new SaveFolder();
        var owned = folder.PathOf("/UnlockedGun.txt");
        var carried = folder.PathOf("/EuqipedGun.txt");
        var ownedText = Spoil(folder, "/UnlockedGun.txt", how);
        var carriedText = Spoil(folder, "/EuqipedGun.txt", how);
        var data = new GunData { equpedGun = [4, 1, 2] };
        data.isGununlocked[4] = true;

        SaveOperations.EnsureAndLoadGunFiles(data, owned, carried);
        SaveOperations.ReplaceEquippedGun(data, 6, 1, owned, carried);
        SaveOperations.RecordPurchase(data, 8, owned, carried);

        AssertUntouched(folder, "/UnlockedGun.txt", ownedText);
        AssertUntouched(folder, "/EuqipedGun.txt", carriedText);
        Assert.Equal(0, folder.Logged("new File created") + folder.Logged("Equip File not fount"));
        // The gun just paid for is the player's for this run, though its file cannot take it.
        Assert.Equal([4, 8], Enumerable.Range(0, data.isGununlocked.Length).Where(i => data.isGununlocked[i]));
        Assert.Equal([4, 1, 2], data.equpedGun);
        Assert.Equal(2, Warnings(folder).Length);
    }

    [Fact]
    public void AGarbageFileCostsOneWarningWithTheCountAndTheFirstBadLineEscapedAndCut()
    {
        using var folder = new SaveFolder();
        var path = folder.PathOf("/DayMode.txt");
        // 1 good line, then 2000 bad ones: the first a terminal escape with a long tail, then tabs and NULs.
        var first = "\u001b[2J" + new string('z', 200);
        folder.Write("/DayMode.txt", "3\n" + first + "\n" + string.Concat(Enumerable.Repeat("a\tb\0\n", 1999)));

        var stars = SaveOperations.ReadStars(path);
        SaveOperations.EnsureStarFile(path, 0);

        Assert.Equal(2001, stars.Length);
        Assert.Equal(3, stars[0]);
        Assert.Equal(0, stars.Skip(1).Sum());
        var warning = Assert.Single(Warnings(folder));
        Assert.Equal($"{path}: 2000 bad lines read as 0; the first is line 2: '" + @"\e[2J" + new string('z', 76) + "... (204 characters)'", warning);
    }

    [Theory]
    [InlineData("x", "x")]
    [InlineData("a\tb\0c", @"a\tb\x00c")]
    [InlineData("back\\slash\u202e", @"back\slash\u202e")]
    public void BadLinesAreQuotedWithEscapes(string line, string quoted)
    {
        using var folder = new SaveFolder();
        var path = folder.PathOf("/EuqipedGun.txt");
        folder.Write("/EuqipedGun.txt", "1\n" + line + "\n");

        SaveOperations.EnsureAndLoadGunFiles(new GunData(), folder.PathOf("/UnlockedGun.txt"), path);

        Assert.Equal([$"{path}: 1 bad line read as 0; the first is line 2: '{quoted}'"], Warnings(folder));
    }
}
