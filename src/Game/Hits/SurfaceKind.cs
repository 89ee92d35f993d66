namespace UrbanSiege.Game.Hits;

/// <summary>What a shot hits, for the mark and the puff it leaves and the sound it makes.</summary>
public enum SurfaceKind
{
    Concrete,
    Brick,
    Plaster,
    Asphalt,
    Metal,
    Glass,
    Wood,
    Foliage,
}
