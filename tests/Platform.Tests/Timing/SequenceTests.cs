/*
 * Checks sequences, which are enumerators that a component steps through and that pause at each
 * Wait they yield. Steps writes a journal entry with the frame number after each wait, so a test
 * can start it, run a headless host for some frames and read exactly when each wait ended. The
 * other tests stop sequences by handle, by component or through their object, and show what leaves
 * them running.
 */
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Tests.Scene;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Platform.Tests.Timing;

public class SequenceTests
{
    /// <summary>
    /// Passes through a timed wait, a one-frame wait and a condition in turn. With ready false the
    /// condition never holds, so the sequence stays at its last wait and "done" is not written.
    /// </summary>
    private static IEnumerator<Wait> Steps(List<string> journal, bool ready = true)
    {
        journal.Add($"start@{GameTime.FrameCount}");
        yield return Wait.Seconds(0.3f);
        journal.Add($"after-seconds@{GameTime.FrameCount}");
        yield return Wait.NextFrame;
        journal.Add($"after-next@{GameTime.FrameCount}");
        yield return Wait.Until(() => ready);
        journal.Add($"done@{GameTime.FrameCount}");
    }

    [Fact]
    public void FirstStepRunsInsideStartThenWaitsCountGameTime()
    {
        var host = new HeadlessHost(new HostOptions { FrameDelta = 0.1f });
        var script = new SceneObject("s").AddComponent<Probe>();
        var journal = new List<string>();

        var handle = script.StartSequence(Steps(journal));

        Assert.Equal(["start@0"], journal);
        Assert.True(handle.IsRunning);
        GameTime.Scale = 0f;
        host.Run(10); // paused: the game-time wait holds
        Assert.Equal(["start@0"], journal);
        GameTime.Scale = 1f;
        host.Run(10);
        // Frames 0 to 9 were paused, so 0.3 s is reached in the third frame after them, number 12.
        // A condition that already holds still costs one frame, hence 14 and not 13.
        Assert.Equal(["start@0", "after-seconds@12", "after-next@13", "done@14"], journal);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void DeactivatingOrDestroyingTheObjectStopsItsSequences()
    {
        var host = new HeadlessHost(new HostOptions { FrameDelta = 0.1f });
        var a = new SceneObject("a").AddComponent<Probe>();
        var b = new SceneObject("b").AddComponent<Probe>();
        var journalA = new List<string>();
        var journalB = new List<string>();
        var handleA = a.StartSequence(Steps(journalA));
        var handleB = b.StartSequence(Steps(journalB));

        a.Owner.SetActive(false);
        SceneObject.Destroy(b.Owner);
        host.Run(10);
        // Making the object active again must not revive what was stopped: the journal would grow
        // in the next ten frames if it did.
        a.Owner.SetActive(true);
        host.Run(10);

        Assert.False(handleA.IsRunning);
        Assert.False(handleB.IsRunning);
        Assert.Equal(["start@0"], journalA);
        Assert.Equal(["start@0"], journalB);
    }

    [Fact]
    public void StopByHandleOrAllOfAComponentAndDisablingDoesNotStop()
    {
        var host = new HeadlessHost(new HostOptions { FrameDelta = 0.1f });
        var s = new SceneObject("s").AddComponent<Probe>();
        var one = new List<string>();
        var two = new List<string>();
        var three = new List<string>();
        var h1 = s.StartSequence(Steps(one));
        s.StartSequence(Steps(two, ready: false));
        s.Enabled = false; // a disabled component keeps its sequences
        h1.Stop();
        host.Run(5);
        Assert.Equal(["start@0"], one);
        Assert.Equal(["start@0", "after-seconds@2", "after-next@3"], two);

        s.StopAllSequences();
        var h3 = s.StartSequence(Steps(three));
        var waiter = s.StartSequence(WaitFor(h3, three));
        host.Run(10);
        // Five frames are complete when this one starts, so each number is 5 more than in a run
        // from frame 0. The waiter was started after the sequence it waits for and goes on in the
        // same frame that one ends, 9.
        Assert.Equal(["start@5", "after-seconds@7", "after-next@8", "done@9", "waited@9"], three);
        Assert.False(waiter.IsRunning);
    }

    private static IEnumerator<Wait> WaitFor(SequenceHandle other, List<string> journal)
    {
        yield return Wait.For(other);
        journal.Add($"waited@{GameTime.FrameCount}");
    }
}
