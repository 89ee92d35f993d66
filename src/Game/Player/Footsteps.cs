using UrbanSiege.Game.LevelPlay;
using UrbanSiege.Game.Sound;
using UrbanSiege.Platform.Input;
using UrbanSiege.Platform.Kit;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Game.Player;

/// <summary>
/// The walking or running loop while the player walks or runs, silence when not. It watches the body, not
/// the controls: moving is the motor on the ground at more than <see cref="MovingSpeed"/>, so walking into a
/// wall, jumping, pausing or the end of a run all fall silent whatever the input says; running is what the
/// player asked for, the HUD's run toggle or Left Shift with the keyboard handler on.
/// <para>The loops change only when that pace changes. Both are stopped first, since the joystick's switch
/// (<see cref="JoyStickController.PlayMoveSound"/>) stops the run loop only while the toggle is on and would
/// leave it sounding when the toggle goes off mid-run. In touch play the new loop is then started through
/// that switch, which picks walk or run by the toggle as the pace does; with keyboard and mouse the stick is
/// at rest and its switch would only stop, so the loop is started here directly.</para>
/// </summary>
public sealed class Footsteps : Script
{
    /// <summary>Ground speed, in units per second, above which the player counts as moving: a slide to a stop
    /// after letting go is not a step.</summary>
    public const float MovingSpeed = 0.5f;

    public CharacterMotor? motor;

    public FootstepPace Pace { get; private set; }

    protected override void OnCreation() => motor ??= Get<CharacterMotor>();

    protected override void OnFrame()
    {
        var pace = PaceNow();
        if (pace != Pace)
            Change(pace);
    }

    // Leaving the scene or losing the player must not leave a loop on the manager, which outlives the scene.
    protected override void OnDisabled()
    {
        if (Pace != FootstepPace.Still)
            Change(FootstepPace.Still);
    }

    private FootstepPace PaceNow()
    {
        if (motor is not { IsActiveAndEnabled: true, IsGrounded: true } m || GameTime.FrameDelta <= 0f)
            return FootstepPace.Still;
        var v = m.Velocity;
        if (v.X * v.X + v.Z * v.Z <= MovingSpeed * MovingSpeed)
            return FootstepPace.Still;
        return RunIsOn() ? FootstepPace.Running : FootstepPace.Walking;
    }

    private bool RunIsOn() =>
        UIManager.instance is { isRunning: true }
        || Get<FPSInputController>() is { RunKeyHeld: true };

    private void Change(FootstepPace pace)
    {
        Pace = pace;
        var sounds = SoundManager.instace;
        sounds?.StopWalking();
        sounds?.Stoprunning();
        var stick = JoyStickController.instance;
        if (stick is not null)
            stick.isPlayed = false;
        if (pace == FootstepPace.Still)
            return;
        if (Controls.TouchMode && stick is not null)
            stick.PlayMoveSound();
        else if (pace == FootstepPace.Running)
            sounds?.PlayRunning();
        else
            sounds?.Playwalking();
    }
}
