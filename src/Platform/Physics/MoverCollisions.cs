namespace UrbanSiege.Platform.Physics;

/// <summary>Which sides of a character mover touched something during a move.</summary>
[Flags]
public enum MoverCollisions
{
    None = 0,

    /// <summary>A wall, or a slope too steep to stand on.</summary>
    Sides = 1,

    /// <summary>A ceiling: a surface facing down at least as steeply as the slope limit.</summary>
    Above = 2,

    /// <summary>Ground: a surface the mover can stand on.</summary>
    Below = 4,
}
