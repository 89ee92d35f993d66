namespace UrbanSiege.Game.Data.Sounds;

/// <summary>
/// Sample arithmetic shared by the recipes: lengths, levels, mixing parts into a clip, and the finishing
/// every clip gets (no DC, click-free ends, a set peak level).
/// </summary>
internal static class Dsp
{
    public const int Rate = 44_100;

    /// <summary>1 / Rate, for turning sample indices into seconds.</summary>
    public const float Dt = 1f / Rate;

    public static int Samples(float seconds) => (int)MathF.Round(seconds * Rate);

    public static float[] Silence(float seconds) => new float[Samples(seconds)];

    public static float Gain(float decibels) => MathF.Pow(10f, decibels / 20f);

    /// <summary>The per-sample factor that makes a level fall by 1/e in <paramref name="seconds"/>.</summary>
    public static float Decay(float seconds) => MathF.Exp(-Dt / seconds);

    public static float Hz(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    /// <summary>Adds a part in from a given second; what runs past the end is dropped.</summary>
    public static void Mix(float[] into, float[] part, float atSeconds, float gain = 1f)
    {
        var at = Samples(atSeconds);
        var n = Math.Min(part.Length, into.Length - at);
        for (var i = Math.Max(0, -at); i < n; i++)
            into[at + i] += part[i] * gain;
    }

    /// <summary>Adds a part that wraps past the end to the start: how loops stay seamless.</summary>
    public static void MixWrapped(float[] into, float[] part, int at, float gain = 1f)
    {
        var n = into.Length;
        var j = ((at % n) + n) % n;
        for (var i = 0; i < part.Length; i++)
        {
            into[j] += part[i] * gain;
            if (++j == n)
                j = 0;
        }
    }

    public static void Scale(float[] samples, float gain)
    {
        for (var i = 0; i < samples.Length; i++)
            samples[i] *= gain;
    }

    /// <summary>Soft clipping, which makes shots and booms denser without a hard edge.</summary>
    public static void Saturate(float[] samples, float drive)
    {
        var norm = 1f / MathF.Tanh(drive);
        for (var i = 0; i < samples.Length; i++)
            samples[i] = MathF.Tanh(samples[i] * drive) * norm;
    }

    /// <summary>Two one-pole passes at a cutoff: distance and walls take the top end away.</summary>
    public static void Darken(float[] samples, float hz)
    {
        var a = new OnePole(hz);
        var b = new OnePole(hz);
        for (var i = 0; i < samples.Length; i++)
            samples[i] = b.Low(a.Low(samples[i]));
    }

    /// <summary>The same for a loop: round it twice, so the filter enters the start as it left the end.</summary>
    public static void DarkenLoop(float[] samples, float hz)
    {
        var a = new OnePole(hz);
        var b = new OnePole(hz);
        foreach (var s in samples)
            b.Low(a.Low(s));
        for (var i = 0; i < samples.Length; i++)
            samples[i] = b.Low(a.Low(samples[i]));
    }

    /// <summary>
    /// Finishes a clip heard once: removes DC, fades both ends so neither clicks, and sets the peak.
    /// </summary>
    public static float[] FinishOnce(float[] samples, float peakDb, float fadeIn = 0.001f, float fadeOut = 0.02f)
    {
        BlockDc(samples);
        Fade(samples, Samples(fadeIn), Samples(fadeOut));
        ZeroMean(samples);
        return Normalise(samples, peakDb);
    }

    /// <summary>Finishes a loop: only operations that keep the seam, so the last sample still leads into the first.</summary>
    public static float[] FinishLoop(float[] samples, float peakDb)
    {
        var mean = 0.0;
        foreach (var s in samples)
            mean += s;
        var m = (float)(mean / samples.Length);
        for (var i = 0; i < samples.Length; i++)
            samples[i] -= m;
        return Normalise(samples, peakDb);
    }

    public static float[] Normalise(float[] samples, float peakDb)
    {
        var peak = 0f;
        foreach (var s in samples)
            peak = Math.Max(peak, MathF.Abs(s));
        if (peak > 0f)
            Scale(samples, Gain(peakDb) / peak);
        return samples;
    }

    private static void BlockDc(float[] samples)
    {
        var hp = new OnePole(15f);
        for (var i = 0; i < samples.Length; i++)
            samples[i] = hp.High(samples[i]);
    }

    private static void Fade(float[] samples, int fadeIn, int fadeOut)
    {
        fadeIn = Math.Min(fadeIn, samples.Length / 2);
        fadeOut = Math.Min(fadeOut, samples.Length / 2);
        for (var i = 0; i < fadeIn; i++)
            samples[i] *= Ramp(i, fadeIn);
        for (var i = 0; i < fadeOut; i++)
            samples[samples.Length - 1 - i] *= Ramp(i, fadeOut);
    }

    // Raised cosine from 0 at i = 0 towards 1 at i = n.
    private static float Ramp(int i, int n) => 0.5f - 0.5f * MathF.Cos(MathF.PI * i / n);

    // What the high-pass leaves of the mean goes out under a window that is zero at both ends, so the
    // faded ends stay silent.
    private static void ZeroMean(float[] samples)
    {
        var n = samples.Length;
        if (n < 3)
            return;
        var sum = 0.0;
        foreach (var s in samples)
            sum += s;
        var windowSum = (n - 1) / 2.0;
        for (var i = 0; i < n; i++)
        {
            var w = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (n - 1));
            samples[i] -= (float)(sum * w / windowSum);
        }
    }
}
