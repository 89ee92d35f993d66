namespace UrbanSiege.Game.Data.Sounds;

/// <summary>
/// The pieces the recipes put together: bursts of filtered noise, falling thumps, ringing metal, swishes.
/// Each returns its own buffer, which the recipe mixes in where it belongs.
/// </summary>
internal static class Parts
{
    /// <summary>Noise through a low-pass whose cutoff falls from <paramref name="fromHz"/> towards
    /// <paramref name="toHz"/> in <paramref name="sweep"/> seconds; the level dies by 1/e each <paramref name="decay"/> s.</summary>
    public static float[] Burst(Noise noise, float seconds, float fromHz, float toHz, float sweep, float decay, float q = 0.8f)
    {
        var s = Dsp.Silence(seconds);
        var filter = new Svf(fromHz, q);
        var level = 1f;
        var fall = Dsp.Decay(decay);
        for (var i = 0; i < s.Length; i++)
        {
            if ((i & 15) == 0)
                filter.Tune(toHz + (fromHz - toHz) * MathF.Exp(-i * Dsp.Dt / sweep), q);
            s[i] = filter.Low(noise.Next()) * level * Attack(i, 0.0005f);
            level *= fall;
        }
        return Tidy(s);
    }

    /// <summary>Noise through a band-pass at a fixed centre, dying away: a click, a scuff, a rattle.</summary>
    public static float[] Tick(Noise noise, float seconds, float hz, float q, float decay, float attack = 0.0003f)
    {
        var s = Dsp.Silence(seconds);
        var filter = new Svf(hz, q);
        var level = 1f;
        var fall = Dsp.Decay(decay);
        for (var i = 0; i < s.Length; i++)
        {
            s[i] = filter.Band(noise.Next()) * level * Attack(i, attack);
            level *= fall;
        }
        return Tidy(s);
    }

    /// <summary>A sine whose pitch drops from <paramref name="fromHz"/> to <paramref name="toHz"/>: the body of a shot, a kick, a thud.</summary>
    public static float[] Thump(float seconds, float fromHz, float toHz, float pitchFall, float decay, float attack = 0.001f)
    {
        var s = Dsp.Silence(seconds);
        var phase = 0f;
        var level = 1f;
        var fall = Dsp.Decay(decay);
        for (var i = 0; i < s.Length; i++)
        {
            var hz = toHz + (fromHz - toHz) * MathF.Exp(-i * Dsp.Dt / pitchFall);
            phase += 2f * MathF.PI * hz * Dsp.Dt;
            s[i] = MathF.Sin(phase) * level * Attack(i, attack);
            level *= fall;
        }
        return Tidy(s);
    }

    /// <summary>Damped partials at the given ratios of a base pitch, the higher ones dying sooner: struck metal or glass.</summary>
    public static float[] Ring(float seconds, float hz, float decay, ReadOnlySpan<float> ratios, ReadOnlySpan<float> levels, float attack = 0.0004f)
    {
        var s = Dsp.Silence(seconds);
        for (var p = 0; p < ratios.Length; p++)
            AddPartial(s, hz * ratios[p], levels[p], decay / MathF.Sqrt(ratios[p]), attack);
        return Tidy(s);
    }

    /// <summary>Noise through a band-pass whose centre moves from one pitch to another under a swelling
    /// and fading level: cloth, a swing through the air, a slide of metal on metal.</summary>
    public static float[] Swish(Noise noise, float seconds, float fromHz, float toHz, float q, float peakAt = 0.5f)
    {
        var s = Dsp.Silence(seconds);
        var filter = new Svf(fromHz, q);
        for (var i = 0; i < s.Length; i++)
        {
            var t = (float)i / s.Length;
            if ((i & 15) == 0)
                filter.Tune(fromHz * MathF.Pow(toHz / fromHz, t), q);
            s[i] = filter.Band(noise.Next()) * Swell(t, peakAt);
        }
        return s;
    }

    /// <summary>A mechanical click: a bright noise tick on top of a short metallic ring.</summary>
    public static float[] Click(Noise noise, float hz, float decay)
    {
        var s = Tick(noise, decay * 8f, hz * 1.6f, 1.2f, decay * 0.5f);
        var ring = Ring(decay * 8f, hz, decay, [1f, 1.71f, 2.93f], [0.5f, 0.35f, 0.2f]);
        Dsp.Mix(s, ring, 0f);
        return s;
    }

    public static void AddPartial(float[] into, float hz, float level, float decay, float attack = 0.0004f)
    {
        var fall = Dsp.Decay(decay);
        var step = 2f * MathF.PI * hz * Dsp.Dt;
        // A rotating phasor instead of a sine per sample: the decay keeps any drift from growing.
        float c = MathF.Cos(step), sn = MathF.Sin(step), re = 0f, im = level;
        for (var i = 0; i < into.Length; i++)
        {
            into[i] += re * Attack(i, attack);
            var r = (re * c - im * sn) * fall;
            im = (re * sn + im * c) * fall;
            re = r;
        }
    }

    /// <summary>Fades the last 3 ms of a part, so one cut short by its buffer never clicks.</summary>
    public static float[] Tidy(float[] s)
    {
        var n = Math.Min(Dsp.Samples(0.003f), s.Length);
        for (var i = 0; i < n; i++)
            s[s.Length - 1 - i] *= (float)i / n;
        return s;
    }

    /// <summary>Rises from 0 to 1 over <paramref name="seconds"/>: a hard edge would click.</summary>
    public static float Attack(int i, float seconds)
    {
        var n = seconds * Dsp.Rate;
        return i >= n ? 1f : i / n;
    }

    /// <summary>0 at t = 0 and 1, 1 at <paramref name="peakAt"/>, smooth in between.</summary>
    public static float Swell(float t, float peakAt)
    {
        var u = t < peakAt ? t / peakAt : (1f - t) / (1f - peakAt);
        return u * u * (3f - 2f * u);
    }
}
