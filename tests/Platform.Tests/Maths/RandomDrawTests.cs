/*
 * Checks the ranges, end points, repeatability and evenness of RandomDraw. The generator is static
 * and shared, so the constructor seeds it before each test case, which makes the statistical
 * bounds give the same outcome on every run. The distribution tests add up many draws and compare
 * averages with the values a uniform distribution would have.
 */
using System.Numerics;
using UrbanSiege.Platform.Maths;

namespace UrbanSiege.Platform.Tests.Maths;

public class RandomDrawTests
{
    private const int Draws = 20_000;

    public RandomDrawTests() => RandomDraw.Seed(12345);

    /// <summary>
    /// Equal ends and reversed ends both count as empty, so (5, 2) gives 5 rather than a value
    /// between 2 and 5.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 3)]
    [InlineData(5, 2, 5)]
    [InlineData(int.MaxValue, int.MinValue, int.MaxValue)]
    public void IntOfAnEmptyRangeIsItsStart(int a, int b, int expected)
    {
        Assert.Equal(expected, RandomDraw.Int(a, b));
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(-3, 2)]
    [InlineData(7, 8)]
    public void IntCoversEveryValueBelowTheEndAndNeverTheEnd(int a, int b)
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < Draws; i++)
            seen.Add(RandomDraw.Int(a, b));
        // Range takes a count, not an end: -3 and 2 give five values, -3 to 1. Sorting the set
        // lets one comparison catch both a missing value and one outside the range.
        Assert.Equal(Enumerable.Range(a, b - a), seen.Order());
    }

    [Fact]
    public void IntOverTheWholeIntegerRangeDoesNotOverflow()
    {
        // The width of this range does not fit an int; both halves must still come out.
        var negative = 0;
        for (var i = 0; i < 1000; i++)
        {
            var v = RandomDraw.Int(int.MinValue, int.MaxValue);
            Assert.NotEqual(int.MaxValue, v);
            if (v < 0)
                negative++;
        }
        // About 500 of the 1000 draws should be negative, with a standard deviation near 16, so
        // these bounds are wide but still catch a lost half.
        Assert.InRange(negative, 400, 600);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-1f, 1f)]
    [InlineData(5f, 2f)]      // ends given the other way round
    [InlineData(0.1f, 0.7f)]
    public void FloatStaysBetweenItsEnds(float a, float b)
    {
        var lo = MathF.Min(a, b);
        var hi = MathF.Max(a, b);
        var sum = 0.0;
        for (var i = 0; i < Draws; i++)
        {
            var v = RandomDraw.Float(a, b);
            Assert.InRange(v, lo, hi);
            sum += v;
        }
        // The mean may stray from the midpoint by 2% of the width: for ends 5 and 2 it must lie
        // between 3.44 and 3.56.
        Assert.InRange(sum / Draws, (lo + hi) / 2 - 0.02 * (hi - lo), (lo + hi) / 2 + 0.02 * (hi - lo));
    }

    [Theory]
    [InlineData(0.1f, 0.7f)]
    [InlineData(-3.3f, 1e-3f)]
    [InlineData(9f, -2.2f)]
    public void FloatStepsHitBothEndsExactly(float a, float b)
    {
        // The first and last steps are the ends themselves, not a + (b - a) with its rounding.
        Assert.Equal(a, RandomDraw.Step(a, b, 0, 1 << 24));
        Assert.Equal(b, RandomDraw.Step(a, b, 1 << 24, 1 << 24));

        // With a coarse grid the same draw shows both ends come out.
        var seen = new HashSet<float>();
        // Two steps make a grid of three values, the two ends and the middle, so 0.1 and 0.7 also
        // give about 0.4. With 300 draws, missing one of them is practically impossible.
        for (var i = 0; i < 300; i++)
            seen.Add(RandomDraw.Float(a, b, steps: 2));
        Assert.Equal(3, seen.Count);
        Assert.Contains(a, seen);
        Assert.Contains(b, seen);
    }

    [Fact]
    public void TheSameSeedGivesTheSameSequence()
    {
        // Mixes four kinds of draw in one list, so a kind that took its numbers from somewhere the
        // seed does not reach would break the equality.
        static List<float> Run(int seed)
        {
            RandomDraw.Seed(seed);
            var values = new List<float>();
            for (var i = 0; i < 10; i++)
            {
                values.Add(RandomDraw.Int(-100, 100));
                values.Add(RandomDraw.Float(-1f, 1f));
                values.Add(RandomDraw.Rotation().W);
                values.Add(RandomDraw.InsideSphere().X);
            }
            return values;
        }

        var first = Run(42);
        // Must be read before the later runs, since each one seeds the generator again.
        Assert.Equal(42, RandomDraw.CurrentSeed);
        Assert.Equal(first, Run(42));
        Assert.NotEqual(first, Run(43));
    }

    [Fact]
    public void RotationsAreUnitAndPointEveryWayAlike()
    {
        var sum = Vector3.Zero;
        var squares = Vector3.Zero;
        for (var i = 0; i < Draws; i++)
        {
            var q = RandomDraw.Rotation();
            Assert.InRange(q.Length(), 0.9999f, 1.0001f);
            // Turning one fixed axis by each rotation changes the question into whether the
            // resulting directions cover the sphere evenly.
            var forward = Vector3.Transform(Vector3.UnitZ, q);
            sum += forward;
            squares += forward * forward;
        }
        // Mean direction near zero, and no axis favoured: each squared component averages 1/3
        // (a turn about one axis only would give a mean of zero but not this).
        Assert.True((sum / Draws).Length() < 0.03f, $"mean forward {sum / Draws}");
        AssertEachNear(1f / 3f, squares / Draws, 0.02f);
    }

    [Fact]
    public void SpherePointsAreUniform()
    {
        var sum = Vector3.Zero;
        var squares = Vector3.Zero;
        var inner = 0;
        for (var i = 0; i < Draws; i++)
        {
            var on = RandomDraw.OnSphere();
            Assert.InRange(on.Length(), 0.9999f, 1.0001f);
            sum += on;
            squares += on * on;

            var inside = RandomDraw.InsideSphere();
            Assert.True(inside.Length() <= 1.0001f);
            // Half the radius holds 0.5³ = 0.125 of the volume. Drawing the radius itself evenly
            // would put about half of the points here and fail the bounds below.
            if (inside.Length() <= 0.5f)
                inner++;
        }
        Assert.True((sum / Draws).Length() < 0.03f, $"mean direction {sum / Draws}");
        AssertEachNear(1f / 3f, squares / Draws, 0.02f);
        // Uniform in volume: an eighth of the points lie within half the radius.
        Assert.InRange(inner / (float)Draws, 0.11f, 0.14f);
    }

    /// <summary>
    /// Tests each axis separately so that an excess on one cannot cancel a shortage on another; 1/3
    /// with tolerance 0.02 allows about 0.313 to 0.353.
    /// </summary>
    private static void AssertEachNear(float expected, Vector3 actual, float tolerance)
    {
        Assert.InRange(actual.X, expected - tolerance, expected + tolerance);
        Assert.InRange(actual.Y, expected - tolerance, expected + tolerance);
        Assert.InRange(actual.Z, expected - tolerance, expected + tolerance);
    }
}
