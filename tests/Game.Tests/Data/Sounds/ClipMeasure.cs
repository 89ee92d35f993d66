namespace UrbanSiege.Game.Tests.Data.Sounds;

/// <summary>Plain measurements of a buffer of samples, the way a sound editor would show them.</summary>
internal static class ClipMeasure
{
    public const int Rate = 44_100;

    public static float Peak(float[] s) => s.Max(MathF.Abs);

    public static double Mean(float[] s) => s.Sum(x => (double)x) / s.Length;

    public static double Rms(ReadOnlySpan<float> s)
    {
        var sum = 0.0;
        foreach (var x in s)
            sum += x * (double)x;
        return Math.Sqrt(sum / s.Length);
    }

    public static double Db(double level) => 20 * Math.Log10(Math.Max(level, 1e-12));

    /// <summary>The i-th step of a loop played round: element 0 is the step across the seam.</summary>
    public static float[] LoopSteps(float[] s, int order)
    {
        var d = (float[])s.Clone();
        for (var k = 0; k < order; k++)
        {
            var last = d[^1];
            var next = new float[d.Length];
            for (var i = 0; i < d.Length; i++)
                next[i] = d[i] - (i == 0 ? last : d[i - 1]);
            d = next;
        }
        return d;
    }

    /// <summary>The size of step that the given share of all steps stay within.</summary>
    public static float Percentile(float[] steps, double share)
    {
        var sizes = steps.Select(MathF.Abs).Order().ToArray();
        return sizes[(int)(share * (sizes.Length - 1))];
    }

    /// <summary>How much of the signal is in its fast changes: higher is brighter.</summary>
    public static double Brightness(float[] s)
    {
        var steps = new float[s.Length - 1];
        for (var i = 1; i < s.Length; i++)
            steps[i - 1] = s[i] - s[i - 1];
        return Rms(steps) / Rms(s);
    }

    public static double EnergyShare(float[] s, double fromSeconds, double toSeconds)
    {
        double part = 0, all = 0;
        for (var i = 0; i < s.Length; i++)
        {
            var e = s[i] * (double)s[i];
            all += e;
            var t = (double)i / Rate;
            if (t >= fromSeconds && t < toSeconds)
                part += e;
        }
        return part / all;
    }

    public static double FirstSoundSeconds(float[] s, float above)
    {
        var i = Array.FindIndex(s, x => MathF.Abs(x) > above);
        return (double)i / Rate;
    }

    public static double PeakSeconds(float[] s)
    {
        var peak = Peak(s);
        return (double)Array.FindIndex(s, x => MathF.Abs(x) == peak) / Rate;
    }
}
