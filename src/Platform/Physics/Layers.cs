namespace UrbanSiege.Platform.Physics;

/// <summary>Layer masks: bit n set means layer n takes part.</summary>
public static class Layers
{
    /// <summary>Objects on this layer are skipped by rays that use the default mask.</summary>
    public const int IgnoreRays = 2;

    public const int Everything = ~0;

    /// <summary>Every layer but <see cref="IgnoreRays"/>.</summary>
    public const int DefaultRaycast = ~(1 << IgnoreRays);

    public static int Mask(params int[] layers)
    {
        var mask = 0;
        foreach (var layer in layers)
            mask |= 1 << layer;
        return mask;
    }

    public static int Except(params int[] layers) => ~Mask(layers);

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
