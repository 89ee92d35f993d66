namespace UrbanSiege.Game.Data.Sounds;

/// <summary>The player's body: footsteps on concrete, the jump, being hit, the bat through the air.</summary>
internal static class BodySounds
{
    /// <summary>Four different steps half a second apart, evenly spaced across the seam so the loop walks on.</summary>
    public static float[] Walking() => Steps(seed: 31, stride: 0.5f, weight: 0.75f);

    /// <summary>Four heavier, quicker steps with more scuff.</summary>
    public static float[] Running() => Steps(seed: 32, stride: 0.32f, weight: 1f);

    /// <summary>Push-off: both soles scuffing, clothes and kit moving.</summary>
    public static float[] Jump()
    {
        var noise = new Noise(33);
        var s = Dsp.Silence(0.45f);
        Dsp.Mix(s, Step(noise, 1.1f, 1f), 0.01f);
        Dsp.Mix(s, Step(noise, 1f, 0.9f), 0.035f, 0.7f);
        Dsp.Mix(s, Parts.Swish(noise, 0.28f, 500f, 1200f, 1f, 0.35f), 0.03f, 0.35f);
        Dsp.Mix(s, Parts.Click(noise, 2600f, 0.004f), 0.1f, 0.08f);
        Dsp.Mix(s, Parts.Click(noise, 3100f, 0.004f), 0.16f, 0.06f);
        return Dsp.FinishOnce(s, -10f);
    }

    /// <summary>A dull thud with a short grunt behind it.</summary>
    public static float[] HitTaken()
    {
        var noise = new Noise(34);
        var s = Dsp.Silence(0.55f);
        Dsp.Mix(s, Parts.Thump(0.5f, 120f, 55f, 0.03f, 0.07f, 0.002f), 0f, 1f);
        Dsp.Mix(s, Parts.Burst(noise, 0.2f, 1200f, 200f, 0.03f, 0.03f), 0f, 0.6f);
        Dsp.Mix(s, Grunt(0.3f, 118f, 88f), 0.03f, 0.55f);
        Dsp.Darken(s, 3000f);
        return Dsp.FinishOnce(s, -3f);
    }

    /// <summary>A whoosh that rises and falls in pitch as the bat passes.</summary>
    public static float[] BatSwing()
    {
        var noise = new Noise(35);
        var s = Dsp.Silence(0.5f);
        var band = new Svf(300f, 1.6f);
        var low = new Svf(250f, 0.7f);
        var n = Dsp.Samples(0.45f);
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / n;
            if ((i & 15) == 0)
                band.Tune(300f + 1300f * MathF.Sin(MathF.PI * MathF.Pow(t, 0.8f)), 1.6f);
            var x = noise.Next();
            s[i] = (band.Band(x) + 0.5f * low.Low(x)) * Parts.Swell(t, 0.55f);
        }
        return Dsp.FinishOnce(s, -6f);
    }

    private static float[] Steps(int seed, float stride, float weight)
    {
        var noise = new Noise(seed);
        var s = Dsp.Silence(stride * 4f);
        for (var k = 0; k < 4; k++)
        {
            var step = Step(noise, noise.Range(0.8f, 1.2f), weight);
            Dsp.Mix(s, step, 0.02f + k * stride + noise.Range(-0.006f, 0.006f), noise.Range(0.8f, 1f));
        }
        // Soft soles: nothing much above a few kHz reaches the ear.
        Dsp.Darken(s, 4000f);
        return Dsp.FinishOnce(s, -14f + 4f * (weight - 0.75f), fadeIn: 0.002f, fadeOut: 0.01f);
    }

    // Heel then sole: a soft low knock, then a gritty scuff. Concrete does not ring.
    private static float[] Step(Noise noise, float colour, float weight)
    {
        var s = Dsp.Silence(0.22f);
        Dsp.Mix(s, Parts.Burst(noise, 0.12f, 1500f * colour, 300f, 0.02f, 0.014f), 0f, 1.3f);
        Dsp.Mix(s, Parts.Thump(0.15f, 110f * colour, 70f, 0.01f, 0.022f, 0.002f), 0f, 0.6f * weight);
        var scuff = noise.Range(0.035f, 0.06f);
        Dsp.Mix(s, Parts.Tick(noise, 0.12f, 1800f * colour, 0.8f, 0.016f * weight, 0.003f), scuff, 0.35f * weight);
        Dsp.Mix(s, Parts.Tick(noise, 0.04f, 3200f, 1.2f, 0.003f), scuff + noise.Range(0.005f, 0.02f), 0.08f);
        return s;
    }

    // A voice's buzz (harmonics falling off) shaped by two formants of an "uh", sliding down in pitch.
    private static float[] Grunt(float seconds, float fromHz, float toHz)
    {
        var s = Dsp.Silence(seconds);
        var f1 = new Svf(580f, 4f);
        var f2 = new Svf(1050f, 5f);
        var phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = (float)i / s.Length;
            phase += 2f * MathF.PI * (fromHz + (toHz - fromHz) * t) * Dsp.Dt;
            var buzz = 0f;
            for (var h = 1; h <= 14; h++)
                buzz += MathF.Sin(phase * h) / MathF.Pow(h, 1.1f);
            s[i] = (f1.Band(buzz) + 0.6f * f2.Band(buzz) + 0.15f * buzz) * Parts.Swell(t, 0.15f);
        }
        return s;
    }
}
