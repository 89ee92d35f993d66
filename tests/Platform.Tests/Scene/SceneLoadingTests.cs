/*
 * Exercises loading scenes by build index, both at once and in the background. A scene is
 * registered as a list of steps; a background load builds them over several frames and then swaps
 * the scenes in one go. The tests share a host with two small scenes and follow the swap through
 * object lookups, the static Scenes state and a probe journal.
 */
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Platform.Tests.Scene;

public class SceneLoadingTests
{
    /// <summary>
    /// Indices 0 and 2 are registered. The city has three steps, which the progress values in the
    /// background test depend on.
    /// </summary>
    private static HeadlessHost HostWithTwoScenes(List<string> journal) => new(new HostOptions
    {
        RegisterScenes = r =>
        {
            r.Register(0, "menu", b => b.Step(() =>
            {
                new SceneObject("menu object");
                var keeper = new SceneObject("keeper");
                keeper.KeepAcrossLoads();
            }));
            r.Register(2, "city", b => b
                .Step("streets", () => Probe("streets", journal))
                .Step("player", () => Probe("player", journal))
                .Step("enemies", () => Probe("enemies", journal)));
        },
    });

    /// <summary>
    /// Shares its name with the Probe script; as a type argument the name still means the class.
    /// </summary>
    private static void Probe(string name, List<string> journal)
    {
        var p = new SceneObject(name).AddComponent<Probe>();
        p.Journal = journal;
        p.Label = name;
    }

    [Fact]
    public void BackgroundLoadBuildsOneStepPerFrameReportsProgressAndSwitchesWhenDone()
    {
        var journal = new List<string>();
        var host = HostWithTwoScenes(journal);
        host.Load(0);

        var load = Scenes.LoadInBackground(2)!;
        var progress = new List<float> { load.Progress };
        // The count limit ends the loop should the load never finish, so the test fails instead of
        // hanging.
        while (!load.IsDone && progress.Count < 20)
        {
            host.Frame();
            progress.Add(load.Progress);
            // The old scene stays in play until the new one takes over.
            if (!load.IsDone)
            {
                Assert.NotNull(SceneObject.Find("menu object"));
                Assert.Empty(journal); // nothing of the new scene is created before it takes over
            }
        }

        // Three steps share the first 0.9, giving 0.3 each, and the last 0.1 comes with the
        // switch, a frame of its own. Rounding hides the float error of the sums.
        Assert.Equal([0f, 0.3f, 0.6f, 0.9f, 1f], progress.Select(p => MathF.Round(p, 3)));
        Assert.Equal(2, Scenes.CurrentIndex);
        Assert.Null(SceneObject.Find("menu object"));
        Assert.NotNull(SceneObject.Find("keeper"));
        Assert.NotNull(SceneObject.Find("enemies"));
        // Then all of it at once, before the first frame of any of it.
        Assert.Equal(["streets:creation", "streets:enabled", "player:creation", "player:enabled", "enemies:creation", "enemies:enabled"], journal.Take(6));
        Assert.False(Scenes.IsLoading);
    }

    [Fact]
    public void ASecondRequestWhileLoadingIsLoggedAndIgnored()
    {
        var host = HostWithTwoScenes([]);
        host.Load(0);
        using var log = new LogRecorder();
        var first = Scenes.LoadInBackground(2);
        var second = Scenes.LoadInBackground(0);
        // The second request hands back the load already running, and an immediate load answers
        // false. Each logs one warning, hence two.
        Assert.Same(first, second);
        Assert.False(Scenes.Load(0));
        Assert.Equal(2, log.Texts(LogLevel.Warning).Count());
        host.RunUntil(() => first!.IsDone, 10);
        Assert.Equal(2, Scenes.CurrentIndex);
    }

    [Fact]
    public void UnknownBuildIndexIsAnErrorAndTheLoadedSceneStays()
    {
        var host = HostWithTwoScenes([]);
        host.Load(0);
        using var log = new LogRecorder();
        Assert.Null(Scenes.LoadInBackground(7));
        Assert.Contains(log.Texts(LogLevel.Error), e => e.Contains("build index 7"));
        Assert.Equal(0, Scenes.CurrentIndex);
    }

    [Fact]
    public void ReloadingReplacesEveryObjectButTheSurvivors()
    {
        var journal = new List<string>();
        var host = HostWithTwoScenes(journal);
        host.Load(2);
        // Held from before the reload, since a lookup by name afterwards finds the new object.
        var before = SceneObject.Find("streets");
        host.Load(2);
        Assert.NotSame(before, SceneObject.Find("streets"));
        // No frame has run since the reload, so the old objects are already gone when Load
        // returns.
        Assert.True(before!.IsDestroyed);
        Assert.Contains("streets:removed", journal);
    }
}
