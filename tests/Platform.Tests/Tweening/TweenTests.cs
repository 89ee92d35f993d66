/*
 * Checks the tweens that move values, positions, scales and pivots over game time: their timing,
 * delays, loops, easing, killing and failures. Each test starts from the new world made in the
 * constructor, creates tweens through Tweens, advances the world with Run and reads the value or
 * the tween's state. The tweens belong to the current world, which advances them in its frame, so
 * nothing moves between creation and the first Run. The script at the end lets a test create a
 * tween from within a frame.
 */
using System.Numerics;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Timing;
using UrbanSiege.Platform.Tweening;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Platform.Tests.Tweening;

public class TweenTests
{
    /// <summary>
    /// Tolerance for values in mid-course, where the frame times are summed in floats. End values
    /// are mostly compared exactly.
    /// </summary>
    private const float Eps = 1e-4f;

    public TweenTests() => GameWorld.Start();

    /// <summary>
    /// With the default step, ten frames make up one second, the length of most tweens here.
    /// </summary>
    private static void Run(int frames, float delta = 0.1f)
    {
        for (var i = 0; i < frames; i++)
            GameWorld.Current.Frame(delta);
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Eps, $"expected {expected}, got {actual}");

    [Fact]
    public void LinearMoveIsHalfwayAtHalfTimeAndExactlyAtTheEndAtFullTime()
    {
        var t = new SceneObject("o").Transform;
        var start = new Vector3(0.1f, 2.3f, -7.7f);
        var end = new Vector3(10.7f, -0.3f, 3.3f);
        t.Position = start;
        var completions = 0;
        var tween = Tweens.Move(t, end, 1f).OnComplete(() => completions++);

        Run(5);
        Near((start + end) / 2, t.Position);
        Assert.True(tween.IsPlaying);

        Run(5);
        // Exact, although 0.1 s added ten times is not exactly 1 s: at full time the end value
        // itself is written.
        Assert.Equal(end, t.Position);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsPlaying);
        // More frames after the end, to show that the callback isn't called again and the tween
        // has left the world's list.
        Run(3);
        Assert.Equal(1, completions);
        Assert.Equal(0, GameWorld.Current.Tweens.Count);
    }

    [Fact]
    public void MoveIsInTheWorldAndMoveLocalAndScaleAreRelativeToTheParent()
    {
        var parent = new SceneObject("parent").Transform;
        parent.Position = new Vector3(100, 0, 0);
        var a = new SceneObject("a", parent).Transform;
        var b = new SceneObject("b", parent).Transform;
        var target = new Vector3(1, 2, 3);

        Tweens.Move(a, target, 0.5f);
        Tweens.MoveLocal(b, target, 0.5f);
        Tweens.Scale(b, new Vector3(2, 0, 0.5f), 0.5f);
        Run(5);

        // The parent stands at x = 100, so a world position of 1 means a local x of -99. Had Move
        // worked in local space, this would read 101.
        Near(target, a.Position);
        Near(target, b.LocalPosition);
        Assert.Equal(new Vector3(2, 0, 0.5f), b.LocalScale);
    }

    [Fact]
    public void TweensHaltWhileTheTimeScaleIsZero()
    {
        var value = 0f;
        Tweens.Float(() => value, v => value = v, 1f, 1f);
        Run(3);
        Assert.Equal(0.3f, value, 1e-4f);

        GameTime.Scale = 0f;
        Run(20);
        Assert.Equal(0.3f, value, 1e-4f);

        GameTime.Scale = 1f;
        Run(2);
        // 0.3 s before the halt and 0.2 s after it; the 20 halted frames count for nothing.
        Assert.Equal(0.5f, value, 1e-4f);
    }

    [Fact]
    public void ADelayedTweenReadsItsStartValueWhenItStarts()
    {
        var t = new SceneObject("o").Transform;
        var tween = Tweens.MoveLocal(t, new Vector3(10, 0, 0), 1f).WithDelay(0.5f);

        Run(4);
        Assert.Equal(Vector3.Zero, t.LocalPosition);
        Assert.True(tween.IsPlaying);

        t.LocalPosition = new Vector3(4, 0, 0); // moved during the delay: this is where the tween starts
        Run(6);                                 // 0.5 s into the tween itself
        // Halfway from 4 to 10 is 7. A start value read when the tween was created would give 5.
        Near(new Vector3(7, 0, 0), t.LocalPosition);
        Run(5);
        Assert.Equal(new Vector3(10, 0, 0), t.LocalPosition);
    }

    [Theory]
    // The tween goes 0 → 1 in 1 s; values at 0.3 s and every half second after, up to 4.8 s.
    [InlineData(LoopKind.Yoyo, 3, "0.3 0.8 0.7 0.2 0.3 0.8 1 1 1 1", 3f)]
    [InlineData(LoopKind.Yoyo, 4, "0.3 0.8 0.7 0.2 0.3 0.8 0.7 0.2 0 0", 4f)]
    [InlineData(LoopKind.Restart, 2, "0.3 0.8 0.3 0.8 1 1 1 1 1 1", 2f)]
    [InlineData(LoopKind.Yoyo, -1, "0.3 0.8 0.7 0.2 0.3 0.8 0.7 0.2 0.3 0.8", float.PositiveInfinity)]
    [InlineData(LoopKind.Yoyo, 0, "0.3 0.8 1 1 1 1 1 1 1 1", 1f)]
    public void LoopsPlayTheirCountOutAndBack(LoopKind kind, int count, string expected, float endsAt)
    {
        var value = 0f;
        // Infinity stands for "not completed yet", so the endless case can tell that the callback
        // never ran.
        var completedAt = float.PositiveInfinity;
        // A count of -1 goes on for ever and 0 plays once, like 1. A yoyo ends at 1 after an odd
        // count and back at 0 after an even one.
        var tween = Tweens.Float(() => value, v => value = v, 1f, 1f)
            .WithLoops(count, kind)
            .OnComplete(() => completedAt = GameTime.Now);
        var samples = new List<string>();
        for (var frame = 1; frame <= 50; frame++)
        {
            Run(1);
            // Frames 3, 8, 13 up to 48, which are 0.3 s, 0.8 s, 1.3 s up to 4.8 s. Rounding hides
            // float noise, and the invariant culture keeps the decimal point whatever the
            // machine's settings.
            if (frame % 5 == 3)
                samples.Add(MathF.Round(value, 3).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        Assert.Equal(expected, string.Join(' ', samples));
        if (float.IsFinite(endsAt))
            Assert.Equal(endsAt, completedAt, 1e-4f);
        else
            Assert.True(tween.IsPlaying && float.IsPositiveInfinity(completedAt));
        Assert.Equal(float.IsFinite(endsAt), tween.IsComplete);
    }

    [Fact]
    public void BackwardHalfOfAYoyoRetracesTheEasedCurve()
    {
        var value = 0f;
        Tweens.Float(() => value, v => value = v, 1f, 1f).WithEasing(Easing.BounceOut).WithLoops(2, LoopKind.Yoyo);
        Run(15); // half way back
        // BounceOut at 0.5, read with progress running backward. Easing the way back as a new
        // tween from 1 to 0 would give 1 - 0.765625 = 0.234375.
        Assert.Equal(0.765625f, value, 1e-4f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PivotTweensMoveOneAxisWithBounceOut(bool alongY)
    {
        var rect = new SceneObject("button").AddComponent<UiRect>();
        var tween = alongY ? Tweens.PivotY(rect, -0.1f, 1f) : Tweens.PivotX(rect, -0.1f, 1f);
        tween.WithEasing(Easing.BounceOut);

        Run(5);
        // The pivot starts at 0.5 on both axes. With BounceOut at 0.765625 for half time, this is
        // 0.5 - 0.6 * 0.765625 = 0.040625.
        var moved = 0.5f + (-0.1f - 0.5f) * 0.765625f;
        Assert.Equal(moved, alongY ? rect.Pivot.Y : rect.Pivot.X, 1e-4f);
        // The other axis has to keep its value exactly, since a pivot tween writes only its own.
        Assert.Equal(0.5f, alongY ? rect.Pivot.X : rect.Pivot.Y);

        Run(5);
        Assert.Equal(-0.1f, alongY ? rect.Pivot.Y : rect.Pivot.X);
    }

    [Fact]
    public void KillStopsWhereItIsAndKillWithCompleteJumpsToTheEnd()
    {
        float a = 0, b = 0, c = 0;
        var calls = new List<string>();
        var stopped = Tweens.Float(() => a, v => a = v, 1f, 1f).OnComplete(() => calls.Add("a"));
        var finished = Tweens.Float(() => b, v => b = v, 1f, 1f).OnComplete(() => calls.Add("b"));
        var delayed = Tweens.Float(() => c, v => c = v, 1f, 1f).WithDelay(5f).OnComplete(() => calls.Add("c"));
        Run(3);

        stopped.Kill();
        finished.Kill(complete: true);
        delayed.Kill(complete: true); // still in its delay: starts and ends at once
        Run(10);

        Assert.Equal(0.3f, a, 1e-4f);
        Assert.Equal(1f, b);
        Assert.Equal(1f, c);
        // Completing by kill runs the callback at once, in the order of the kills; a plain kill
        // runs none, so "a" is missing.
        Assert.Equal(["b", "c"], calls);
        Assert.False(stopped.IsComplete);
        Assert.True(finished.IsComplete && delayed.IsComplete);
        Assert.False(stopped.IsPlaying || finished.IsPlaying || delayed.IsPlaying);
    }

    [Fact]
    public void KillAllStopsOnlyTheTweensOfThatTarget()
    {
        var one = new SceneObject("one").Transform;
        var two = new SceneObject("two").Transform;
        Tweens.MoveLocal(one, Vector3.One, 1f);
        Tweens.Scale(one, Vector3.Zero, 1f);
        var other = Tweens.MoveLocal(two, Vector3.One, 1f);
        Run(2);

        // The return value is the number of tweens stopped: the move and the scale of the first
        // object.
        Assert.Equal(2, Tweens.KillAll(one));
        var stoppedAt = one.LocalPosition;
        Run(3);

        Assert.Equal(stoppedAt, one.LocalPosition);
        Assert.True(other.IsPlaying);
        Assert.Equal(1, GameWorld.Current.Tweens.Count);
    }

    [Fact]
    public void DestroyingTheTargetStopsItsTweensQuietly()
    {
        using var log = new LogRecorder();
        var o = new SceneObject("o");
        var rect = new SceneObject("rect").AddComponent<UiRect>();
        var completed = false;
        var move = Tweens.Move(o.Transform, Vector3.One, 1f).OnComplete(() => completed = true);
        var pivot = Tweens.PivotX(rect, 0f, 1f).OnComplete(() => completed = true);
        Run(2);

        SceneObject.Destroy(o);
        SceneObject.Destroy(rect.Owner);
        // Two seconds, longer than the tweens had left, so one that outlived its object would
        // complete here and set the flag.
        Run(20);

        Assert.False(move.IsPlaying || pivot.IsPlaying);
        Assert.False(move.IsComplete || pivot.IsComplete || completed);
        // Losing a target is an ordinary end, so no warning or error may be logged for it.
        Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Info);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void ANonPositiveDurationJumpsToTheEndOnTheNextAdvance(float duration)
    {
        var value = 2f;
        var tween = Tweens.Float(() => value, v => value = v, 7f, duration);
        // Creation alone writes nothing; even a tween without length waits for the world's next
        // frame.
        Assert.Equal(2f, value);

        Run(1);
        Assert.Equal(7f, value);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void FailuresInACallbackOrASetterAreLoggedAndOtherTweensGoOn()
    {
        using var log = new LogRecorder();
        var value = 0f;
        Tweens.Float(() => 0f, _ => { }, 1f, 0.2f).OnComplete(() => throw new InvalidOperationException("boom"));
        var broken = Tweens.Float(() => 0f, _ => throw new InvalidOperationException("bang"), 1f, 0.2f);
        var other = Tweens.Float(() => value, v => value = v, 1f, 0.4f);

        Run(4);

        var errors = log.Texts(LogLevel.Error).ToList();
        Assert.Contains(errors, t => t.Contains("boom", StringComparison.Ordinal));
        // Exactly one entry in four frames: the first failure ends the tween, so its setter isn't
        // called again.
        Assert.Single(errors, t => t.Contains("bang", StringComparison.Ordinal));
        Assert.False(broken.IsPlaying || broken.IsComplete);
        Assert.True(other.IsComplete);
        Assert.Equal(1f, value);
    }

    [Fact]
    public void TweensRunInCreationOrderAndOnesMadeDuringThePassStartNextFrame()
    {
        var value = 0f;
        Tween? late = null;
        Tweens.Float(() => value, v => value = v, 1f, 0.1f)
            .OnComplete(() => late = Tweens.Float(() => value, v => value = v, 5f, 0f));
        Tweens.Float(() => value, v => value = v, 3f, 0.1f); // made second, so it writes last

        Run(1);
        // The first tween writes 1, then the second writes 3. The late one has no length, so had
        // it joined this pass it would already have written 5.
        Assert.Equal(3f, value);
        Assert.NotNull(late);
        Assert.False(late.IsComplete);

        Run(1);
        Assert.Equal(5f, value);
    }

    [Fact]
    public void ATweenMadeDuringAFrameCountsTimeFromThenOn()
    {
        var value = 0f;
        var maker = new SceneObject("maker").AddComponent<TweenMaker>();
        maker.Make = () => Tweens.Float(() => value, v => value = v, 1f, 0.3f);

        Run(1); // made in this frame's script pass: none of this frame's time is its own
        Assert.Equal(0f, value);
        Run(2);
        // Two frames of its own out of three, 0.2 s of 0.3 s. Counting the frame it was made in
        // would have finished it here.
        Assert.Equal(2f / 3f, value, 1e-4f);
        Run(1);
        Assert.Equal(1f, value);
    }

    [Fact]
    public void StartingANewWorldStopsTheOldWorldsTweens()
    {
        var value = 0f;
        var tween = Tweens.Float(() => value, v => value = v, 1f, 1f);
        Run(1);

        GameWorld.Start();
        // These frames advance the new world only, so the value stays at the 0.1 reached in the
        // old one.
        Run(20);

        Assert.False(tween.IsPlaying || tween.IsComplete);
        Assert.Equal(0.1f, value, 1e-4f);
    }

    private sealed class TweenMaker : Script
    {
        public Action? Make;

        /// <summary>
        /// Runs the action once and then clears it, so later frames create no further tween. An
        /// action that assigned Make again would lose the new value to this reset.
        /// </summary>
        protected internal override void OnFrame()
        {
            Make?.Invoke();
            Make = null;
        }
    }
}
