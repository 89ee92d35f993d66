/*
 * Checks that ScoreCounter.InScene follows the enabled, living counter of the current world, and
 * that points add up while the shot distance is replaced.
 */
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Kit;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Platform.Tests.Kit;

public class ScoreCounterTests
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void TheScenesCounterAddsUpPointsAndKeepsTheLastShotsDistance()
    {
        Assert.Null(ScoreCounter.InScene);
        var counter = new SceneObject("Score").AddComponent(new ScoreCounter());

        ScoreCounter.InScene!.AddPoints(10, 35.5f);
        ScoreCounter.InScene.AddPoints(50, 12f);

        Assert.Same(counter, ScoreCounter.InScene);
        Assert.Equal(60, counter.Total);
        Assert.Equal(12f, counter.LastShotDistance);
    }

    [Fact]
    public void ADisabledOrDestroyedCounterIsNotTheScenes()
    {
        var first = new SceneObject("First").AddComponent(new ScoreCounter());
        var second = new SceneObject("Second").AddComponent(new ScoreCounter());

        // With the first counter disabled throughout, destroying the second leaves none. The frame
        // is run before looking again so that the destruction has been carried out.
        first.Enabled = false;
        Assert.Same(second, ScoreCounter.InScene);
        SceneObject.Destroy(second.Owner);
        _host.Frame();
        Assert.Null(ScoreCounter.InScene);

        // Even an enabled counter stops being found once a new host is created.
        first.Enabled = true;
        _ = new HeadlessHost();
        Assert.Null(ScoreCounter.InScene);
    }
}
