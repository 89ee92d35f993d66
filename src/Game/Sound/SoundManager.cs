using UrbanSiege.Game.Data.Sounds;
using UrbanSiege.Game.Progress;
using UrbanSiege.Platform.Audio;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Storage;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Game.Sound;

/// <summary>
/// Plays the music loops and the interface and event cues, one source per cue. Every routine that starts a
/// sound asks the store for "SoundOn" first and plays only on 1; the stop routines always stop. Guns and
/// enemies play their own shots through their own sources.
/// </summary>
public sealed class SoundManager : Script
{
    public const string ObjectName = "SoundManager";

    /// <summary>The most recently created manager. Spelled so on purpose: every caller uses this name.</summary>
    public static SoundManager? instace;

    public SoundSource? Sound_HeadShotSound;
    public SoundSource? Sound_Bg;
    public SoundSource? Sound_BtnClick;
    public SoundSource? Sound_PlayArea;
    public SoundSource? Sound_Star;
    public SoundSource? Sound_Scope;
    public SoundSource? Sound_SniperScopeIn;
    public SoundSource? Sound_SniperScopeOut;
    public SoundSource? Sound_Walking;
    public SoundSource? Sound_Running;
    public SoundSource? Sound_Jump;
    public SoundSource? Sound_Bat;
    public SoundSource? Sound_Hit;
    public SoundSource? Sound_RifleSHoot;
    public SoundSource? Sound_M24Shoot;
    public SoundSource? Sound_M24MiniShoot;
    public SoundSource? Sound_BoamExplotion;
    public SoundSource? sound_weaponChange;

    // Kept as the last value read; nothing reads it back.
    private int isSoundOn;

    /// <summary>
    /// The manager's object as a scene places it: one child per cue, named after its field, each with its
    /// clip from the shared library. Music and footsteps loop; everything is flat (not placed in the world),
    /// since these cues belong to the player and the menus, not to a spot in the city.
    /// </summary>
    public static SceneObject Build()
    {
        var root = new SceneObject(ObjectName);
        var manager = new SoundManager
        {
            Sound_HeadShotSound = Source(root, nameof(Sound_HeadShotSound), SoundNames.HeadShot),
            Sound_Bg = Source(root, nameof(Sound_Bg), SoundNames.MenuMusic, loop: true, volume: 0.6f),
            Sound_BtnClick = Source(root, nameof(Sound_BtnClick), SoundNames.ButtonClick),
            Sound_PlayArea = Source(root, nameof(Sound_PlayArea), SoundNames.PlayAreaAmbience, loop: true, volume: 0.5f),
            Sound_Star = Source(root, nameof(Sound_Star), SoundNames.Star),
            Sound_Scope = Source(root, nameof(Sound_Scope), SoundNames.AimIn),
            Sound_SniperScopeIn = Source(root, nameof(Sound_SniperScopeIn), SoundNames.AimIn),
            Sound_SniperScopeOut = Source(root, nameof(Sound_SniperScopeOut), SoundNames.AimOut),
            Sound_Walking = Source(root, nameof(Sound_Walking), SoundNames.Walking, loop: true, volume: 0.7f),
            Sound_Running = Source(root, nameof(Sound_Running), SoundNames.Running, loop: true, volume: 0.8f),
            Sound_Jump = Source(root, nameof(Sound_Jump), SoundNames.Jump),
            Sound_Bat = Source(root, nameof(Sound_Bat), SoundNames.BatSwing),
            Sound_Hit = Source(root, nameof(Sound_Hit), SoundNames.HitTaken),
            Sound_RifleSHoot = Source(root, nameof(Sound_RifleSHoot), SoundNames.RifleShot),
            Sound_M24Shoot = Source(root, nameof(Sound_M24Shoot), SoundNames.SniperShot),
            Sound_M24MiniShoot = Source(root, nameof(Sound_M24MiniShoot), SoundNames.SniperShotShort),
            Sound_BoamExplotion = Source(root, nameof(Sound_BoamExplotion), SoundNames.Explosion),
            sound_weaponChange = Source(root, nameof(sound_weaponChange), SoundNames.WeaponChange),
        };
        // Added last, so its sources are all assigned by the time its creation step runs.
        root.AddComponent(manager);
        return root;
    }

    protected override void OnCreation()
    {
        // No check for an older manager: a scene that brings its own simply takes over, and the old one
        // lingers with whatever it is still playing.
        instace = this;
        Owner.KeepAcrossLoads();
    }

    protected override void OnRemoved() => ManagerInstance.Forget(ref instace, this);

    public void BgSoundPlay()
    {
        if (Gate())
            Sound_Bg?.Play();
    }

    public void BgSoundStop() => Sound_Bg?.Stop();

    public void BtnClickSound() => Once(Sound_BtnClick);

    public void PlayAreasoundPlay()
    {
        if (Gate())
            Sound_PlayArea?.Play();
    }

    public void PlayAreaSoundStop() => Sound_PlayArea?.Stop();

    public void StarSound() => Once(Sound_Star);

    /// <summary>Reads the switch and plays nothing: the game-over moment is silent.</summary>
    public void PlayGameOver() => isSoundOn = Preferences.GetInt(StoreKeys.SoundOn);

    public void HeadShotSoundPlay() => Once(Sound_HeadShotSound);

    public void PlayScope() => Once(Sound_Scope);

    public void PlaySniperScopeIn() => Once(Sound_SniperScopeIn);

    public void PlaySniperScopeOut() => Once(Sound_SniperScopeOut);

    /// <summary>Called every frame the stick moves, so it must not restart steps already sounding.</summary>
    public void Playwalking()
    {
        if (Gate() && Sound_Walking is { IsPlaying: false } walking)
            walking.Play();
    }

    public void StopWalking() => Sound_Walking?.Stop();

    public void PlayRunning()
    {
        if (Gate())
            Sound_Running?.Play();
    }

    public void Stoprunning() => Sound_Running?.Stop();

    public void PlayJump() => Once(Sound_Jump);

    public void PlayBat() => Once(Sound_Bat);

    public void Play_Hit() => Once(Sound_Hit);

    public void Play_Explotion() => Once(Sound_BoamExplotion);

    public void Play_RifleShoot() => Once(Sound_RifleSHoot);

    public void Play_M24Shoot() => Once(Sound_M24Shoot);

    public void Play_M24MINIShoot() => Once(Sound_M24MiniShoot);

    /// <summary>Two clicks, half a second apart, timed to the change animation. The switch is read once
    /// here; turning sound off during the waits does not stop them. Each change runs its own pair.</summary>
    public void Play_ChangeGun()
    {
        if (Gate())
            StartSequence(WeponChangeCO());
    }

    private IEnumerator<Wait> WeponChangeCO()
    {
        yield return Wait.Seconds(0.5f);
        sound_weaponChange?.PlayOnce();
        yield return Wait.Seconds(0.5f);
        sound_weaponChange?.PlayOnce();
    }

    private void Once(SoundSource? source)
    {
        if (Gate())
            source?.PlayOnce();
    }

    // Read fresh on every call: the menu's switch writes the store, and nothing here caches it.
    private bool Gate()
    {
        isSoundOn = Preferences.GetInt(StoreKeys.SoundOn);
        return isSoundOn == 1;
    }

    private static SoundSource Source(SceneObject root, string name, string clip, bool loop = false, float volume = 1f)
    {
        var source = new SceneObject(name, root.Transform).AddComponent<SoundSource>();
        source.Clip = SoundLibrary.Shared[clip];
        source.Loop = loop;
        source.Volume = volume;
        return source;
    }
}
