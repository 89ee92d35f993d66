using System.Numerics;
using UrbanSiege.Platform.Animation;
using UrbanSiege.Platform.Audio;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Timing;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.Enemies;

/// <summary>
/// The simple enemy, a gunman who wanders the streets: every few seconds he picks a random point and runs
/// toward it on his character mover, and while the player is closer than 20 units he stands and aims. He
/// never fires. He can be shot: the hit zones count his hit points down, and at none he falls as a body.
/// </summary>
public class Enemy : Script
{
    /// <summary>Closer than this the gunman stands and aims.</summary>
    public const float AimDistance = 20f;

    // Wander targets are drawn over this square about the city's middle; a decision comes every 100 to 499 frames.
    private const int WanderExtent = 200;
    private const int ThinkMin = 100;
    private const int ThinkMax = 500;
    private const float TurnRate = 5f;
    private const float Fall = 90f;
    private const float Fade = 0.3f;

    public SceneObject? Player;
    public bool canShoot;
    public float GravityMult = 1f;
    public float Slip = 10f;
    private float fallvelocity;
    private Vector3 moveDirection;
    public Transform? Myself;
    public float Speed = 3f;
    public SoundClip[] footstepSound = [];
    public Vector3 targetPosition;
    public int timethink;
    public string RunPose = "Run";
    public string IdlePose = "Idle";
    public string ShootPose = "AimStraight";
    private int state;
    private CharacterMover? characterController;
    public float DistanceToGround = 0.1f;
    private bool isGrounded;

    /// <summary>Hit points the player's shots take; at 0 he dies.</summary>
    public int HP = 100;

    public bool isDead;

    /// <summary>The bar over his head, filled by the share of hit points left.</summary>
    public Image? Healthbar;

    /// <summary>What lies in the street once he is dead.</summary>
    public Template? deadBody;

    private int _maxHealth;
    private ClipPlayer? _clips;
    private string? _shown;

    protected override void OnFirstFrame()
    {
        Myself ??= Transform;
        characterController = Get<CharacterMover>();
        _clips = Myself.Owner.Get<ClipPlayer>();
        _clips?.Queue(IdlePose);
        _maxHealth = HP;
        // The player is scene data; a gunman placed without one looks for him, as one walking the street would.
        Player ??= SceneObject.FindAllWithTag("Player").FirstOrDefault();
    }

    protected override void OnFrame()
    {
        if (isDead)
            return;
        var dt = GameTime.FrameDelta;
        checkdistance();
        state = canShoot ? 2 : 0;
        if (timethink <= 0)
        {
            var x = RandomDraw.Int(-WanderExtent, WanderExtent);
            var z = RandomDraw.Int(-WanderExtent, WanderExtent);
            targetPosition = new Vector3(x, 0f, z);
            timethink = RandomDraw.Int(ThinkMin, ThinkMax);
            state = RandomDraw.Int(0, 2);
        }
        else
        {
            timethink--;
        }
        isGrounded = GroundChecking();

        var position = Transform.Position;
        targetPosition.Y = position.Y;
        var toTarget = targetPosition - position;
        var n = toTarget.Length() > 1e-5f ? Vector3.Normalize(toTarget) : Vector3.Zero;
        Transform.Rotation = Quaternion.Lerp(Transform.Rotation, Transform.LookRotation(n, Vector3.UnitY), dt * TurnRate);

        switch (state)
        {
            case 0:
                Show(RunPose);
                var steer = Math.Clamp(dt * Slip, 0f, 1f);
                moveDirection.X += (n.X - moveDirection.X) * steer;
                moveDirection.Z += (n.Z - moveDirection.Z) * steer;
                break;
            case 1:
                Show(IdlePose);
                moveDirection.X = moveDirection.Z = 0f;
                break;
            default:
                Show(ShootPose);
                moveDirection.X = moveDirection.Z = 0f;
                break;
        }

        moveDirection.Y = fallvelocity;
        characterController?.Move(moveDirection * Speed * dt);
        if (!isGrounded)
            fallvelocity -= Fall * GravityMult * dt;
    }

    // A cross-fade into the clip already fading in changes nothing; asking once per change keeps the frame
    // from making garbage in the clip player.
    private void Show(string clip)
    {
        if (_clips is null || (clip == _shown && _clips.IsPlaying(clip)))
            return;
        _shown = clip;
        _clips.CrossFade(clip, Fade);
    }

    public void checkdistance() =>
        canShoot = Player is not null && Vector3.Distance(Player.Transform.Position, Transform.Position) < AimDistance;

    /// <summary>Nothing calls it: the frame sets the state from <see cref="canShoot"/> itself.</summary>
    public void Shoot() => state = canShoot ? 2 : 0;

    public bool GroundChecking()
    {
        if (Get<Collider>() is not { } body)
            return false;
        if (characterController is { IsGrounded: true })
            return true;
        var centre = Transform.Position + Vector3.Transform(body.Center * Transform.LossyScale, Transform.Rotation);
        return Physics.Raycast(centre, -Vector3.UnitY, out _, DistanceToGround + 0.1f);
    }

    /// <summary>A hit from the player's guns. At no hit points left he drops as a body and is gone.</summary>
    public virtual void Damage(int amount)
    {
        if (isDead)
            return;
        HP -= amount;
        if (Healthbar is not null)
            Healthbar.FillAmount = _maxHealth > 0 ? Math.Clamp((float)HP / _maxHealth, 0f, 1f) : 0f;
        if (HP > 0)
            return;
        isDead = true;
        canShoot = false;
        if (deadBody is not null && Spawn(deadBody, Transform.Position, Transform.Rotation) is { } body)
            Hits.DamageManager.CopyPose(Transform, body.Transform);
        Owner.SetActive(false);
        Destroy(Owner);
    }
}
