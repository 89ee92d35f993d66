/*
 * Checks the store of named integers that is kept in a JSON file. Opening a second PreferenceStore
 * on the same folder stands for the next run of the game, so whatever it reads must have reached
 * the disk. Other tests cover the exact bytes of the file, corrupt files being moved aside, a
 * folder that can't be written, and the static Preferences facade, which passes calls on to the
 * store in use.
 */
using System.Text.RegularExpressions;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Storage;

namespace UrbanSiege.Platform.Tests.Storage;

public class PreferenceStoreTests
{
    [Fact]
    public void ValuesSurviveIntoTheNextRun()
    {
        using var folder = new TempFolder();
        var dataFolder = folder.File("not-yet-made");
        using var log = new LogRecorder();

        // Nothing is saved or closed explicitly between the two runs, so each SetInt has to write
        // the file itself.
        var firstRun = PreferenceStore.Open(dataFolder);
        firstRun.SetInt("TotalCoins", 1500);
        firstRun.SetInt("Mode", 2);
        // Setting the same key again replaces its value; the second run must see 1.
        firstRun.SetInt("Mode", 1);
        firstRun.SetInt("HighScore", int.MinValue);
        firstRun.SetInt("SelectedLevel", int.MaxValue);

        var secondRun = PreferenceStore.Open(dataFolder);
        Assert.Equal(1500, secondRun.GetInt("TotalCoins"));
        Assert.Equal(1, secondRun.GetInt("Mode"));
        Assert.Equal(int.MinValue, secondRun.GetInt("HighScore"));
        Assert.Equal(int.MaxValue, secondRun.GetInt("SelectedLevel"));
        // The keys come back in sorted order, not in the order in which they were set.
        Assert.Equal(["HighScore", "Mode", "SelectedLevel", "TotalCoins"], secondRun.All.Keys);
        Assert.Empty(log.Texts(LogLevel.Warning));
    }

    [Fact]
    public void FileIsSortedJsonWithoutBomOrCarriageReturns()
    {
        using var folder = new TempFolder();
        var store = PreferenceStore.Open(folder.Path);

        store.SetInt("SoundOn", 1);
        store.SetInt("HighScore", 0);
        store.SetInt("GameLoaded", -3);

        // Comparing bytes pins down the sorting, the indent and the final line feed, and rules out
        // a byte order mark.
        Assert.Equal(
            "{\n  \"GameLoaded\": -3,\n  \"HighScore\": 0,\n  \"SoundOn\": 1\n}\n"u8.ToArray(),
            File.ReadAllBytes(folder.File(PreferenceStore.FileName)));
        // Three saves must not leave a temporary file behind.
        Assert.Equal([PreferenceStore.FileName], folder.Names());
    }

    [Fact]
    public void MissingKeysReadTheFallbackAndStoredZeroIsStillAKey()
    {
        using var folder = new TempFolder();
        var store = PreferenceStore.Open(folder.Path);
        store.SetInt("GameLoaded", 0);

        Assert.Equal(0, store.GetInt("SoundOn"));
        Assert.Equal(7, store.GetInt("SoundOn", 7));
        Assert.False(store.HasKey("SoundOn"));
        Assert.True(store.HasKey("GameLoaded"));
        // A stored 0 wins over the fallback of 7, so the store must look for the key and not test
        // the value.
        Assert.Equal(0, store.GetInt("GameLoaded", 7));
        Assert.False(store.HasKey("gameloaded"));
    }

    [Fact]
    public void DeleteAllEmptiesTheStoreAndTheFile()
    {
        using var folder = new TempFolder();
        var store = PreferenceStore.Open(folder.Path);
        store.SetInt("TotalCoins", 900);
        store.SetInt("UnlockedDayLevel", 4);

        store.DeleteAll();
        // This save writes out what the store still holds in memory, so a key that had only been
        // removed from the file would come back.
        store.SetInt("SoundOn", 1);

        Assert.False(store.HasKey("TotalCoins"));
        var nextRun = PreferenceStore.Open(folder.Path);
        Assert.Equal(["SoundOn"], nextRun.All.Keys);
        Assert.Equal(0, nextRun.GetInt("UnlockedDayLevel"));
    }

    [Fact]
    public void HandEditedFileWithBomAndCrLfLoads()
    {
        using var folder = new TempFolder();
        // Written as raw bytes to give the file the mark and the CR LF endings that some text
        // editors add.
        File.WriteAllBytes(folder.File(PreferenceStore.FileName), [0xEF, 0xBB, 0xBF, .. "{\r\n  \"Mode\": 2,\r\n  \"TotalCoins\": 40\r\n}\r\n"u8]);
        using var log = new LogRecorder();

        var store = PreferenceStore.Open(folder.Path);

        Assert.Equal(2, store.GetInt("Mode"));
        Assert.Equal(40, store.GetInt("TotalCoins"));
        Assert.Empty(log.Texts(LogLevel.Warning));
    }

    /// <summary>
    /// A single bad value condemns the whole file, unlike in the settings, where only that key
    /// falls back: in the last row the 1500 coins are good but are not loaded. 2147483648 is one
    /// more than an int can hold.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"Mode\": 1")]
    [InlineData("[1, 2]")]
    [InlineData("7")]
    [InlineData("{\"Mode\": 1.5}")]
    [InlineData("{\"Mode\": 2147483648}")]
    [InlineData("{\"Mode\": \"1\"}")]
    [InlineData("{\"TotalCoins\": 1500, \"SoundOn\": null}")]
    public void CorruptFileIsMovedAsideAndTheStoreStartsEmpty(string content)
    {
        using var folder = new TempFolder();
        var path = folder.File(PreferenceStore.FileName);
        File.WriteAllText(path, content);
        using var log = new LogRecorder();

        var store = PreferenceStore.Open(folder.Path);

        Assert.Empty(store.All);
        // Single without a filter: opening the store writes no new file in place of the corrupt
        // one. That happens at the first SetInt.
        var movedTo = Assert.Single(Directory.GetFiles(folder.Path));
        Assert.Matches(new Regex(@"preferences\.json\.corrupt-\d{14}$"), movedTo);
        Assert.Equal(content, File.ReadAllText(movedTo));
        Assert.Contains(movedTo, Assert.Single(log.Texts(LogLevel.Warning)));

        store.SetInt("Mode", 2);
        // The new file must load cleanly, adding no second warning and leaving the file that was
        // moved aside alone.
        Assert.Equal(2, PreferenceStore.Open(folder.Path).GetInt("Mode"));
        Assert.Single(log.Texts(LogLevel.Warning));
        Assert.True(File.Exists(movedTo));
    }

    /// <summary>
    /// The name of a moved file ends in digits that can be the same for both, as the two calls
    /// follow at once; the second move then has to find another name.
    /// </summary>
    [Fact]
    public void SecondCorruptFileInTheSameSecondDoesNotReplaceTheFirst()
    {
        using var folder = new TempFolder();
        var path = folder.File(PreferenceStore.FileName);

        File.WriteAllText(path, "first");
        PreferenceStore.Open(folder.Path);
        File.WriteAllText(path, "second");
        PreferenceStore.Open(folder.Path);

        // Sorted because the order in which GetFiles returns names is not guaranteed.
        var kept = Directory.GetFiles(folder.Path).Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(["first", "second"], kept);
    }

    [Fact]
    public void UnwritableFolderWarnsOnceAndKeepsValuesInMemory()
    {
        using var folder = new TempFolder();
        var blocked = folder.Unwritable();
        using var log = new LogRecorder();

        var store = PreferenceStore.Open(blocked);
        // Five changes follow, each of which would have to be saved, yet the log may hold only one
        // warning for all of them.
        store.SetInt("SoundOn", 1);
        store.SetInt("TotalCoins", 1500);
        store.DeleteAll();
        store.SetInt("HighScore", 12);
        store.SetInt("Mode", 2);

        Assert.Equal(12, store.GetInt("HighScore"));
        Assert.Equal(2, store.GetInt("Mode"));
        // Clearing works in memory too, even though the file can't be changed.
        Assert.False(store.HasKey("TotalCoins"));
        Assert.Contains(blocked, Assert.Single(log.Texts(LogLevel.Warning)));
    }

    [Fact]
    public void FacadeServesTheStoreInUse()
    {
        using var folder = new TempFolder();
        // The store behind the facade is static, so it is put back afterwards to keep later tests
        // from writing into a deleted folder.
        var previous = Preferences.Store;
        try
        {
            var store = PreferenceStore.Open(folder.Path);
            Preferences.Use(store);

            Preferences.SetInt("SoundOn", 1);

            // Checked on the store itself and through a fresh one, so the value went both to the
            // object in use and to its file.
            Assert.Equal(1, store.GetInt("SoundOn"));
            Assert.Equal(1, PreferenceStore.Open(folder.Path).GetInt("SoundOn"));
        }
        finally
        {
            Preferences.Use(previous);
        }
    }
}
