namespace UrbanSiege.Platform.UI;

/// <summary>Where a fill starts. Horizontal fills read Left or Right and vertical fills Bottom or Top (the
/// other pair counts as its start or end: Bottom as Left, Top as Right, and the other way round); a
/// radial fill starts its sweep at the middle of that edge.</summary>
public enum FillOrigin
{
    Left,
    Bottom,
    Right,
    Top,
}
