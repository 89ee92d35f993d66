namespace UrbanSiege.Game.Data.Guns;

/// <summary>What sits on top of a gun model, and so what the aim pose lines up with the screen centre.</summary>
public enum SightShape
{
    /// <summary>A front post and a rear notch.</summary>
    Iron,

    /// <summary>A small box sight with a tinted lens.</summary>
    RedDot,

    /// <summary>A telescopic sight in two rings.</summary>
    Scope,

    /// <summary>A carrying handle with an aperture at its back.</summary>
    CarryHandle,
}
