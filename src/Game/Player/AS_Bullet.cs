using System.Numerics;
using UrbanSiege.Game.Enemies;
using UrbanSiege.Game.Hits;
using UrbanSiege.Game.LevelPlay;
using UrbanSiege.Game.Progress;
using UrbanSiege.Platform.Kit;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Storage;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Game.Player;

/// <summary>
/// The sniper's bullet. It really flies: launched at its muzzle velocity, pushed by the scene's wind and, when
/// its body feels gravity, dropping, so a long shot needs holdover. Each physics step it looks back along the
/// stretch it just flew, so nothing between two steps is missed however fast it goes, and deals with what it
/// passed nearest first. It tells the action camera what it is doing so a good shot can be watched.
/// </summary>
public sealed partial class AS_Bullet : Script, IBullet
{
    /// <summary>Alert a nearby rifleman when the bullet hits scenery; set on the first frame to "not Survival".</summary>
    public bool canCheckAround = true;

    public Template? BloodFX;

    /// <summary>The player: where an alerted rifleman goes to look. Set by the gun.</summary>
    public Transform? player;

    /// <summary>Dealt to the player by a hit on a collider tagged "Player".</summary>
    public int playerdamage;

    /// <summary>The impact on scenery without a hit receiver.</summary>
    public Template? ParticleHit;

    /// <summary>Leave the impact on what was hit, to move with it.</summary>
    public bool ParticleSticky;

    /// <summary>Steer toward the point the prediction locked.</summary>
    public bool Homing = true;

    /// <summary>Set by the gun to its damage.</summary>
    public int Damage = 10;

    // Nothing in the game listens for these two messages; they are carried for a template that would.
    public string DamageMethodName = "ApplyDamage";
    public string DoHitMethodName = "DoHit";

    /// <summary>Launch speed, units a second; also the homing speed.</summary>
    public float MuzzleVelocity = 790f;

    public float LifeTime = 3f;

    /// <summary>Seconds between being spent and being removed.</summary>
    public float DestroyDuration = 2f;

    /// <summary>Force pushed into a hit rigid body along the ray.</summary>
    public int HitForce = 3000;

    public int HitCountMax = 10;

    /// <summary>The first hit processed spends the bullet.</summary>
    public bool DestroyWhenHit = true;

    /// <summary>How far ahead the bullet looks in flight for a target to show.</summary>
    public float RunningRaylength = 40f;

    /// <summary>The first ray's length, from the muzzle on the first frame.</summary>
    public float FirstRaylength = 20f;

    /// <summary>The look-ahead's length at the shot, and the number of one-unit steps of the prediction.</summary>
    public float DetectorLength = 2000f;

    public string[] IgnoreTag = ["Player"];

    public string[] DestroyerTag = ["scene"];

    /// <summary>The wind's acceleration, taken from the scene's environment when the bullet is made.</summary>
    public Vector3 WindSpeed;

    /// <summary>Left set, every hit ray is left in the scene for ten seconds, to see what the bullet looked at.
    /// Its copy is stretched along its forward axis to the ray's length.</summary>
    public Template? lineRenderer;

    public float HitDistance;

    public bool hited;
    public bool firsthited;
    public bool destroyed;

    public ActionPreset? actionPreset;

    /// <summary>Where the bullet was on its first frame: the shot's origin, from which hit zones measure the distance.</summary>
    public Vector3 pointShoot;

    /// <summary>The hit ray skips layers 2, 4, 26, 27 and 29.</summary>
    public static readonly int ignoreWalkThru = Layers.Except(2, 4, 26, 27, 29);

    public Vector3 initialPosition;
    public Vector3 initialVelocity;
    public Vector3 initialDirection;

    /// <summary>Colliders already dealt with; each is dealt with once.</summary>
    public readonly List<Collider> hittedList = [];

    public SceneObject? targetLocked;
    public Vector3 targetLockedOffset;

    public RigidBody? rigidBodyComp;

    /// <summary>How far the bullet moved since the last physics step; 0.2 when it did not move.</summary>
    public float runningmMagnitude;

    public Vector3 latestPosition;

    public int hitcount;

    public bool targetdetected;

    /// <summary>Where the last hit it dealt with was; its look ends its trail there.</summary>
    public Vector3? LastHitPoint { get; private set; }

    int IBullet.Damage => Damage;

    Vector3 IBullet.pointShoot => pointShoot;

    Vector3 IBullet.Forward => Transform.Forward;

    /// <summary>Where the bullet is drawn this frame. Its last step left it where the next step's ray will look
    /// back from, so it is drawn from where that step began, moved on along its velocity by the game time
    /// since, and never past the first thing on that stretch, which the next step will find it hit: the
    /// look and the slow-motion camera never see it pass into a body. Once spent, where it hit.</summary>
    public Vector3 Drawn
    {
        get
        {
            if (destroyed)
                return LastHitPoint ?? Transform.Position;
            var velocity = rigidBodyComp?.Velocity ?? Vector3.Zero;
            var speed = velocity.Length();
            if (!_flying || speed <= 1e-5f)
                return Transform.Position;
            var from = latestPosition;
            if (from != _clearFrom)
            {
                // Once a step.
                _clearFrom = from;
                _clear = Physics.Raycast(from, velocity, out var ahead, speed * GameTime.StepDelta, ignoreWalkThru) ? ahead.Distance : float.PositiveInfinity;
            }
            return from + velocity / speed * MathF.Min(speed * GameTime.SinceStep, _clear);
        }
    }

    Vector3 IBullet.Drawn => Drawn;

    private bool _flying;
    private Vector3 _clearFrom = new(float.NaN);
    private float _clear = float.PositiveInfinity;

    /// <summary>The gun index whose bullets the action camera never shows past the shot.</summary>
    private const int UnwatchedGun = 2;

    // Kept: a ray is cast every step of every bullet.
    private readonly List<RayHit> _hits = [];
    private readonly List<casthit> _candidates = [];

    private static bool Unwatched => GunHanddle.instance?.GunIndex == UnwatchedGun;

    protected override void OnCreation()
    {
        if (SceneEnvironment.InScene is { } environment)
            WindSpeed = environment.Wind;
        rigidBodyComp = Get<RigidBody>();
        targetLocked = null;
        initialPosition = Transform.Position;
        if (ActionCamera.InScene?.PresetFor(Owner) is { } preset)
        {
            actionPreset = preset;
            preset.Shot(Owner);
        }
        if (Get<MeshView>() is { } view)
            view.Enabled = true;
    }

    protected override void OnFirstFrame()
    {
        initialVelocity = Transform.Forward * MuzzleVelocity;
        initialDirection = Transform.Forward;
        pointShoot = Transform.Position;
        latestPosition = Transform.Position;
        if (rigidBodyComp is { } body)
        {
            body.Mass = 1f;
            body.Drag = 0f;
            body.AngularDrag = 0f;
        }
        hited = firsthited = destroyed = false;
        if (!RayShoot(true))
        {
            if (rigidBodyComp is { UseGravity: true })
                PredictionTrajectory();
            else
                FirstDetectTarget();
        }
        Destroy(Owner, LifeTime);
        if (rigidBodyComp is not null)
        {
            rigidBodyComp.Velocity = initialVelocity;
            Face(initialVelocity);
        }
        canCheckAround = Preferences.GetInt(StoreKeys.Mode) != PlayMode.Survival;
        _flying = true;
    }

    protected override void OnFixedStep()
    {
        if (rigidBodyComp is { } body)
        {
            if (Homing && targetLocked is not null)
                Home(body);
            body.Velocity += WindSpeed * GameTime.StepDelta;
            Face(body.Velocity);
        }
        if (!destroyed)
        {
            // Measured again here, not only once a frame: a slow frame runs several steps, and a length left
            // from the frame before would look back over less than the bullet flew.
            runningmMagnitude = Moved();
            RayShoot(false);
            if (!hited)
                RunningDetectTarget();
        }
        latestPosition = Transform.Position;
    }

    protected override void OnFrame() => runningmMagnitude = Moved();

    private float Moved()
    {
        var moved = Vector3.Distance(latestPosition, Transform.Position);
        return moved == 0f ? 0.2f : moved;
    }

    // Straight at the locked point, at the muzzle velocity. Once the bullet is past the point without having
    // hit (the target fell or stepped away), it flies on instead of turning back to circle a point in the air.
    private void Home(RigidBody body)
    {
        if (targetLocked!.IsDestroyed)
        {
            targetLocked = null;
            return;
        }
        var toward = targetLocked.Transform.Position + targetLockedOffset - Transform.Position;
        if (Vector3.Dot(toward, body.Velocity) < 0f)
        {
            targetLocked = null;
            return;
        }
        body.Velocity = Normalised(toward) * MuzzleVelocity;
    }

    private void Face(Vector3 velocity)
    {
        var along = Normalised(velocity);
        if (along != Vector3.Zero)
            Transform.Forward = along;
    }

    /// <summary>The direction of <paramref name="v"/>, or zero when it is too short to have one.</summary>
    private static Vector3 Normalised(Vector3 v)
    {
        var length = v.Length();
        return length <= 1e-5f ? Vector3.Zero : v / length;
    }

    /// <summary>True when <paramref name="tag"/> is not one the bullet ignores.</summary>
    public bool tagCheck(string tag) => Array.IndexOf(IgnoreTag, tag) < 0;

    /// <summary>True when <paramref name="tag"/> spends the bullet.</summary>
    public bool tagDestroyerCheck(string tag) => Array.IndexOf(DestroyerTag, tag) >= 0;

    /// <summary>True the first time the collider comes up; an enemy's own collider takes the damage then,
    /// whatever happens to the hit afterwards.</summary>
    public bool hitedCheck(Collider ob)
    {
        if (hittedList.Contains(ob))
            return false;
        hittedList.Add(ob);
        switch (ob.Owner.Tag)
        {
            case "Enemy":
                ob.Owner.Get<MyEnemy>()?.Damage(Damage);
                break;
            case EnemyController.AlertTag:
                if (ob.Owner.Get<EnemyController>() is { } rifleman)
                    rifleman.HitDamage(Damage);
                else
                    ob.Owner.Get<GrenadeThrower>()?.HitDamage(Damage);
                break;
        }
        return true;
    }
}
