/*
 * Times GameWorld.Frame with many live scripts, with many pending calls and sequences, and after a
 * burst of spawns and destroys. Each benchmark has its own GlobalSetup, which BenchmarkDotNet runs
 * untimed; it starts the world that the benchmark then reaches through _world.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Bench;

/// <summary>Cost of one frame of the scene core under the loads the game puts on it.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class FrameBenchmarks
{
    private GameWorld _world = null!;
    private Template _crate = null!;

    private sealed class Trivial : Script
    {
        public int Frames;
        public int Steps;

        protected internal override void OnFrame() => Frames++;

        protected internal override void OnFixedStep() => Steps++;
    }

    private sealed class Waiting : Script
    {
        private void Later()
        {
        }

        public void Begin()
        {
            // A million seconds is 50 million frames of 0.02 s, so neither the call nor the
            // sequence comes due while measuring; the frame pays only for keeping them waiting.
            CallLater(nameof(Later), 1e6f);
            StartSequence(Hold());
        }

        private static IEnumerator<Wait> Hold()
        {
            yield return Wait.Seconds(1e6f);
        }
    }

    [GlobalSetup(Target = nameof(TenThousandScripts))]
    public void SetUpScripts()
    {
        _world = GameWorld.Start();
        for (var i = 0; i < 10_000; i++)
            new SceneObject($"s{i}").AddComponent<Trivial>();
        _world.Frame(GameTime.StepDelta); // first-frame steps out of the way
    }

    /// <summary>One frame holding exactly one fixed step: every script's OnFixedStep and OnFrame once.</summary>
    [Benchmark]
    public void TenThousandScripts() => _world.Frame(GameTime.StepDelta);

    [GlobalSetup(Target = nameof(ThousandCallsAndSequencesPending))]
    public void SetUpPending()
    {
        _world = GameWorld.Start();
        for (var i = 0; i < 1_000; i++)
            new SceneObject($"w{i}").AddComponent<Waiting>().Begin();
        _world.Frame(GameTime.StepDelta);
    }

    [Benchmark]
    public void ThousandCallsAndSequencesPending() => _world.Frame(GameTime.StepDelta);

    [GlobalSetup(Target = nameof(SpawnAndDestroyTenObjectTemplate))]
    public void SetUpTemplate()
    {
        _world = GameWorld.Start();
        _crate = new Template("crate", () =>
        {
            var root = new SceneObject("crate");
            // Parts 0 to 2 hang from the root and must exist before parts 3 to 8, which go two
            // under each: part 7 goes to child 7 % 3 = 1. With the root that makes 10 objects on
            // three levels.
            for (var i = 0; i < 9; i++)
                new SceneObject($"part{i}", i < 3 ? root.Transform : root.Transform.GetChild(i % 3)).Transform.LocalPosition = new Vector3(i, 0, 0);
            root.AddComponent<Trivial>();
            return root;
        });
    }

    /// <summary>Per copy: spawn a 10-object copy, then destroy it (removed at the frame's end).</summary>
    [Benchmark(OperationsPerInvoke = 1_000)]
    public void SpawnAndDestroyTenObjectTemplate()
    {
        // The count must equal OperationsPerInvoke, by which BenchmarkDotNet divides the time.
        for (var i = 0; i < 1_000; i++)
            SceneObject.Destroy(_crate.Spawn(new Vector3(i, 0, 0), Quaternion.Identity));
        // Removes the destroyed copies inside the measurement, so they do not pile up between
        // invocations.
        _world.Frame(0f);
    }
}
