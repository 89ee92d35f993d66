/*
 * Checks position shakes: how far they stray, how they turn, that they come back to rest, and that
 * seeds, replays and overlaps behave. The constructor gives each test case a new world and a fixed
 * random seed, so the paths repeat from run to run. Tests start a shake through Tweens, advance
 * the world with Run and compare the position with where it began. Most use Shaken for the object;
 * the flat shake drives a rectangle through a getter and a setter instead.
 */
using System.Numerics;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Tweening;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Platform.Tests.Tweening;

public class ShakeTests
{
    // A 1 s shake at vibrato 10 has 10 offsets, so 11 equal legs: frames of 1/11 s land on the offsets.
    private const float Leg = 1f / 11f;

    /// <summary>
    /// No part is a whole number, so a snapped position can't be mistaken for the true start.
    /// </summary>
    private static readonly Vector3 Start = new(0.3f, 7.1f, -2.7f);

    /// <summary>
    /// The test framework builds a new instance for every case, so no tween or random state is
    /// carried over from the case before.
    /// </summary>
    public ShakeTests()
    {
        GameWorld.Start();
        RandomDraw.Seed(5);
    }

    private static void Run(int frames, float delta)
    {
        for (var i = 0; i < frames; i++)
            GameWorld.Current.Frame(delta);
    }

    private static Transform Shaken()
    {
        var t = new SceneObject("shaken").Transform;
        t.LocalPosition = Start;
        return t;
    }

    [Theory]
    [InlineData(true, 1, LoopKind.Restart)]
    [InlineData(false, 1, LoopKind.Restart)]
    [InlineData(false, 2, LoopKind.Restart)]
    [InlineData(true, 3, LoopKind.Yoyo)]
    public void StaysWithinStrengthAndEndsExactlyWhereItBegan(bool fadeOut, int loops, LoopKind kind)
    {
        var t = Shaken();
        var strength = new Vector3(2f, 1f, 0.5f);
        // Unequal strengths for the axes, so a limit taken from the wrong axis would show.
        var tween = Tweens.ShakePosition(t, 1f, strength, fadeOut: fadeOut).WithLoops(loops, kind);
        var largest = 0f;
        var frames = loops * 60;
        // Stops one frame short of the full time, for instance at frame 59 of 60, so that every
        // position checked here belongs to a running shake.
        for (var frame = 1; frame < frames; frame++)
        {
            Run(1, 1f / 60f);
            var offset = Vector3.Abs(t.LocalPosition - Start);
            Assert.True(offset.X <= strength.X + 1e-5f && offset.Y <= strength.Y + 1e-5f && offset.Z <= strength.Z + 1e-5f,
                $"offset {offset} beyond {strength} at frame {frame}");
            largest = MathF.Max(largest, offset.Length());
            // Fading, the last tenth of a single shake stays within a fifth of the strength.
            if (fadeOut && loops == 1 && frame > 54)
                Assert.True(offset.X <= 0.2f * strength.X && offset.Y <= 0.2f * strength.Y && offset.Z <= 0.2f * strength.Z, $"offset {offset} at frame {frame}");
        }
        // One frame to reach the full time and one to spare, since adding up 1/60 s in floats can
        // fall just short of a whole second.
        Run(2, 1f / 60f);

        // Guards against an empty pass: a shake that never moved would meet all the limits above.
        Assert.True(largest > 0.4f, $"largest offset {largest}");
        Assert.True(tween.IsComplete);
        // Compared without tolerance: the last step has to restore the start value itself, not a
        // sum that comes near it.
        Assert.Equal(Start, t.LocalPosition);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    public void EachJumpHeadsBackWithinTheRandomness(float randomness)
    {
        var t = Shaken();
        Tweens.ShakePosition(t, 1f, 1f, vibrato: 10, randomness: randomness, fadeOut: false);
        var offsets = new List<Vector3>();
        for (var i = 0; i < 10; i++)
        {
            // One frame for each leg, so every sample is taken at an offset, where the length is
            // the full strength of 1, and not on the way between two.
            Run(1, Leg);
            offsets.Add(t.LocalPosition - Start);
        }

        Assert.All(offsets, o => Assert.Equal(1f, o.Length(), 1e-3f));
        // Cosine of the angle between each offset and the next, nine values for ten offsets.
        // Straight back is -1, and a right angle is 0.
        var turns = offsets.Zip(offsets.Skip(1), (a, b) => Vector3.Dot(a, b) / (a.Length() * b.Length())).ToList();
        if (randomness == 0f)
        {
            Assert.All(turns, cos => Assert.Equal(-1f, cos, 1e-3f));
        }
        else
        {
            // At most 90° off straight back, and not always straight back.
            Assert.All(turns, cos => Assert.True(cos <= 1e-3f, $"cosine {cos}"));
            // A cosine above -0.95 means a turn more than about 18° off straight back.
            Assert.Contains(turns, cos => cos > -0.95f);
        }
        // The eleventh leg leads from the last offset back to the start.
        Run(1, Leg);
        Assert.Equal(Start, t.LocalPosition);
    }

    [Fact]
    public void SnappingKeepsTheShakenPositionOnWholeUnitsAndEndsAtTheStart()
    {
        var t = Shaken();
        Tweens.ShakePosition(t, 1f, 3f, snapping: true);
        // 29 frames of 1/30 s, so the shake is still running at each check. Only its end may leave
        // the whole units, as the start is not on them.
        for (var frame = 1; frame < 30; frame++)
        {
            Run(1, 1f / 30f);
            var p = t.LocalPosition;
            Assert.True(p.X == MathF.Round(p.X) && p.Y == MathF.Round(p.Y) && p.Z == MathF.Round(p.Z), $"{p} at frame {frame}");
        }
        Run(2, 1f / 30f);
        Assert.Equal(Start, t.LocalPosition);
    }

    [Fact]
    public void TheSameSeedShakesTheSameWay()
    {
        // Starts a world of its own before seeding, so each recording begins from the same state
        // whatever ran earlier. The 20 frames cover two thirds of the shake, which keeps the
        // return to rest out of the path.
        static List<Vector3> Record(int seed)
        {
            GameWorld.Start();
            RandomDraw.Seed(seed);
            var t = Shaken();
            Tweens.ShakePosition(t, 1f, 2f);
            var path = new List<Vector3>();
            for (var i = 0; i < 20; i++)
            {
                GameWorld.Current.Frame(1f / 30f);
                path.Add(t.LocalPosition);
            }
            return path;
        }

        var first = Record(7);
        Assert.Equal(first, Record(7));
        Assert.NotEqual(first, Record(8));
    }

    // A shake played again after it ends shakes anew (a fresh path, from where the object now rests) and
    // comes back to rest; one still playing is not restarted, and a replay makes nothing new.
    [Fact]
    public void AFinishedShakeReplaysFromWhereItRestsWithoutMakingAnything()
    {
        var t = Shaken();
        var shake = Tweens.ShakePosition(t, 1f, 3f);
        Run(30, 1f / 60f);
        // Half a second into a 1 s shake, so the replay is refused. The 40 frames that follow take
        // it past its end.
        Assert.False(shake.Replay());
        Run(40, 1f / 60f);
        Assert.False(shake.IsPlaying);
        t.LocalPosition = Start + Vector3.UnitX;

        // Only the two replays and twelve frames lie between the readings. The asserts wait until
        // the second reading is taken, because what they allocate would be counted too.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var replayed = shake.Replay();
        var again = shake.Replay();
        Run(12, 1f / 60f);
        var made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(replayed);
        Assert.False(again);
        Assert.True(Vector3.Distance(Start + Vector3.UnitX, t.LocalPosition) > 0.1f, "the replay shakes");
        Assert.Equal(1, GameWorld.Current.Tweens.Count);
        Run(60, 1f / 60f);
        Assert.True(Vector3.Distance(Start + Vector3.UnitX, t.LocalPosition) < 1e-4f, $"ended at {t.LocalPosition}");
        Assert.Equal(0, made);
    }

    [Fact]
    public void OverlappingShakesAddUpAndStillComeBackToRest()
    {
        // A second hit while the first hit's shake runs: the shakes must not pin each other off rest.
        var t = Shaken();
        Tweens.ShakePosition(t, 1f, 3f);
        Run(24, 1f / 60f);
        Tweens.ShakePosition(t, 1f, 3f);
        Run(24, 1f / 60f);
        Tweens.ShakePosition(t, 1f, 3f);
        // The last shake begins at 0.8 s and ends at 1.8 s; these frames run to 2.3 s, so all
        // three are over.
        Run(90, 1f / 60f);

        // Checked by distance, unlike the single shake: shifts of several shakes added in floats
        // may leave a rounding error.
        Assert.True(Vector3.Distance(Start, t.LocalPosition) < 1e-4f, $"ended at {t.LocalPosition}");
        Assert.Equal(0, GameWorld.Current.Tweens.Count);
    }

    [Fact]
    public void AFlatShakeOfARectangleStaysInItsPlane()
    {
        var rect = new SceneObject("label").AddComponent<UiRect>();
        var rest = new Vector2(10.3f, -20.7f);
        rect.AnchoredPosition = rest;
        // The getter adds a depth of 0 and the setter drops whatever depth it is given, so any
        // offset lost to depth would shorten the length measured below.
        Tweens.ShakePosition(
                () => new Vector3(rect.AnchoredPosition, 0f),
                v => rect.AnchoredPosition = new Vector2(v.X, v.Y),
                1f, new Vector3(5f, 5f, 0f), fadeOut: false)
            .WithTarget(rect);

        for (var i = 0; i < 10; i++)
        {
            Run(1, Leg);
            // Every offset has its full size in the plane: none of it went to the unseen depth.
            Assert.Equal(5f, (rect.AnchoredPosition - rest).Length(), 1e-3f);
        }
        Run(1, Leg);
        Assert.Equal(rest, rect.AnchoredPosition);
    }
}
