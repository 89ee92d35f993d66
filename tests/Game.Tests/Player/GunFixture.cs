using System.Numerics;
using UrbanSiege.Game.Data.Guns;
using UrbanSiege.Game.Data.Player;
using UrbanSiege.Game.LevelPlay;
using UrbanSiege.Game.Player;
using UrbanSiege.Game.Progress;
using UrbanSiege.Game.Sound;
using UrbanSiege.Platform.Animation;
using UrbanSiege.Platform.Audio;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Storage;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.Tests.Player;

/// <summary>
/// The player on a floor facing a wall 10 units ahead, with the weapon handler and plain test guns built
/// from the guns' real state machines (no models, no effects), and a bare HUD manager with the crosshair
/// and scopes. Gun i is a rifle unless listed as sniper or shotgun.
/// </summary>
internal sealed class GunFixture
{
    public const float ReloadSeconds = 1.2f;
    public const float FireSeconds = 0.1f;

    public GunFixture(int[] equipped, int guns = 5, int[]? snipers = null, int? shotgun = null, string script = "")
    {
        Host = new HeadlessHost(new HostOptions { Input = Platform.Input.ScriptedInput.Parse(script) });
        Preferences.SetInt(StoreKeys.SoundOn, 1);
        var floor = new SceneObject("Floor");
        floor.AddComponent(new BoxCollider { Size = new Vector3(60f, 1f, 60f), Center = new Vector3(0f, -0.5f, 0f) });
        var wall = new SceneObject("Wall");
        wall.AddComponent(new BoxCollider { Size = new Vector3(20f, 10f, 1f), Center = new Vector3(0f, 5f, 10.5f) });
        SoundManager.Build();

        Rig = PlayerRig.BuildParts(Vector3.Zero, 0f);
        Guns = [.. Enumerable.Range(0, guns).Select(i => Gun(i, snipers?.Contains(i) == true, shotgun == i))];
        Handler = Rig.Player.AddComponent(new GunHanddle
        {
            FPScamera = Rig.MainCamera,
            newGuns = Guns,
            unlockedGunsData = new GunData { equpedGun = equipped },
        });
        Look = new SceneObject("Look").AddComponent(new RotationController());
        Ui = BareHud();
        // The gun in hand has its own first frame one frame after the handler's; a quarter second also
        // takes the clock past the first fire interval, which counts from the start of the scene.
        Host.Run(15);
        Recorder.Clear();
    }

    public HeadlessHost Host { get; }
    public PlayerRigParts Rig { get; }
    public NewGun[] Guns { get; }
    public GunHanddle Handler { get; }
    public RotationController Look { get; }
    public UIManager Ui { get; }

    public static RecordingSoundBackend Recorder => SoundOutput.Recorder!;

    public NewGun Current => Handler.CurrentGun!;

    public string State(NewGun gun) => gun.anim!.CurrentStateName();

    public static int Plays(string sourcePath) =>
        Recorder.Lines.Count(l => l.StartsWith("one-shot ", StringComparison.Ordinal) && l.Contains($" {sourcePath} ", StringComparison.Ordinal));

    /// <summary>Runs frames until <paramref name="done"/> holds (checked after each frame), at most <paramref name="frames"/>.</summary>
    public int RunUntil(Func<bool> done, int frames = 600)
    {
        for (var i = 1; i <= frames; i++)
        {
            Host.Frame();
            if (done())
                return i;
        }
        throw new Xunit.Sdk.XunitException("the condition never came true");
    }

    /// <summary>Runs frames for about <paramref name="seconds"/> of game time.</summary>
    public void Seconds(float seconds) => Host.Run((int)MathF.Round(seconds * 60f));

    private NewGun Gun(int i, bool sniper, bool shotgun)
    {
        var o = new SceneObject($"Gun {i}", Rig.Guns) { Layer = PlayerRig.GunLayer };
        o.AddComponent(new StateMachine
        {
            Definition = GunAnimation.Define($"test gun {i}", "Fire", "AimFire", FireSeconds, ReloadSeconds, shotgun),
        });
        var gun = o.AddComponent(new NewGun
        {
            isSniper = sniper,
            isShotGun = shotgun,
            // A scoped rifle keeps its model up until the scope's switch-over hides it.
            HideGunWhileZooming = !sniper,
            shootname = "Fire",
            aimShootName = "AimFire",
            gunCamera = Rig.GunCamera,
            Bullets = new Template("pellet", () => new SceneObject("pellet")),
            SemiAuto = true,
            FireRate = 0.2f,
            ShootingRange = 50,
            damage = 30,
            ZoomFOVLists = sniper ? [20f, 10f] : [40f],
            ClipSize = shotgun ? 7 : 30,
            Clip = shotgun ? 7 : 30,
            source_Shoot = Source(o, "Shoot", Game.Data.Sounds.SoundNames.RifleShot),
            source_Reload = Source(o, "Reload", shotgun ? Game.Data.Sounds.SoundNames.ShotgunShell : Game.Data.Sounds.SoundNames.Reload),
            source_Aim = Source(o, "Aim", Game.Data.Sounds.SoundNames.AimIn),
            source_shotgunReloadCOmplete = shotgun ? Source(o, "Pump", Game.Data.Sounds.SoundNames.ShotgunPump) : null,
        });
        return gun;
    }

    private static SoundSource Source(SceneObject gun, string name, string clip)
    {
        var source = new SceneObject(name, gun.Transform).AddComponent<SoundSource>();
        source.Clip = Game.Data.Sounds.SoundLibrary.Shared[clip];
        return source;
    }

    private static UIManager BareHud()
    {
        var canvas = new SceneObject("HUD");
        canvas.AddComponent(new Canvas());
        Preferences.SetInt(StoreKeys.GameLoaded, 1);
        var sniperScope = new SceneObject("SniperScope", canvas.Transform);
        sniperScope.SetActive(false);
        return new SceneObject("UIManager").AddComponent(new UIManager
        {
            AKMCrosshair = new SceneObject("AKMCrosshair", canvas.Transform),
            SniperScope = sniperScope,
        });
    }
}
