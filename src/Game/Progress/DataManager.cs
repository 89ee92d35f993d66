using UrbanSiege.Game.Data.Levels;
using UrbanSiege.Game.LevelPlay;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Storage;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.Progress;

/// <summary>
/// The campaign's levels in a Day or Night play scene: the level list with its locks and stars, the best
/// stars in the star file, and, when a level starts, its content, enemy count, time limit and start point.
/// Arrays shorter than the level count and star counts outside 0–3 are the scene data's or the file's
/// fault; they are skipped or clamped here rather than thrown, so a bad file never stops play.
/// </summary>
[RunOrder(-60)]
public class DataManager : Script
{
    public const string StarHallTag = "StarHall";
    public const string StarTag = "Star";

    public static DataManager? instance;

    /// <summary>The star file's name in the data folder.</summary>
    public string DATA_PATH = SaveFileNames.DayMode;

    private int UnlockedLevel;

    public int selectedMode;
    public GameManager? gameManager;
    public SceneObject? Player;
    public Transform? playerRoot;
    public int CurrentLevel;
    public int[] TotalEnemys_OnLevel = [];
    public SceneObject[] Levels = [];
    public Image[] LevelsImage = [];
    public List<Image> LockLevels = [];
    public Image?[,] starHall = new Image?[0, 3];
    public Image?[,] star = new Image?[0, 3];

    private string StarFilePath => SaveFileNames.InDataFolder(DATA_PATH);

    protected override void OnCreation()
    {
        instance = this;
        selectedMode = Preferences.GetInt(StoreKeys.Mode);
        CurrentLevel = Preferences.GetInt(StoreKeys.SelectedLevel);
    }

    protected override void OnRemoved() => ManagerInstance.Forget(ref instance, this);

    /// <summary>Finds each level button's three frames and three stars by tag, in the order frame, star, and hides them.</summary>
    public void ADD_UILevel_Compoents()
    {
        var count = LevelsImage.Length;
        starHall = new Image?[count, 3];
        star = new Image?[count, 3];
        for (var i = 0; i < count; i++)
        {
            var slot = 0;
            foreach (var image in LevelsImage[i].Owner.GetAllInChildren<Image>())
            {
                if (slot >= 3)
                    break;
                if (image.Owner.Tag == StarHallTag)
                {
                    starHall[i, slot] = image;
                    image.Owner.SetActive(false);
                }
                else if (image.Owner.Tag == StarTag)
                {
                    star[i, slot] = image;
                    image.Owner.SetActive(false);
                    slot++;
                }
            }
        }
    }

    public void HideLevels()
    {
        foreach (var level in Levels)
            level?.SetActive(false);
    }

    public void loadData()
    {
        SaveOperations.EnsureStarFile(StarFilePath, selectedMode);
        UnlockLevel();
    }

    private void UnlockLevel()
    {
        if (selectedMode is PlayMode.Day or PlayMode.Night)
            UnlockedLevel = Preferences.GetInt(StoreKeys.UnlockedLevel(selectedMode));
        var stars = SaveOperations.ReadStars(StarFilePath);
        SetLock(UnlockedLevel, false);
        ShowFrames(UnlockedLevel);
        for (var i = 0; i < stars.Length; i++)
        {
            SetLock(i, false);
            SetStars(i, stars[i]);
        }
    }

    private void SetStars(int _whichLevel, int _star)
    {
        ShowFrames(_whichLevel);
        if ((uint)_whichLevel >= (uint)star.GetLength(0))
            return;
        for (var k = 0; k < Math.Min(_star, 3); k++)
            star[_whichLevel, k]?.Owner.SetActive(true);
    }

    private void ShowFrames(int level)
    {
        if ((uint)level >= (uint)starHall.GetLength(0))
            return;
        for (var k = 0; k < 3; k++)
            starHall[level, k]?.Owner.SetActive(true);
    }

    private void SetLock(int level, bool shown)
    {
        if ((uint)level < (uint)LockLevels.Count)
            LockLevels[level]?.Owner.SetActive(shown);
    }

    /// <summary>Keeps the best stars of a finished level in the star file.</summary>
    public void SaveData(int _CurrentLevel, int _stars) => SaveOperations.RecordLevelResult(StarFilePath, _CurrentLevel, _stars);

    /// <summary>Puts the player at the selected level's start point.</summary>
    public void PlayerPosition()
    {
        CurrentLevel = Preferences.GetInt(StoreKeys.SelectedLevel);
        var point = selectedMode != PlayMode.Day ? StartPoints.Night(CurrentLevel) : StartPoints.Day(CurrentLevel);
        if (point is { } p && Player is not null)
            StartPoints.Place(p, playerRoot ?? Player.Transform, Player.Transform);
    }

    /// <summary>Switches the level's content on and gives the game manager its enemies and time limit.</summary>
    public void InitPlayer()
    {
        if (gameManager is not null && (uint)CurrentLevel < (uint)TotalEnemys_OnLevel.Length)
            gameManager.EnemyCount = TotalEnemys_OnLevel[CurrentLevel];
        if ((uint)CurrentLevel < (uint)Levels.Length)
            Levels[CurrentLevel]?.SetActive(true);
        if (gameManager is not null && TimeLimit(CurrentLevel) is { } limit)
            gameManager.time = limit;
    }

    /// <summary>The time limit of a level, or null for the first five, which keep the scene's starting time.</summary>
    public static int? TimeLimit(int level) => level switch
    {
        < 5 => null,
        < 10 => 300,
        < 15 => 360,
        < 20 => 420,
        < 25 => 480,
        _ => 540,
    };

    public void LevelsImageScalingEffect()
    {
        foreach (var image in LevelsImage)
            image?.Owner.Transform.LocalScale = System.Numerics.Vector3.One;
    }
}
