using UrbanSiege.Game.Player;
using UrbanSiege.Platform.Kit;

namespace UrbanSiege.Game.Data.Hud;

/// <summary>
/// Puts the touch scripts on the HUD's controls and the footsteps on the player. The controls are hidden
/// outside touch mode, and even shown the joystick and the look area feed the player only in touch mode
/// (see their classes), so keyboard and mouse play is untouched by them.
/// </summary>
public static class TouchControls
{
    public static void Attach(HudParts hud, FirstPersonController controller)
    {
        ArgumentNullException.ThrowIfNull(hud);
        ArgumentNullException.ThrowIfNull(controller);
        hud.Controls.JoystickArea.Owner.AddComponent(new JoyStickController
        {
            background = hud.Controls.JoystickBase,
            handle = hud.Controls.JoystickKnob.Transform,
            FPSmotor = controller,
        });
        hud.Controls.LookArea.Owner.AddComponent(new RotationController { FPSmotor = controller });
        // Beside the button, which keeps its own press handlers for the shot.
        hud.Controls.FireButton.Owner.AddComponent(new ShootBtnRotation());
        controller.Owner.AddComponent(new Footsteps());
    }
}
