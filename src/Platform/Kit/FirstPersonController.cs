using System.Numerics;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Platform.Kit;

/// <summary>
/// The player's view and the gateway for every input script: yaw turns the body, pitch tilts the
/// <see cref="CameraRig"/>, moves go to the <see cref="CharacterMotor"/> on the same object. The look is
/// applied once per frame after all writers (after-frame hook); angles are in degrees, a positive pitch
/// looks down.
/// </summary>
public sealed class FirstPersonController : Script
{
    private CharacterMotor? _motor;
    private float _breath = 1f;
    private float _aimSwayWeight;
    private bool _rigLooked;

    /// <summary>The head or camera child that pitches; when unset, the first camera below the body.</summary>
    public Transform? CameraRig { get; set; }

    /// <summary>The camera that draws the held gun; the guns switch it off while zoomed.</summary>
    public Camera? GunViewCamera { get; set; }

    /// <summary>Degrees of turn per unit of look delta, before the sensitivity multipliers.</summary>
    public float LookScale { get; set; } = 5f;

    /// <summary>Horizontal look-sensitivity multiplier (the guns lower it while zoomed).</summary>
    public float SensitivityX { get; set; } = 1f;

    /// <summary>Vertical look-sensitivity multiplier.</summary>
    public float SensitivityY { get; set; } = 1f;

    public float MinimumPitch { get; set; } = -80f;

    public float MaximumPitch { get; set; } = 80f;

    /// <summary>This frame's look turn (x right, y up). Last writer wins; used once, then cleared.</summary>
    public Vector2 LookDelta { get; set; }

    public float Yaw { get; private set; }

    /// <summary>The look's own pitch, without kick or sway.</summary>
    public float Pitch { get; private set; }

    /// <summary>Upward recoil in degrees; a shot sets it, and it loses a twentieth of itself every frame.</summary>
    public float ViewKick { get; set; }

    /// <summary>Sideways recoil in degrees, decaying like <see cref="ViewKick"/>.</summary>
    public float ViewKickYaw { get; set; }

    /// <summary>The slow wander of the view while aiming.</summary>
    public bool AimSway { get; set; }

    /// <summary>Largest aim-sway wander in degrees, at a breath-hold target of 1.</summary>
    public float AimSwayAmount { get; set; } = 0.8f;

    /// <summary>How much aim sway remains: 1 = full, 0 = breath held. The sway eases toward it.</summary>
    public float BreathHold { get; set; } = 1f;

    /// <summary>The idle camera sway, a faint breathing motion while controlling.</summary>
    public bool Noise { get; set; } = true;

    public float NoiseAmount { get; set; } = 0.15f;

    public CharacterMotor? Motor => _motor is { Owner.IsDestroyed: false } ? _motor : _motor = Get<CharacterMotor>();

    /// <summary>The gun-view camera's field of view (the zoom); 0 when there is none.</summary>
    public float GunViewFieldOfView
    {
        get => GunViewCamera?.FieldOfView ?? 0f;
        set
        {
            if (GunViewCamera is not null && float.IsFinite(value))
                GunViewCamera.FieldOfView = value;
        }
    }

    /// <summary>Hands a desired movement (own frame, x strafe, z forward) to the motor with a square
    /// response: the length becomes min(length, 1)², so small deflections walk slowly.</summary>
    public void Move(Vector3 direction)
    {
        direction.Y = 0f;
        var lengthSquared = direction.LengthSquared();
        if (!float.IsFinite(lengthSquared))
            direction = Vector3.Zero;
        else if (lengthSquared >= 1e-10f)
        {
            var length = MathF.Sqrt(lengthSquared);
            var response = MathF.Min(length, 1f);
            direction *= response * response / length;
        }
        if (Motor is { } motor)
            motor.MoveInput = direction;
    }

    /// <summary>Run multiplier for this frame (the largest written in a frame is the one used).</summary>
    public void Boost(float factor)
    {
        if (Motor is { } motor)
            motor.RunMultiplier = factor;
    }

    /// <summary>A held jump button: true on press, false on release.</summary>
    public void Jump(bool isJumped)
    {
        if (Motor is { } motor)
            motor.JumpHeld = isJumped;
    }

    /// <summary>A jump key read every frame; a false here never cancels another source's press.</summary>
    public void JumpThisFrame(bool held)
    {
        if (Motor is { } motor)
            motor.JumpInput = held;
    }

    protected internal override void OnFirstFrame()
    {
        CameraRig ??= GetInChildren<Camera>()?.Transform is { } t && t != Transform ? t : null;
        var body = Transform.LocalEulerAngles;
        Yaw = body.Y;
        if (CameraRig is not null)
            Pitch = Wrap(CameraRig.LocalEulerAngles.X);
    }

    protected internal override void OnAfterFrame()
    {
        var dt = GameTime.FrameDelta;
        var delta = LookDelta;
        LookDelta = Vector2.Zero;
        if (float.IsFinite(delta.X) && float.IsFinite(delta.Y))
        {
            Yaw = (Yaw + delta.X * LookScale * SensitivityX) % 360f;
            // Looking up is a negative pitch.
            Pitch -= delta.Y * LookScale * SensitivityY;
        }
        Pitch = Math.Clamp(Pitch, MathF.Min(MinimumPitch, MaximumPitch), MathF.Max(MinimumPitch, MaximumPitch));

        // The kick is an offset on top of the look, so the view springs back to where it was aimed.
        ViewKick = float.IsFinite(ViewKick) ? ViewKick * (19f / 20f) : 0f;
        ViewKickYaw = float.IsFinite(ViewKickYaw) ? ViewKickYaw * (19f / 20f) : 0f;
        if (MathF.Abs(ViewKick) < 1e-4f) ViewKick = 0f;
        if (MathF.Abs(ViewKickYaw) < 1e-4f) ViewKickYaw = 0f;

        var target = float.IsFinite(BreathHold) ? Math.Clamp(BreathHold, 0f, 1f) : 1f;
        var ease = Math.Clamp(4f * dt, 0f, 1f);
        _breath += (target - _breath) * ease;
        _aimSwayWeight += ((AimSway ? 1f : 0f) - _aimSwayWeight) * ease;

        var t = GameTime.Now;
        var wander = AimSwayAmount * _aimSwayWeight * _breath;
        var idle = Noise ? NoiseAmount : 0f;
        var swayPitch = wander * MathF.Sin(t * 0.9f) * MathF.Cos(t * 0.37f) + idle * MathF.Sin(t * 1.3f);
        var swayYaw = wander * MathF.Sin(t * 0.61f + 1f) + idle * 0.5f * MathF.Sin(t * 0.7f + 2f);

        Transform.LocalEulerAngles = Transform.LocalEulerAngles with { Y = Yaw };
        if (CameraRig is not null)
        {
            CameraRig.LocalEulerAngles = new Vector3(Pitch - ViewKick + swayPitch, ViewKickYaw + swayYaw, 0f);
            _rigLooked = true;
        }
    }

    /// <summary>The rig's pitch as last set, kick and sway included.</summary>
    public float ViewPitch => CameraRig is not null && _rigLooked ? Wrap(CameraRig.LocalEulerAngles.X) : Pitch;

    private static float Wrap(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
