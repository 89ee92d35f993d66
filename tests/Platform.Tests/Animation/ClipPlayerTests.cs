/*
 * Checks how ClipPlayer plays, fades, queues and ends animation clips on separate layers. A test
 * builds a host with 0.05 s frames, then a player, and alternates calls with a counted number of
 * frames, so expected times and weights follow from frames times 0.05. Calls such as Play take
 * effect at once, while clip times, fades and queued starts move on only when the host runs a
 * frame.
 */
using UrbanSiege.Platform.Animation;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Platform.Tests.Animation;

public class ClipPlayerTests
{
    // Frames of 0.05 s: a 0.3 s fade is six frames, halfway after three.
    private static HeadlessHost Host() => new(new HostOptions { FrameDelta = 0.05f });

    /// <summary>A soldier's clips: walk, run and a one-shot shot on the body layer, a wave on layer 1, a death that holds.</summary>
    private static ClipPlayer Soldier(string name = "soldier")
    {
        // Clips added without a wrap mode play once and, without a layer, go on the body layer.
        // Lengths are multiples of the 0.05 s frame, so ends fall on a known frame: the 0.5 s shot
        // takes ten.
        var player = new SceneObject(name).AddComponent<ClipPlayer>();
        player.AddClip("Walk", 1f, ClipWrap.Loop);
        player.AddClip("Run", 1f, ClipWrap.Loop);
        player.AddClip("Shoot", 0.5f);
        player.AddClip("Die", 0.6f, ClipWrap.Hold);
        player.AddClip("Wave", 1f, ClipWrap.Loop, layer: 1);
        return player;
    }

    [Fact]
    public void PlayRestartsTheClipAndStopsOnlyItsOwnLayer()
    {
        var host = Host();
        var soldier = Soldier();
        soldier.Play("Walk");
        soldier.Play("Wave");
        host.Run(4);

        soldier.Play("Shoot");
        Assert.False(soldier.IsPlaying("Walk"));
        // Four frames of 0.05 s put the wave at 0.2 s; the shot ended the walk but left layer 1 at
        // full weight.
        Assert.Equal((true, 0.2f, 1f), (soldier.IsPlaying("Wave"), soldier.TimeOf("Wave"), soldier.WeightOf("Wave")));
        Assert.Equal((0f, 1f), (soldier.TimeOf("Shoot"), soldier.WeightOf("Shoot")));

        host.Run(2);
        Assert.Equal(0.1f, soldier.TimeOf("Shoot"), 1e-5f);
        // Playing a clip that is already running sends it back to 0 rather than letting it go on.
        soldier.Play("Shoot");
        Assert.Equal(0f, soldier.TimeOf("Shoot"));
    }

    [Theory]
    [InlineData(FadeMode.SameLayer, true)]
    [InlineData(FadeMode.StopAll, false)]
    public void CrossFadeBlendsOverTheFadeThenStopsWhatFadedOut(FadeMode mode, bool otherLayerKeepsPlaying)
    {
        var host = Host();
        var soldier = Soldier();
        // The wave is started first on purpose: both clips have weight 1, and the tie for Dominant
        // goes to the later one, the walk.
        soldier.Play("Wave");
        soldier.Play("Walk");
        host.Run(2);

        soldier.CrossFade("Run", 0.3f, mode);
        Assert.Equal(("Walk", 0f), (soldier.Dominant?.Clip.Name, soldier.WeightOf("Run")));
        host.Run(3);
        Assert.Equal(0.5f, soldier.WeightOf("Walk"), 1e-4f);
        Assert.Equal(0.5f, soldier.WeightOf("Run"), 1e-4f);
        // StopAll fades the other layer too, so the wave is also at half weight after three of six
        // frames; SameLayer leaves it at 1.
        Assert.Equal(otherLayerKeepsPlaying ? 1f : 0.5f, soldier.WeightOf("Wave"), 1e-4f);
        Assert.True(soldier.IsPlaying("Walk")); // fading out still counts as playing

        host.Run(3);
        Assert.False(soldier.IsPlaying("Walk"));
        Assert.Equal(otherLayerKeepsPlaying, soldier.IsPlaying("Wave"));
        Assert.Equal(1f, soldier.WeightOf("Run"));
        var pose = soldier.Dominant!.Value;
        Assert.Equal("Run", pose.Clip.Name); // the latest started wins a tie with the wave
        // The new clip's time runs from the start of the fade: six frames give 0.3 s.
        Assert.Equal(0.3f, pose.Time, 1e-4f);
    }

    [Fact]
    public void AskingForTheSameCrossFadeEveryFrameNeitherStallsNorRestartsIt()
    {
        var host = Host();
        var soldier = Soldier();
        soldier.Play("Walk");
        for (var i = 0; i < 10; i++)
        {
            soldier.CrossFade("Run", 0.3f);
            host.Frame();
            // The walk loses a sixth per frame: 5/6 after the first, 0 from the sixth on. If a
            // repeated call restarted the fade, the weight would never get down to 0.
            Assert.Equal(i >= 5 ? 0f : 1f - (i + 1) / 6f, soldier.WeightOf("Walk"), 1e-4f);
        }
        Assert.False(soldier.IsPlaying("Walk"));
        Assert.Equal(0.5f, soldier.TimeOf("Run"), 1e-4f);
    }

    [Fact]
    public void AQueuedClipStartsWhenWhatPlaysOnItsLayerEnds()
    {
        var host = Host();
        var soldier = Soldier();
        soldier.Play("Shoot");
        soldier.Play("Wave");
        soldier.Queue("Walk");
        // Nine frames bring the shot to 0.45 s of its 0.5 s, so the queued walk must still wait.
        host.Run(9);
        Assert.False(soldier.IsPlaying("Walk")); // the wave on the other layer does not hold it back

        host.Run(1); // the 0.5 s shot ends in this frame
        Assert.False(soldier.IsPlaying("Shoot"));
        Assert.Equal((true, 0f, 1f), (soldier.IsPlaying("Walk"), soldier.TimeOf("Walk"), soldier.WeightOf("Walk")));

        // Behind a loop it waits until the loop is stopped; a hold clip counts as ended at its end.
        soldier.Queue("Die");
        soldier.Queue("Shoot");
        host.Run(30);
        Assert.False(soldier.IsPlaying("Die"));
        soldier.Stop("Walk");
        host.Run(1);
        Assert.True(soldier.IsPlaying("Die"));
        // The 0.6 s death needs twelve frames to reach its end. Only then does the next queued
        // clip start, and it replaces the held pose.
        host.Run(12);
        Assert.Equal(("Shoot", false), (soldier.Dominant?.Clip.Name, soldier.IsPlaying("Die")));

        // Stop without a name also ends the wave on layer 1, leaving the player empty for the next
        // queue call.
        soldier.Stop();
        Assert.False(soldier.IsPlaying());
        soldier.Queue("Run"); // nothing plays: it starts at once
        Assert.True(soldier.IsPlaying("Run"));
    }

    [Fact]
    public void APlayReplacesWhatWasQueuedOnItsLayer()
    {
        var host = Host();
        var soldier = Soldier();
        soldier.Play("Shoot");
        soldier.Queue("Walk");
        soldier.Play("Run");
        soldier.Stop("Run");
        // Had the walk stayed in the queue, this frame would start it, because its layer is now
        // empty.
        host.Run(1);
        Assert.False(soldier.IsPlaying());
    }

    /// <summary>
    /// Elapsed time is frames times 0.05 s: 25 frames of the 1 s walk are 1.25 s and wrap to 0.25,
    /// while 20 frames of the 0.6 s death are 1 s and stay at 0.6. A finished one-time clip reads
    /// 0.
    /// </summary>
    [Theory]
    [InlineData("Shoot", 8, true, 0.4f)]
    [InlineData("Shoot", 10, false, 0f)]   // once: stops at its end
    [InlineData("Walk", 25, true, 0.25f)]  // loop: starts over
    [InlineData("Die", 20, true, 0.6f)]    // hold: keeps its last pose
    public void ClipsStopLoopOrHoldAtTheirEnd(string clip, int frames, bool playing, float time)
    {
        var host = Host();
        var soldier = Soldier();
        soldier.Play(clip);
        host.Run(frames);
        Assert.Equal(playing, soldier.IsPlaying(clip));
        Assert.Equal(time, soldier.TimeOf(clip), 1e-4f);
    }

    [Fact]
    public void SwitchingOnPlaysTheDefaultClipAndSwitchingOffStopsEverything()
    {
        var host = Host();
        var root = new SceneObject("scope");
        root.SetActive(false);
        var scope = root.AddComponent<ClipPlayer>();
        scope.AddClip("Recoil", 0.2f, ClipWrap.Loop);
        scope.PlayOnWake = true;
        Assert.False(scope.IsPlaying());

        root.SetActive(true);
        Assert.True(scope.IsPlaying("Recoil"));
        root.SetActive(false);
        Assert.False(scope.IsPlaying());

        // Without PlayOnWake, switching on starts nothing, but Play without a name still picks the
        // default clip.
        scope.PlayOnWake = false;
        root.SetActive(true);
        Assert.False(scope.IsPlaying());
        scope.Play();
        host.Run(1);
        Assert.Equal(0.05f, scope.TimeOf("Recoil"), 1e-5f);
    }

    [Fact]
    public void UnknownClipNamesWarnOnceEachAndChangeNothing()
    {
        var host = Host();
        using var log = new LogRecorder();
        var first = Soldier("first");
        var second = Soldier("second");
        first.Play("Walk");
        // The first player comes round twice and the second once, so the count of two warnings
        // shows that a name is reported once across players, not once for each.
        foreach (var soldier in new[] { first, second, first })
        {
            soldier.Play("Jump");
            // StopAll with an unknown name must not fade the running walk, which is why its weight
            // is checked to be still 1 below.
            soldier.CrossFade("Jump", 0.3f, FadeMode.StopAll);
            soldier.Queue("Fly");
            soldier.Stop("Fly");
            Assert.False(soldier.IsPlaying("Fly"));
        }
        host.Run(2);

        var warnings = log.Texts(LogLevel.Warning).ToList();
        Assert.Equal(2, warnings.Count);
        Assert.Contains(warnings, w => w.Contains("'Jump'"));
        Assert.Contains(warnings, w => w.Contains("'Fly'"));
        Assert.Equal((1f, 0.1f), (first.WeightOf("Walk"), first.TimeOf("Walk")));
        Assert.False(second.IsPlaying());
    }
}
