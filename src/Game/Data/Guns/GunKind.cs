namespace UrbanSiege.Game.Data.Guns;

/// <summary>What sort of gun a row of the gun table is; the sniper rifles and the shotgun fire differently.</summary>
public enum GunKind
{
    AssaultRifle,
    SniperRifle,
    Carbine,
    Shotgun,
    SubmachineGun,
    MachineGun,
    Pistol,
}
