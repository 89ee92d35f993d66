namespace UrbanSiege.Platform.Animation;

/// <summary>Which clips a cross-fade fades out.</summary>
public enum FadeMode
{
    /// <summary>Only the other clips of the faded-in clip's layer.</summary>
    SameLayer,

    /// <summary>Every other clip of the player.</summary>
    StopAll,
}
