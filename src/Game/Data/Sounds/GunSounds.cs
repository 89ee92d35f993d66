namespace UrbanSiege.Game.Data.Sounds;

/// <summary>
/// Gunshots: a sharp transient, a noise burst through a falling filter, a body thump and the street's
/// tail. The player's guns are heard up close; the enemies' are the same guns heard from down the street.
/// </summary>
internal static class GunSounds
{
    public static readonly ShotTone Pistol = new()
    {
        Seed = 11, Length = 0.7f, CrackFrom = 10000f, CrackTo = 900f, CrackSweep = 0.025f, CrackDecay = 0.022f,
        ThumpLevel = 0.6f, ThumpFrom = 220f, ThumpTo = 80f, ThumpDecay = 0.035f,
        TailLevel = 0.14f, TailDecay = 0.16f, EchoLevel = 0.22f, PeakDb = -2f,
    };

    public static readonly ShotTone Rifle = new()
    {
        Seed = 12, Length = 0.9f, CrackFrom = 11000f, CrackTo = 800f, CrackSweep = 0.035f, CrackDecay = 0.03f,
        ThumpLevel = 0.8f, ThumpFrom = 170f, ThumpTo = 60f, ThumpDecay = 0.05f,
        TailLevel = 0.18f, TailDecay = 0.22f, EchoLevel = 0.25f,
    };

    public static readonly ShotTone Shotgun = new()
    {
        Seed = 13, Length = 1.3f, CrackFrom = 7000f, CrackTo = 400f, CrackSweep = 0.07f, CrackDecay = 0.06f,
        ThumpLevel = 1.1f, ThumpFrom = 130f, ThumpTo = 42f, ThumpDecay = 0.09f,
        TailLevel = 0.24f, TailCutoff = 1400f, TailDecay = 0.35f, EchoLevel = 0.3f, Drive = 2.2f,
    };

    public static readonly ShotTone Sniper = new()
    {
        Seed = 14, Length = 2.2f, CrackFrom = 14000f, CrackTo = 600f, CrackSweep = 0.05f, CrackDecay = 0.045f,
        CrackLevel = 1.2f, ThumpLevel = 1.1f, ThumpFrom = 140f, ThumpTo = 38f, ThumpDecay = 0.12f,
        TailLevel = 0.26f, TailCutoff = 1500f, TailDecay = 0.6f, EchoLevel = 0.35f, Drive = 2f,
    };

    /// <summary>The sniper's shot with a short tail, for quick follow-ups.</summary>
    public static readonly ShotTone SniperShort = Sniper with { Length = 0.8f, TailDecay = 0.18f, EchoLevel = 0.2f };

    // Short tail so a burst stays a burst; a lower, heavier body than the assault rifle.
    public static readonly ShotTone MachineGun = new()
    {
        Seed = 15, Length = 0.6f, CrackFrom = 9000f, CrackTo = 700f, CrackSweep = 0.03f, CrackDecay = 0.028f,
        ThumpLevel = 1f, ThumpFrom = 150f, ThumpTo = 50f, ThumpDecay = 0.055f,
        TailLevel = 0.15f, TailDecay = 0.12f, EchoLevel = 0.18f, Drive = 2f,
    };

    // A shorter barrel than the assault rifle: brighter crack, lighter body, quicker tail.
    public static readonly ShotTone Carbine = Rifle with
    {
        Seed = 16,
        Length = 0.75f,
        CrackFrom = 12500f,
        CrackTo = 1000f,
        ThumpLevel = 0.65f,
        ThumpFrom = 190f,
        TailDecay = 0.17f,
    };

    // Pistol rounds at a high rate: snappy and small so a burst patters rather than booms.
    public static readonly ShotTone SubmachineGun = Pistol with
    {
        Seed = 17,
        Length = 0.5f,
        CrackFrom = 9000f,
        CrackDecay = 0.018f,
        ThumpLevel = 0.5f,
        ThumpFrom = 240f,
        TailLevel = 0.1f,
        TailDecay = 0.1f,
        EchoLevel = 0.15f,
    };

    // The biggest round in the shop: a deep thump under the crack and a long roll down the street.
    public static readonly ShotTone HeavySniper = Sniper with
    {
        Seed = 18,
        Length = 2.6f,
        CrackFrom = 12000f,
        CrackLevel = 1.3f,
        ThumpLevel = 1.2f,
        ThumpFrom = 120f,
        ThumpTo = 34f,
        ThumpDecay = 0.12f,
        TailLevel = 0.28f,
        TailDecay = 0.7f,
        Drive = 2.2f,
    };

    // A full-power rifle round: more body and echo than the assault rifle, less than a sniper.
    public static readonly ShotTone BattleRifle = Rifle with
    {
        Seed = 19,
        Length = 1.1f,
        CrackFrom = 10500f,
        CrackTo = 650f,
        ThumpLevel = 0.95f,
        ThumpFrom = 150f,
        ThumpDecay = 0.065f,
        TailLevel = 0.21f,
        TailDecay = 0.28f,
        EchoLevel = 0.3f,
        Drive = 1.8f,
    };

    /// <summary>A gun heard from tens of metres away: later, darker, quieter, more of the street than of the gun.</summary>
    public static ShotTone Distant(ShotTone near) => near with
    {
        Seed = near.Seed + 100,
        Length = near.Length + 0.3f,
        CrackLevel = near.CrackLevel * 0.6f,
        CrackFrom = near.CrackFrom * 0.45f,
        ThumpLevel = near.ThumpLevel * 0.7f,
        TailLevel = near.TailLevel * 1.6f,
        TailDecay = near.TailDecay * 1.4f,
        EchoLevel = near.EchoLevel * 1.5f,
        Muffle = 2200f,
        Delay = 0.03f,
        PeakDb = -9f,
    };

    public static float[] Shot(ShotTone tone)
    {
        var noise = new Noise(tone.Seed);
        var s = Dsp.Silence(tone.Length);
        var crack = Parts.Burst(noise, tone.Length * 0.5f, tone.CrackFrom, tone.CrackTo, tone.CrackSweep, tone.CrackDecay);
        Dsp.Mix(s, Transient(noise), tone.Delay, tone.CrackLevel * 0.8f);
        Dsp.Mix(s, crack, tone.Delay, tone.CrackLevel);
        Dsp.Mix(s, Parts.Thump(0.5f, tone.ThumpFrom, tone.ThumpTo, 0.025f, tone.ThumpDecay, 0.0008f), tone.Delay, tone.ThumpLevel);
        Dsp.Mix(s, Tail(noise, tone), tone.Delay + 0.008f, tone.TailLevel);
        AddEchoes(s, crack, tone);
        Dsp.Saturate(s, tone.Drive);
        if (tone.Muffle > 0f)
        {
            Dsp.Darken(s, tone.Muffle);
            Dsp.Darken(s, tone.Muffle);
        }
        return Dsp.FinishOnce(s, tone.PeakDb, fadeIn: 0.0005f, fadeOut: 0.05f);
    }

    // The first millisecond or two: the primer and the muzzle, every frequency at once.
    private static float[] Transient(Noise noise)
    {
        var s = Dsp.Silence(0.006f);
        var level = 1f;
        var fall = Dsp.Decay(0.0007f);
        for (var i = 0; i < s.Length; i++)
        {
            s[i] = noise.Next() * level;
            level *= fall;
        }
        return s;
    }

    private static float[] Tail(Noise noise, ShotTone tone)
    {
        var s = Dsp.Silence(tone.Length);
        var filter = new Svf(tone.TailCutoff, 0.6f);
        var low = new OnePole(tone.TailCutoff * 0.3f);
        var fall = Dsp.Decay(tone.TailDecay);
        var level = 1f;
        for (var i = 0; i < s.Length; i++)
        {
            var x = filter.Low(noise.Next());
            s[i] = (x * 0.6f + low.Low(x) * 1.2f) * level * Parts.Attack(i, 0.012f);
            level *= fall;
        }
        return s;
    }

    private static void AddEchoes(float[] s, float[] crack, ShotTone tone)
    {
        var echo = (float[])crack.Clone();
        Dsp.Darken(echo, 2500f);
        Dsp.Mix(s, echo, tone.Delay + 0.085f, tone.EchoLevel);
        Dsp.Darken(echo, 1500f);
        Dsp.Mix(s, echo, tone.Delay + 0.19f, tone.EchoLevel * 0.55f);
        Dsp.Mix(s, echo, tone.Delay + 0.31f, tone.EchoLevel * 0.25f);
    }
}
