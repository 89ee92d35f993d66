using UrbanSiege.Platform.Audio;

namespace UrbanSiege.Game.Data.Sounds;

/// <summary>
/// Every clip the game plays, made in code: 44,100 Hz mono, peaks at −1 dBFS or below, no DC, and
/// silent ends on everything but the two continuous loops. The clips come out the same on every run.
/// Building them all takes a fraction of a second, so the game does it once, at start-up.
/// </summary>
public sealed class SoundLibrary
{
    public const int SampleRate = Dsp.Rate;

    private static readonly Lazy<SoundLibrary> LazyShared = new(() => new SoundLibrary());

    private static readonly (string Name, Func<float[]> Recipe)[] Recipes =
    [
        (SoundNames.PistolShot, () => GunSounds.Shot(GunSounds.Pistol)),
        (SoundNames.RifleShot, () => GunSounds.Shot(GunSounds.Rifle)),
        (SoundNames.ShotgunShot, () => GunSounds.Shot(GunSounds.Shotgun)),
        (SoundNames.SniperShot, () => GunSounds.Shot(GunSounds.Sniper)),
        (SoundNames.SniperShotShort, () => GunSounds.Shot(GunSounds.SniperShort)),
        (SoundNames.MachineGunShot, () => GunSounds.Shot(GunSounds.MachineGun)),
        (SoundNames.CarbineShot, () => GunSounds.Shot(GunSounds.Carbine)),
        (SoundNames.SubmachineGunShot, () => GunSounds.Shot(GunSounds.SubmachineGun)),
        (SoundNames.HeavySniperShot, () => GunSounds.Shot(GunSounds.HeavySniper)),
        (SoundNames.BattleRifleShot, () => GunSounds.Shot(GunSounds.BattleRifle)),
        (SoundNames.EnemyRifleShot, () => GunSounds.Shot(GunSounds.Distant(GunSounds.Rifle))),
        (SoundNames.EnemyPistolShot, () => GunSounds.Shot(GunSounds.Distant(GunSounds.Pistol))),
        (SoundNames.EnemySniperShot, () => GunSounds.Shot(GunSounds.Distant(GunSounds.Sniper))),
        (SoundNames.Reload, HandlingSounds.Reload),
        (SoundNames.ShotgunShell, HandlingSounds.ShotgunShell),
        (SoundNames.ShotgunPump, HandlingSounds.ShotgunPump),
        (SoundNames.AimIn, HandlingSounds.AimIn),
        (SoundNames.AimOut, HandlingSounds.AimOut),
        (SoundNames.EmptyClick, HandlingSounds.EmptyClick),
        (SoundNames.WeaponChange, HandlingSounds.WeaponChange),
        (SoundNames.Explosion, ImpactSounds.Explosion),
        (SoundNames.GrenadeBump, ImpactSounds.GrenadeBump),
        (SoundNames.HeadShot, ImpactSounds.HeadShot),
        (SoundNames.HitTaken, BodySounds.HitTaken),
        (SoundNames.ButtonClick, InterfaceSounds.ButtonClick),
        (SoundNames.Star, InterfaceSounds.Star),
        (SoundNames.Walking, BodySounds.Walking),
        (SoundNames.Running, BodySounds.Running),
        (SoundNames.Jump, BodySounds.Jump),
        (SoundNames.BatSwing, BodySounds.BatSwing),
        (SoundNames.MenuMusic, MenuMusic.Loop),
        (SoundNames.PlayAreaAmbience, CityAmbience.Loop),
    ];

    private readonly Dictionary<string, SoundClip> _byName;

    /// <summary>Builds every clip now. The game uses <see cref="Shared"/>; tests may build their own.</summary>
    public SoundLibrary()
    {
        var clips = new SoundClip[Recipes.Length];
        // The recipes share nothing, so they can be made side by side; each slot keeps its place.
        Parallel.For(0, Recipes.Length, i => clips[i] = new SoundClip(Recipes[i].Name, Recipes[i].Recipe(), SampleRate));
        All = clips;
        _byName = clips.ToDictionary(c => c.Name, StringComparer.Ordinal);
    }

    /// <summary>The one library of the run, built the first time it is asked for.</summary>
    public static SoundLibrary Shared => LazyShared.Value;

    /// <summary>Every clip, in the order of <see cref="SoundNames.All"/>.</summary>
    public IReadOnlyList<SoundClip> All { get; }

    /// <summary>The clip of a name from <see cref="SoundNames"/>; any other name is a mistake in the game's data.</summary>
    public SoundClip this[string name] =>
        _byName.TryGetValue(name, out var clip) ? clip : throw new KeyNotFoundException($"there is no sound named \"{name}\"");

    public static bool IsLoop(string name) => SoundNames.Loops.Contains(name);
}
