/*
 * Checks that the two gun files and the GunData in memory agree after loading, buying and
 * replacing guns. Both files hold one gun index per line; in the equipped file the line order is
 * the slot order. Load, Buy and Replace pass the folder's two paths to SaveOperations, and Owned
 * lists the unlocked indices. Most tests write files, load them, act, and then compare both the
 * file text and the data, since either could be wrong alone.
 */
using UrbanSiege.Game.Progress;
using UrbanSiege.Platform.Hosting;

namespace UrbanSiege.Game.Tests.Progress;

public class GunFileTests
{
    /// <summary>
    /// The owned file's path goes before the equipped one. Both are strings, so a swap would still
    /// compile.
    /// </summary>
    private static void Load(SaveFolder folder, GunData data) =>
        SaveOperations.EnsureAndLoadGunFiles(data, folder.PathOf(SaveFileNames.UnlockedGun), folder.PathOf(SaveFileNames.EuqipedGun));

    private static void Buy(SaveFolder folder, GunData data, int gun) =>
        SaveOperations.RecordPurchase(data, gun, folder.PathOf(SaveFileNames.UnlockedGun), folder.PathOf(SaveFileNames.EuqipedGun));

    /// <summary>
    /// The gun in current goes in, and replacing is the gun whose slot it takes: 7 and 1 turn 0, 1,
    /// 2 into 0, 7, 2.
    /// </summary>
    private static void Replace(SaveFolder folder, GunData data, int current, int replacing) =>
        SaveOperations.ReplaceEquippedGun(data, current, replacing, folder.PathOf(SaveFileNames.UnlockedGun), folder.PathOf(SaveFileNames.EuqipedGun));

    /// <summary>
    /// Gives the indices in ascending order, whatever their order in the file.
    /// </summary>
    private static int[] Owned(GunData data) => [.. Enumerable.Range(0, data.isGununlocked.Length).Where(i => data.isGununlocked[i])];

    [Fact]
    public void MissingGunFilesAreCreatedWithDefaultsAndLoaded()
    {
        using var folder = new SaveFolder();
        var data = new GunData();

        Load(folder, data);

        Assert.Equal("0\n1\n2\n3\n4\n", folder.Read(SaveFileNames.UnlockedGun));
        Assert.Equal("0\n1\n2\n", folder.Read(SaveFileNames.EuqipedGun));
        // One message for each of the two missing files.
        Assert.Equal(2, folder.Logged("new File created"));
        Assert.Equal(10, data.isGununlocked.Length);
        Assert.Equal([0, 1, 2, 3, 4], Owned(data));
        Assert.Equal([0, 1, 2], data.equpedGun);
    }

    [Fact]
    public void ExistingGunFilesOnlyAddOwnedGunsAndReplaceTheEquippedList()
    {
        using var folder = new SaveFolder();
        folder.Write(SaveFileNames.UnlockedGun, "3\n7\n");
        folder.Write(SaveFileNames.EuqipedGun, "4\n3\n");
        var data = new GunData { equpedGun = [0, 1, 2] };
        // Gun 9 is unlocked in memory but not in the file. Loading sets flags and does not clear
        // them, so it must still be owned afterwards.
        data.isGununlocked[9] = true;
        var before = data.equpedGun;

        Load(folder, data);

        Assert.Equal([3, 7, 9], Owned(data));
        Assert.Equal([4, 3], data.equpedGun);
        // Loading assigns a new collection, so a reference taken earlier keeps showing the old
        // guns.
        Assert.NotSame(before, data.equpedGun);
        Assert.Empty(folder.Log.Lines);
    }

    [Fact]
    public void GunIndexOutsideTheShopIsReportedAndSkipped()
    {
        using var folder = new SaveFolder();
        // 12 is outside the default ten guns but inside fifteen, while -1 is outside both.
        folder.Write(SaveFileNames.UnlockedGun, "0\n12\n-1\n3\n");
        var small = new GunData();
        var large = new GunData(gunCount: 15);

        Load(folder, small);
        Load(folder, small);
        Load(folder, large);

        Assert.Equal([0, 3], Owned(small));
        Assert.Equal([0, 3, 12], Owned(large));
        // Two loads with two bad indices each give two warnings in all, not four. The gun count in
        // the text keeps the fifteen-gun load out of this tally.
        Assert.Equal(2, folder.Log.Texts(LogLevel.Warning).Count(t => t.Contains("is not in the shop (10 guns)", StringComparison.Ordinal)));
    }

    /// <summary>
    /// With three guns equipped, the new one is only owned. With two, it is also added as the
    /// third. No owned file is written here, so loading first creates the default 0 to 4.
    /// </summary>
    [Theory]
    [InlineData("0\n1\n2\n", "0\n1\n2\n3\n4\n7\n", "0\n1\n2\n", new[] { 0, 1, 2 })]
    [InlineData("0\n1\n", "0\n1\n2\n3\n4\n7\n", "0\n1\n7\n", new[] { 0, 1, 7 })]
    public void PurchaseAddsTheGunAndFillsAnEmptyThirdSlot(string equipped, string unlockedAfter, string equippedAfter, int[] slots)
    {
        using var folder = new SaveFolder();
        folder.Write(SaveFileNames.EuqipedGun, equipped);
        var data = new GunData();
        Load(folder, data);

        Buy(folder, data, 7);

        Assert.Equal(unlockedAfter, folder.Read(SaveFileNames.UnlockedGun));
        Assert.Equal(equippedAfter, folder.Read(SaveFileNames.EuqipedGun));
        Assert.Equal([0, 1, 2, 3, 4, 7], Owned(data));
        Assert.Equal(slots, data.equpedGun);
    }

    [Fact]
    public void PurchaseAfterTheOwnedFileWasLostKeepsTheDefaultGuns()
    {
        using var folder = new SaveFolder();
        var data = new GunData();
        Load(folder, data);
        // The file goes after loading, while the flags in memory remain. A purchase that wrote
        // only the 7 would drop the default guns from the file.
        File.Delete(folder.PathOf(SaveFileNames.UnlockedGun));

        Buy(folder, data, 7);

        Assert.Equal("0\n1\n2\n3\n4\n7\n", folder.Read(SaveFileNames.UnlockedGun));
    }

    /// <summary>
    /// In the second case gun 1 fills two slots and only the first changes. In the third, gun 9 is
    /// not equipped, so the guns stay the same, but the file ends up with \n endings and a final
    /// line break.
    /// </summary>
    [Theory]
    [InlineData("0\n1\n2\n", 7, 1, "0\n7\n2\n", new[] { 0, 7, 2 })]
    [InlineData("1\n1\n2\n", 7, 1, "7\n1\n2\n", new[] { 7, 1, 2 })]
    [InlineData("0\r\n1\r\n2", 7, 9, "0\n1\n2\n", new[] { 0, 1, 2 })]
    public void ReplacingPutsTheShopGunInTheFirstMatchingSlot(string before, int current, int replacing, string after, int[] slots)
    {
        using var folder = new SaveFolder();
        folder.Write(SaveFileNames.EuqipedGun, before);
        var data = new GunData();
        Load(folder, data);

        Replace(folder, data, current, replacing);

        Assert.Equal(after, folder.Read(SaveFileNames.EuqipedGun));
        Assert.Equal(slots, data.equpedGun);
    }

    [Fact]
    public void ReplacingWithoutEquippedFileLogsAndChangesNothing()
    {
        using var folder = new SaveFolder();
        // Load is left out here, because it would create the missing file.
        var data = new GunData { equpedGun = [0, 1, 2] };

        Replace(folder, data, 7, 1);

        Assert.Equal(["Equip File not fount"], folder.Log.Texts(LogLevel.Warning));
        Assert.False(folder.Exists(SaveFileNames.EuqipedGun));
        Assert.False(folder.Exists(SaveFileNames.UnlockedGun));
        Assert.Equal([0, 1, 2], data.equpedGun);
    }

    [Fact]
    public void BadEquippedLineReadsAsZeroIsReportedOnceAndSurvivesReplacing()
    {
        using var folder = new SaveFolder();
        folder.Write(SaveFileNames.EuqipedGun, "3\nabc\n2\n");
        var path = folder.PathOf(SaveFileNames.EuqipedGun);
        var data = new GunData();

        Load(folder, data);
        Assert.Equal([3, 0, 2], data.equpedGun);
        // Replacing changes the line holding 2 and keeps the text "abc", although that slot counts
        // as gun 0 in memory.
        Replace(folder, data, 5, 2);

        Assert.Equal("3\nabc\n5\n", folder.Read(SaveFileNames.EuqipedGun));
        Assert.Equal([3, 0, 5], data.equpedGun);
        // The list has a single entry, so replacing after the load adds no second warning for the
        // same bad line.
        Assert.Equal([$"{path}: 1 bad line read as 0; the first is line 2: 'abc'"], folder.Log.Texts(LogLevel.Warning));
    }
}
