namespace UrbanSiege.Platform.Rendering;

public enum LightKind
{
    /// <summary>Light from far away along the object's forward direction (the sun or the moon).</summary>
    Directional,

    /// <summary>Light from the object's position, fading to nothing at its range (street lamps).</summary>
    Point,
}
