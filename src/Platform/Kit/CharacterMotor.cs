using System.Numerics;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Platform.Kit;

/// <summary>
/// Walks, runs, jumps and falls the player's object through its <see cref="CharacterMover"/>. The game's
/// input scripts write the inputs during their per-frame updates; the motor moves once per frame after all
/// of them (in the after-frame hook), so no writer's order decides what it sees.
/// </summary>
public sealed class CharacterMotor : Script
{
    private CharacterMover? _mover;
    private float _runThisFrame = 1f;
    private bool _jumpThisFrame;
    private bool _jumpWasDown;
    private float _jumpAsked = float.NegativeInfinity;

    /// <summary>How long a press made in the air waits for the ground, in seconds.</summary>
    public const float JumpBuffer = 0.2f;

    /// <summary>Ground speed in units per second at full deflection, before the run multiplier.</summary>
    public float Speed { get; set; } = 6f;

    /// <summary>How fast the ground speed is reached or lost, in units per second squared.</summary>
    public float Acceleration { get; set; } = 40f;

    /// <summary>Steering while off the ground; small, so a jump keeps its course.</summary>
    public float AirAcceleration { get; set; } = 10f;

    /// <summary>Downward pull in units per second squared.</summary>
    public float Gravity { get; set; } = 20f;

    public float MaxFallSpeed { get; set; } = 30f;

    /// <summary>Upward speed at take-off.</summary>
    public float JumpSpeed { get; set; } = 6f;

    /// <summary>Desired movement in the body's own frame (x strafe, z forward, y ignored), length up to 1.
    /// Last writer in a frame wins; it is kept until written again.</summary>
    public Vector3 MoveInput { get; set; }

    /// <summary>
    /// Run multiplier for this frame. Several scripts write it every frame (the keyboard handler 1 or 2, the
    /// HUD's run toggle 1.5); the largest written since the last move is used, so the HUD's toggle works
    /// whatever order the scripts run in. It falls back to 1 after each move.
    /// </summary>
    public float RunMultiplier
    {
        get => _runThisFrame;
        set
        {
            if (float.IsFinite(value) && value > _runThisFrame)
                _runThisFrame = value;
        }
    }

    /// <summary>
    /// Jump input for this frame: the OR of every write since the last move, so a keyboard handler writing
    /// false each frame cannot cancel a press from another source. Cleared after each move.
    /// </summary>
    public bool JumpInput
    {
        get => _jumpThisFrame || JumpHeld;
        set => _jumpThisFrame |= value;
    }

    /// <summary>A held jump button (press sets, release clears); counts as jump input every frame it is set,
    /// and, like every source, jumps once per press however long it is held.</summary>
    public bool JumpHeld { get; set; }

    /// <summary>The motor's own velocity: walking plus falling or rising.</summary>
    public Vector3 Velocity { get; private set; }

    public bool IsGrounded { get; private set; }

    /// <summary>Between take-off and landing.</summary>
    public bool IsJumping { get; private set; }

    public CharacterMover? Mover => _mover is { Owner.IsDestroyed: false } ? _mover : _mover = Get<CharacterMover>();

    protected internal override void OnAfterFrame()
    {
        var mover = Mover;
        var dt = GameTime.FrameDelta;
        var run = _runThisFrame;
        // One jump per press: holding the button does not bounce the player on every landing. A press just
        // before landing still counts.
        var down = JumpInput;
        if (down && !_jumpWasDown)
            _jumpAsked = GameTime.Now;
        _jumpWasDown = down;
        var jump = GameTime.Now - _jumpAsked <= JumpBuffer;
        _runThisFrame = 1f;
        _jumpThisFrame = false;
        if (mover is null || dt <= 0f)
            return;

        var input = MoveInput;
        input.Y = 0f;
        if (!float.IsFinite(input.X) || !float.IsFinite(input.Z))
            input = Vector3.Zero;
        if (input.LengthSquared() > 1f)
            input = Vector3.Normalize(input);
        var desired = Vector3.Transform(input, Heading()) * (Finite(Speed) * run);

        // Horizontal speed approaches the desired one at a bounded rate.
        var horizontal = Velocity with { Y = 0f };
        var change = desired - horizontal;
        var maxChange = Finite(IsGrounded ? Acceleration : AirAcceleration) * dt;
        if (change.Length() > maxChange)
            change = Vector3.Normalize(change) * maxChange;
        horizontal += change;

        var vertical = Velocity.Y;
        if (IsGrounded && jump)
        {
            vertical = Finite(JumpSpeed);
            IsJumping = true;
            _jumpAsked = float.NegativeInfinity;
        }
        else if (IsGrounded && vertical <= 0f)
            // A small push down keeps the feet on the ground when walking down slopes and steps.
            vertical = -1f;
        else
            vertical = MathF.Max(vertical - Finite(Gravity) * dt, -Finite(MaxFallSpeed));

        var flags = mover.Move(new Vector3(horizontal.X, vertical, horizontal.Z) * dt);
        IsGrounded = mover.IsGrounded;
        if ((flags & MoverCollisions.Above) != 0 && vertical > 0f)
            vertical = 0f;
        if (IsGrounded && vertical <= 0f)
            IsJumping = false;
        // Against a wall only the part of the walk that really happened is kept.
        if ((flags & MoverCollisions.Sides) != 0)
            horizontal = mover.Velocity with { Y = 0f };
        Velocity = new Vector3(horizontal.X, vertical, horizontal.Z);
    }

    // Only the body's heading turns the input: a tilted object must not walk into the ground.
    private Quaternion Heading()
    {
        var forward = Transform.Forward;
        var yaw = MathF.Atan2(forward.X, forward.Z);
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
    }

    private static float Finite(float v) => float.IsFinite(v) && v > 0f ? v : 0f;
}
