/*
 * Checks which sounds SoundManager starts and stops, and when, by reading the text lines a
 * recording backend keeps instead of playing audio. Most tests get a host and a live manager from
 * Rig, call routines directly or by name, and compare the recorder's lines. Timed cues need the
 * host to run frames, since they come from waits. The last test registers scenes of its own, to
 * follow the static instance across scene loads.
 */
using UrbanSiege.Game.Progress;
using UrbanSiege.Game.Sound;
using UrbanSiege.Platform.Audio;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Storage;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Game.Tests.Sound;

/// <summary>
/// The sound switch, the manager instance and the recorder are reached through statics, so a test
/// sets up its own host before it touches them.
/// </summary>
public class SoundManagerTests
{
    /// <summary>
    /// Names are looked up by reflection, so they must match the public methods exactly, odd
    /// spellings included. A renamed method fails at run time, not when compiling.
    /// </summary>
    private static readonly string[] GatedRoutines =
    [
        "BgSoundPlay", "BtnClickSound", "PlayAreasoundPlay", "StarSound", "HeadShotSoundPlay", "PlayScope",
        "PlaySniperScopeIn", "PlaySniperScopeOut", "Playwalking", "PlayRunning", "PlayJump", "PlayBat", "Play_Hit",
        "Play_Explotion", "Play_RifleShoot", "Play_M24Shoot", "Play_M24MINIShoot", "Play_ChangeGun", "PlayGameOver",
    ];

    /// <summary>A live manager built by the factory, with the recorder emptied.</summary>
    private static (HeadlessHost Host, SoundManager Manager) Rig(int? soundOn = 1)
    {
        // The switch is stored before the manager is built, and null leaves it unwritten. The
        // instance is read after one frame, and the recorder is cleared so that building leaves no
        // lines in a test's result.
        var host = new HeadlessHost();
        if (soundOn is { } value)
            Preferences.SetInt(StoreKeys.SoundOn, value);
        SoundManager.Build();
        host.Frame();
        Recorder.Clear();
        return (host, SoundManager.instace!);
    }

    /// <summary>
    /// Read from SoundOutput at every use rather than cached, so it follows the backend currently
    /// installed.
    /// </summary>
    private static RecordingSoundBackend Recorder => SoundOutput.Recorder!;

    /// <summary>
    /// GetMethod finds public methods only and gives null for an unknown name, which then throws
    /// here.
    /// </summary>
    private static void Call(SoundManager manager, string routine) =>
        typeof(SoundManager).GetMethod(routine)!.Invoke(manager, null);

    /// <summary>
    /// Looping sounds are recorded as "play" and short ones as "one-shot". PlayScope and
    /// PlaySniperScopeIn share the AimIn clip, so only the source name tells them apart.
    /// </summary>
    [Theory]
    [InlineData("BgSoundPlay", "play SoundManager/Sound_Bg clip=MenuMusic loop=True")]
    [InlineData("PlayAreasoundPlay", "play SoundManager/Sound_PlayArea clip=PlayAreaAmbience loop=True")]
    [InlineData("Playwalking", "play SoundManager/Sound_Walking clip=Walking loop=True")]
    [InlineData("PlayRunning", "play SoundManager/Sound_Running clip=Running loop=True")]
    [InlineData("BtnClickSound", "one-shot SoundManager/Sound_BtnClick clip=ButtonClick volume=1")]
    [InlineData("StarSound", "one-shot SoundManager/Sound_Star clip=Star volume=1")]
    [InlineData("HeadShotSoundPlay", "one-shot SoundManager/Sound_HeadShotSound clip=HeadShot volume=1")]
    [InlineData("PlayScope", "one-shot SoundManager/Sound_Scope clip=AimIn volume=1")]
    [InlineData("PlaySniperScopeIn", "one-shot SoundManager/Sound_SniperScopeIn clip=AimIn volume=1")]
    [InlineData("PlaySniperScopeOut", "one-shot SoundManager/Sound_SniperScopeOut clip=AimOut volume=1")]
    [InlineData("PlayJump", "one-shot SoundManager/Sound_Jump clip=Jump volume=1")]
    [InlineData("PlayBat", "one-shot SoundManager/Sound_Bat clip=BatSwing volume=1")]
    [InlineData("Play_Hit", "one-shot SoundManager/Sound_Hit clip=HitTaken volume=1")]
    [InlineData("Play_Explotion", "one-shot SoundManager/Sound_BoamExplotion clip=Explosion volume=1")]
    [InlineData("Play_RifleShoot", "one-shot SoundManager/Sound_RifleSHoot clip=RifleShot volume=1")]
    [InlineData("Play_M24Shoot", "one-shot SoundManager/Sound_M24Shoot clip=SniperShot volume=1")]
    [InlineData("Play_M24MINIShoot", "one-shot SoundManager/Sound_M24MiniShoot clip=SniperShotShort volume=1")]
    public void EachCuePlaysItsOwnSourceAndClipWhenSoundIsOn(string routine, string expected)
    {
        var (_, manager) = Rig();

        Call(manager, routine);

        Assert.Equal([expected], Recorder.Lines);
    }

    /// <summary>
    /// Only exactly 1 means on; 2 and -1 count as off just like 0, so the switch is not a test for
    /// non-zero.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(-1)]
    [InlineData(null)] // never written: the store reads 0
    public void NothingSoundsUnlessSoundOnReadsOne(int? soundOn)
    {
        var (host, manager) = Rig(soundOn);

        foreach (var routine in GatedRoutines)
            Call(manager, routine);
        // 90 frames at 1/60 s are 1.5 s, and the later gun-change cue would fall at 1.0 s.
        host.Run(90); // past both gun-change cues

        Assert.Empty(Recorder.Lines);
    }

    [Fact]
    public void PlayGameOverIsSilentEvenWithSoundOn()
    {
        var (host, manager) = Rig();

        manager.PlayGameOver();
        host.Run(5);

        Assert.Empty(Recorder.Lines);
    }

    [Fact]
    public void StopRoutinesStopEvenWithSoundOff()
    {
        var (_, manager) = Rig();
        manager.BgSoundPlay();
        manager.PlayAreasoundPlay();
        manager.Playwalking();
        manager.PlayRunning();
        // The loops must be started before the switch goes off, or there would be nothing playing
        // to stop. Clearing the recorder then leaves only the stop lines to compare.
        Preferences.SetInt(StoreKeys.SoundOn, 0);
        Recorder.Clear();

        manager.BgSoundStop();
        manager.PlayAreaSoundStop();
        manager.StopWalking();
        manager.Stoprunning();

        Assert.Equal(
        [
            "stop SoundManager/Sound_Bg clip=MenuMusic",
            "stop SoundManager/Sound_PlayArea clip=PlayAreaAmbience",
            "stop SoundManager/Sound_Walking clip=Walking",
            "stop SoundManager/Sound_Running clip=Running",
        ], Recorder.Lines);
        Assert.False(manager.Sound_Bg!.IsPlaying);
    }

    [Fact]
    public void WalkingKeepsItsStepsButRunningRestartsAndOneShotsOverlap()
    {
        var (host, manager) = Rig();

        manager.Playwalking();
        host.Frame();
        // Walking is already playing, so this call records nothing, while the second PlayRunning
        // records a stop and a new play.
        manager.Playwalking();
        manager.PlayRunning();
        manager.PlayRunning();
        manager.BtnClickSound();
        manager.BtnClickSound();

        Assert.Equal(
        [
            "play SoundManager/Sound_Walking clip=Walking loop=True",
            "play SoundManager/Sound_Running clip=Running loop=True",
            "stop SoundManager/Sound_Running clip=Running",
            "play SoundManager/Sound_Running clip=Running loop=True",
            "one-shot SoundManager/Sound_BtnClick clip=ButtonClick volume=1",
            "one-shot SoundManager/Sound_BtnClick clip=ButtonClick volume=1",
        ], Recorder.Lines);
    }

    /// <summary>
    /// The first change starts at 0 s and clicks at 0.5 and 1.0; the second starts at 0.3 s and
    /// clicks at 0.8 and 1.3. A second change therefore neither cancels nor delays the first.
    /// </summary>
    [Fact]
    public void GunChangeClicksAtHalfAndOneSecondOfItsOwnStartAndOverlappingChangesGiveFourCues()
    {
        var (host, manager) = Rig();
        var start = GameTime.Now;
        var cues = new List<float>();

        manager.Play_ChangeGun();
        // 120 frames are 2 s, enough to pass the last cue at 1.3 s and to show that no fifth one
        // follows.
        for (var frame = 0; frame < 120; frame++)
        {
            if (frame == 18) // 0.3 s later
            {
                manager.Play_ChangeGun();
                // Read once at the start: switching off during the waits keeps both sequences' clicks.
                Preferences.SetInt(StoreKeys.SoundOn, 0);
            }
            // Only lines added by this frame are looked at, so each cue is stamped with the time
            // of the frame that played it.
            var before = Recorder.Lines.Count;
            host.Frame();
            foreach (var line in Recorder.Lines.Skip(before))
            {
                Assert.Equal("one-shot SoundManager/sound_weaponChange clip=WeaponChange volume=1", line);
                cues.Add(GameTime.Now - start);
            }
        }

        Assert.Equal(4, cues.Count);
        float[] expected = [0.5f, 0.8f, 1.0f, 1.3f];
        // A wait ends on a frame, so a cue may come up to 1/60 s late; the extra 0.001 s absorbs
        // float rounding.
        for (var i = 0; i < expected.Length; i++)
            Assert.InRange(cues[i], expected[i] - 0.001f, expected[i] + 1f / 60f + 0.001f);
    }

    [Fact]
    public void ManagerSurvivesALoadAndASceneWithItsOwnCopyTakesOverWhileTheOldOneKeepsPlaying()
    {
        var host = new HeadlessHost(new HostOptions
        {
            RegisterScenes = r =>
            {
                // Only scene 0 builds a manager, so loading scene 2 tests survival and loading
                // scene 0 again creates the second copy.
                r.Register(0, "menu", b => b.Step(() => SoundManager.Build()));
                r.Register(2, "day", b => b.Step(() => new SceneObject("street")));
            },
        });
        Preferences.SetInt(StoreKeys.SoundOn, 1);
        host.Load(0);
        host.Frame();
        var first = SoundManager.instace!;
        first.BgSoundPlay();

        host.Load(2);
        host.Frame();

        // Scene 2 has been loaded, as "street" shows, but the manager, its object and its music
        // all carried over.
        Assert.Same(first, SoundManager.instace);
        Assert.NotNull(SceneObject.Find("street"));
        Assert.True(first.Sound_Bg!.IsPlaying);
        Assert.False(first.Owner.IsDestroyed);

        host.Load(0);
        host.Frame();

        var second = SoundManager.instace!;
        Assert.NotSame(first, second);
        Assert.False(first.Owner.IsDestroyed);
        Assert.True(first.Sound_Bg.IsPlaying);
        Assert.False(second.Sound_Bg!.IsPlaying);
        // The newer copy is the one the game talks to; the older one is only left to finish its music.
        Recorder.Clear();
        SoundManager.instace!.BtnClickSound();
        Assert.Equal(["one-shot SoundManager/Sound_BtnClick clip=ButtonClick volume=1"], Recorder.Lines);
        // Taking over replaces the static instance without destroying the earlier object, so two
        // managers are alive.
        Assert.Equal(2, CountManagers(host));
    }

    private static int CountManagers(HeadlessHost host) =>
        host.World.LiveObjects().Count(o => o.Get<SoundManager>() is not null);
}
