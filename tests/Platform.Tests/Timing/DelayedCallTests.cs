/*
 * Checks the named delayed calls of a component by running a headless host at a fixed step and
 * reading in which frames a probe's routine ran. Every test takes its host and probe from Start,
 * schedules calls by routine name, runs whole frames and then compares the journal or the tick
 * count. Calls count game time, so the expected frame numbers follow from the 0.1 s step and from
 * the time scale.
 */
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Tests.Scene;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Platform.Tests.Timing;

public class DelayedCallTests
{
    // Ten frames a second keeps frame numbers easy to read: a delay of 0.3 s is due in frame 3.
    private static (HeadlessHost Host, Probe Probe) Start()
    {
        var host = new HeadlessHost(new HostOptions { FrameDelta = 0.1f });
        var probe = new SceneObject("timer").AddComponent<Probe>();
        return (host, probe);
    }

    /// <summary>
    /// Keeps the number after the first '@', so an entry ending in ":tick@2" gives 2. Entries of
    /// other hooks are left out, and the list keeps the order in which the calls ran.
    /// </summary>
    private static List<int> TickFrames(Probe p) =>
        p.Journal.Where(j => j.Contains(":tick@")).Select(j => int.Parse(j[(j.IndexOf('@') + 1)..])).ToList();

    [Fact]
    public void OnceRunsWhenDueAndOnlyOnce()
    {
        var (host, probe) = Start();
        probe.CallLater("Tick", 0.3f);
        Assert.True(probe.IsCallPending("Tick"));
        host.Run(10);
        Assert.Equal([2], TickFrames(probe)); // FrameCount counts frames completed: the third frame is number 2
        Assert.False(probe.IsCallPending("Tick"));
    }

    [Fact]
    public void RepeatingCallsOfOneNameRunSideBySideUntilCancelled()
    {
        var (host, probe) = Start();
        // In 0.6 s this call is due at 0, 0.2, 0.4 and 0.6 s and the next one at 0.1, 0.3 and 0.5
        // s: seven ticks in all.
        probe.CallRepeating("Tick", 0f, 0.2f);
        probe.CallRepeating("Tick", 0.1f, 0.2f);
        host.Run(6);
        // Both are due in the first frame (at 0 and at 0.1 s), then they alternate.
        Assert.Equal([0, 0, 1, 2, 3, 4, 5], TickFrames(probe));

        probe.CancelCalls("Tick");
        Assert.False(probe.IsCallPending("Tick"));
        host.Run(5);
        Assert.Equal(7, probe.Ticks);
    }

    [Fact]
    public void CancelAllDropsEveryCallOfTheComponentOnly()
    {
        var (host, probe) = Start();
        var other = new SceneObject("other").AddComponent<Probe>();
        probe.CallLater("Tick", 0.1f);
        probe.CallRepeating("Tick", 0.1f, 0.1f);
        // Same routine name and delay on another component, so a cancel that went by name alone
        // would show here.
        other.CallLater("Tick", 0.1f);
        probe.CancelCalls();
        host.Run(3);
        Assert.Equal(0, probe.Ticks);
        Assert.Equal(1, other.Ticks);
    }

    [Fact]
    public void CallsHaltAtTimeScaleZeroAndRunWhileTheComponentIsDisabled()
    {
        var (host, probe) = Start();
        probe.Enabled = false;
        probe.CallLater("Tick", 0.2f);
        GameTime.Scale = 0f;
        host.Run(20);
        Assert.Equal(0, probe.Ticks);
        GameTime.Scale = 1f;
        // The 20 halted frames added nothing to the delay, so the full 0.2 s still has to pass:
        // the second of these frames reaches it.
        host.Run(3);
        Assert.Equal(1, probe.Ticks);
    }

    [Fact]
    public void CallsAreDroppedWithTheirObject()
    {
        var (host, probe) = Start();
        probe.CallRepeating("Tick", 0.2f, 0.1f);
        SceneObject.Destroy(probe.Owner); // removed at the end of the first frame, before the call is due
        host.Run(5);
        Assert.Equal(0, probe.Ticks);
        Assert.False(probe.IsCallPending());
    }

    [Fact]
    public void UnknownRoutineIsLoggedWithTheComponentAndNothingThrows()
    {
        var (host, probe) = Start();
        using var log = new LogRecorder();
        probe.CallLater("NoSuchRoutine", 0f);
        probe.CallRepeating("Boom", 0f, 1f); // exists but throws: logged, the frame goes on
        host.Run(2);
        var errors = log.Texts(LogLevel.Error).ToList();
        Assert.Contains(errors, e => e.Contains("\"NoSuchRoutine\"") && e.Contains("Probe") && e.Contains("'timer'"));
        Assert.Contains(errors, e => e.Contains("\"Boom\""));
        Assert.False(probe.IsCallPending("NoSuchRoutine"));
    }
}
