using System.Numerics;
using UrbanSiege.Platform.Maths;

namespace UrbanSiege.Game.Data.Guns;

/// <summary>
/// What a gun model is made of, in the gun model's own units (about a metre to the unit, drawn close to the
/// eye): +z toward the muzzle, +y up, +x right, the receiver centred on the origin.
/// </summary>
public sealed record GunLook
{
    /// <summary>Width, height and length of the receiver (for the pistol, the slide).</summary>
    public required Vector3 Receiver { get; init; }

    /// <summary>Length of the barrel in front of the receiver.</summary>
    public required float BarrelLength { get; init; }

    public required float BarrelRadius { get; init; }

    /// <summary>Length of the handguard or forend around the barrel's back; 0 for a bare barrel.</summary>
    public float HandguardLength { get; init; }

    public required MagazineShape Magazine { get; init; }

    /// <summary>How far the magazine hangs below the receiver (for the tube, its length under the barrel).</summary>
    public required float MagazineLength { get; init; }

    public required StockShape Stock { get; init; }

    public float StockLength { get; init; }

    public required SightShape Sight { get; init; }

    public float ScopeLength { get; init; }

    public float ScopeRadius { get; init; }

    /// <summary>Receiver, barrel and fittings.</summary>
    public required Colour Metal { get; init; }

    /// <summary>Stock, grip and handguard: polymer or wood.</summary>
    public required Colour Furniture { get; init; }

    /// <summary>Folded legs under the front of the handguard.</summary>
    public bool Bipod { get; init; }

    /// <summary>A wider block at the muzzle.</summary>
    public bool MuzzleBrake { get; init; }

    /// <summary>A bolt handle on the right of the receiver, as the bolt-action rifles have.</summary>
    public bool BoltHandle { get; init; }
}
