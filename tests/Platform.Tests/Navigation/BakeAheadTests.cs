/*
 * Loads one small street scene in different ways and compares the resulting walkable areas line by
 * line. Load registers the given steps on a fresh host, starts a background load, runs frames
 * until it is over and returns the debug lines of the static navigation area. Street adds the
 * solids and Surface adds the component that asks for a bake, handing back its task so that the
 * load can wait for it. The log lines show which of the two ways was taken, since the areas
 * themselves should not differ.
 */
using System.Numerics;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Navigation;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Platform.Tests.Navigation;

/// <summary>The walkable area baked on another thread while a scene loads, against the bake made once it has loaded.</summary>
public class BakeAheadTests
{
    private const int Index = 5;

    // A floor, a raised block reached by nothing, a wall under a turned and scaled parent, and a trigger
    // and a moving crate the bake must leave out.
    private static void Street()
    {
        new SceneObject("Floor").AddComponent(new BoxCollider { Size = new Vector3(30f, 1f, 30f), Center = new Vector3(0f, -0.5f, 0f) });
        var block = new SceneObject("Block");
        block.Transform.Position = new Vector3(6f, 0f, 4f);
        block.AddComponent(new BoxCollider { Size = new Vector3(4f, 2f, 3f), Center = new Vector3(0f, 1f, 0f) });
        // The quarter turn lays the wall along z and the scale doubles its length from 6 to 12, so
        // it stands at x = -5 from z = -9 to 3. A bake that ignored the parent would put it
        // elsewhere.
        var turned = new SceneObject("Turned");
        turned.Transform.Position = new Vector3(-5f, 0f, -3f);
        turned.Transform.Rotation = Euler.ToRotation(0f, 90f, 0f);
        turned.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        new SceneObject("Wall", turned.Transform).AddComponent(new BoxCollider { Size = new Vector3(6f, 3f, 0.5f), Center = new Vector3(0f, 1.5f, 0f) });
        new SceneObject("Zone").AddComponent(new BoxCollider { Size = new Vector3(8f, 8f, 8f), IsTrigger = true });
        var crate = new SceneObject("Crate");
        crate.Transform.Position = new Vector3(-8f, 0.5f, 8f);
        crate.AddComponent(new BoxCollider());
        crate.AddComponent(new RigidBody());
    }

    /// <summary>
    /// With wait set to false the host goes on running frames while background work is pending. The
    /// area is static, so it must be read here, before another load replaces it.
    /// </summary>
    private static List<(Vector3, Vector3)> Load(Action<SceneBuilder> steps, bool wait = true)
    {
        var host = new HeadlessHost(new HostOptions { RegisterScenes = r => r.Register(Index, "street", s => steps(s)), LoadsWaitForWork = wait });
        Assert.NotNull(Scenes.LoadInBackground(Index));
        Assert.True(host.RunUntil(() => !Scenes.IsLoading, 10_000));
        return Platform.Navigation.Navigation.Area!.DebugLines();
    }

    /// <summary>
    /// Returns null when the bake cannot be made ahead; the surface is in the scene either way and
    /// is then baked at load.
    /// </summary>
    private static Task? Surface() => new SceneObject("Surface").AddComponent(new NavigationSurface()).BakeAhead();

    [Fact]
    public void BakedAheadTheAreaIsTheOneBakedAtLoadAndTheLoadWaitsForIt()
    {
        using var log = new LogRecorder();
        var atLoad = Load(s => s.Step(Street).Step(() => new SceneObject("Surface").AddComponent(new NavigationSurface())));
        // Shows that the reference really came from a bake at load, without which the comparison
        // below would prove nothing.
        Assert.Contains(log.Lines, l => l.Text.StartsWith("walkable area baked", StringComparison.Ordinal) && !l.Text.Contains("ahead", StringComparison.Ordinal));

        var ahead = Load(s => s.Step(Street).StepInBackground("surface", Surface), wait: false);

        Assert.Contains(log.Lines, l => l.Text.Contains("links baked ahead,", StringComparison.Ordinal));
        // Two empty lists would be equal too, so the reference must hold something first.
        Assert.NotEmpty(atLoad);
        Assert.Equal(atLoad, ahead);
    }

    [Fact]
    public void ASolidTheBakeMustCastRaysAtOrOneAddedAfterTheBakeIsBakedAtLoadInstead()
    {
        using var log = new LogRecorder();
        // The nested initializer sets the rotation on the object's existing transform. A tilt of
        // 20 degrees about x leaves the box no longer aligned with the axes.
        void Ramp() => new SceneObject("Ramp") { Transform = { Rotation = Euler.ToRotation(20f, 0f, 0f) } }
            .AddComponent(new BoxCollider { Size = new Vector3(3f, 0.2f, 6f) });
        Task? tilted = null;

        Load(s => s.Step(Street).Step(Ramp).StepInBackground("surface", () => tilted = Surface()));
        Assert.Null(tilted);

        // A block added after the bake started: the bake made ahead would miss it, so it is made again.
        var late = Load(s => s.Step(Street).StepInBackground("surface", Surface).Step(() =>
            new SceneObject("Late").AddComponent(new BoxCollider { Size = new Vector3(2f, 2f, 2f), Center = new Vector3(-10f, 1f, -10f) })));
        // The reference has the same solids in the same order, but its surface comes last, so the
        // bake at load sees the late block.
        var expected = Load(s => s.Step(Street).Step(() =>
            new SceneObject("Late").AddComponent(new BoxCollider { Size = new Vector3(2f, 2f, 2f), Center = new Vector3(-10f, 1f, -10f) })).Step(() => new SceneObject("Surface").AddComponent(new NavigationSurface())));

        Assert.Contains(log.Lines, l => l.Text.Contains("does not match the loaded scene's solids", StringComparison.Ordinal));
        Assert.Equal(expected, late);
    }

    [Fact]
    public void InTheWindowTheLoadWaitsForWorkFramesGoOnAndTheBarHoldsUntilItIsDone()
    {
        // Lets the test decide when the background work ends, so nothing here depends on thread
        // timing.
        var work = new TaskCompletionSource();
        var built = false;
        var host = new HeadlessHost(new HostOptions
        {
            LoadsWaitForWork = false,
            RegisterScenes = r => r.Register(Index, "slow", s => s.StepInBackground("work", () => work.Task).Step(() => built = true)),
        });
        var load = Scenes.LoadInBackground(Index)!;

        host.Run(20);
        Assert.False(built);
        // The second step has not run after 20 frames, and the progress stands at 0.45 while the
        // first step's task is open.
        Assert.Equal((false, 0.45f), (load.IsDone, load.Progress));

        work.SetResult();
        host.Run(3);
        Assert.True(built);
        Assert.True(load.IsDone);
    }
}
