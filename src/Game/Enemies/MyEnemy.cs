using System.Numerics;
using UrbanSiege.Game.LevelPlay;
using UrbanSiege.Platform.Animation;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Navigation;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Timing;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.Enemies;

/// <summary>
/// The patrol enemy, in its rifle, pistol, sniper and bat variants: walks its loop of nodes, notices the
/// player by distance alone (no sight, no field of view), runs at him and, inside its shooting range, shoots
/// or swings. Any hit makes it aware for good. Its clips are cross-faded by name from code. This file holds
/// the set-up, the fixed step and the moves; the gun, the reload and the hits are in MyEnemy.Attack.cs.
/// </summary>
public partial class MyEnemy : Script
{
    /// <summary>The tag of a patrol sniper's root, whose damage receiver hitscan hits also reach; its body is
    /// the receiver's to handle, not this component's.</summary>
    public const string SniperTag = "EnemySniper";

    /// <summary>The bat variant's swing clip.</summary>
    public const string SwingPose = "kali_stick";

    /// <summary>An aware patrol sniper attacks from this far whatever its own range.</summary>
    public const int SniperRange = 35;

    private const float FadeSeconds = 0.3f;
    private const float BarEase = 0.05f;
    private const float WalkSpeed = 1f;
    private const float RemoveAfterSeconds = 3.5f;

    /// <summary>The patrol enemy that started last.</summary>
    public static MyEnemy? instance;

    private readonly List<Transform> waypoint = [];
    private ClipPlayer? anim;
    private Vector3 TargetPos;
    public Image? Healthbar;
    public Transform? player;
    public Transform? path;
    public Transform? pivot;
    public Transform? gun;
    public Transform? muzzlepoint;
    public Transform? ShellSpawn;
    public Transform? BulletPoint;
    public Template? bullet;
    public Template? MuzzleFX;
    public Template? Shell;
    public Template? BloodFX;
    public Template? BulletHit;
    public bool canShoot;
    public bool isReloading;
    public bool isDead;
    public bool inRange;
    public bool isPlayerSpotted;
    public bool hasBaseBallBat;
    public bool hasRifle;
    public bool hasPistol;
    public bool hasSniper;
    public int RunSpeed = 1;
    public int currentNode;
    public int EnemyRange;
    public int shootingRange;
    public int Spread;
    public int gravity;
    public int bulletSpeed;
    public int damage;
    private readonly string WalkPose = "Kali_walk";
    public string ShootPose = "Kali_RifleShoot";
    private readonly string[] DeathPose = ["Kali_Dying", "Kali_death", "Kali_Dying"];
    private readonly string RunPose = "Kali_Run";
    private readonly string Hitpose = "Impact_Front";
    public int HP = 100;
    public int Clip = 1;
    public int ClipSize = 1;
    public int Ammo = 90;
    public float FireRate;
    private float NextFire;
    private int Maxhealth;
    private NavigationAgent? AIEnemy;
    private Vector3 aimDirection;

    /// <summary>The direction of the last shot, spread included.</summary>
    public Vector3 AimDirection => aimDirection;

    /// <summary>The patrol nodes found under the path.</summary>
    public IReadOnlyList<Transform> Waypoints => waypoint;

    /// <summary>The place handed to the agent in the last step.</summary>
    public Vector3 Target => TargetPos;

    /// <summary>Which of the death clips the fall plays (0 or 1); -1 while it lives or when it is a sniper.</summary>
    public int DeathIndex { get; private set; } = -1;

    /// <summary>Hit points are gone and it is not the patrol sniper: its own next step counts it off, if it
    /// has not already, so nothing else may.</summary>
    public bool CountsItsOwnDeath => (HP <= 0 || isDead) && Owner.Tag != SniperTag;

    protected override void OnFirstFrame()
    {
        Maxhealth = HP;
        instance = this;
        isDead = false;
        anim = Get<ClipPlayer>();
        AIEnemy = Get<NavigationAgent>();
        addNodes();
        SetDamage();
        NextFire = GameTime.Now;
    }

    private void addNodes() => PatrolLoop.Collect(path, waypoint);

    /// <summary>The damage per hit of the variant; the later flag wins, and with none the scene's value stays.</summary>
    public void SetDamage()
    {
        if (hasSniper)
            damage = 10;
        if (hasRifle)
            damage = 2;
        if (hasPistol)
            damage = 1;
    }

    protected override void OnFixedStep()
    {
        if (HP > 0)
        {
            if (Healthbar is not null)
            {
                var fill = Healthbar.FillAmount;
                var fraction = Maxhealth > 0 ? (float)HP / Maxhealth : 1f;
                Healthbar.FillAmount = Math.Clamp(fill + (fraction - fill) * BarEase, 0f, 1f);
            }
            Navigation();
            return;
        }
        if (Healthbar is not null)
            Healthbar.FillAmount = 0f;
        canShoot = false;
        inRange = false;
        Steer(Transform.Position);
        if (!isDead)
        {
            var r = RandomDraw.Int(0, 2);
            if (Owner.Tag != SniperTag)
            {
                DeathIndex = r;
                anim?.CrossFade(DeathPose[r], FadeSeconds);
                if (GameManager.instance is { } game)
                    game.EnemyCount--;
                Destroy(Owner, RemoveAfterSeconds);
            }
        }
        isDead = true;
        UIManager.instance?.shakeEnemyCounter();
    }

    private void Navigation()
    {
        if (GameManager.instance is { } game && (game.isGameComplete || game.isGameOver))
        {
            canShoot = false;
            inRange = false;
            Pace(WalkSpeed, WalkPose);
            TargetPos = NodeOrHere();
        }
        else
        {
            CheckRange();
        }
        Steer(TargetPos);
        // Reaching a node moves the loop on whatever it is doing, so a chase ends heading for a later node.
        if (waypoint.Count > 0)
            _ = PatrolLoop.Advance(Transform, waypoint, ref currentNode, AIEnemy);
    }

    private void CheckRange()
    {
        var distance = player is null ? float.PositiveInfinity : Vector3.Distance(Transform.Position, player.Position);
        if (isPlayerSpotted)
        {
            if (Owner.Tag == SniperTag)
                shootingRange = SniperRange;
            if (canShoot)
            {
                Pace(WalkSpeed);
                anim?.CrossFade(ShootPose, FadeSeconds, FadeMode.StopAll);
            }
            else
            {
                Chase();
            }
        }
        else if (distance < EnemyRange)
        {
            inRange = true;
            isPlayerSpotted = true;
            Chase();
        }
        else
        {
            inRange = false;
            Pace(WalkSpeed, WalkPose);
            TargetPos = NodeOrHere();
        }

        if (!(distance < shootingRange))
        {
            canShoot = false;
            return;
        }
        canShoot = true;
        TargetPos = Transform.Position;
        if (hasBaseBallBat)
        {
            // The bat's own trigger deals the blow; facing the player brings the swing onto him.
            FacePlayer();
            anim?.CrossFade(SwingPose, FadeSeconds, FadeMode.StopAll);
        }
        else
        {
            ShootBullet();
        }
    }

    // Made aware by a hit with no player set, it has nobody to run at and holds its ground.
    private void Chase()
    {
        TargetPos = player?.Position ?? Transform.Position;
        Pace(RunSpeed, RunPose);
    }

    private void Pace(float speed, string? clip = null)
    {
        if (AIEnemy is not null)
            AIEnemy.Speed = speed;
        if (clip is not null)
            anim?.CrossFade(clip, FadeSeconds);
    }

    private void Steer(Vector3 destination)
    {
        if (AIEnemy is { Enabled: true })
            AIEnemy.Destination = destination;
    }

    // With no nodes under its path it stands where it is rather than walking anywhere.
    private Vector3 NodeOrHere()
    {
        if (waypoint.Count == 0)
            return Transform.Position;
        if (currentNode < 0 || currentNode >= waypoint.Count)
            currentNode = 0;
        return waypoint[currentNode].Position;
    }
}
