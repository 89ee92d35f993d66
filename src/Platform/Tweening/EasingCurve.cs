namespace UrbanSiege.Platform.Tweening;

/// <summary>The curves behind <see cref="Easing"/>: progress 0..1 in, share of the way out.</summary>
internal static class EasingCurve
{
    public static float Apply(Easing easing, float t)
    {
        // The ends are exact so that a finished tween lands exactly on its end value.
        if (!(t > 0f))
            return 0f;
        if (t >= 1f)
            return 1f;
        return easing switch
        {
            Easing.BounceOut => BounceOut(t),
            _ => t,
        };
    }

    // Four parabolas of the same curvature: the fall, then three hops that each reach 1 again.
    private static float BounceOut(float t)
    {
        const float k = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
            return k * t * t;
        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return k * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return k * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return k * t * t + 0.984375f;
    }
}
