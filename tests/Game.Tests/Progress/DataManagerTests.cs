/*
 * Checks how DataManager turns a star file and the unlocked-level preference into the level list,
 * and how it sets up the scene for a chosen level. ListFrom does the work for the list tests: it
 * puts the saved values in place, builds the real HUD and loads the list from them. Stars and
 * Frames then reduce a level's three star objects to a count. Level numbers count from 0, so the
 * thirty levels are 0 to 29.
 */
using UrbanSiege.Game.Data.Hud;
using UrbanSiege.Game.LevelPlay;
using UrbanSiege.Game.Progress;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Storage;

namespace UrbanSiege.Game.Tests.Progress;

public class DataManagerTests
{
    /// <summary>The Day list as the play scene builds it, filled from a star file.</summary>
    private static DataManager ListFrom(SaveFolder folder, string? starFile, int unlocked)
    {
        // Null leaves the file missing, which is how the fresh-list test gets to see the default
        // file written.
        if (starFile is not null)
            folder.Write("/DayMode.txt", starFile);
        Preferences.SetInt("UnlockedDayLevel", unlocked);
        var hud = HudBuilder.Build(HudMode.Day, 30);
        hud.LevelSelect.Panel.SetActive(true);
        var data = new SceneObject("DataManager").AddComponent(new DataManager
        {
            LevelsImage = hud.LevelSelect.LevelsImage,
            LockLevels = [.. hud.LevelSelect.LockLevels],
        });
        data.ADD_UILevel_Compoents();
        data.loadData();
        return data;
    }

    /// <summary>
    /// Counts the object's own active flags, so the result is 0 to 3 whatever number the file
    /// holds.
    /// </summary>
    private static int Stars(DataManager data, int level) =>
        Enumerable.Range(0, 3).Count(k => data.star[level, k]!.Owner.ActiveSelf);

    private static int Frames(DataManager data, int level) =>
        Enumerable.Range(0, 3).Count(k => data.starHall[level, k]!.Owner.ActiveSelf);

    [Fact]
    public void AFreshListOpensLevelZeroWithEmptyFrames()
    {
        using var folder = new SaveFolder();
        var data = ListFrom(folder, null, 0);

        // Where the platform's line ending is \n, this accepts the file with either ending.
        Assert.Equal("0" + Environment.NewLine, folder.Read("/DayMode.txt").Replace("\r\n", Environment.NewLine));
        Assert.False(data.LockLevels[0].Owner.ActiveSelf);
        Assert.Equal((3, 0), (Frames(data, 0), Stars(data, 0)));
        Assert.All(Enumerable.Range(1, 29), i => Assert.True(data.LockLevels[i].Owner.ActiveSelf));
        Assert.Equal(0, Frames(data, 1));
    }

    [Fact]
    public void SavedStarsShowPerLevelAndTheUnlockedLevelShowsEmptyFrames()
    {
        using var folder = new SaveFolder();
        var data = ListFrom(folder, "3\n2\n9\n", 3);

        // The 9 shows as 3 because a level has just three stars. Level 3 has no line in the file,
        // so it has no stars, yet it is unlocked and shows its frames.
        Assert.Equal([3, 2, 3, 0], Enumerable.Range(0, 4).Select(i => Stars(data, i)));
        Assert.Equal(3, Frames(data, 3));
        Assert.False(data.LockLevels[3].Owner.ActiveSelf);
        Assert.True(data.LockLevels[4].Owner.ActiveSelf);
    }

    /// <summary>
    /// From level 5 each block of five adds 60: 5 to 9 give 300, 10 to 14 give 360, up to 540 for
    /// 25 to 29. Null means no limit of its own.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(4, null)]
    [InlineData(5, 300)]
    [InlineData(14, 360)]
    [InlineData(19, 420)]
    [InlineData(24, 480)]
    [InlineData(25, 540)]
    [InlineData(29, 540)]
    public void TimeLimitsGrowEveryFiveLevelsAndTheFirstFiveKeepTheScenesTime(int level, int? limit) =>
        Assert.Equal(limit, DataManager.TimeLimit(level));

    [Fact]
    public void StartingALevelSwitchesItsContentOnAndSetsEnemiesAndTime()
    {
        using var folder = new SaveFolder();
        Preferences.SetInt("SelectedLevel", 12);
        var player = new SceneObject("Player");
        var levels = Enumerable.Range(0, 30).Select(i => new SceneObject($"Level {i}")).ToArray();
        var game = new SceneObject("GameManager").AddComponent(new GameManager { time = 99 });
        var data = new SceneObject("DataManager").AddComponent(new DataManager
        {
            gameManager = game,
            Player = player,
            playerRoot = player.Transform,
            Levels = levels,
            TotalEnemys_OnLevel = [.. Enumerable.Range(0, 30).Select(i => i * 2)],
        });
        // Switches the levels off first, so the last assertion proves that level 12 alone was
        // turned on.
        data.HideLevels();

        data.PlayerPosition();
        data.InitPlayer();

        Assert.Equal(new System.Numerics.Vector3(31f, -15f, 20f), player.Transform.Position);
        Assert.Equal(180f, player.Transform.LocalEulerAngles.Y, 3);
        // Level 12 has 12 * 2 = 24 enemies, and its limit of 360 replaces the 99 set above.
        Assert.Equal(24, game.EnemyCount);
        Assert.Equal(360, game.time);
        Assert.Equal([12], levels.Select((l, i) => (l, i)).Where(p => p.l.ActiveSelf).Select(p => p.i));
    }
}
