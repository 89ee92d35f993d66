using System.Numerics;

namespace UrbanSiege.Platform.Maths;

/// <summary>
/// Random draws for the whole run, all from one seed, so that a seeded run (a test, a headless replay)
/// repeats exactly. Before any <see cref="Seed"/> call the generator starts from
/// <see cref="DefaultSeed"/>.
/// </summary>
/// <remarks>
/// Main thread only, on purpose: the state is shared and unguarded. Draws from other threads would
/// interleave in an order that changes from run to run and break repeatability anyway.
/// </remarks>
public static class RandomDraw
{
    public const int DefaultSeed = 1;

    // A float draw picks one of this many + 1 evenly spaced values, so both ends can come out and every
    // step is exact in single precision.
    private const int FloatSteps = 1 << 24;

    private static ulong _state;

    static RandomDraw() => Seed(DefaultSeed);

    /// <summary>The seed of the current run of draws.</summary>
    public static int CurrentSeed { get; private set; }

    /// <summary>A uniform value in [0, 1], either end included.</summary>
    public static float Value => Float(0f, 1f);

    /// <summary>Starts the sequence of draws over from <paramref name="seed"/>.</summary>
    public static void Seed(int seed)
    {
        CurrentSeed = seed;
        _state = unchecked((ulong)seed);
    }

    /// <summary>A uniform integer from a to b − 1; <paramref name="a"/> when b ≤ a.</summary>
    public static int Int(int a, int b)
    {
        if (b <= a)
            return a;
        return (int)(a + (long)Below((ulong)((long)b - a)));
    }

    /// <summary>A uniform value between a and b, either end included. The ends may come in either order.</summary>
    public static float Float(float a, float b) => Float(a, b, FloatSteps);

    /// <summary>A uniformly random rotation (Shoemake's method: a uniform point on the unit 4-sphere).</summary>
    public static Quaternion Rotation()
    {
        var u1 = Unit();
        var a = 2 * Math.PI * Unit();
        var b = 2 * Math.PI * Unit();
        var s = Math.Sqrt(1 - u1);
        var t = Math.Sqrt(u1);
        return Quaternion.Normalize(new Quaternion(
            (float)(s * Math.Sin(a)), (float)(s * Math.Cos(a)), (float)(t * Math.Sin(b)), (float)(t * Math.Cos(b))));
    }

    /// <summary>A uniform point on the unit sphere: a direction.</summary>
    public static Vector3 OnSphere()
    {
        // Height uniform in [-1, 1] and a uniform turn about the vertical give a uniform point on the sphere.
        var z = 2 * Unit() - 1;
        var turn = 2 * Math.PI * Unit();
        var r = Math.Sqrt(Math.Max(0, 1 - z * z));
        return new Vector3((float)(r * Math.Cos(turn)), (float)(r * Math.Sin(turn)), (float)z);
    }

    /// <summary>A uniform point inside the unit ball.</summary>
    public static Vector3 InsideSphere()
    {
        var direction = OnSphere();
        // The volume inside radius r grows as r³, so the radius is the cube root of a uniform value.
        return direction * (float)Math.Cbrt(Unit());
    }

    /// <summary>One of <paramref name="steps"/> + 1 evenly spaced values from a to b, both ends included.</summary>
    internal static float Float(float a, float b, int steps) => Step(a, b, (int)Below((ulong)steps + 1), steps);

    /// <summary>The value <paramref name="k"/> of <paramref name="steps"/> from a to b: exactly a at 0 and
    /// exactly b at <paramref name="steps"/>, never outside the two.</summary>
    internal static float Step(float a, float b, int k, int steps)
    {
        if (k <= 0)
            return a;
        if (k >= steps)
            return b;
        var value = (float)(a + ((double)b - a) * ((double)k / steps));
        return Math.Clamp(value, MathF.Min(a, b), MathF.Max(a, b));
    }

    /// <summary>A uniform integer in [0, n) for n ≥ 1, without the bias of a plain remainder.</summary>
    private static ulong Below(ulong n)
    {
        // Draws below 2^64 mod n are thrown away so that what is left is a whole number of copies of [0, n).
        var threshold = (0UL - n) % n;
        while (true)
        {
            var r = Next();
            if (r >= threshold)
                return r % n;
        }
    }

    /// <summary>A uniform double in [0, 1).</summary>
    private static double Unit() => (Next() >> 11) * (1.0 / (1UL << 53));

    // SplitMix64: tiny, fast and statistically sound for a game; every seed gives a full-period sequence.
    private static ulong Next()
    {
        unchecked
        {
            _state += 0x9E3779B97F4A7C15UL;
            var z = _state;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }
    }
}
