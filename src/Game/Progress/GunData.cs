namespace UrbanSiege.Game.Progress;

/// <summary>
/// Which guns the player owns and which they carry. The shop and the weapon handler share one instance
/// that lives as long as the app, filled from the gun files whenever the shop starts.
/// </summary>
public sealed class GunData
{
    public const int DefaultGunCount = 10;

    /// <summary>One entry per gun of the shop; entries are only ever set.</summary>
    public bool[] isGununlocked;

    /// <summary>The gun index of each equipped slot, in file order; slot 0 is taken out first.</summary>
    public int[] equpedGun = [];

    public GunData(int gunCount = DefaultGunCount) => isGununlocked = new bool[gunCount];

    public static GunData Shared { get; } = new();
}
