namespace UrbanSiege.Platform.Animation;

/// <summary>What a clip does at its end.</summary>
public enum ClipWrap
{
    /// <summary>Stops.</summary>
    Once,

    /// <summary>Starts over.</summary>
    Loop,

    /// <summary>Keeps playing its last pose until stopped or replaced (a body lying where it fell); a
    /// queued clip counts it as ended.</summary>
    Hold,
}
