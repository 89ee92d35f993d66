using System.Numerics;
using UrbanSiege.Game.Hits;
using UrbanSiege.Game.LevelPlay;
using UrbanSiege.Game.Progress;
using UrbanSiege.Platform.Animation;
using UrbanSiege.Platform.Audio;
using UrbanSiege.Platform.Navigation;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Storage;
using UrbanSiege.Platform.Timing;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.Enemies;

/// <summary>
/// The waypoint rifleman: walks a loop of nodes, notices the player in a wide field of view, shoots while
/// it can see the player, runs in to kick up close, investigates a shot that lands nearby, and dies with
/// one of two falls. All of its thinking happens in the fixed step (this file: set-up, the step itself and
/// the animation flags), in its moves (EnemyController.Moves.cs), its rifle (EnemyController.Rifle.cs) and
/// what hits do to it (EnemyController.Damage.cs).
/// </summary>
public partial class EnemyController : Script
{
    /// <summary>The tag of a rifleman's collider that shots near it find.</summary>
    public const string AlertTag = "NewEnemy";

    /// <summary>Children of <see cref="path"/> with this tag are the patrol's nodes.</summary>
    public const string NodeTag = PatrolLoop.NodeTag;

    /// <summary>The state of layer 0 in which the rifle fires; anywhere else it neither fires nor reloads.</summary>
    public const string ShootState = "Kali_RifleShoot";

    private const string PlayerTag = "Player";

    // The state machine's parameters.
    private const string CanWalk = "canWalk";
    private const string CanRun = "canRun";
    private const string CanShootFlag = "canShoot";
    private const string CanJump = "canJump";
    private const string PlayOnceShoot = "playOnceShoot";
    private const string CanKick = "canKick";
    private const string IsHitedFlag = "isHited";

    private static readonly string[] AnimationFlags = [CanWalk, CanRun, CanShootFlag, CanJump, PlayOnceShoot, CanKick, IsHitedFlag];

    private readonly List<Transform> waypoint = [];
    private StateMachine? anim;
    private Vector3 TargetPos;
    private Transform? player;

    // What the soldier's template sets.
    public Transform? path;
    public Transform? pivot;
    public Transform? forwardDirection;
    public Transform? gun;
    public Transform? muzzlepoint;
    public Transform? ShellSpawn;
    public Transform? BulletPoint;
    public Image? healthbar;
    public SceneObject? enemyArrow;
    private Hit_Body? hitBody;
    public Template? MuzzleFX;
    public Template? BloodFX;
    public Template? BulletHit;

    public bool canShoot;
    public bool isReloading;
    public bool isDead;
    public bool inRange;
    public bool isPlayerSpotted;
    public bool canInvestigate;
    public bool isWalking;
    public bool isRunning;
    public bool isJumping;
    public bool isKicking;
    public bool isHited;
    public float force = 6f;
    public bool iskilledByShotGun;
    public int investingtime = 10;
    public float rotspeed;
    public int RunSpeed = 1;
    public int currentNode;
    public int EnemyRange;
    public int shootingRange;
    public int Spread;
    public int gravity;
    public int bulletSpeed;
    public int damage = 2;
    public float distance;
    public int HP = 100;
    public int Clip = 30;
    public int ClipSize = 30;
    public int Ammo = 90;
    public float FireRate;
    private float NextFire;
    public bool isSoundOn = true;
    public Vector3 investingPoint;
    public float time;
    private float Maxhealth;
    private NavigationAgent? AIEnemy;
    private Vector3 nextWaypointPosition;
    private Vector3 playerPos;
    private Vector3 _Pivotrot;
    private Vector3 _gunRot;
    private readonly string[] DeathPose = ["Kali_Dying", "Kali_death", "Kali_Dying"];
    private Vector3 aimDirection;
    private float yRot;
    public float angle;
    private bool needToGenrateRot = true;
    private SoundSource? source_shoot;
    private Vector3 dir;

    // The player's walking capsule: its transform stands at the feet, and sight and shots go for the body.
    private CharacterMover? playerBody;

    // Where the rifleman stood on its first frame: with no nodes to walk it guards this spot.
    private Vector3 guardPost;

    /// <summary>The direction of the last shot, spread included, for the soldier's muzzle flash.</summary>
    public Vector3 AimDirection => aimDirection;

    /// <summary>Which of the death states the fall plays (0 to 2); -1 while the rifleman lives.</summary>
    public int DeathIndex { get; private set; } = -1;

    protected override void OnFirstFrame()
    {
        Initialize();
        Maxhealth = HP;
        source_shoot = Get<SoundSource>();
    }

    /// <summary>Finds the player, the rifleman's own parts and its patrol nodes.</summary>
    public void Initialize()
    {
        Maxhealth = HP;
        NextFire = GameTime.Now;
        // Dead stays dead: a rifleman killed before its first frame has already been counted, and coming
        // back to life here would let it die, and be counted, again.
        player = SceneObject.FindAllWithTag(PlayerTag).FirstOrDefault()?.Transform;
        playerBody = player?.Owner.Get<CharacterMover>();
        hitBody = GetInChildren<Hit_Body>();
        anim = Get<StateMachine>();
        AIEnemy = Get<NavigationAgent>();
        guardPost = Transform.Position;
        PatrolLoop.Collect(path, waypoint);
        isSoundOn = Preferences.GetInt(StoreKeys.SoundOn) == 1;
    }

    protected override void OnFixedStep()
    {
        if (player is null)
        {
            Stand();
            return;
        }
        var toPlayer = player.Position - Transform.Position;
        distance = toPlayer.Length();
        if (forwardDirection is not null)
            angle = Angle(toPlayer, forwardDirection.Forward);
        // Without a game manager there is no run to fight in, and the rifleman stands like one whose run is lost.
        if (!isDead && GameManager.instance is { isGameOver: false } && AIEnemy is { Enabled: true })
        {
            if (canInvestigate && !inRange && !isPlayerSpotted)
                Investingate();
            else
                Navigation();
            ControllAnimations();
            return;
        }
        Stand();
    }

    // Dead, the run lost, or thrown by a shotgun: no intent is shown and the agent holds its place.
    private void Stand()
    {
        if (anim is not null)
        {
            for (var i = 0; i < AnimationFlags.Length; i++)
                anim.SetBool(AnimationFlags[i], false);
        }
        if (AIEnemy is { Enabled: true })
            AIEnemy.Destination = Transform.Position;
    }

    /// <summary>Degrees between two directions, 0 to 180; 0 when either has no length. Worked in double
    /// precision: in single precision the player standing exactly at the edge of the field of view comes
    /// out a hair inside it.</summary>
    private static float Angle(Vector3 from, Vector3 to)
    {
        double fx = from.X, fy = from.Y, fz = from.Z, tx = to.X, ty = to.Y, tz = to.Z;
        var lengths = Math.Sqrt((fx * fx + fy * fy + fz * fz) * (tx * tx + ty * ty + tz * tz));
        if (lengths < 1e-15)
            return 0f;
        var cosine = Math.Clamp((fx * tx + fy * ty + fz * tz) / lengths, -1.0, 1.0);
        return (float)(Math.Acos(cosine) * (180.0 / Math.PI));
    }

    // The intent flags become the state machine's parameters; a reload holds the rifle down and the feet still.
    private void ControllAnimations()
    {
        if (anim is null)
            return;
        anim.SetBool(CanWalk, isWalking);
        anim.SetBool(CanRun, isRunning);
        if (isRunning)
            anim.SetBool(PlayOnceShoot, false);
        anim.SetBool(CanShootFlag, canShoot);
        if (isReloading)
        {
            anim.SetBool(CanShootFlag, false);
            anim.SetBool(CanWalk, false);
        }
        if (isJumping)
            AIEnemy!.Speed = 2f;
        anim.SetBool(CanJump, isJumping);
        anim.SetBool(CanKick, isKicking);
        anim.SetBool(IsHitedFlag, isHited);
        if (!isHited && isReloading)
            anim.SetBool(PlayOnceShoot, true);
    }
}
