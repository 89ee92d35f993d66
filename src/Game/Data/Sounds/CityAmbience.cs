namespace UrbanSiege.Game.Data.Sounds;

/// <summary>
/// The play area's bed: wind between the blocks, the hum of traffic a few streets off, cars passing, a far
/// siren and a horn. Slow changes run a whole number of cycles in the loop, steady layers are filtered
/// round the loop twice so their filters start where they end, and single events wrap past the end: the
/// loop has no seam.
/// </summary>
internal static class CityAmbience
{
    public const float Length = 12f;

    public static float[] Loop()
    {
        var noise = new Noise(71);
        var n = Dsp.Samples(Length);
        var white = new float[n];
        for (var i = 0; i < n; i++)
            white[i] = noise.Next();
        var mix = new float[n];
        AddWind(mix, white);
        AddHum(mix, white);
        AddCar(mix, noise, 0.8f, 4.2f, 0.6f);
        AddCar(mix, noise, 5.6f, 3.6f, 0.45f);
        AddCar(mix, noise, 9.1f, 4.6f, 0.7f);
        AddSiren(mix, 2.2f, 8.5f);
        AddHorn(mix, 7.3f);
        Dsp.DarkenLoop(mix, 2500f);
        return Dsp.FinishLoop(mix, -10f);
    }

    // Band-passed noise whose centre and level drift in gusts.
    private static void AddWind(float[] mix, float[] white)
    {
        var body = new Svf(400f, 0.9f);
        var whistle = new Svf(1200f, 6f);
        var n = mix.Length;
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < n; i++)
            {
                var t = (float)i / n;
                if ((i & 31) == 0)
                {
                    body.Tune(380f + 160f * Cycle(t, 2, 0.7f) + 80f * Cycle(t, 5, 2.1f), 0.9f);
                    whistle.Tune(1150f + 220f * Cycle(t, 3, 1.3f), 6f);
                }
                var gust = 0.55f + 0.3f * Cycle(t, 1, 0f) + 0.15f * Cycle(t, 3, 1.3f);
                var w = body.Band(white[i]) * gust + whistle.Band(white[(i + n / 2) % n]) * 0.25f * gust * gust;
                if (pass == 1)
                    mix[i] += w * 0.8f;
            }
        }
    }

    // Deep filtered noise and the faint drone of engines far away.
    private static void AddHum(float[] mix, float[] white)
    {
        var n = mix.Length;
        var rumble = new Svf(110f, 0.8f);
        var tyres = new Svf(420f, 0.7f);
        var drone = 2f * MathF.PI * Periodic(49f) / Dsp.Rate;
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < n; i++)
            {
                var x = white[(i + n / 3) % n];
                var h = rumble.Low(x) * 1.6f + tyres.Low(x) * 0.35f;
                if (pass == 0)
                    continue;
                var t = (float)i / n;
                var engines = (MathF.Sin(drone * i) + 0.5f * MathF.Sin(2f * drone * i + 0.4f)) * (0.5f + 0.5f * Cycle(t, 2, 0.3f));
                mix[i] += h + engines * 0.04f;
            }
        }
    }

    // A car a street away: tyre noise swelling and fading, its engine note falling as it passes.
    private static void AddCar(float[] mix, Noise noise, float at, float seconds, float level)
    {
        var s = Dsp.Silence(seconds);
        var tyre = new Svf(500f, 0.8f);
        var phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = (float)i / s.Length;
            if ((i & 31) == 0)
                tyre.Tune(350f + 650f * Parts.Swell(t, 0.5f), 0.8f);
            phase += 2f * MathF.PI * (72f - 14f * t) * Dsp.Dt;
            var swell = Parts.Swell(t, 0.5f);
            s[i] = (tyre.Low(noise.Next()) + 0.08f * MathF.Sin(phase)) * swell * swell;
        }
        Dsp.MixWrapped(mix, s, Dsp.Samples(at), level);
    }

    // A wailing siren many blocks off: muffled, slow to come and go, with its echo off the buildings.
    private static void AddSiren(float[] mix, float at, float seconds)
    {
        var s = Dsp.Silence(seconds);
        var phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i * Dsp.Dt;
            var hz = 950f + 330f * MathF.Sin(2f * MathF.PI * t / 2.8f);
            phase += 2f * MathF.PI * hz * Dsp.Dt;
            var swell = Parts.Swell((float)i / s.Length, 0.45f);
            s[i] = (MathF.Sin(phase) + 0.3f * MathF.Sin(2f * phase)) * swell * swell;
        }
        Dsp.Darken(s, 1400f);
        Dsp.MixWrapped(mix, s, Dsp.Samples(at), 0.13f);
        Dsp.MixWrapped(mix, s, Dsp.Samples(at + 0.32f), 0.05f);
    }

    // Two short honks somewhere out of sight.
    private static void AddHorn(float[] mix, float at)
    {
        for (var k = 0; k < 2; k++)
        {
            var s = Dsp.Silence(k == 0 ? 0.18f : 0.35f);
            for (var i = 0; i < s.Length; i++)
            {
                var t = i * Dsp.Dt;
                var tone = MathF.Sin(2f * MathF.PI * 415f * t) + MathF.Sin(2f * MathF.PI * 523f * t) + 0.4f * MathF.Sin(2f * MathF.PI * 830f * t);
                s[i] = tone * Parts.Swell((float)i / s.Length, 0.1f);
            }
            Dsp.Darken(s, 1200f);
            Dsp.MixWrapped(mix, s, Dsp.Samples(at + k * 0.28f), 0.05f);
        }
    }

    // A sine running a whole number of cycles over the loop, so it ends where it began.
    private static float Cycle(float t, int cycles, float phase) => MathF.Sin(2f * MathF.PI * cycles * t + phase);

    // The nearest pitch that fits a whole number of cycles into the loop.
    private static float Periodic(float hz) => MathF.Round(hz * Length) / Length;
}
