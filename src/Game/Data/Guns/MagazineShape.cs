namespace UrbanSiege.Game.Data.Guns;

/// <summary>How a gun model holds its cartridges: what the reload pose drops out or pushes in.</summary>
public enum MagazineShape
{
    /// <summary>A straight box under the receiver.</summary>
    Straight,

    /// <summary>A box that curves forward, as rifle magazines do.</summary>
    Curved,

    /// <summary>A deep ammunition box under a machine gun.</summary>
    AmmoBox,

    /// <summary>Inside the pistol grip; only its base shows until it drops.</summary>
    InGrip,

    /// <summary>A tube under the barrel, loaded a shell at a time through the port below the receiver.</summary>
    Tube,
}
