namespace UrbanSiege.Platform.Input;

/// <summary>Where a finger is in its life this frame.</summary>
public enum FingerPhase
{
    /// <summary>Came down this frame.</summary>
    Began,

    /// <summary>Down and moved since the last frame.</summary>
    Moved,

    /// <summary>Down and where it was last frame.</summary>
    Stationary,

    /// <summary>Lifted this frame; gone from the list next frame.</summary>
    Ended,

    /// <summary>Taken away by the system this frame; gone from the list next frame.</summary>
    Cancelled,
}
