namespace UrbanSiege.Game.Data.Sounds;

/// <summary>
/// White noise from a fixed seed (xorshift). Each recipe owns one, so the clips come out the same on every
/// run and changing one recipe never changes another. The game's shared random draws are left alone.
/// </summary>
internal sealed class Noise
{
    private uint _state;

    public Noise(int seed)
    {
        _state = unchecked(((uint)seed * 2654435761u) ^ 0x9E3779B9u);
        if (_state == 0)
            _state = 1;
    }

    /// <summary>A value in [-1, 1).</summary>
    public float Next()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (2f / 16777216f) - 1f;
    }

    /// <summary>A value between a and b.</summary>
    public float Range(float a, float b) => a + (b - a) * (Next() + 1f) * 0.5f;
}
