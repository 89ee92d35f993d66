namespace UrbanSiege.Game.Data.Sounds;

/// <summary>
/// The menu's music: eight bars at 120 beats a minute in A minor (Am F G E), a driving bass, four-on-the-floor
/// drums and a short motif. Every note is mixed in wrapping round the end, so the tails of the last bar
/// sound under the first and the loop has no seam.
/// </summary>
internal static class MenuMusic
{
    private const float Beat = 0.5f;
    private const int Bars = 8;

    // The root (as a note number) and the chord of each bar.
    private static readonly int[] Roots = [45, 41, 43, 40, 45, 41, 43, 40];
    private static readonly int[][] Chords = [[57, 60, 64], [53, 57, 60], [55, 59, 62], [52, 56, 59]];

    // Eighth notes of the bass, in semitones above the bar's root.
    private static readonly int[] BassLine = [0, 0, 12, 0, 0, 0, 12, 0];

    // The motif: start beat, length in beats, note. Bars 1-4 ask, bars 5-8 answer.
    private static readonly (float At, float Beats, int Note)[] Motif =
    [
        (0f, 0.5f, 69), (0.5f, 0.5f, 72), (1f, 0.5f, 76), (1.5f, 1f, 74), (2.5f, 0.5f, 72), (3f, 1f, 71),
        (4f, 0.5f, 69), (4.5f, 0.5f, 72), (5f, 0.5f, 77), (5.5f, 1f, 76), (6.5f, 0.5f, 74), (7f, 1f, 72),
        (8f, 0.5f, 71), (8.5f, 0.5f, 74), (9f, 0.5f, 79), (9.5f, 1f, 77), (10.5f, 0.5f, 76), (11f, 1f, 74),
        (12f, 1f, 68), (13f, 0.5f, 71), (13.5f, 0.5f, 74), (14f, 1.5f, 76),
        (16f, 0.5f, 76), (16.5f, 0.5f, 74), (17f, 0.5f, 72), (17.5f, 1f, 74), (18.5f, 0.5f, 76), (19f, 1f, 81),
        (20f, 0.5f, 77), (20.5f, 0.5f, 76), (21f, 0.5f, 74), (21.5f, 1f, 72), (22.5f, 0.5f, 74), (23f, 1f, 76),
        (24f, 0.5f, 79), (24.5f, 0.5f, 77), (25f, 0.5f, 76), (25.5f, 1f, 74), (26.5f, 0.5f, 71), (27f, 1f, 74),
        (28f, 0.5f, 76), (28.5f, 0.5f, 74), (29f, 0.5f, 71), (29.5f, 0.5f, 68), (30f, 1.5f, 64),
    ];

    public static float Length => Bars * 4 * Beat;

    public static float[] Loop()
    {
        var noise = new Noise(61);
        var mix = Dsp.Silence(Length);
        var pad = Dsp.Silence(Length);
        var kick = Kick();
        var snare = Snare(noise);
        var hat = Hat(noise, 0.02f);
        var openHat = Hat(noise, 0.12f);
        for (var bar = 0; bar < Bars; bar++)
        {
            var start = bar * 4 * Beat;
            for (var beat = 0; beat < 4; beat++)
            {
                Dsp.MixWrapped(mix, kick, At(start + beat * Beat), 0.9f);
                if (beat % 2 == 1)
                    Dsp.MixWrapped(mix, snare, At(start + beat * Beat), 0.5f);
                Dsp.MixWrapped(mix, hat, At(start + beat * Beat), 0.07f);
                var offbeat = bar % 2 == 1 && beat == 3 ? openHat : hat;
                Dsp.MixWrapped(mix, offbeat, At(start + (beat + 0.5f) * Beat), 0.14f);
            }
            AddBass(mix, bar, start);
            foreach (var note in Chords[bar % 4])
                AddPadNote(pad, noise, note, start);
        }
        foreach (var (at, beats, note) in Motif)
            AddLead(mix, note, at * Beat, beats * Beat);
        Duck(pad);
        for (var i = 0; i < mix.Length; i++)
            mix[i] += pad[i];
        Dsp.Saturate(mix, 1.3f);
        return Dsp.FinishLoop(mix, -4f);
    }

    private static int At(float seconds) => Dsp.Samples(seconds);

    private static void AddBass(float[] mix, int bar, float start)
    {
        for (var e = 0; e < 8; e++)
        {
            var note = Roots[bar] + BassLine[e];
            // The last bar climbs back to A through G# and B.
            if (bar == Bars - 1 && e >= 6)
                note = e == 6 ? 44 : 47;
            Dsp.MixWrapped(mix, BassNote(Dsp.Hz(note), 0.22f), At(start + e * Beat / 2), e % 2 == 0 ? 0.5f : 0.38f);
        }
    }

    // A saw and a sub sine through a low-pass that snaps shut: a plucked, driving bass.
    private static float[] BassNote(float hz, float seconds)
    {
        var s = Dsp.Silence(seconds + 0.03f);
        var filter = new Svf(1800f, 1.3f);
        var phase = 0f;
        var hold = Dsp.Samples(seconds);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i * Dsp.Dt;
            if ((i & 15) == 0)
                filter.Tune(260f + 1600f * MathF.Exp(-t / 0.06f), 1.3f);
            phase += hz * Dsp.Dt;
            phase -= MathF.Floor(phase);
            var saw = 2f * phase - 1f;
            var sub = MathF.Sin(2f * MathF.PI * phase);
            s[i] = (filter.Low(saw) + 0.6f * sub) * Envelope(i, hold, 0.003f, 0.025f) * (0.7f + 0.3f * MathF.Exp(-t / 0.1f));
        }
        return s;
    }

    // A soft pulse with a little vibrato, echoed on the dotted eighth.
    private static void AddLead(float[] mix, int note, float at, float seconds)
    {
        var hz = Dsp.Hz(note);
        var s = Dsp.Silence(seconds + 0.06f);
        var tone = new Svf(3200f, 0.8f);
        var phase = 0f;
        var hold = Dsp.Samples(seconds * 0.9f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i * Dsp.Dt;
            var vibrato = t > 0.15f ? 1f + 0.004f * MathF.Sin(2f * MathF.PI * 5.5f * t) : 1f;
            phase += hz * vibrato * Dsp.Dt;
            phase -= MathF.Floor(phase);
            var pulse = phase < 0.3f ? 1f : -0.43f;
            s[i] = tone.Low(pulse) * Envelope(i, hold, 0.005f, 0.05f) * (0.65f + 0.35f * MathF.Exp(-t / 0.12f));
        }
        Dsp.MixWrapped(mix, s, At(at), 0.22f);
        Dsp.MixWrapped(mix, s, At(at + 0.75f * Beat), 0.08f);
        Dsp.MixWrapped(mix, s, At(at + 1.5f * Beat), 0.03f);
    }

    // Two detuned saws per chord note, smoothed: a bed under the bar that swells in and out.
    private static void AddPadNote(float[] pad, Noise noise, int note, float start)
    {
        var hz = Dsp.Hz(note);
        var bar = 4 * Beat;
        var s = Dsp.Silence(bar + 0.3f);
        var a = new OnePole(900f);
        var b = new OnePole(900f);
        float p1 = (noise.Next() + 1f) * 0.5f, p2 = (noise.Next() + 1f) * 0.5f;
        var hold = Dsp.Samples(bar);
        for (var i = 0; i < s.Length; i++)
        {
            p1 += hz * 1.003f * Dsp.Dt;
            p2 += hz * 0.997f * Dsp.Dt;
            p1 -= MathF.Floor(p1);
            p2 -= MathF.Floor(p2);
            s[i] = b.Low(a.Low(p1 + p2 - 1f)) * Envelope(i, hold, 0.2f, 0.3f);
        }
        Dsp.MixWrapped(pad, s, At(start), 0.09f);
    }

    // The pad ducks under every kick, which gives the bar its push.
    private static void Duck(float[] pad)
    {
        var beat = Dsp.Samples(Beat);
        for (var i = 0; i < pad.Length; i++)
            pad[i] *= 1f - 0.6f * MathF.Exp(-(i % beat) * Dsp.Dt / 0.09f);
    }

    private static float[] Kick()
    {
        var s = Parts.Thump(0.4f, 150f, 48f, 0.03f, 0.13f, 0.0005f);
        var click = Parts.Thump(0.01f, 1500f, 800f, 0.002f, 0.002f, 0.0002f);
        Dsp.Mix(s, click, 0f, 0.3f);
        Fade(s, 0.02f);
        return s;
    }

    private static float[] Snare(Noise noise)
    {
        var s = Parts.Tick(noise, 0.3f, 1900f, 0.6f, 0.09f, 0.0005f);
        Dsp.Mix(s, Parts.Thump(0.2f, 240f, 180f, 0.02f, 0.04f), 0f, 0.6f);
        Fade(s, 0.03f);
        return s;
    }

    private static float[] Hat(Noise noise, float decay)
    {
        var s = Dsp.Silence(decay * 6f);
        var high = new Svf(7500f, 0.7f);
        var level = 1f;
        var fall = Dsp.Decay(decay);
        for (var i = 0; i < s.Length; i++)
        {
            s[i] = high.High(noise.Next()) * level * Parts.Attack(i, 0.0003f);
            level *= fall;
        }
        Fade(s, 0.01f);
        return s;
    }

    // Attack, hold to hold samples, then release: a note that starts and stops without a click.
    private static float Envelope(int i, int hold, float attack, float release)
    {
        var rise = Parts.Attack(i, attack);
        if (i < hold)
            return rise;
        var r = 1f - (i - hold) * Dsp.Dt / release;
        return r <= 0f ? 0f : rise * r * r;
    }

    private static void Fade(float[] s, float seconds)
    {
        var n = Math.Min(Dsp.Samples(seconds), s.Length);
        for (var i = 0; i < n; i++)
            s[s.Length - 1 - i] *= (float)i / n;
    }
}
