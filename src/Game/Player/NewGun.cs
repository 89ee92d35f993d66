using System.Numerics;
using UrbanSiege.Game.Data.Guns;
using UrbanSiege.Game.Enemies;
using UrbanSiege.Game.Hits;
using UrbanSiege.Game.LevelPlay;
using UrbanSiege.Game.Progress;
using UrbanSiege.Platform.Animation;
using UrbanSiege.Platform.Audio;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Kit;
using UrbanSiege.Platform.Maths;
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
public class NewGun : Script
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
    public Template? Shell;
    public Template? MuzzleFX;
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

    public void Shoot()
    {
        if (!Active)
            return;
        if (!(GameTime.Now > timefire + FireRate && AmmoIn >= 1 && Clip >= 1))
        {
            OutOfCartridges();
            return;
        }
        isShooting = true;
        if (isShotGun)
            EndReload();
        // The state machine turns "Shoot" into its firing state; the next call fires.
        var state = State;
        if (state != shootname && state != aimShootName)
            return;
        if (FPSmotor is not null)
            FPSmotor.ViewKick = KickPower;
        for (var i = 0; i < BulletNum; i++)
        {
            if (Bullets is null)
                continue;
            FirePellet();
        }
        timefire = GameTime.Now;
        cooldowntime = timefire;
        if (SemiAuto)
        {
            EjectShell();
            AmmoIn = 1;
            Clip--;
            if (isSoundOn)
                source_Shoot?.PlayOnce();
        }
        else
        {
            AmmoIn--;
        }
        if (isSniper && isAiming)
        {
            Zoom();
            isShootedSniper = true;
        }
    }

    // An empty magazine reloads at once; the shotgun leaves its scope first.
    private void OutOfCartridges()
    {
        if (Clip > 0)
            return;
        if (isShotGun)
        {
            if (isAiming)
                Zoom();
            ShotGunReload();
        }
        else
        {
            Reload();
        }
    }

    private void FirePellet()
    {
        if (NormalCamera is not { } camera)
            return;
        var origin = ScreenCentreAtDepth(camera, 1f);
        // x, y, z in that order: the draw order is part of what a seeded run repeats.
        var dx = RandomDraw.Int(-Spread, Spread);
        var dy = RandomDraw.Int(-Spread, Spread);
        var dz = RandomDraw.Int(-Spread, Spread);
        var direction = camera.Transform.Forward + 0.001f * new Vector3(dx, dy, dz);
        if (isSniper)
            FireSniperBullet(camera, origin, direction);
        else
            FireHitscan(camera.Transform.Position, origin, direction);
        MuzzleFlash();
    }

    /// <summary>The world point at the screen's centre pixel, <paramref name="depth"/> units in front of the camera.</summary>
    private static Vector3 ScreenCentreAtDepth(Camera camera, float depth)
    {
        var centre = new Vector2(Screen.Width / 2, Screen.Height / 2);
        var ray = camera.ScreenPointToRay(centre);
        var along = Vector3.Dot(ray.Direction, camera.Transform.Forward);
        return camera.Transform.Position + ray.Direction * (depth / MathF.Max(along, 1e-4f));
    }

    private void FireSniperBullet(Camera camera, Vector3 origin, Vector3 direction)
    {
        var copy = Spawn(Bullets, origin, camera.Transform.Rotation);
        if (copy is null)
            return;
        copy.Transform.LookAt(copy.Transform.Position + direction);
        Destroy(copy, LifeTimeBullet);
    }

    private void FireHitscan(Vector3 eye, Vector3 origin, Vector3 direction)
    {
        aimDirection = direction;
        if (!PointBlank(eye, origin) && !Physics.Raycast(origin, direction, out hit, 100f))
            return;
        var target = hit.Object;
        var inRange = hit.Distance <= ShootingRange;
        if (target.Tag == Hit_Head.ColliderTag)
        {
            Blood();
            var head = target.Get<Hit_Head>();
            if (inRange)
                head?.HitDamage(aimDirection);
            if (isShotGun)
                head?.KilledByShotGun();
        }
        else if (target.Tag == Hit_Body.ColliderTag)
        {
            Blood();
            var body = target.Get<Hit_Body>();
            if (inRange)
                body?.HitDamage(damage, aimDirection);
            if (isShotGun)
                body?.KilledByShotGun();
        }
        else
        {
            Impact();
            if (!isSurvivalMode)
                AlertRifleman(hit.Point);
        }
    }

    // The ray starts a unit in front of the eye. Pressed up against a wall or an enemy, that point lies
    // inside them, and a ray that starts inside a collider goes straight through: the shot would land
    // behind the wall. Whatever stands between the eye and the ray's start is hit first.
    private bool PointBlank(Vector3 eye, Vector3 origin)
    {
        var span = origin - eye;
        var length = span.Length();
        return length > 1e-4f && Physics.Raycast(eye, span / length, out hit, length);
    }

    private void Blood()
    {
        if (bloodFx is not null)
            Pooled(ref _blood, bloodFx, GunEffects.BloodCap).Take(hit.Point, Quaternion.Identity, GunEffects.BloodLifetime);
    }

    // The mark lies flat on what was hit, and sparks on metal or puffs dust on anything else.
    private void Impact()
    {
        if (bulletHit is null)
            return;
        var copy = Pooled(ref _marks, bulletHit, GunEffects.MarkCap).Take(hit.Point, ImpactMark.Facing(hit.Normal), GunEffects.ImpactLifetime);
        copy.Get<ImpactMark>()?.Show(ImpactMark.IsMetal(hit));
    }

    // Effects shown many times a second come from pools kept per gun, made again if the template changes.
    private TemplatePool? _shells;
    private TemplatePool? _marks;
    private TemplatePool? _blood;
    private TemplatePool? _flashes;

    private static TemplatePool Pooled(ref TemplatePool? pool, Template template, int capacity)
    {
        if (pool?.Template != template)
            pool = new TemplatePool(template, capacity);
        return pool;
    }

    // Kept: the query runs on most shots that miss an enemy.
    private readonly List<Collider> _nearShot = [];

    // Only the first rifleman the query returns is examined, and only one who has not noticed the player.
    private void AlertRifleman(Vector3 at)
    {
        Physics.OverlapSphere(at, 5f, _nearShot);
        foreach (var collider in _nearShot)
        {
            if (collider.Owner.Tag != EnemyController.AlertTag)
                continue;
            if (collider.Owner.Get<EnemyController>() is { inRange: false, isPlayerSpotted: false } rifleman && player is not null)
            {
                rifleman.canInvestigate = true;
                rifleman.investingPoint = player.Position;
            }
            return;
        }
    }

    private void MuzzleFlash()
    {
        if (MuzzleFX is null || MuzzlePoint is null)
            return;
        var copy = Pooled(ref _flashes, MuzzleFX, GunEffects.FlashCap).Take(MuzzlePoint.Position, MuzzlePoint.Rotation, GunEffects.FlashLifetime);
        copy.Transform.SetParent(MuzzlePoint, keepWorldPlacement: true);
    }

    // The case is a particle, thrown as a body of its mass would be by the same force and torque; the
    // rotation is drawn whatever the template, so seeded runs keep their order of draws.
    private void EjectShell()
    {
        if (Shell is null || ShellSpawn is null)
            return;
        var copy = Pooled(ref _shells, Shell, GunEffects.ShellCap).Take(ShellSpawn.Position, ShellSpawn.Rotation, GunEffects.ShellLifetime);
        var torque = 10f * Positive(Euler.FromRotation(RandomDraw.Rotation()));
        if (copy.Get<BouncingParticle>() is not { } shell)
            return;
        shell.AddForce(2f * ShellSpawn.Right);
        shell.AddTorque(torque);
    }

    // Each angle in 0..360, as the torque's recipe counts them.
    private static Vector3 Positive(Vector3 degrees) => new(Turn(degrees.X), Turn(degrees.Y), Turn(degrees.Z));

    private static float Turn(float d) => (d % 360f + 360f) % 360f;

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

    // A tenth of the way each frame: it eases in and never snaps.
    private void ApproachFieldOfView(float target)
    {
        if (NormalCamera is { } camera)
            camera.FieldOfView += (target - camera.FieldOfView) / 10f;
    }

    /// <summary>Starts or continues a magazine reload; it completes when the state machine reaches "ReloadEnd".
    /// A full magazine is reloaded too, and the reserve may go below zero.</summary>
    public void Reload()
    {
        var ui = UIManager.instance;
        if (State == GunAnimation.ReloadEnd)
        {
            isReloding = false;
            Clip = ClipSize;
            AmmoPack -= ClipSize;
            if (ui is not null)
                ui.isReloding = false;
            isLastReload = false;
            return;
        }
        if (isSoundOn && !isReloding)
            source_Reload?.PlayOnce();
        isReloding = true;
        if (ui is not null)
            ui.isReloding = true;
        if (isAiming)
            Zoom();
    }

    /// <summary>Loads a shell for each frame the state machine spends in "BulletCounter", up to seven; firing
    /// ends it early.</summary>
    public void ShotGunReload()
    {
        if (State == GunAnimation.BulletCounter)
        {
            Clip++;
            if (Clip != ShotgunShells)
                ShellSound();
        }
        if (Clip > ShotgunShells - 1 || isShooting)
        {
            EndReload();
            return;
        }
        isReloding = true;
        if (UIManager.instance is { } ui)
            ui.isReloding = true;
        if (Clip == ShotgunShells - 1)
        {
            if (!isLastReload)
            {
                ShellSound();
                CallLater(nameof(ShotGunReloadCompleteSound_Delay), 1f);
            }
            isLastReload = true;
        }
        else
        {
            isLastReload = false;
        }
    }

    private void ShellSound()
    {
        if (isSoundOn && source_Reload is { IsPlaying: false } source)
            source.PlayOnce();
    }

    private void EndReload()
    {
        isLastReload = false;
        isReloding = false;
        if (UIManager.instance is { } ui)
            ui.isReloding = false;
    }

    private void ShotGunReloadCompleteSound_Delay()
    {
        if (isSoundOn && source_shotgunReloadCOmplete is { IsPlaying: false } source)
            source.PlayOnce();
    }

    /// <summary>Writes the state machine's parameters from the gun's flags.</summary>
    public void AnimatingGun()
    {
        if (State == GunAnimation.Idle && isShootedSniper)
        {
            Zoom();
            isShootedSniper = false;
        }
        if (anim is not { } a)
            return;
        a.SetBool(GunAnimation.Walk, isWalking);
        a.SetBool(GunAnimation.Run, isWalking && isRunning);
        if (isShooting)
        {
            a.SetBool(GunAnimation.Shoot, true);
        }
        else
        {
            a.SetBool(GunAnimation.Shoot, false);
            if (!isAiming)
                a.SetBool(GunAnimation.Aim, false);
        }
        if (isReloding)
        {
            a.SetBool(GunAnimation.Reload, true);
            foreach (var p in ClearedByReload)
                a.SetBool(p, false);
        }
        else
        {
            a.SetBool(GunAnimation.Reload, false);
        }
        if (isShotGun)
            a.SetBool(GunAnimation.LastReload, isLastReload);
        if (isAiming)
        {
            if (!isReloding)
                a.SetBool(GunAnimation.Aim, true);
        }
        else if (!isShooting)
        {
            a.SetBool(GunAnimation.Aim, false);
        }
        if (isGetOut)
        {
            a.SetBool(GunAnimation.GetOut, true);
            foreach (var p in ClearedByGetOut)
                a.SetBool(p, false);
            if (Zooming)
                Zoom();
        }
    }

    /// <summary>Toggles the zoom: field of view, drag factor, crosshair or sniper scope, and the aim sound.</summary>
    public void Zoom()
    {
        Zooming = !Zooming;
        var ui = UIManager.instance;
        if (!Zooming)
        {
            SetDrag(UnzoomedDrag);
            if (ui is not null)
                ui.isAiming = false;
            if (isSniper)
            {
                ui?.SniperScope?.SetActive(false);
                isScoped = false;
                if (gunCamera is not null)
                    gunCamera.Enabled = true;
                CancelCalls(nameof(SniperScopeDelay));
            }
            else
            {
                ui?.AKMCrosshair?.SetActive(true);
            }
        }
        else
        {
            SetDrag(ZoomedDrag);
            if (ui is not null)
                ui.isAiming = true;
            ui?.AKMCrosshair?.SetActive(false);
            if (isSniper)
            {
                ui?.SniperScope?.SetActive(true);
                if (!isScoped)
                {
                    isScoped = true;
                    CallLater(nameof(SniperScopeDelay), 0.2f);
                }
            }
        }
        if (isSoundOn)
            source_Aim?.PlayOnce();
    }

    private static void SetDrag(float factor)
    {
        if (RotationController.instance is { } look)
            look.rotationSpeed = factor;
    }

    // The gun model vanishes behind the scope overlay once the overlay is up.
    private void SniperScopeDelay()
    {
        if (gunCamera is not null)
            gunCamera.Enabled = false;
        isScoped = false;
    }

    public void ZoomDelta(int plus)
    {
        if (!Active)
            return;
        if (plus >= 1 && IndexZoom < ZoomFOVLists.Length - 1)
            IndexZoom++;
        else if (plus <= 0 && IndexZoom > 0)
            IndexZoom--;
    }

    /// <summary>Cycles through the zoom steps, then out.</summary>
    public void ZoomToggle()
    {
        Zooming = true;
        if (IndexZoom < ZoomFOVLists.Length - 1)
        {
            IndexZoom++;
            return;
        }
        Zooming = false;
        IndexZoom = 0;
    }

    private SceneObject Root()
    {
        var t = Transform;
        while (t.Parent is not null)
            t = t.Parent;
        return t.Owner;
    }
}
