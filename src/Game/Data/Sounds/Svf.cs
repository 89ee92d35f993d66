namespace UrbanSiege.Game.Data.Sounds;

/// <summary>
/// A state-variable filter (trapezoidal form), stable however fast its cutoff moves, which the falling
/// filters of shots and explosions need. Call one of Low, Band or High per sample.
/// </summary>
internal sealed class Svf
{
    private float _a1, _a2, _a3, _k;
    private float _ic1, _ic2;

    public Svf(float hz, float q = 0.707f) => Tune(hz, q);

    public void Tune(float hz, float q = 0.707f)
    {
        var f = Math.Clamp(hz, 10f, Dsp.Rate * 0.45f);
        var g = MathF.Tan(MathF.PI * f / Dsp.Rate);
        _k = 1f / q;
        _a1 = 1f / (1f + g * (g + _k));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    public float Low(float x)
    {
        Step(x, out _, out var low);
        return low;
    }

    public float Band(float x)
    {
        Step(x, out var band, out _);
        return band;
    }

    public float High(float x)
    {
        Step(x, out var band, out var low);
        return x - _k * band - low;
    }

    private void Step(float x, out float band, out float low)
    {
        var v3 = x - _ic2;
        band = _a1 * _ic1 + _a2 * v3;
        low = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2f * band - _ic1;
        _ic2 = 2f * low - _ic2;
    }
}
