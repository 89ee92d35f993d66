using System.Diagnostics;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Timing;
using UrbanSiege.Platform.Tweening;

namespace UrbanSiege.Platform.Hosting;

/// <summary>
/// The one live world of the process: the loaded scene and the survivors, the scripts and their hooks,
/// delayed calls, sequences, tweens, background loading and the order of one frame. Game code reaches it
/// through static facades (<see cref="Scenes"/>, <see cref="SceneObject"/>, <see cref="GameTime"/>).
/// </summary>
public sealed class GameWorld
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

    // ---- one frame ----

    /// <summary>Runs one frame of <paramref name="realDelta"/> real seconds, in the order the game relies on.</summary>
    public void Frame(float realDelta)
    {
        var start = Stopwatch.GetTimestamp();
        MainThread.Drain();
        var steps = GameTime.BeginFrame(realDelta);
        FrameStages.Run(Stages.ReadInput);
        AdvanceLoading();
        RunFirstFrames();
        var stepsStart = Stopwatch.GetTimestamp();
        var physics = 0L;
        for (var i = 0; i < steps; i++)
        {
            GameTime.BeginStep();
            try
            {
                RunHook(_fixedScripts, static s => s.OnFixedStep(), nameof(Script.OnFixedStep));
                var physicsStart = Stopwatch.GetTimestamp();
                FrameStages.Run(Stages.PhysicsStep);
                FrameStages.Run(Stages.PhysicsEvents);
                physics += Stopwatch.GetTimestamp() - physicsStart;
            }
            finally
            {
                GameTime.EndStep();
            }
        }
        var agentsStart = Stopwatch.GetTimestamp();
        FrameStages.Run(Stages.MoveAgents);
        var updatesStart = Stopwatch.GetTimestamp();
        RunHook(_frameScripts, static s => s.OnFrame(), nameof(Script.OnFrame));
        Calls.RunDue();
        Sequences.Advance();
        Tweens.Advance();
        var animationStart = Stopwatch.GetTimestamp();
        FrameStages.Run(Stages.Animate);
        RunHook(_afterFrameScripts, static s => s.OnAfterFrame(), nameof(Script.OnAfterFrame));
        RemoveDoomed();
        CompactScripts();
        var drawStart = Stopwatch.GetTimestamp();
        FrameStages.Run(Stages.Draw);
        GameTime.EndFrame();
        var end = Stopwatch.GetTimestamp();
        LastFrame = new FrameTimings(
            Ms(agentsStart - stepsStart), Ms(physics), Ms(updatesStart - agentsStart), Ms(animationStart - updatesStart),
            Ms(drawStart - animationStart), Ms(end - drawStart), Ms(end - start));
    }

    /// <summary>Where the last frame's time went, for the timing overlay and the frame-time report.</summary>
    public FrameTimings LastFrame { get; private set; }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private void RunFirstFrames()
    {
        if (_awaitingFirstFrame.Count == 0)
            return;
        var waiting = _awaitingFirstFrame;
        _awaitingFirstFrame = _firstFramePass;
        _firstFramePass = waiting;
        foreach (var script in waiting)
        {
            if (script.Removed)
                continue;
            if (!script.IsActiveAndEnabled)
            {
                _awaitingFirstFrame.Add(script);
                continue;
            }
            script.Started = true;
            if (script.Type.HasFirstFrame)
                Invoke(script, static s => s.OnFirstFrame(), nameof(Script.OnFirstFrame));
        }
        waiting.Clear();
    }

    private static void RunHook(List<Script> scripts, Action<Script> hook, string name)
    {
        // Scripts created during the pass join from the next frame, after their first-frame step.
        var count = scripts.Count;
        for (var i = 0; i < count; i++)
        {
            var s = scripts[i];
            if (s.Removed || !s.Started || !s.Enabled || !s.Owner.ActiveInHierarchy)
                continue;
            Invoke(s, hook, name);
        }
    }

    private static void Invoke(Component c, Action<Script> hook, string name)
    {
        try
        {
            hook((Script)c);
        }
        catch (Exception e)
        {
            DebugLog.Error($"{name} of {c.GetType().Name} on '{c.Owner.Path}' failed: {e}");
        }
    }

    private static void Invoke(Component c, Action<Component> hook, string name)
    {
        try
        {
            hook(c);
        }
        catch (Exception e)
        {
            DebugLog.Error($"{name} of {c.GetType().Name} on '{c.Owner.Path}' failed: {e}");
        }
    }

    // ---- creation and activity ----

    internal void BeginCreationBatch() => _batchDepth++;

    internal void EndCreationBatch()
    {
        if (--_batchDepth > 0)
            return;
        // Creation steps may activate or spawn more; those run in later rounds (or in their own batch).
        while (_awaitingActivation.Count > 0)
        {
            var round = _awaitingActivation;
            _awaitingActivation = _spareRounds.Count > 0 ? _spareRounds.Pop() : [];
            round.Sort(ByRunOrder);
            foreach (var c in round)
                Activate(c);
            round.Clear();
            _spareRounds.Push(round);
        }
    }

    private static readonly Comparison<Component> ByRunOrder =
        static (a, b) => a.Type.RunOrder != b.Type.RunOrder ? a.Type.RunOrder.CompareTo(b.Type.RunOrder) : a.Order.CompareTo(b.Order);

    internal void Attached(Component c)
    {
        c.Type = ComponentType.Of(c.GetType());
        c.Order = _componentOrder++;
        if (!c.Owner.ActiveInHierarchy)
            return;
        BeginCreationBatch();
        _awaitingActivation.Add(c);
        EndCreationBatch();
    }

    internal void EnabledChanged(Component c)
    {
        if (!c.Created || !c.Owner.ActiveInHierarchy)
            return;
        if (c.Enabled && !c.Live)
        {
            c.Live = true;
            Invoke(c, static x => x.OnEnabled(), nameof(Component.OnEnabled));
        }
        else if (!c.Enabled && c.Live)
        {
            c.Live = false;
            Invoke(c, static x => x.OnDisabled(), nameof(Component.OnDisabled));
        }
    }

    /// <summary>Brings the activity of an object and its hierarchy up to date after a change of its own
    /// flag, its parent or its scene.</summary>
    internal void RefreshActivity(SceneObject o)
    {
        BeginCreationBatch();
        try
        {
            Propagate(o);
        }
        finally
        {
            EndCreationBatch();
        }
    }

    private void Propagate(SceneObject o)
    {
        var active = o.ComputeActive();
        if (active == o.ActiveInHierarchy)
            return;
        o.ActiveInHierarchy = active;
        // Indexed loops: the lists are seen through read-only interfaces, whose enumerators would be boxed.
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (active)
                _awaitingActivation.Add(components[i]);
            else
                Deactivate(components[i]);
        }
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            Propagate(children[i].Owner);
    }

    private void Activate(Component c)
    {
        if (c.Owner is null || c.Owner.IsDestroyed || !c.Owner.ActiveInHierarchy)
            return; // it will be queued again when its object next becomes active
        if (!c.Created)
        {
            c.Created = true;
            if (c is Script s)
                Register(s);
            Invoke(c, static x => x.OnCreation(), nameof(Component.OnCreation));
        }
        if (c.Enabled && !c.Live && c.Owner.ActiveInHierarchy && !c.Owner.IsDestroyed)
        {
            c.Live = true;
            Invoke(c, static x => x.OnEnabled(), nameof(Component.OnEnabled));
        }
    }

    private void Deactivate(Component c)
    {
        if (c is Script s)
            s.StopAllSequences();
        if (!c.Live)
            return;
        c.Live = false;
        Invoke(c, static x => x.OnDisabled(), nameof(Component.OnDisabled));
    }

    private void Register(Script s)
    {
        _awaitingFirstFrame.Add(s);
        if (s.Type.HasFrame)
            _frameScripts.Add(s);
        if (s.Type.HasFixedStep)
            _fixedScripts.Add(s);
        if (s.Type.HasAfterFrame)
            _afterFrameScripts.Add(s);
    }

    // ---- destruction ----

    internal void ScheduleDestroy(SceneObject target, float delay)
    {
        if (target.IsDestroyed)
            return;
        var time = GameTime.PreciseNow + Math.Max(0f, delay);
        var i = DoomedIndex(target);
        if (i < 0)
            _doomed.Add((target, time));
        else if (time < _doomed[i].Time)
            _doomed[i] = (target, time);
    }

    private int DoomedIndex(SceneObject target)
    {
        for (var i = 0; i < _doomed.Count; i++)
        {
            if (_doomed[i].Target == target)
                return i;
        }
        return -1;
    }

    private void RemoveDoomed()
    {
        var now = GameTime.PreciseNow + 1e-6;
        // Due ones are taken out of the list first: removing one may schedule or cancel others.
        var kept = 0;
        for (var i = 0; i < _doomed.Count; i++)
        {
            if (_doomed[i].Time <= now)
                _due.Add(_doomed[i].Target);
            else
                _doomed[kept++] = _doomed[i];
        }
        if (_due.Count == 0)
            return;
        _doomed.RemoveRange(kept, _doomed.Count - kept);
        foreach (var target in _due)
            Remove(target);
        _due.Clear();
    }

    /// <summary>Takes an object and its hierarchy out of the world at once.</summary>
    internal void Remove(SceneObject target)
    {
        if (target.IsDestroyed)
            return;
        var parent = target.Transform.Parent;
        MarkDestroyed(target);
        if (parent is not null)
            target.Transform.SetParent(null, keepWorldPlacement: false);
        target.Scene.RemoveRoot(target);
    }

    private void MarkDestroyed(SceneObject o)
    {
        // The children as they were when marking began (a removal hook may move one), on a kept stack:
        // each level copies its children after its parent's and drops them when done.
        var first = _marking.Count;
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            _marking.Add(children[i]);
        var end = _marking.Count;
        for (var i = first; i < end; i++)
            MarkDestroyed(_marking[i].Owner);
        _marking.RemoveRange(first, end - first);
        o.IsDestroyed = true;
        var components = o.Components;
        if (o.ActiveInHierarchy)
        {
            o.ActiveInHierarchy = false;
            for (var i = 0; i < components.Count; i++)
                Deactivate(components[i]);
        }
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Script s)
            {
                s.StopAllSequences();
                Calls.DropAll(s);
                if (!s.Removed)
                {
                    s.Removed = true;
                    _removedScripts++;
                }
            }
            if (c.Created)
                Invoke(c, static x => x.OnRemoved(), nameof(Component.OnRemoved));
        }
    }

    private void CompactScripts()
    {
        if (_removedScripts == 0)
            return;
        _frameScripts.RemoveAll(static s => s.Removed);
        _fixedScripts.RemoveAll(static s => s.Removed);
        _afterFrameScripts.RemoveAll(static s => s.Removed);
        _awaitingFirstFrame.RemoveAll(static s => s.Removed);
        _removedScripts = 0;
    }

    // ---- scenes ----

    internal void KeepAcrossLoads(SceneObject o)
    {
        if (o.Scene == Survivors)
            return;
        o.Scene.RemoveRoot(o);
        o.MoveToScene(Survivors);
        Survivors.AddRoot(o);
        RefreshActivity(o);
    }

    internal bool LoadNow(int buildIndex)
    {
        if (Loading is not null)
        {
            DebugLog.Warning($"scene {buildIndex} not loaded: scene {Loading.BuildIndex} is still loading");
            return false;
        }
        var load = BeginLoad(buildIndex);
        if (load is null)
            return false;
        while (!load.Built)
            BuildNextStep(load);
        Activate(load);
        return true;
    }

    internal SceneLoad? LoadInBackground(int buildIndex)
    {
        if (Loading is not null)
        {
            DebugLog.Warning($"scene {buildIndex} not loaded: scene {Loading.BuildIndex} is still loading");
            return Loading;
        }
        Loading = BeginLoad(buildIndex);
        return Loading;
    }

    private SceneLoad? BeginLoad(int buildIndex)
    {
        if (!Registry.TryDeclare(buildIndex, out var name, out var builder))
        {
            DebugLog.Error($"no scene is registered at build index {buildIndex}");
            return null;
        }
        return new SceneLoad(buildIndex, new SceneInstance(buildIndex, name), builder);
    }

    /// <summary>One slice of the background load: a build step per frame, then, in the frame after the
    /// last step, the switch to the new scene.</summary>
    private void AdvanceLoading()
    {
        var load = Loading;
        if (load is null)
            return;
        if (!load.Built)
        {
            BuildNextStep(load);
            return;
        }
        Loading = null;
        Activate(load);
    }

    private void BuildNextStep(SceneLoad load)
    {
        var (label, build) = load.Builder.Steps[load.StepsDone];
        _building = load.Target;
        BeginCreationBatch();
        try
        {
            build();
        }
        catch (Exception e)
        {
            DebugLog.Error($"building scene {load.BuildIndex} ({load.Target.Name}), {label}, failed: {e}");
        }
        finally
        {
            _building = null;
            EndCreationBatch();
        }
        load.StepsDone++;
        load.Progress = 0.9f * load.StepsDone / load.Builder.Steps.Count;
    }

    private void Activate(SceneLoad load)
    {
        if (ActiveScene is not null)
        {
            foreach (var root in ActiveScene.RootObjects.ToArray())
                Remove(root);
        }
        _doomed.RemoveAll(d => d.Target.IsDestroyed);
        CompactScripts();
        ActiveScene = load.Target;
        ActiveScene.IsLive = true;
        BeginCreationBatch();
        try
        {
            foreach (var root in ActiveScene.RootObjects.ToArray())
                Propagate(root);
        }
        finally
        {
            EndCreationBatch();
        }
        SceneActivated?.Invoke();
        load.Progress = 1f;
        load.IsDone = true;
        DebugLog.Info($"scene {load.BuildIndex} ({load.Target.Name}) loaded");
    }

    private void Shutdown()
    {
        Loading = null;
        foreach (var o in LiveObjects().Where(o => o.Transform.Parent is null).ToArray())
            Remove(o);
        Sequences.Clear();
        Calls.Clear();
        Tweens.Clear();
        foreach (var d in _disposables)
            d.Dispose();
        _disposables.Clear();
        _services.Clear();
    }
}
