namespace UrbanSiege.Game.Data.Sounds;

/// <summary>The cheapest smoothing there is: a one-pole low-pass, and the high-pass left over from it.</summary>
internal sealed class OnePole
{
    private readonly float _a;
    private float _y;

    public OnePole(float hz) => _a = 1f - MathF.Exp(-2f * MathF.PI * hz / Dsp.Rate);

    public float Low(float x) => _y += _a * (x - _y);

    public float High(float x) => x - Low(x);
}
