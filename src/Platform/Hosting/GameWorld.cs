using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Timing;
using UrbanSiege.Platform.Tweening;

namespace UrbanSiege.Platform.Hosting;

/// <summary>
/// The one live world of the process: the loaded scene and the survivors, the scripts and their hooks,
/// delayed calls, sequences, tweens, background loading and the order of one frame. Game code reaches it
/// through static facades (<see cref="Scenes"/>, <see cref="SceneObject"/>, <see cref="GameTime"/>).
/// </summary>
public sealed partial class GameWorld
{
    private static GameWorld? _current;

    private readonly List<Script> _frameScripts = [];
    private readonly List<Script> _fixedScripts = [];
    private readonly List<Script> _afterFrameScripts = [];
    private List<Script> _awaitingFirstFrame = [];
    private readonly List<(SceneObject Target, double Time)> _doomed = [];
    private List<Component> _awaitingActivation = [];

    // Emptied lists for the queues above: a pass takes the queue, puts an empty list in its place, and
    // keeps the one it worked through, so steady play queues and drains without making lists. Activation
    // rounds nest (a creation step may spawn and finish its own batch), hence a stack of spares.
    private List<Script> _firstFramePass = [];
    private readonly Stack<List<Component>> _spareRounds = [];
    private readonly List<SceneObject> _due = [];
    private readonly List<Transform> _marking = [];
    private readonly Dictionary<Type, object> _services = [];
    private readonly List<IDisposable> _disposables = [];
    private int _batchDepth;
    private int _removedScripts;
    private long _componentOrder;

    private GameWorld()
    {
        Survivors = new SceneInstance(SceneInstance.SurvivorsIndex, "survivors") { IsLive = true };
    }

    /// <summary>The live world; one is made on first use if none was started.</summary>
    public static GameWorld Current => _current ??= Start();

    /// <summary>Replaces the live world with a fresh, empty one: clocks at zero, no scene, no pending work.</summary>
    public static GameWorld Start()
    {
        _current?.Shutdown();
        GameTime.Reset();
        MainThread.Clear();
        DebugLog.ForgetWarnings();
        Screen.Reset();
        Rendering.SceneLook.Reset();
        _current = new GameWorld();
        return _current;
    }

    public SceneRegistry Registry { get; } = new();

    /// <summary>See <see cref="HostOptions.LoadsWaitForWork"/>; the host sets it.</summary>
    public bool LoadsWaitForWork { get; set; } = true;

    public FrameStages Stages { get; } = new();

    public SceneInstance Survivors { get; }

    public SceneInstance? ActiveScene { get; private set; }

    public SceneLoad? Loading { get; private set; }

    internal DelayedCalls Calls { get; } = new();

    internal SequenceRunner Sequences { get; } = new();

    internal TweenRunner Tweens { get; } = new();

    /// <summary>Where objects made now belong: the scene being built during a build step, else the loaded one.</summary>
    internal SceneInstance SceneForNewObjects => _building ?? ActiveScene ?? (ActiveScene = new SceneInstance(0, "untitled") { IsLive = true });

    private SceneInstance? _building;

    /// <summary>The scene a load is building right now (inside one of its steps), else null.</summary>
    internal SceneInstance? Building => _building;

    /// <summary>Objects of the loaded scene, then the survivors.</summary>
    public IEnumerable<SceneObject> LiveObjects()
    {
        if (ActiveScene is not null)
        {
            foreach (var o in ActiveScene.AllObjects())
                yield return o;
        }
        foreach (var o in Survivors.AllObjects())
            yield return o;
    }

    /// <summary>A subsystem of this world (physics, navigation), made on first use and disposed with the world.</summary>
    internal T Service<T>(Func<GameWorld, T> create) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var known))
            return (T)known;
        var made = create(this);
        _services[typeof(T)] = made;
        if (made is IDisposable d)
            _disposables.Add(d);
        return made;
    }

    /// <summary>Raised once a loaded scene has replaced the old one and its creation steps have run.</summary>
    internal event Action? SceneActivated;

    internal T? ServiceIfMade<T>() where T : class => _services.TryGetValue(typeof(T), out var known) ? (T)known : null;

    public int ScriptCount => _frameScripts.Count + _fixedScripts.Count + _afterFrameScripts.Count;
}
