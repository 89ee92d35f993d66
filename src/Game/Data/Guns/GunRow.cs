namespace UrbanSiege.Game.Data.Guns;

/// <summary>
/// One gun of the table: the values the scene gives its <c>NewGun</c>, the names of its firing states, its
/// shot sound and its model. Damage is for a body hit; enemies have 100 hit points and a head hit kills
/// whatever the gun.
/// </summary>
public sealed record GunRow
{
    /// <summary>What the shop and the log call it.</summary>
    public required string Name { get; init; }

    public required GunKind Kind { get; init; }

    public required int Damage { get; init; }

    /// <summary>Furthest hitscan hit, in world units, that still deals damage.</summary>
    public required int ShootingRange { get; init; }

    /// <summary>Shortest time between two shots, in seconds; also one cycle of the firing states.</summary>
    public required float FireRate { get; init; }

    /// <summary>Thousandths of a unit per axis added to the aim direction.</summary>
    public required int Spread { get; init; }

    /// <summary>Rays (or sniper bullets) per shot.</summary>
    public required int BulletNum { get; init; }

    public required int ClipSize { get; init; }

    /// <summary>Degrees the view jumps up at each shot.</summary>
    public required float KickPower { get; init; }

    /// <summary>Field of view of each zoom step, widest first.</summary>
    public required float[] ZoomFOVLists { get; init; }

    public required float MouseSensitive { get; init; }

    /// <summary>Name of the shot's clip in the sound library.</summary>
    public required string ShotClip { get; init; }

    public required string ShootName { get; init; }

    public required string AimShootName { get; init; }

    /// <summary>Seconds of the whole magazine change; for the shotgun, of one shell.</summary>
    public required float ReloadSeconds { get; init; }

    /// <summary>A sniper rifle whose bullet the slow-motion camera follows. The second sniper rifle of the
    /// shop (index 2) is the one without it.</summary>
    public bool UsesBulletCamera { get; init; }

    /// <summary>The rifle that looks through the HUD's rifle scope when it zooms (the shop's first gun).</summary>
    public bool UsesRifleScope { get; init; }

    public required GunLook Look { get; init; }

    public bool IsSniper => Kind == GunKind.SniperRifle;

    public bool IsShotGun => Kind == GunKind.Shotgun;

    /// <summary>The scoped rifles hide the gun behind their scope; the others aim down their own sights.</summary>
    public bool HideGunWhileZooming => IsSniper || UsesRifleScope;

    /// <summary>Spare cartridges a gun starts with: three magazines.</summary>
    public int AmmoPackMax => ClipSize * 3;
}
