namespace UrbanSiege.Game.Data.Sounds;

/// <summary>The names of the game's clips, so scene code cannot misspell them.</summary>
public static class SoundNames
{
    public const string PistolShot = "PistolShot";
    public const string RifleShot = "RifleShot";
    public const string ShotgunShot = "ShotgunShot";
    public const string SniperShot = "SniperShot";

    /// <summary>The sniper's shot with a short tail.</summary>
    public const string SniperShotShort = "SniperShotShort";

    public const string MachineGunShot = "MachineGunShot";
    public const string CarbineShot = "CarbineShot";
    public const string SubmachineGunShot = "SubmachineGunShot";
    public const string HeavySniperShot = "HeavySniperShot";
    public const string BattleRifleShot = "BattleRifleShot";

    /// <summary>The enemies' guns, heard from down the street: later, darker and quieter than the player's.</summary>
    public const string EnemyRifleShot = "EnemyRifleShot";
    public const string EnemyPistolShot = "EnemyPistolShot";
    public const string EnemySniperShot = "EnemySniperShot";

    /// <summary>A magazine change with the bolt worked, about 1.6 s.</summary>
    public const string Reload = "Reload";

    /// <summary>One shell into the shotgun.</summary>
    public const string ShotgunShell = "ShotgunShell";

    /// <summary>The shotgun's pump at the end of its reload.</summary>
    public const string ShotgunPump = "ShotgunPump";

    public const string AimIn = "AimIn";
    public const string AimOut = "AimOut";
    public const string EmptyClick = "EmptyClick";
    public const string WeaponChange = "WeaponChange";
    public const string Explosion = "Explosion";

    /// <summary>The grenade knocking on the ground, every bump.</summary>
    public const string GrenadeBump = "GrenadeBump";

    public const string HeadShot = "HeadShot";

    /// <summary>The player being hurt.</summary>
    public const string HitTaken = "HitTaken";

    public const string ButtonClick = "ButtonClick";

    /// <summary>One star landing on a result panel.</summary>
    public const string Star = "Star";

    /// <summary>Footsteps at a walk, a loop of four steps.</summary>
    public const string Walking = "Walking";

    /// <summary>Footsteps at a run, a loop of four steps.</summary>
    public const string Running = "Running";

    public const string Jump = "Jump";
    public const string BatSwing = "BatSwing";

    /// <summary>The menus' music, a 16 s loop.</summary>
    public const string MenuMusic = "MenuMusic";

    /// <summary>The city around the play area, a 12 s loop.</summary>
    public const string PlayAreaAmbience = "PlayAreaAmbience";

    public static IReadOnlyList<string> All { get; } =
    [
        PistolShot, RifleShot, ShotgunShot, SniperShot, SniperShotShort, MachineGunShot,
        CarbineShot, SubmachineGunShot, HeavySniperShot, BattleRifleShot,
        EnemyRifleShot, EnemyPistolShot, EnemySniperShot,
        Reload, ShotgunShell, ShotgunPump, AimIn, AimOut, EmptyClick, WeaponChange,
        Explosion, GrenadeBump, HeadShot, HitTaken, ButtonClick, Star,
        Walking, Running, Jump, BatSwing, MenuMusic, PlayAreaAmbience,
    ];

    /// <summary>The clips made to repeat: their sources should loop, and their last sample leads into their first.</summary>
    public static IReadOnlyList<string> Loops { get; } = [Walking, Running, MenuMusic, PlayAreaAmbience];
}
