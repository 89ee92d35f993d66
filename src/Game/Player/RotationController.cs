using System.Numerics;
using UrbanSiege.Platform.Input;
using UrbanSiege.Platform.Kit;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.Player;

/// <summary>
/// The look area: dragging on it turns the view by the pixels moved since the last frame times
/// <see cref="rotationSpeed"/>. The fire button starts the same drag (<see cref="ShootBtnRotation"/>).
/// <para>The look reaches the player only in touch mode. With keyboard and mouse the keyboard handler owns
/// the look: a click to fire lands wherever the locked, hidden pointer has drifted, often on this area,
/// and following the mouse from here as well would turn the view twice; and since the controller keeps
/// the last look written in a frame, this area's zero would cancel the mouse whenever it ran last.</para>
/// </summary>
public class RotationController : Script
{
    public static RotationController? instance;

    public FirstPersonController? FPSmotor;

    /// <summary>Pointer movement since the last frame, in screen pixels (y down).</summary>
    public Vector2 TouchDist;

    public Vector2 PointerOld;
    public int PointerId;
    public bool Pressed;

    /// <summary>Pixels to look delta; the guns lower it while zoomed.</summary>
    public float rotationSpeed = 0.03f;

    protected override void OnFirstFrame() => instance = this;

    protected override void OnFrame()
    {
        if (Pressed)
        {
            var p = TouchOf(PointerId)?.Position ?? Controls.MousePosition;
            TouchDist = p - PointerOld;
            PointerOld = p;
        }
        else
        {
            TouchDist = Vector2.Zero;
        }
        // The controller's look is x right, y up; a drag up the screen looks up.
        if (Controls.TouchMode && FPSmotor is not null)
            FPSmotor.LookDelta = new Vector2(TouchDist.X, -TouchDist.Y) * rotationSpeed;
    }

    protected override void OnPointerDown(PointerEvent e)
    {
        Pressed = true;
        PointerId = e.PointerId;
        PointerOld = e.Position;
    }

    protected override void OnPointerUp(PointerEvent e) => Pressed = false;

    // Hidden mid-drag the area never hears the release; the drag must not pick up again on its return.
    protected override void OnDisabled() => Pressed = false;

    protected override void OnRemoved() => ManagerInstance.Forget(ref instance, this);

    /// <summary>The finger of the drag, by finger id (the touch list's index while fingers are 0, 1, 2...);
    /// null sends the drag to the mouse position, as for the mouse outside touch mode.</summary>
    private static TouchPoint? TouchOf(int id)
    {
        foreach (var t in Controls.Touches)
        {
            if (t.FingerId == id)
                return t;
        }
        return null;
    }
}
