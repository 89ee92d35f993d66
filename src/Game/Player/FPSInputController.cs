using System.Numerics;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Input;
using UrbanSiege.Platform.Kit;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Player;

/// <summary>
/// Keyboard and mouse play: the named axes and buttons feed the first-person controller and the weapon
/// handler every frame. It is switched on for keyboard-and-mouse play and off in touch mode, where the
/// on-screen joystick and look area feed the same controller; the level play switches it off when a run
/// ends or the level list shows.
/// </summary>
public class FPSInputController : Script
{
    public const float RunMultiplier = 2f;

    public GunHanddle? gunHanddle;
    public FirstPersonController? FPSmotor;

    /// <summary>Left Shift runs while this handler is the one in charge (keyboard-and-mouse play).</summary>
    public bool RunKeyHeld => IsActiveAndEnabled && Controls.KeyHeld(Key.LeftShift);

    protected override void OnCreation()
    {
        FPSmotor = Get<FirstPersonController>();
        gunHanddle = Get<GunHanddle>();
    }

    protected override void OnFirstFrame()
    {
        Screen.TargetFrameRate = 60;
        Screen.CursorLocked = true;
    }

    protected override void OnFrame()
    {
        // The pause panel frees the cursor for its buttons; the mouse and keys must not turn, fire or
        // reload behind it.
        if (LevelPlay.UIManager.instance is { isPausePanelOpen: true })
            return;
        // While the bullet camera shows a shot the player watches it: a turn, a step or a shot taken blind in
        // the slow motion would leave him somewhere else when his view comes back.
        if (ActionCamera.InScene is { Showing: true })
        {
            Still();
            return;
        }
        var h = Controls.Axis("Horizontal");
        var v = Controls.Axis("Vertical");
        var look = new Vector2(Controls.Axis("Mouse X"), Controls.Axis("Mouse Y"));
        var move = new Vector3(h, 0f, v);
        var running = RunKeyHeld;

        if (FPSmotor is { } fps)
        {
            fps.LookDelta = look;
            fps.Move(move);
            // The motor ORs the jump inputs of a frame, so a key left up here never cancels the HUD's jump button.
            fps.JumpThisFrame(Controls.Held("Jump"));
            fps.Boost(running ? RunMultiplier : 1f);
            fps.BreathHold = running ? 0f : 1f;
        }
        gunHanddle?.ReportWalking(move.LengthSquared() >= 1e-10f);
        gunHanddle?.ReportRunning(running);

        if (Controls.Held("Fire1"))
            gunHanddle?.Shoot();
        else
            gunHanddle?.ReportTriggerUp();
        if (Controls.Pressed("Fire2"))
            gunHanddle?.Zoom();
        var wheel = Controls.Axis("Mouse Wheel");
        if (wheel < 0f)
            gunHanddle?.ZoomAdjust(-1);
        else if (wheel > 0f)
            gunHanddle?.ZoomAdjust(1);
        if (Controls.KeyPressed(Key.R))
            gunHanddle?.Reload();
        if (Controls.KeyPressed(Key.Q))
            gunHanddle?.SwitchGun();
    }

    private void Still()
    {
        if (FPSmotor is { } fps)
        {
            fps.LookDelta = Vector2.Zero;
            fps.Move(Vector3.Zero);
            fps.Boost(1f);
        }
        gunHanddle?.ReportWalking(false);
        gunHanddle?.ReportRunning(false);
        gunHanddle?.ReportTriggerUp();
    }
}
