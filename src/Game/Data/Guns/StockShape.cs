namespace UrbanSiege.Game.Data.Guns;

/// <summary>The back end of a gun model.</summary>
public enum StockShape
{
    None,

    /// <summary>A solid polymer or wooden butt.</summary>
    Solid,

    /// <summary>A frame of two bars and a butt plate.</summary>
    Skeleton,

    /// <summary>A thin wire stock, as short guns have.</summary>
    Wire,

    /// <summary>A hunting butt that narrows toward the grip.</summary>
    Wooden,
}
