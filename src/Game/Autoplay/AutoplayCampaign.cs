using UrbanSiege.Game.LevelPlay;
using UrbanSiege.Game.Player;
using UrbanSiege.Game.Progress;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Storage;
using UrbanSiege.Platform.Timing;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.Autoplay;

/// <summary>
/// Plays levels one after another with the bot: each from a fresh load of its play scene, as the level
/// list would start it; waits for the result panel (and its stars), notes how the level went, and
/// measures the enemies' stuck time all along. Call <see cref="AfterFrame"/> once after every frame.
/// </summary>
public sealed class AutoplayCampaign
{
    // The complete panels show their last star within this many seconds.
    private const float StarSeconds = 6f;

    // A level with no result after this long has hung; it is noted and the next one starts.
    private const float HungSeconds = 900f;

    private readonly HeadlessHost _host;
    private readonly int _mode;
    private readonly IReadOnlyList<int> _levels;
    private readonly StuckWatch _stuck = new();
    private readonly List<LevelResult> _results = [];
    private int _next;
    private int _frame;
    private float _startedAt;
    private float _endedAt;
    private LevelResult? _ending;

    /// <param name="mode">0 Day, 1 Night, 2 Survival.</param>
    /// <param name="levels">Level indices from 0, in the order played; ignored for Survival (one run).</param>
    public AutoplayCampaign(HeadlessHost host, AutoplayBot bot, int mode, IReadOnlyList<int> levels)
    {
        _host = host;
        Bot = bot;
        _mode = mode;
        _levels = mode == PlayMode.Survival ? [-1] : levels;
    }

    public AutoplayBot Bot { get; }

    public IReadOnlyList<LevelResult> Results => _results;

    /// <summary>Every level has its result.</summary>
    public bool Finished { get; private set; }

    /// <summary>Opens the first level.</summary>
    public bool Start() => Open();

    public void AfterFrame()
    {
        if (Finished)
            return;
        _frame++;
        var now = GameTime.Now;
        if (_frame == 1)
        {
            _startedAt = now;
            EnemyTarget.FindAll(Bot.Enemies);
            Bot.Reset();
        }
        if (_ending is null)
        {
            _stuck.Observe(Bot.Enemies, now);
            _ending = Ending(now);
            _endedAt = now;
            return;
        }
        if (_ending.Won && now - _endedAt < StarSeconds)
            return;
        _results.Add(_ending with { Stars = _ending.Won ? ShownStars() : 0 });
        _ending = null;
        // A level whose scene would not load is a result of its own, not the last one's panel seen again.
        while (!Open())
            _results.Add(new LevelResult(_levels[_next - 1] + 1, NotLoaded, 0f, 0, 0, 0, 0, 0f, ""));
    }

    /// <summary>The ending of a level whose scene did not load.</summary>
    public const string NotLoaded = "not loaded";

    private bool Open()
    {
        _frame = 0;
        _stuck.Clear();
        Bot.Enemies.Clear();
        if (_next >= _levels.Count)
        {
            Finished = true;
            return true;
        }
        var level = _levels[_next++];
        Preferences.SetInt(StoreKeys.Mode, _mode);
        if (level >= 0)
            Preferences.SetInt(StoreKeys.SelectedLevel, level);
        Preferences.SetInt(StoreKeys.GameLoaded, 1);
        return _host.Load(SceneOf(_mode));
    }

    public static int SceneOf(int mode) => mode switch
    {
        PlayMode.Night => GameScenes.Night,
        PlayMode.Survival => GameScenes.Survival,
        _ => GameScenes.Day,
    };

    private LevelResult? Ending(float now)
    {
        var gm = GameManager.instance;
        var ui = UIManager.instance;
        var complete = Shown(ui?.LevelCompletePanel) || Shown(ui?.GameCompletePanel);
        var over = Shown(ui?.gameOverPanel);
        var hung = now - _startedAt > HungSeconds;
        if (!complete && !over && !hung)
            return null;
        var ending = complete ? "complete" : over ? gm is { HP: <= 0 } ? "killed" : "time out" : "no result";
        var shots = 0;
        if (gm?.Player?.Get<GunHanddle>() is { } guns)
        {
            foreach (var gun in guns.newGuns)
                shots += gun?.RoundsFired ?? 0;
        }
        var stuckName = _stuck.LongestIndex >= 0 && _stuck.LongestIndex < Bot.Enemies.Count ? Bot.Enemies[_stuck.LongestIndex].Owner.Name : "";
        var level = _levels[_next - 1];
        return new LevelResult(level + 1, ending, now - _startedAt, Math.Max(gm?.HP ?? 0, 0), 0, shots,
            HitMarker.instance?.HitFrames ?? 0, _stuck.Longest, stuckName);
    }

    private static bool Shown(SceneObject? panel) => panel is { ActiveInHierarchy: true };

    private static int ShownStars()
    {
        if (UIManager.instance is not { } ui)
            return 0;
        return Count(ui.GoldenStar) + Count(ui.GameCompleteStars);
    }

    private static int Count(Image[] stars)
    {
        var n = 0;
        foreach (var s in stars)
        {
            if (s is { Owner.ActiveInHierarchy: true })
                n++;
        }
        return n;
    }
}
