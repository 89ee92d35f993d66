/*
 * Replaces the active scene with a newly built one, either within a single call or spread over
 * frames. BeginLoad makes an empty target scene, BuildNextStep fills it one builder step at a
 * time, and Activate removes the old scene's objects and brings the new ones to life. Both routes
 * share these steps, and Loading, set only by the background route, blocks a second load until it
 * clears. Objects moved to Survivors outlast the switch, because Activate removes only the active
 * scene's roots.
 */
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Tweening;

namespace UrbanSiege.Platform.Hosting;

// Scenes: what survives a load, the background load one slice a frame, activation, and shutting down.
public sealed partial class GameWorld
{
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
        {
            BuildNextStep(load);
            Finish(load.Waiting);
        }
        Activate(load);
        return true;
    }

    /// <summary>
    /// While a load is running its SceneLoad is returned, even if another build index was asked
    /// for.
    /// </summary>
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
        // Work left by the previous step must end before the next step or the switch; without
        // LoadsWaitForWork the frame goes on and checks again next time.
        if (load.Waiting is { IsCompleted: false })
        {
            if (!LoadsWaitForWork)
                return;
            Finish(load.Waiting);
        }
        if (!load.Built)
        {
            BuildNextStep(load);
            return;
        }
        // Cleared before activation, so a creation hook can already start another load.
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
            load.Waiting = build();
        }
        catch (Exception e)
        {
            // A failed step is logged and still counted below, so the load carries on with the
            // next one.
            DebugLog.Error($"building scene {load.BuildIndex} ({load.Target.Name}), {label}, failed: {e}");
        }
        finally
        {
            _building = null;
            EndCreationBatch();
        }
        load.StepsDone++;
        // Building fills the first 0.9, so 2 of 4 steps gives 0.45; Activate sets the final 1.
        load.Progress = 0.9f * load.StepsDone / load.Builder.Steps.Count;
    }

    // Whoever made the work reads its outcome; here it only has to be over, failed or not.
    private static void Finish(Task? work)
    {
        try
        {
            work?.Wait();
        }
        catch (AggregateException)
        {
        }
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
        // One batch around all roots sorts their components together by run order, not root by
        // root.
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
        // Removal hooks run while services still exist, and calls or tweens they add are cleared
        // below.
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
