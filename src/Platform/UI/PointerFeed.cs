using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Input;

namespace UrbanSiege.Platform.UI;

/// <summary>
/// Hands the frame's pointers to the interface right after input is read: every touch by its finger id,
/// and the mouse as pointer −1 unless touch mode has already made it touch 0.
/// </summary>
internal static class PointerFeed
{
    public const int MousePointer = -1;

    private static readonly List<UiPointer> Pointers = [];

    /// <summary>Joins the frame after the input system, which must already be made.</summary>
    public static void Attach(GameWorld world) => world.Stages.ReadInput.Add(Feed);

    private static void Feed()
    {
        Pointers.Clear();
        foreach (var touch in Controls.Touches)
            Pointers.Add(new UiPointer(touch.FingerId, touch.Position, PhaseOf(touch.Phase)));
        if (!Controls.TouchMode)
        {
            // A locked cursor is hidden and only adds up movement: clicks then fire the gun, not whatever
            // interface lies under an invisible point. A press begun before the lock is still released.
            var locked = Screen.CursorLocked;
            var mouse = Controls.MousePosition;
            if (Controls.MousePressed(MouseButton.Left) && !locked)
                Pointers.Add(new UiPointer(MousePointer, mouse, UiPointerPhase.Began));
            else if (Controls.MouseReleased(MouseButton.Left))
                Pointers.Add(new UiPointer(MousePointer, mouse, UiPointerPhase.Ended));
            else if (Controls.MouseHeld(MouseButton.Left) && !locked)
                Pointers.Add(new UiPointer(MousePointer, mouse, UiPointerPhase.Held));
        }
        if (Pointers.Count > 0)
            UiEvents.Process(Pointers);
    }

    private static UiPointerPhase PhaseOf(FingerPhase phase) => phase switch
    {
        FingerPhase.Began => UiPointerPhase.Began,
        FingerPhase.Ended => UiPointerPhase.Ended,
        FingerPhase.Cancelled => UiPointerPhase.Cancelled,
        _ => UiPointerPhase.Held,
    };
}
