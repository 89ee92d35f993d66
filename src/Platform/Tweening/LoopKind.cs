namespace UrbanSiege.Platform.Tweening;

/// <summary>What a looping tween does at the end of each loop.</summary>
public enum LoopKind
{
    /// <summary>Jumps back to the start value and plays forward again.</summary>
    Restart,

    /// <summary>Plays forward, then backward, then forward...; each direction counts as one loop.</summary>
    Yoyo,
}
