namespace UrbanSiege.Game.Data.Sounds;

/// <summary>The menus' sounds: a button's click and a star landing on the result panel.</summary>
internal static class InterfaceSounds
{
    /// <summary>Short, soft and clean, so a tap feels answered without being noticed.</summary>
    public static float[] ButtonClick()
    {
        var noise = new Noise(51);
        var s = Dsp.Silence(0.08f);
        Dsp.Mix(s, Parts.Ring(0.07f, 1650f, 0.008f, [1f, 2f], [0.7f, 0.2f]), 0.001f);
        Dsp.Mix(s, Parts.Thump(0.05f, 520f, 380f, 0.004f, 0.01f), 0.001f, 0.5f);
        Dsp.Mix(s, Parts.Tick(noise, 0.01f, 6000f, 1f, 0.0008f), 0.001f, 0.3f);
        return Dsp.FinishOnce(s, -8f, fadeOut: 0.01f);
    }

    /// <summary>A bright chime: three quick notes of a major chord ringing together, clean harmonics.</summary>
    public static float[] Star()
    {
        var s = Dsp.Silence(1.6f);
        Dsp.Mix(s, Bell(1.6f, Dsp.Hz(84)), 0f, 0.7f);    // C6
        Dsp.Mix(s, Bell(1.6f, Dsp.Hz(88)), 0.06f, 0.7f); // E6
        Dsp.Mix(s, Bell(1.6f, Dsp.Hz(91)), 0.12f, 0.8f); // G6
        Dsp.Mix(s, Bell(1.6f, Dsp.Hz(96)), 0.12f, 0.35f); // C7 on top for sparkle
        return Dsp.FinishOnce(s, -6f, fadeOut: 0.05f);
    }

    private static float[] Bell(float seconds, float hz)
    {
        var s = Dsp.Silence(seconds);
        // A soft 2 ms strike: a chime, not a click.
        Parts.AddPartial(s, hz, 1f, 0.26f, 0.002f);
        Parts.AddPartial(s, hz * 2f, 0.45f, 0.17f, 0.002f);
        Parts.AddPartial(s, hz * 3f, 0.22f, 0.1f, 0.002f);
        Parts.AddPartial(s, hz * 4f, 0.1f, 0.06f, 0.002f);
        // A second voice a little sharp beats slowly against the first: the shimmer of a struck bar.
        Parts.AddPartial(s, hz + 2.5f, 0.35f, 0.22f, 0.002f);
        return s;
    }
}
