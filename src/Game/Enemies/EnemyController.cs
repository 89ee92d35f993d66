using System.Numerics;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.Enemies;

/// <summary>
/// The waypoint rifleman: walks a loop of nodes, notices the player in a wide field of view, shoots while
/// it can see the player, runs in to kick up close, investigates a shot that lands nearby, and dies with
/// one of two falls.
/// </summary>
public class EnemyController : Script
{
    /// <summary>The tag of a rifleman's collider that shots near it find.</summary>
    public const string AlertTag = "NewEnemy";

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
    public bool isSoundOn = true;
    public Vector3 investingPoint;
    public float time;
    public float angle;

    public virtual void HitDamage(int _damage) { }

    public virtual void KilledByShotgun() { }
}
