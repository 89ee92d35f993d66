/*
 * Holds the built sound clips to measurable rules: finite samples with headroom, silent ends on
 * one-shots, loops without a jump, gunshots that peak quickly, and enemy shots darker, quieter and
 * later than the player's. The general theories draw their names from SoundNames, so a name added
 * there is tested without further work. Tests pass samples from the shared library to
 * ClipMeasure's functions; the last one builds a second library to compare.
 */
using UrbanSiege.Game.Data.Sounds;
using static UrbanSiege.Game.Tests.Data.Sounds.ClipMeasure;

namespace UrbanSiege.Game.Tests.Data.Sounds;

public class SoundLibraryTests
{
    // The two loops that never fall silent; every other clip fades in from and out to silence.
    private static readonly string[] Continuous = [SoundNames.MenuMusic, SoundNames.PlayAreaAmbience];

    private static readonly string[] PlayerShots =
    [
        SoundNames.PistolShot, SoundNames.RifleShot, SoundNames.ShotgunShot, SoundNames.SniperShot,
        SoundNames.SniperShotShort, SoundNames.MachineGunShot, SoundNames.CarbineShot, SoundNames.SubmachineGunShot,
        SoundNames.HeavySniperShot, SoundNames.BattleRifleShot,
    ];

    public static TheoryData<string> AllNames => [.. SoundNames.All];

    /// <summary>
    /// Subtracts the two continuous loops rather than SoundNames.Loops, so a loop outside that pair
    /// must pass both the silent-ends test and the seam test.
    /// </summary>
    public static TheoryData<string> OneShots => [.. SoundNames.All.Except(Continuous)];

    public static TheoryData<string> Loops => [.. SoundNames.Loops];

    public static TheoryData<string> Shots =>
        [.. PlayerShots, SoundNames.EnemyRifleShot, SoundNames.EnemyPistolShot, SoundNames.EnemySniperShot];

    private static SoundLibrary Library => SoundLibrary.Shared;

    [Fact]
    public void EveryNameHasItsOwnClipBuiltOnce()
    {
        Assert.Same(Library, SoundLibrary.Shared);
        Assert.Equal(SoundNames.All, Library.All.Select(c => c.Name));
        Assert.Equal(SoundNames.All.Count, SoundNames.All.Distinct().Count());
        foreach (var clip in Library.All)
        {
            Assert.Same(clip, Library[clip.Name]);
            Assert.Equal((SoundLibrary.SampleRate, 1), (clip.SampleRate, clip.Channels));
        }
        Assert.Subset(SoundNames.All.ToHashSet(), SoundNames.Loops.ToHashSet());
        Assert.True(SoundLibrary.IsLoop(SoundNames.MenuMusic));
        Assert.False(SoundLibrary.IsLoop(SoundNames.RifleShot));
        Assert.Throws<KeyNotFoundException>(() => Library["Rifleshot"]);
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void EveryClipIsCleanAndLeavesHeadroom(string name)
    {
        var s = Library[name].Samples;
        Assert.NotEmpty(s);
        Assert.All(s, x => Assert.True(float.IsFinite(x)));
        // A peak of -1 dB is about 0.891 and -30 dB about 0.032; the 1e-4 absorbs rounding. A
        // silent clip reads -240 dB, because Db floors its input, and fails here.
        Assert.InRange(Db(Peak(s)), -30, -1 + 1e-4);
        Assert.InRange(Mean(s), -1e-4, 1e-4);
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void OneShotsStartFromSilenceAndDieAwayBeforeTheirEnd(string name)
    {
        var s = Library[name].Samples;
        Assert.InRange(s[0], -1e-3f, 1e-3f);
        Assert.InRange(s[^1], -1e-3f, 1e-3f);
        // A fade over a sound still going strong would be a cut, not an ending.
        var last20Ms = s.AsSpan(s.Length - Rate / 50);
        // Sets the RMS of the last 882 samples against the clip's own peak: 40 dB down is a
        // hundredth of its amplitude, so quiet clips are judged as strictly as loud ones.
        Assert.True(Db(Rms(last20Ms)) < Db(Peak(s)) - 40, $"{name} is still sounding at its end");
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void LoopsRunOnAcrossTheSeamAsAnywhereElse(string name)
    {
        var s = Library[name].Samples;
        // Across the seam both the step and the change of slope are no bigger than the loop's own.
        foreach (var order in new[] { 1, 2 })
        {
            var steps = LoopSteps(s, order);
            // With 44,100 steps this is the sorted size at index 43,658, so a few rare large steps
            // inside the loop don't excuse a jump at the seam.
            var usual = Percentile(steps, 0.99);
            Assert.True(MathF.Abs(steps[0]) <= usual, $"{name} jumps at its seam (order {order}: {steps[0]}, 99% of steps within {usual})");
        }
        if (!Continuous.Contains(name))
            return;
        // Nor does it fall silent there, as it would if its ends were faded like a one-shot's.
        var millisecond = Rate / 1000;
        var overall = Db(Rms(s));
        Assert.True(Db(Rms(s.AsSpan(0, millisecond))) > overall - 30, $"{name} fades in at its start");
        Assert.True(Db(Rms(s.AsSpan(s.Length - millisecond))) > overall - 30, $"{name} fades out at its end");
    }

    [Theory]
    [MemberData(nameof(Shots))]
    public void ShotsHitAtOnceAndAreMostlyOverWithinHalfASecond(string name)
    {
        var s = Library[name].Samples;
        // Timing runs from the first sample above 1% of the peak, so a shot that arrives late
        // isn't failed for its quiet lead-in.
        var onset = FirstSoundSeconds(s, Peak(s) * 0.01f);
        Assert.InRange(PeakSeconds(s) - onset, 0, 0.04);
        Assert.True(EnergyShare(s, 0, onset + 0.5) > 0.9, $"{name} carries on too long");
    }

    [Theory]
    [InlineData(SoundNames.RifleShot, SoundNames.EnemyRifleShot)]
    [InlineData(SoundNames.PistolShot, SoundNames.EnemyPistolShot)]
    [InlineData(SoundNames.SniperShot, SoundNames.EnemySniperShot)]
    public void EnemyGunsSoundFartherOffThanThePlayers(string near, string far)
    {
        var (n, f) = (Library[near].Samples, Library[far].Samples);
        // Brightness divides the RMS of the steps by the RMS of the signal, so turning a clip down
        // leaves it unchanged; quietness needs its own check on the peaks, where 6 dB is about
        // half the amplitude.
        Assert.True(Brightness(f) < Brightness(n) * 0.5, "the enemy's shot should be darker");
        Assert.True(Db(Peak(f)) < Db(Peak(n)) - 6, "the enemy's shot should be quieter");
        Assert.True(FirstSoundSeconds(f, 1e-3f) > FirstSoundSeconds(n, 1e-3f), "the enemy's shot should arrive later");
    }

    [Fact]
    public void EveryBuildGivesTheSameSamples()
    {
        // Bypasses Shared to synthesise everything anew; the comparison below allows no tolerance.
        var again = new SoundLibrary();
        foreach (var clip in Library.All)
            Assert.True(clip.Samples.AsSpan().SequenceEqual(again[clip.Name].Samples), $"{clip.Name} differs between builds");
    }
}
