namespace UrbanSiege.Platform.UI;

public enum UiPointerPhase
{
    /// <summary>Pressed this frame.</summary>
    Began,

    /// <summary>Still down, moved or not.</summary>
    Held,

    /// <summary>Released this frame.</summary>
    Ended,

    /// <summary>Taken away by the system (a touch the device gave up on): released, but never a click.</summary>
    Cancelled,
}
