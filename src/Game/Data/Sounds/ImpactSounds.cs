namespace UrbanSiege.Game.Data.Sounds;

/// <summary>Things hitting and bursting: the grenade's blast and its bumps, the head-shot ping.</summary>
internal static class ImpactSounds
{
    /// <summary>A low boom with a long rumble and debris pattering down after it.</summary>
    public static float[] Explosion()
    {
        var noise = new Noise(41);
        var s = Dsp.Silence(3.5f);
        Dsp.Mix(s, Parts.Burst(noise, 0.02f, 16000f, 16000f, 1f, 0.002f), 0f, 0.9f);
        Dsp.Mix(s, Parts.Burst(noise, 1.5f, 7000f, 180f, 0.12f, 0.18f, 0.7f), 0f, 1f);
        Dsp.Mix(s, Parts.Thump(2.5f, 90f, 30f, 0.15f, 0.3f, 0.004f), 0f, 1.4f);
        Dsp.Mix(s, Rumble(noise, 3.45f), 0.02f, 0.9f);
        Dsp.Mix(s, Debris(noise, 2.2f), 0.2f, 0.3f);
        Dsp.Saturate(s, 2.2f);
        return Dsp.FinishOnce(s, -1f, fadeIn: 0.0005f, fadeOut: 0.1f);
    }

    /// <summary>The grenade's shell knocking on the ground: a small thud and a bright metal tink.</summary>
    public static float[] GrenadeBump()
    {
        var noise = new Noise(42);
        var s = Dsp.Silence(0.35f);
        Dsp.Mix(s, Parts.Thump(0.1f, 180f, 110f, 0.01f, 0.018f), 0f, 0.6f);
        Dsp.Mix(s, Parts.Tick(noise, 0.03f, 4000f, 1f, 0.002f), 0f, 0.5f);
        Dsp.Mix(s, Parts.Ring(0.34f, 1850f, 0.07f, [1f, 1.62f, 2.51f, 3.4f], [0.6f, 0.45f, 0.3f, 0.18f]), 0.001f, 0.8f);
        return Dsp.FinishOnce(s, -6f);
    }

    /// <summary>A distinct metallic ping over a hard tick, unlike any other hit.</summary>
    public static float[] HeadShot()
    {
        var noise = new Noise(43);
        var s = Dsp.Silence(1.3f);
        Dsp.Mix(s, Parts.Tick(noise, 0.03f, 5000f, 0.8f, 0.003f), 0f, 0.6f);
        Dsp.Mix(s, Parts.Thump(0.2f, 260f, 140f, 0.01f, 0.025f), 0f, 0.4f);
        Dsp.Mix(s, Parts.Ring(1.3f, 2350f, 0.2f, [1f, 2.32f, 4.25f, 6.63f], [1f, 0.5f, 0.3f, 0.15f]), 0.002f, 1f);
        Dsp.Mix(s, Parts.Ring(1.3f, 2362f, 0.16f, [1f], [0.4f]), 0.002f, 1f);
        return Dsp.FinishOnce(s, -4f);
    }

    // Everything under 150 Hz shaking for seconds after the blast.
    private static float[] Rumble(Noise noise, float seconds)
    {
        var s = Dsp.Silence(seconds);
        var a = new Svf(140f, 0.9f);
        var b = new OnePole(70f);
        var fall = Dsp.Decay(0.55f);
        var level = 1f;
        for (var i = 0; i < s.Length; i++)
        {
            var x = a.Low(noise.Next());
            s[i] = (x + 2f * b.Low(x)) * level * Parts.Attack(i, 0.03f);
            level *= fall;
        }
        return s;
    }

    // Small cracks at random, thick at first and thinning out: bits of street and glass coming down.
    private static float[] Debris(Noise noise, float seconds)
    {
        var s = Dsp.Silence(seconds);
        var t = 0f;
        while (t < seconds - 0.05f)
        {
            var share = t / seconds;
            var crack = Parts.Tick(noise, 0.03f, noise.Range(1200f, 4500f), 2.5f, noise.Range(0.002f, 0.008f), 0.001f);
            var loud = noise.Range(0.1f, 1f);
            Dsp.Mix(s, crack, t, loud * loud * (1f - share) * (1f - share));
            // Waits drawn from an exponential spread, so the pattering never falls into a rhythm.
            t -= (0.012f + share * 0.09f) * MathF.Log(noise.Range(0.02f, 1f));
        }
        Dsp.Darken(s, 5000f);
        return s;
    }
}
