using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.Player;

/// <summary>
/// On the fire button: the finger that fires also aims, by starting a look drag on the look area. The
/// shot itself is the button's own handler. Letting go ends the look drag, even one another finger began.
/// </summary>
public class ShootBtnRotation : Script
{
    public bool isPresed;
    public int pointerId;

    protected override void OnPointerDown(PointerEvent e)
    {
        pointerId = e.PointerId;
        isPresed = true;
        if (RotationController.instance is not { } look)
            return;
        look.PointerId = pointerId;
        look.PointerOld = e.Position;
        look.Pressed = true;
    }

    protected override void OnPointerUp(PointerEvent e)
    {
        isPresed = false;
        if (RotationController.instance is { } look)
            look.Pressed = false;
    }

    // Hidden while held (pause, end of a run), the button hears no release.
    protected override void OnDisabled() => isPresed = false;
}
