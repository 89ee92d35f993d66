/*
 * Drives a first-person player through a headless host: a FirstPersonController takes move, run,
 * jump and look input and passes movement to a CharacterMotor on the same body. Player builds the
 * body with a camera child, and Frames repeats input before each frame, as game scripts would. The
 * tests then read position, velocity and grounded state from the motor, and yaw, pitch and view
 * pitch from the controller. Those about walking, jumping and falling need Ground called and some
 * frames to settle before they measure.
 */
using System.Numerics;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Kit;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;
using static UrbanSiege.Platform.Tests.Physics.PhysicsFixture;

namespace UrbanSiege.Platform.Tests.Kit;

public class FirstPersonTests
{
    private readonly HeadlessHost _host = new();

    /// <summary>A player standing on a ground box: body with mover, motor and controller; a camera child.</summary>
    private (FirstPersonController Controller, CharacterMotor Motor) Player(Vector3 feet, float yaw = 0f)
    {
        // The object's position is the feet: the mover's centre is 1 above it and the camera 1.7.
        // Tests that check heights rely on this.
        var body = new SceneObject("Player");
        body.Transform.Position = feet;
        body.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        body.AddComponent<CharacterMover>().Center = new Vector3(0f, 1f, 0f);
        var motor = body.AddComponent<CharacterMotor>();
        var controller = body.AddComponent<FirstPersonController>();
        // Off for all tests here; the aim sway test shows that sway works without it.
        controller.Noise = false;
        var head = new SceneObject("Head", body.Transform);
        head.Transform.LocalPosition = new Vector3(0f, 1.7f, 0f);
        head.AddComponent<Camera>();
        return (controller, motor);
    }

    /// <summary>
    /// The callback runs before the frame, so input written in it is used by that frame, while
    /// anything it reads is the result of the frame before.
    /// </summary>
    private void Frames(int count, Action? eachFrame = null)
    {
        for (var i = 0; i < count; i++)
        {
            eachFrame?.Invoke();
            _host.Frame();
        }
    }

    /// <summary>
    /// Drops height, so that settling on the ground or falling does not count as travel.
    /// </summary>
    private static Vector3 Horizontal(Vector3 v) => v with { Y = 0f };

    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(90f, 1f, 1f)]
    [InlineData(0f, 2f, 2f)]   // keyboard run key
    [InlineData(0f, 1.5f, 1.5f)]
    public void WalkingForwardFollowsTheFacingAtTheSetSpeedAndStaysGrounded(float yaw, float boost, float factor)
    {
        Ground();
        var (controller, motor) = Player(new Vector3(0f, 0.1f, 0f), yaw);
        // Half a second to drop the last 0.1 to the ground and get up to speed, kept out of the
        // measurement. Move and Boost are repeated because a boost lasts only for the frame it is
        // written in.
        Frames(30, () => { controller.Move(Vector3.UnitZ); controller.Boost(boost); });
        var start = motor.Transform.Position;
        Frames(60, () => { controller.Move(Vector3.UnitZ); controller.Boost(boost); });

        var travelled = Horizontal(motor.Transform.Position - start);
        var facing = Horizontal(motor.Transform.Forward);
        // Sixty frames are one second, so the distance travelled equals the speed.
        Assert.Equal(motor.Speed * factor, travelled.Length(), 1);
        // Within about 2.5 degrees of the facing. The yaw of 90 shows that the input is relative
        // to the body, not to the world.
        Assert.True(Vector3.Dot(Vector3.Normalize(travelled), Vector3.Normalize(facing)) > 0.999f);
        Assert.True(motor.IsGrounded);
        Assert.InRange(motor.Transform.Position.Y, 0f, 0.1f);
    }

    [Fact]
    public void TheLargestRunMultiplierOfAFrameWinsWhateverTheWriteOrder()
    {
        Ground();
        var (controller, motor) = Player(new Vector3(0f, 0.1f, 0f));
        // The HUD's toggle writes 1.5, then the keyboard handler writes 1 in the same frame.
        Frames(60, () => { controller.Move(Vector3.UnitZ); controller.Boost(1.5f); controller.Boost(1f); });
        // If the last write won, this would be plain walking speed.
        Assert.Equal(motor.Speed * 1.5f, Horizontal(motor.Velocity).Length(), 2);
        // Without a boost it falls back to walking.
        Frames(60, () => controller.Move(Vector3.UnitZ));
        Assert.Equal(motor.Speed, Horizontal(motor.Velocity).Length(), 2);
    }

    /// <summary>
    /// The length of the input is squared and its direction kept: 0.5 gives 0.25. An input of (3,
    /// 4) has length 5 and is held at 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 0.25f)]
    [InlineData(0f, 1f, 1f)]
    [InlineData(3f, 4f, 1f)] // beyond full deflection it is held at 1
    [InlineData(1e-6f, 0f, 1e-6f)] // under the threshold it is passed on untouched
    public void MoveHasASquareResponse(float x, float z, float expected)
    {
        var (controller, motor) = Player(Vector3.Zero);
        // The height of 7 must be dropped before the length is taken, or it would push each case
        // to full deflection.
        controller.Move(new Vector3(x, 7f, z));
        Assert.Equal(expected, motor.MoveInput.Length(), 5);
        Assert.Equal(0f, motor.MoveInput.Y);
    }

    [Fact]
    public void JumpLeavesTheGroundAndLandsAgainEvenWhenAnotherScriptWritesFalse()
    {
        Ground();
        var (controller, motor) = Player(new Vector3(0f, 0.1f, 0f));
        Frames(30);
        Assert.True(motor.IsGrounded);

        controller.Jump(true);
        var highest = 0f;
        var airborne = false;
        // Another script saying false in the same frames must not cancel the press made through
        // Jump.
        Frames(5, () => controller.JumpThisFrame(false));
        controller.Jump(false);
        Frames(120, () =>
        {
            highest = MathF.Max(highest, motor.Transform.Position.Y);
            // Gathered over all frames, since being in the air is only true for part of them.
            airborne |= motor.IsJumping && !motor.IsGrounded;
        });
        Assert.True(airborne);
        Assert.True(highest > 0.5f, $"peak {highest}");
        Assert.True(motor.IsGrounded);
        Assert.False(motor.IsJumping);
        Assert.InRange(motor.Transform.Position.Y, 0f, 0.1f);
    }

    [Fact]
    public void AHeldJumpJumpsOnceAndAPressJustBeforeLandingStillJumps()
    {
        Ground();
        var (controller, motor) = Player(new Vector3(0f, 0.1f, 0f));
        Frames(30);
        // A take-off is a change from grounded to not grounded while jumping, so merely losing the
        // ground is not counted. Count must run once per frame for the comparison with the
        // previous frame to hold.
        var takeOffs = 0;
        var wasGrounded = true;
        void Count()
        {
            if (wasGrounded && !motor.IsGrounded && motor.IsJumping)
                takeOffs++;
            wasGrounded = motor.IsGrounded;
        }

        controller.Jump(true);
        // Three seconds, long enough to land with the jump still held. A held button that repeated
        // would give more than one.
        Frames(180, Count);
        Assert.Equal(1, takeOffs);

        // Let go and press again: a new press, a new jump, and only one.
        controller.Jump(false);
        Frames(5, Count);
        controller.Jump(true);
        Frames(5, Count);
        controller.Jump(false);
        // Taken after the second press has been counted. The 40 frames that follow must add
        // nothing.
        var before = takeOffs;
        Frames(40, Count);
        Assert.Equal(2, before);
        Assert.Equal(before, takeOffs);

        controller.Jump(true);
        Frames(2, Count);
        controller.Jump(false);
        // Runs on until the tap has lifted the player, so the press below is made on the way down
        // from this jump.
        while (motor.IsGrounded)
            Frames(1, Count);
        // In the air: a press now, landing within the buffer, jumps again on touching down.
        var landingPress = false;
        Frames(200, () =>
        {
            Count();
            // Falling and less than 0.35 above the ground: near enough for the press to be still
            // remembered on landing. The flag limits it to one press.
            if (!landingPress && !motor.IsGrounded && motor.Velocity.Y < 0f && motor.Transform.Position.Y < 0.35f)
            {
                controller.JumpThisFrame(true);
                landingPress = true;
            }
        });
        Assert.True(landingPress);
        Assert.Equal(before + 2, takeOffs); // the tap, then the press made in the air on landing
    }

    [Fact]
    public void GravityPullsOffALedge()
    {
        // One high around y = 4.5, so its top is at 5, and the player starts 0.1 above it.
        Box("ledge", new Vector3(0f, 4.5f, 0f), new Vector3(2f, 1f, 2f));
        Ground();
        var (controller, motor) = Player(new Vector3(0f, 5.1f, 0f));
        Frames(20);
        Assert.True(motor.IsGrounded);
        // Two seconds of walking along +z, where the edge is only 1 away, leaves time to fall the
        // 5 units and land.
        Frames(120, () => controller.Move(Vector3.UnitZ));
        Assert.True(motor.IsGrounded);
        Assert.InRange(motor.Transform.Position.Y, 0f, 0.1f);
    }

    [Fact]
    public void LookDeltaTurnsYawOnTheBodyAndClampsPitchOnTheRig()
    {
        var (controller, _) = Player(Vector3.Zero);
        // With a scale of 1 and the sensitivities untouched, a delta of 30 turns 30 degrees.
        controller.LookScale = 1f;
        controller.LookDelta = new Vector2(30f, 10f);
        Frames(1);
        Assert.Equal(30f, controller.Yaw, 3);
        Assert.Equal(30f, controller.Transform.LocalEulerAngles.Y, 2);
        Assert.Equal(-10f, controller.Pitch, 3); // up is negative
        Assert.Equal(-10f, controller.ViewPitch, 2);

        // Ten frames of 50 would reach -510 without a limit. The way back shows that the stored
        // pitch itself is limited: from -80 it reaches 80 in four frames, but from -510 ten frames
        // would only bring it to -10.
        Frames(10, () => controller.LookDelta = new Vector2(0f, 50f));
        Assert.Equal(-80f, controller.Pitch, 3);
        Frames(10, () => controller.LookDelta = new Vector2(0f, -50f));
        Assert.Equal(80f, controller.Pitch, 3);

        // The delta is used once: no drift without input.
        Frames(10);
        // The limit would hide a drift in pitch further down, so the yaw check below counts as
        // well.
        Assert.Equal(80f, controller.Pitch, 3);
        Assert.Equal(30f, controller.Yaw, 3);
    }

    [Theory]
    [InlineData(1f, 1f, 10f, 4f)]
    [InlineData(0.5f, 0.25f, 5f, 1f)]
    public void SensitivityScalesTheLook(float sx, float sy, float yaw, float pitch)
    {
        var (controller, _) = Player(Vector3.Zero);
        controller.LookScale = 1f;
        controller.SensitivityX = sx;
        controller.SensitivityY = sy;
        // Second case: 10 * 0.5 turns 5, and -4 * 0.25 is -1, which becomes a pitch of +1 because
        // looking down is positive.
        controller.LookDelta = new Vector2(10f, -4f);
        Frames(1);
        Assert.Equal(yaw, controller.Yaw, 3);
        Assert.Equal(pitch, controller.Pitch, 3);
    }

    [Fact]
    public void ViewKickRaisesTheViewAndSpringsBackByATwentiethPerFrame()
    {
        var (controller, _) = Player(Vector3.Zero);
        Frames(1);
        controller.ViewKick = 10f;
        Frames(1);
        // One frame takes off a twentieth: 10 * 0.95 = 9.5. The view pitch is the pitch less the
        // kick, hence -9.5 below.
        Assert.Equal(9.5f, controller.ViewKick, 4);
        Assert.Equal(-9.5f, controller.ViewPitch, 2);
        Frames(300);
        // Exactly zero, though 10 * 0.95^300 would still leave about 0.000002, so a tiny remainder
        // has to be dropped.
        Assert.Equal(0f, controller.ViewKick);
        Assert.Equal(0f, controller.ViewPitch, 3);
        // The kick moves only the view. Had it gone into the pitch, the aim would not come back to
        // where it was.
        Assert.Equal(0f, controller.Pitch);
    }

    [Fact]
    public void AimSwayWandersWhileAimingAndStopsWhenBreathIsHeld()
    {
        var (controller, _) = Player(Vector3.Zero);
        controller.AimSway = true;
        // The largest swing to either side over the run, because a single reading might catch the
        // sway as it crosses zero.
        var wander = 0f;
        Frames(300, () => wander = MathF.Max(wander, MathF.Abs(controller.ViewPitch)));
        Assert.True(wander > 0.1f, $"wander {wander}");

        // Zero is breath fully held. The next 300 frames let the sway die down and are not
        // measured.
        controller.BreathHold = 0f;
        Frames(300);
        var held = 0f;
        Frames(120, () => held = MathF.Max(held, MathF.Abs(controller.ViewPitch)));
        Assert.True(held < 0.01f, $"held {held}");
    }

    [Fact]
    public void GunViewFieldOfViewReachesTheGunCamera()
    {
        var (controller, _) = Player(Vector3.Zero);
        // Without a camera the getter gives 0 and does not throw.
        Assert.Equal(0f, controller.GunViewFieldOfView);
        controller.GunViewFieldOfView = 30f; // no camera yet: ignored
        var gun = new SceneObject("GunCam").AddComponent<Camera>();
        controller.GunViewCamera = gun;
        // A value other than the 30 written earlier, so the check can only pass through this
        // write.
        controller.GunViewFieldOfView = 35f;
        Assert.Equal(35f, gun.FieldOfView);
    }
}
