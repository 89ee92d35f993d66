using System.Numerics;
using UrbanSiege.Game.Data.Guns;
using UrbanSiege.Game.LevelPlay;
using UrbanSiege.Game.Progress;
using UrbanSiege.Platform.Animation;
using UrbanSiege.Platform.Audio;
using UrbanSiege.Platform.Kit;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Storage;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Game.Player;

/// <summary>
/// One of the player's guns: the fire rule (rate, chambered cartridge, magazine, firing state), hitscan or
/// sniper bullets, effects and shells; and, every frame, the reload paced by its state machine, the
/// animation parameters, the zoom with its field of view, sensitivity, crosshair and scope. The weapon
/// handler keeps all guns and makes one current.
/// </summary>
public partial class NewGun : Script
{
    /// <summary>Look drag factor of the touch look area while zoomed, and after leaving the zoom.</summary>
    public const float ZoomedDrag = 0.02f;
    public const float UnzoomedDrag = 0.035f;

    /// <summary>The shotgun takes this many shells, whatever its magazine size says; the last is the 7th.</summary>
    public const int ShotgunShells = 7;

    public bool Active;
    public bool isSurvivalMode;
    public bool isSniper;
    public bool isShotGun;
    public Transform? ShellSpawn;
    public Transform? MuzzlePoint;
    public Camera? NormalCamera;
    public Camera? gunCamera;
    public Template? Bullets;
    public Template? bulletHit;
    public Template? bloodFx;
    public Template? bloodStain;
    public Template? Shell;
    public Template? MuzzleFX;
    public Template? TracerFX;

    /// <summary>Every how many rounds one is a tracer; 0 for none.</summary>
    public int TracerEvery;
    public int ShootingRange;
    public int damage;
    public float LifeTimeBullet = 5f;
    public float FireRate = 0.2f;
    public float KickPower = 10f;
    public float[] ZoomFOVLists = [];
    public int IndexZoom;
    public bool HideGunWhileZooming = true;
    public float MouseSensitive = 1f;
    public bool Zooming;
    public bool SemiAuto;
    public bool InfinityAmmo = true;
    public int BulletNum = 1;
    public int Spread;
    public int Clip = 30;
    public int ClipSize = 30;
    public int AmmoIn = 1;
    public int AmmoPack = 90;
    public int AmmoPackMax = 90;
    public float MouseSensitiveZoom = 0.5f;
    public float timefire;
    public SoundSource? source_Shoot;
    public SoundSource? source_Reload;
    public SoundSource? source_Aim;
    public SoundSource? source_shotgunReloadCOmplete;
    public FirstPersonController? FPSmotor;
    public StateMachine? anim;
    public float fovTemp;
    public float cooldowntime;
    public Quaternion rotationTemp;
    public Vector3 positionTemp;
    public bool isReloadStarted;
    public bool isSoundOn;
    public Transform? player;
    public float reloadAnimTime = 2.3f;
    public string aimShootName = "";
    public string shootname = "";
    public bool isGetOut;
    public bool isReloding;
    public bool isShooting;
    public bool isWalking;
    public bool isRunning;
    public bool isAiming;
    public bool isLastReload;
    public RayHit hit;
    public Vector3 aimDirection;
    public bool isScoped;
    public bool isShootedSniper;

    private static readonly Vector3 Lowered = new(0f, 1f, 0f);

    private static readonly string[] ClearedByReload = [GunAnimation.Shoot, GunAnimation.Run, GunAnimation.Walk, GunAnimation.Aim];
    private static readonly string[] ClearedByGetOut = [GunAnimation.Reload, GunAnimation.Shoot, GunAnimation.Run, GunAnimation.Aim, GunAnimation.Walk];

    private string State => anim?.CurrentStateName() ?? "";

    protected override void OnCreation()
    {
        anim = Get<StateMachine>();
        rotationTemp = Transform.LocalRotation;
        positionTemp = Transform.LocalPosition;
        // Starts a unit low: the sway raises it into view.
        Transform.LocalPosition = positionTemp - Lowered;
        isSoundOn = Preferences.GetInt(StoreKeys.SoundOn) == 1;
        FPSmotor = Root().GetInChildren<FirstPersonController>(includeInactive: true);
    }

    protected override void OnFirstFrame() => Init();

    private void Init()
    {
        player = SceneObject.FindAllWithTag("Player").FirstOrDefault()?.Transform;
        isSurvivalMode = Preferences.GetInt(StoreKeys.Mode) == PlayMode.Survival;
        Zooming = false;
        if (NormalCamera is not null)
            fovTemp = NormalCamera.FieldOfView;
        if (AmmoIn > 1)
            AmmoIn = 1;
        // The first gun is taken out without SetActive; a sniper rifle in hand shows no hip crosshair.
        if (Active && isSniper)
            UIManager.instance?.AKMCrosshair?.SetActive(false);
    }

    /// <summary>Makes the gun current (shown) or puts it away (hidden), with its zoom and flags reset.</summary>
    public void SetActive(bool active)
    {
        Active = active;
        Owner.SetActive(active);
        Zooming = false;
        IndexZoom = 0;
        Transform.LocalPosition = positionTemp - Lowered;
        isRunning = isAiming = isGetOut = isReloding = isShooting = isWalking = false;
        if (NormalCamera is not null)
            NormalCamera.FieldOfView = fovTemp;
        // The hip crosshair belongs to the guns that use it; a sniper rifle taken out shows none.
        if (active)
            UIManager.instance?.AKMCrosshair?.SetActive(!isSniper);
    }

    // The gun drifts with the walk: faster movement, wider and quicker sway; still, it settles just above
    // its parent's origin. That origin is every gun's rest place (the model under it carries the hip
    // offset), so the same pull raises the gun from the unit drop it starts and changes with.
    protected override void OnFixedStep()
    {
        if (FPSmotor?.Motor?.Mover is not { } mover)
            return;
        var s = MathF.Min(0.5f * mover.Velocity.Length(), 10f);
        var (a, f) = s > 2f ? (0.2f, 1.4f) : s < 1f ? (0.05f, 0f) : (0.1f, 1f);
        var t = GameTime.Now;
        var target = new Vector3(a * 0.2f * MathF.Sin(f * 5f * t), a * 0.3f * MathF.Cos(f * 10f * t), 0f);
        var k = Math.Clamp(4f * GameTime.StepDelta, 0f, 1f);
        var current = Transform.LocalPosition;
        Transform.LocalPosition = current + (target - current) * k;
    }

    protected override void OnFrame()
    {
        if (isReloding)
        {
            if (isShotGun)
                ShotGunReload();
            else
                Reload();
        }
        AnimatingGun();
        if (HideGunWhileZooming && FPSmotor?.GunViewCamera is { } view && NormalCamera is { Enabled: true })
            view.Enabled = !Zooming;
        if (FPSmotor is not { } fps)
            return;
        var ui = UIManager.instance;
        fps.AimSway = Zooming;
        var sensitivity = Zooming ? MouseSensitiveZoom : MouseSensitive;
        fps.SensitivityX = fps.SensitivityY = sensitivity;
        isAiming = Zooming;
        if (!isSniper)
            ui?.AKMCrosshair?.SetActive(!Zooming);
        if (Zooming)
        {
            if (ZoomFOVLists.Length == 0)
                return;
            var f = ZoomFOVLists[Math.Clamp(IndexZoom, 0, ZoomFOVLists.Length - 1)];
            MouseSensitiveZoom = f * (MouseSensitive * 0.16f / 10f);
            ApproachFieldOfView(f);
        }
        else
        {
            ApproachFieldOfView(fovTemp);
            IndexZoom = 0;
            fps.BreathHold = 1f;
        }
    }

    private SceneObject Root()
    {
        var t = Transform;
        while (t.Parent is not null)
            t = t.Parent;
        return t.Owner;
    }
}
