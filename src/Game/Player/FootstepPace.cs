namespace UrbanSiege.Game.Player;

/// <summary>Which footstep loop the player's pace calls for.</summary>
public enum FootstepPace
{
    Still,
    Walking,
    Running,
}
