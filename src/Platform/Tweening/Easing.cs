namespace UrbanSiege.Platform.Tweening;

/// <summary>How a tween's progress maps to the share of the way from its start value to its end value.</summary>
public enum Easing
{
    /// <summary>Steady speed.</summary>
    Linear,

    /// <summary>Arrives, then bounces back a little three times with shrinking hops, like a dropped ball.</summary>
    BounceOut,
}
