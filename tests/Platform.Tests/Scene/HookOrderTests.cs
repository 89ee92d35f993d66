/*
 * Pins down when a script's hooks run: on creation, through a frame, on enabling and disabling,
 * and on removal. Probes write their hooks into a journal, a host advances the world by a set
 * frame length, and the tests compare the journal with an expected sequence. Hooks run at once for
 * an object made in play, but wait for the end of the steps in a scene or template. GameTime.Scale
 * is static, so a test that stops time sets it back to 1 before it goes on.
 */
using System.Numerics;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Platform.Tests.Scene;

public class HookOrderTests
{
    private const float Delta = 1f / 50f; // exactly one fixed step per frame

    [Fact]
    public void OneFrameRunsFirstFrameThenFixedThenFrameThenAfterFrame()
    {
        var host = new HeadlessHost(new HostOptions { FrameDelta = Delta });
        var journal = new List<string>();
        var probe = new SceneObject("a").AddComponent<Probe>();
        probe.Journal = journal;
        probe.Label = "a";
        // Cleared after the probe is set up, so the list holds nothing but what the two frames
        // write.
        journal.Clear();

        host.Run(2);

        // The first-frame hook comes once, ahead of the first fixed step, and is absent from the
        // second frame.
        Assert.Equal(["a:first", "a:fixed", "a:frame", "a:after", "a:fixed", "a:frame", "a:after"], journal);
    }

    [Fact]
    public void CreationStepsOfASceneRunByRunOrderThenSceneOrderBeforeAnyFrame()
    {
        var journal = new List<string>();
        var host = new HeadlessHost(new HostOptions
        {
            FrameDelta = Delta,
            RegisterScenes = r => r.Register(1, "order", b => b.Step(() =>
            {
                // Added out of run order on purpose: early has -10, late has 10, and the two plain
                // probes tie and keep the order they were added in.
                Add<LateProbe>("late");
                Add<Probe>("plain1");
                Add<EarlyProbe>("early");
                Add<Probe>("plain2");
            })),
        });

        Assert.True(host.Load(1));

        Assert.Equal(["early:creation", "early:enabled", "plain1:creation", "plain1:enabled", "plain2:creation", "plain2:enabled", "late:creation", "late:enabled"], journal);

        // The journal and label are set after AddComponent, yet the entries carry them, because
        // the hooks wait until the scene's steps have finished.
        void Add<T>(string label) where T : Probe, new()
        {
            var p = new SceneObject(label).AddComponent<T>();
            p.Journal = journal;
            p.Label = label;
        }
    }

    [Fact]
    public void InactiveObjectIsCreatedWhenFirstActivatedAndDisabledComponentGetsNoFrames()
    {
        var host = new HeadlessHost(new HostOptions { FrameDelta = Delta });
        var journal = new List<string>();
        var parent = new SceneObject("parent");
        // The parent is switched off before the child gets its probe, so that adding the component
        // runs no hooks.
        parent.SetActive(false);
        var child = new SceneObject("child", parent.Transform);
        var probe = child.AddComponent<Probe>();
        probe.Journal = journal;
        probe.Label = "c";
        host.Run(1);
        Assert.Empty(journal);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);

        // With the component disabled, activating the parent still runs the creation hook, but
        // neither the enabled hook nor any frame hook.
        probe.Enabled = false;
        parent.SetActive(true);
        host.Run(1);
        Assert.Equal(["c:creation"], journal);

        probe.Enabled = true;
        host.Run(1);
        Assert.Equal(["c:creation", "c:enabled", "c:first", "c:fixed", "c:frame", "c:after"], journal);

        journal.Clear();
        parent.SetActive(false);
        host.Run(1);
        parent.SetActive(true);
        // Both entries come from SetActive on the parent; the frame run in between adds nothing
        // for the inactive child.
        Assert.Equal(["c:disabled", "c:enabled"], journal);
    }

    [Fact]
    public void SpawnRunsCreationStepsBeforeItReturnsAndDestroyRemovesTheHierarchyAtFrameEnd()
    {
        var host = new HeadlessHost(new HostOptions { FrameDelta = Delta });
        var journal = new List<string>();
        // The builder sets the journal before it returns, and the creation hooks run after that,
        // which is why they are recorded under the label.
        var template = new Template("crate", () =>
        {
            var root = new SceneObject("crate");
            var lid = new SceneObject("lid", root.Transform) { Tag = "Lid" };
            lid.Transform.LocalPosition = new Vector3(0, 1, 0);
            var p = lid.AddComponent<Probe>();
            p.Journal = journal;
            p.Label = "lid";
            return root;
        });

        var copy = Template.Spawn(template, new Vector3(5, 0, 0), Quaternion.Identity)!;

        Assert.Equal(["lid:creation", "lid:enabled"], journal);
        // The lid's local offset of 0, 1, 0 is added to the spawn position 5, 0, 0.
        Assert.Equal(new Vector3(5, 1, 0), copy.Transform.GetChild(0).Position);
        var second = template.Spawn(Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(copy.Transform.GetChild(0), second.Transform.GetChild(0));

        SceneObject.Destroy(copy);
        SceneObject.Destroy(copy, 5f); // a second destroy changes nothing
        Assert.False(copy.IsDestroyed); // still there until the frame ends
        host.Run(1);
        Assert.True(copy.IsDestroyed);
        Assert.True(copy.Transform.GetChild(0).Owner.IsDestroyed);
        Assert.Contains("lid:removed", journal);
        // The lid that remains belongs to the second copy, which was not destroyed.
        Assert.Single(SceneObject.FindAllWithTag("Lid"));
    }

    [Fact]
    public void DelayedDestroyCountsGameTime()
    {
        var host = new HeadlessHost(new HostOptions { FrameDelta = 0.1f });
        var shell = new SceneObject("shell");
        SceneObject.Destroy(shell, 0.5f);
        // Four frames make 0.4 s, short of the 0.5 s delay. The ten frames at scale 0 add nothing,
        // and one more at scale 1 reaches it.
        host.Run(4);
        Assert.False(shell.IsDestroyed);
        GameTime.Scale = 0f;
        host.Run(10);
        Assert.False(shell.IsDestroyed);
        GameTime.Scale = 1f;
        host.Run(1);
        Assert.True(shell.IsDestroyed);
    }

    [Fact]
    public void NullTemplateLogsAndSpawnsNothing()
    {
        _ = new HeadlessHost();
        using var log = new LogRecorder();
        Assert.Null(Template.Spawn(null, Vector3.Zero, Quaternion.Identity));
        Assert.Single(log.Texts(LogLevel.Error));
    }

    [Fact]
    public void AFailingHookIsLoggedAndTheFrameGoesOn()
    {
        var host = new HeadlessHost(new HostOptions { FrameDelta = Delta });
        new SceneObject("bad").AddComponent<Throwing>();
        // Added after the failing object, so its frame entry shows that the exception did not end
        // the round of hooks.
        var good = new SceneObject("good").AddComponent<Probe>();
        good.Label = "good";
        using var log = new LogRecorder();
        host.Run(1);
        Assert.Contains("good:frame", good.Journal);
        Assert.Contains(log.Texts(LogLevel.Error), t => t.Contains("OnFrame of Throwing on 'bad'"));
    }

    private sealed class Throwing : Script
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("broken");
    }

    [Fact]
    public void FixedStepsFollowGameTimeWithACap()
    {
        var host = new HeadlessHost(new HostOptions { FrameDelta = 1f / 60f });
        var counter = new SceneObject("c").AddComponent<Probe>();
        // Sixty frames of 1/60 s make one second, which holds 50 fixed steps of 0.02 s, so some
        // frames run no step.
        host.Run(60);
        Assert.Equal(50, counter.Journal.Count(j => j.EndsWith(":fixed")));

        counter.Journal.Clear();
        GameTime.Scale = 0f;
        host.Run(10);
        // The label is cut off up to the colon, leaving the hook's name to compare.
        Assert.DoesNotContain(":fixed", counter.Journal.Select(j => j[j.IndexOf(':')..]));
        Assert.Equal(10, counter.Journal.Count(j => j.EndsWith(":frame")));

        counter.Journal.Clear();
        GameTime.Scale = 1f;
        host.World.Frame(10f); // a stall: counted as a third of a second, and capped at 8 steps
        // A third of a second would hold 16 steps of 0.02 s, so it is the cap that decides the
        // count.
        Assert.Equal(GameTime.MaxStepsPerFrame, counter.Journal.Count(j => j.EndsWith(":fixed")));
    }
}
