using System.Numerics;
using UrbanSiege.Game.Hits;
using UrbanSiege.Game.LevelPlay;
using UrbanSiege.Game.Progress;
using UrbanSiege.Platform.Animation;
using UrbanSiege.Platform.Audio;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Navigation;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Storage;
using UrbanSiege.Platform.Timing;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.Enemies;

/// <summary>
/// The grenadier: stands guard turning to random yaws; once the player is within its grenade range it turns
/// to the player and, seeing him, shoots within its shooting range and lobs grenades beyond it. It runs at a
/// player who comes within 5 units and kicks one within 2; one made aware of the player hunts him from any
/// distance. This file holds the set-up, the fixed step and the moves; the rifle and the throw are in
/// GrenadeThrower.Attack.cs, what hits do in GrenadeThrower.Damage.cs.
/// </summary>
public partial class GrenadeThrower : Script
{
    private const string PlayerTag = "Player";

    // The state machine's parameters.
    private const string PlayOnceShoot = "playOnceShoot";
    private const string CanShootFlag = "canShoot";
    private const string CanThrowGrenadeFlag = "canThrowGrenade";
    private const string CanJump = "canJump";
    private const string CanRun = "canRun";
    private const string CanKick = "canKick";
    private const string IsHitedFlag = "isHited";

    // Closer than this it runs at the player, and closer than the kick distance it kicks.
    private const float RunInDistance = 5f;
    private const float KickDistance = 2f;

    private const float SightReach = 50f;
    private const float HuntSpeed = 4f;
    private const float GuardTurnRate = 8f;
    private const float GuardTurnSeconds = 3f;

    private Transform? player;
    public int shootingRange;
    public int grenadeRange;
    public Template? grenade;
    public Transform? gun;
    public Transform? grenadePoint;
    public Transform? forwardPoint;
    public Transform? pivot;
    public Transform? muzzlepoint;
    public Transform? ShellSpawn;
    public Transform? BulletPoint;
    public Template? MuzzleFX;
    public Template? BloodFX;
    public Template? BulletHit;
    public bool canShoot;
    public bool canThrowGrenade;
    public bool isReloading;
    public bool isDead;
    public bool isPlayerSpotted;
    private bool isRunning;
    private bool needToGenrateRot = true;
    private bool isThrowingBall;
    public bool iskilledByShotGun;
    private bool isSoundOn;
    public int HP = 100;
    public int grenadeDelay;
    public int Clip = 30;
    public int ClipSize = 30;
    public int Ammo = 90;
    public int damage = 2;
    public float FireRate;
    public Image? healthbar;
    public SceneObject? enemyArrow;
    public float force = 6f;
    private float NextFire;
    private float rotspeed = 8f;
    public int Spread;
    private float maxHealth;
    private Hit_Body? hitBody;
    private float grenadeTime;
    private readonly string[] DeathPose = ["Kali_Dying", "Kali_death", "Kali_Dying"];
    private NavigationAgent? agent;
    private Vector3 targetPos;
    private Vector3 aimDirection;
    private StateMachine? anim;
    public float distance;
    private float yRot;
    private Vector3 _Pivotrot;
    private Vector3 _gunRot;
    private Vector3 dir;

    // The player's walking capsule: his transform stands at his feet, and the eye and the rifle look at his middle.
    private CharacterMover? playerBody;
    private SoundSource? source;

    /// <summary>The direction of the last shot, spread included.</summary>
    public Vector3 AimDirection => aimDirection;

    /// <summary>The yaw, in degrees, the grenadier turns to on guard.</summary>
    public float GuardYaw => yRot;

    /// <summary>A grenade is being thrown: the gun is away and the arm is swinging.</summary>
    public bool IsThrowing => isThrowingBall;

    /// <summary>Running at the player or kicking him: no shot and no throw starts.</summary>
    public bool IsRunning => isRunning;

    /// <summary>Which of the death states the fall plays (0 to 2); -1 while the grenadier lives.</summary>
    public int DeathIndex { get; private set; } = -1;

    protected override void OnFirstFrame()
    {
        anim = Get<StateMachine>();
        agent = Get<NavigationAgent>();
        anim?.SetBool(PlayOnceShoot, true);
        maxHealth = HP;
        player = SceneObject.FindAllWithTag(PlayerTag).FirstOrDefault()?.Transform;
        playerBody = player?.Owner.Get<CharacterMover>();
        hitBody = GetInChildren<Hit_Body>();
        NextFire = GameTime.Now;
        isSoundOn = Preferences.GetInt(StoreKeys.SoundOn) == 1;
        source = Get<SoundSource>();
    }

    protected override void OnFixedStep()
    {
        // Like the rifleman, it stands once the run is lost (or when there is no run or no player to fight).
        if (isDead || agent is not { Enabled: true } || player is null || GameManager.instance is not { isGameOver: false })
        {
            targetPos = Transform.Position;
            Steer();
            return;
        }
        distance = Vector3.Distance(Transform.Position, player.Position);
        if (isPlayerSpotted && distance > grenadeRange)
        {
            FindThePlayer();
            return;
        }
        if (distance > grenadeRange)
            Guard();
        else
            Engage();
        Steer();
    }

    private void Steer()
    {
        if (agent is { Enabled: true })
            agent.Destination = targetPos;
    }

    private void Guard()
    {
        canThrowGrenade = false;
        isRunning = false;
        targetPos = Transform.Position;
        var euler = Transform.EulerAngles;
        var factor = Math.Clamp(GameTime.StepDelta * GuardTurnRate, 0f, 1f);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Euler.ToRotation(euler.X, yRot, euler.Z), factor);
        if (!needToGenrateRot)
            return;
        needToGenrateRot = false;
        CallLater(nameof(GenrateRandomeRotation), GuardTurnSeconds);
    }

    private void Engage()
    {
        Look();
        CancelCalls(nameof(GenrateRandomeRotation));
        TurnToPlayer();
        Close();
    }

    // Sight: the eye looks at the player; the player's own collider first on the ray means he is in the open.
    private void Look()
    {
        if (forwardPoint is null)
            return;
        forwardPoint.LookAt(AimPoint());
        if (!Physics.Raycast(forwardPoint.Position, forwardPoint.Forward, out var seen, SightReach))
            return;
        if (seen.Object.Tag != PlayerTag)
        {
            canThrowGrenade = false;
            return;
        }
        canShoot = CheckShootingRange();
        if (canShoot)
        {
            canThrowGrenade = false;
            anim?.SetBool(CanThrowGrenadeFlag, false);
            if (isRunning || isReloading)
                anim?.SetBool(CanShootFlag, false);
            else
                ShootBullet();
            return;
        }
        canThrowGrenade = true;
        anim?.SetBool(CanShootFlag, false);
        ThrowGrenade();
    }

    /// <summary>Whether the player, at the last measured distance, is within the rifle's range.</summary>
    public bool CheckShootingRange()
    {
        canShoot = distance <= shootingRange;
        return canShoot;
    }

    // The rifle first, then the body, each a share of the way a step.
    private void TurnToPlayer()
    {
        var factor = Math.Clamp(GameTime.StepDelta * rotspeed, 0f, 1f);
        _Pivotrot = player!.Position - Transform.Position;
        _Pivotrot.Y = 0f;
        if (gun is not null)
        {
            _gunRot = AimPoint() - gun.Position;
            if (_gunRot.LengthSquared() > 1e-8f)
                gun.Rotation = Quaternion.Slerp(gun.Rotation, Transform.LookRotation(_gunRot, Vector3.UnitY), factor);
        }
        if (_Pivotrot.LengthSquared() > 1e-8f)
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Transform.LookRotation(_Pivotrot, Vector3.UnitY), factor);
    }

    // Within the grenade range: kick up close, run in near, else hold the spot.
    private void Close()
    {
        if (distance < KickDistance)
        {
            isRunning = true;
            anim?.SetBool(CanKick, true);
            anim?.SetBool(CanRun, false);
            targetPos = Transform.Position;
            return;
        }
        if (distance < RunInDistance)
        {
            isRunning = true;
            anim?.SetBool(CanJump, agent!.IsOnOffMeshLink);
            targetPos = player!.Position;
            anim?.SetBool(PlayOnceShoot, false);
            anim?.SetBool(CanRun, true);
            anim?.SetBool(CanKick, false);
            return;
        }
        isRunning = false;
        if ((!isThrowingBall && !canShoot) || isReloading)
            anim?.SetBool(PlayOnceShoot, true);
        anim?.SetBool(CanJump, false);
        anim?.SetBool(CanKick, false);
        anim?.SetBool(CanRun, false);
        targetPos = Transform.Position;
    }

    // The hunt: straight for the player at a run, without aiming, throwing or shooting until he is in range.
    private void FindThePlayer()
    {
        var a = agent!;
        anim?.SetBool(CanJump, a.IsOnOffMeshLink);
        targetPos = player!.Position;
        anim?.SetBool(PlayOnceShoot, false);
        anim?.SetBool(CanRun, true);
        a.Destination = targetPos;
        a.Speed = HuntSpeed;
    }

    /// <summary>Picks the next yaw to turn to on guard; a grenadier that hunts the player never looks about.</summary>
    public void GenrateRandomeRotation()
    {
        if (isPlayerSpotted)
            return;
        needToGenrateRot = true;
        yRot = RandomDraw.Int(-180, 180);
    }

    // The middle of the player's walking capsule, or his feet when he has none.
    private Vector3 AimPoint() => playerBody?.WorldCenter ?? player!.Position;
}
