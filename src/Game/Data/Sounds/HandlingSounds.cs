namespace UrbanSiege.Game.Data.Sounds;

/// <summary>The guns being handled: magazines, shells, the pump, the trigger on an empty chamber, raising the sights.</summary>
internal static class HandlingSounds
{
    /// <summary>Magazine out, magazine in, bolt back and forward: about 1.6 s in all.</summary>
    public static float[] Reload()
    {
        var noise = new Noise(21);
        var s = Dsp.Silence(1.75f);
        Dsp.Mix(s, Parts.Click(noise, 2400f, 0.006f), 0.05f, 0.5f);                       // release button
        Dsp.Mix(s, Parts.Swish(noise, 0.16f, 1400f, 2600f, 2.5f, 0.3f), 0.08f, 0.35f);     // magazine slides out
        Dsp.Mix(s, Parts.Swish(noise, 0.14f, 2200f, 1300f, 2.5f, 0.7f), 0.62f, 0.35f);     // and the new one in
        Dsp.Mix(s, Parts.Click(noise, 1700f, 0.012f), 0.76f, 0.9f);                        // seated
        Dsp.Mix(s, Parts.Thump(0.08f, 260f, 150f, 0.02f, 0.015f), 0.76f, 0.4f);
        Dsp.Mix(s, Parts.Click(noise, 2800f, 0.006f), 1.12f, 0.55f);                       // bolt grabbed
        Dsp.Mix(s, Parts.Swish(noise, 0.1f, 1800f, 3200f, 3f, 0.6f), 1.13f, 0.3f);         // pulled back
        Dsp.Mix(s, Parts.Click(noise, 1500f, 0.016f), 1.34f, 1f);                          // slams home
        Dsp.Mix(s, Parts.Thump(0.1f, 300f, 120f, 0.02f, 0.02f), 1.34f, 0.5f);
        return Dsp.FinishOnce(s, -5f);
    }

    /// <summary>One shell pushed into the shotgun's tube: a short slide and a snap.</summary>
    public static float[] ShotgunShell()
    {
        var noise = new Noise(22);
        var s = Dsp.Silence(0.4f);
        Dsp.Mix(s, Parts.Swish(noise, 0.08f, 1200f, 2600f, 2f, 0.6f), 0.02f, 0.4f);
        Dsp.Mix(s, Parts.Click(noise, 1900f, 0.01f), 0.095f, 0.9f);
        Dsp.Mix(s, Parts.Thump(0.08f, 220f, 130f, 0.02f, 0.018f), 0.095f, 0.45f);
        return Dsp.FinishOnce(s, -6f);
    }

    /// <summary>The pump racked back and forward: "chk-chk".</summary>
    public static float[] ShotgunPump()
    {
        var noise = new Noise(23);
        var s = Dsp.Silence(0.7f);
        Dsp.Mix(s, Parts.Swish(noise, 0.11f, 900f, 2200f, 2f, 0.7f), 0.02f, 0.5f);
        Dsp.Mix(s, Parts.Click(noise, 1300f, 0.014f), 0.13f, 1f);
        Dsp.Mix(s, Parts.Thump(0.1f, 200f, 100f, 0.02f, 0.025f), 0.13f, 0.5f);
        Dsp.Mix(s, Parts.Swish(noise, 0.1f, 2000f, 1000f, 2f, 0.7f), 0.25f, 0.5f);
        Dsp.Mix(s, Parts.Click(noise, 1100f, 0.018f), 0.35f, 1f);
        Dsp.Mix(s, Parts.Thump(0.12f, 180f, 80f, 0.02f, 0.03f), 0.35f, 0.65f);
        return Dsp.FinishOnce(s, -4f);
    }

    /// <summary>Raising the gun to the eye: a cloth swish rising into a light metal touch.</summary>
    public static float[] AimIn()
    {
        var noise = new Noise(24);
        var s = Dsp.Silence(0.4f);
        Dsp.Mix(s, Parts.Swish(noise, 0.22f, 500f, 1500f, 1.2f, 0.65f), 0f, 0.7f);
        Dsp.Mix(s, Parts.Ring(0.2f, 2900f, 0.03f, [1f, 1.6f, 2.45f], [0.4f, 0.3f, 0.2f]), 0.19f, 0.6f);
        Dsp.Mix(s, Parts.Tick(noise, 0.05f, 3500f, 1.5f, 0.004f), 0.19f, 0.5f);
        return Dsp.FinishOnce(s, -12f);
    }

    /// <summary>Lowering it: the metal first, then the cloth falling away.</summary>
    public static float[] AimOut()
    {
        var noise = new Noise(25);
        var s = Dsp.Silence(0.4f);
        Dsp.Mix(s, Parts.Tick(noise, 0.05f, 3000f, 1.5f, 0.004f), 0.01f, 0.4f);
        Dsp.Mix(s, Parts.Ring(0.2f, 2500f, 0.025f, [1f, 1.6f, 2.45f], [0.35f, 0.25f, 0.15f]), 0.01f, 0.5f);
        Dsp.Mix(s, Parts.Swish(noise, 0.25f, 1400f, 450f, 1.2f, 0.35f), 0.03f, 0.7f);
        return Dsp.FinishOnce(s, -12f);
    }

    /// <summary>The hammer falling on nothing: a dry click, then the trigger resetting.</summary>
    public static float[] EmptyClick()
    {
        var noise = new Noise(26);
        var s = Dsp.Silence(0.2f);
        Dsp.Mix(s, Parts.Click(noise, 3200f, 0.005f), 0.005f, 1f);
        Dsp.Mix(s, Parts.Thump(0.05f, 420f, 300f, 0.01f, 0.008f), 0.005f, 0.3f);
        Dsp.Mix(s, Parts.Click(noise, 4200f, 0.003f), 0.06f, 0.35f);
        return Dsp.FinishOnce(s, -8f);
    }

    /// <summary>Putting one gun away or taking the next out; the sound manager plays it twice per change.</summary>
    public static float[] WeaponChange()
    {
        var noise = new Noise(27);
        var s = Dsp.Silence(0.45f);
        Dsp.Mix(s, Parts.Swish(noise, 0.18f, 600f, 1300f, 1.2f, 0.5f), 0f, 0.6f);
        Dsp.Mix(s, Parts.Click(noise, 3300f, 0.004f), 0.12f, 0.3f);
        Dsp.Mix(s, Parts.Click(noise, 2700f, 0.004f), 0.17f, 0.25f);
        Dsp.Mix(s, Parts.Click(noise, 1800f, 0.012f), 0.24f, 0.8f);
        Dsp.Mix(s, Parts.Thump(0.08f, 240f, 140f, 0.02f, 0.015f), 0.24f, 0.3f);
        return Dsp.FinishOnce(s, -8f);
    }
}
