using System.Numerics;
using UrbanSiege.Game.LevelPlay;
using UrbanSiege.Game.Sound;
using UrbanSiege.Platform.Input;
using UrbanSiege.Platform.Kit;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.Player;

/// <summary>
/// The on-screen movement joystick. While held, the finger's offset from the base's centre, in base radii,
/// is the move; the knob follows the finger inside the base's square and stays at the edge outside it.
/// All positions are screen pixels (y down); only the move's y is turned round, so pushing the stick up the
/// screen walks forward.
/// <para>The move reaches the player only in touch mode. With keyboard and mouse the keyboard handler owns
/// the move, and since the motor keeps the last move written in a frame, a resting stick writing zero every
/// frame would cancel the keys.</para>
/// </summary>
public class JoyStickController : Script
{
    public static JoyStickController? instance;

    public UiRect? background;
    public Transform? handle;
    public FirstPersonController? FPSmotor;
    public int pointerId;
    public Vector3 MoveDirection;
    public Vector2 position;
    public Vector2 startpos;
    public Vector2 radius;
    public bool isTouched;
    public Colour color = new(0f, 0f, 0f, 0f);
    public TouchPoint touch;

    /// <summary>Normalised deflection, each axis −1..1; the guns read it to know the player walks.</summary>
    public Vector2 input;

    public bool isPlayed;

    // The knob's layout at rest, taken on the first frame: putting it back restores this exactly, whatever
    // the window size is now. Unset until then, so a hide before the first frame moves nothing.
    private Vector2? _restAnchor;

    protected override void OnFirstFrame()
    {
        Measure();
        startpos = KnobCentre();
        _restAnchor = Knob?.AnchoredPosition;
        instance = this;
    }

    protected override void OnFrame()
    {
        if (isTouched)
            MovementStep();
        else
            Rest();
        if (Controls.TouchMode)
            FPSmotor?.Move(MoveDirection);
        ReportWalking();
    }

    protected override void OnPointerDown(PointerEvent e)
    {
        // Measured again at each press: the window may have been resized since the first frame.
        Measure();
        isTouched = true;
        pointerId = e.PointerId;
    }

    protected override void OnPointerUp(PointerEvent e) => isTouched = false;

    // Hidden mid-press (pause, end of a run) the stick never hears the release, so it lets go itself, and
    // the player stops instead of walking on with the last move.
    protected override void OnDisabled()
    {
        isTouched = false;
        Rest();
        if (Controls.TouchMode && FPSmotor is { Owner.IsDestroyed: false } motor)
            motor.Move(MoveDirection);
        ReportWalking();
    }

    // In touch play the stick alone walks the gun. With the keyboard a pushed stick walks it too, but one at
    // rest says nothing, so it never cancels the keys.
    private void ReportWalking()
    {
        var pushed = input.LengthSquared() >= 1e-10f;
        if (pushed || Controls.TouchMode)
            GunHanddle.instance?.ReportWalking(pushed);
    }

    protected override void OnRemoved() => ManagerInstance.Forget(ref instance, this);

    /// <summary>Footstep loop switch: stops the loop it started, or starts walking or running by the HUD's toggle.</summary>
    public void PlayMoveSound()
    {
        var sounds = SoundManager.instace;
        var running = UIManager.instance is { isRunning: true };
        if (MoveDirection.LengthSquared() < 1e-10f || isPlayed)
        {
            sounds?.StopWalking();
            if (running)
                sounds?.Stoprunning();
            isPlayed = false;
            return;
        }
        if (running)
            sounds?.PlayRunning();
        else
            sounds?.Playwalking();
        isPlayed = true;
    }

    private void MovementStep()
    {
        if (TouchOf(pointerId) is { } current)
        {
            touch = current;
            if (current.Phase == FingerPhase.Moved)
            {
                // Screen y grows downward; the stick's y grows upward, toward forward.
                var offset = current.Position - position;
                input = new Vector2(offset.X / radius.X, -offset.Y / radius.Y);
                PlaceKnob(current.Position);
                input = Vector2.Clamp(input, -Vector2.One, Vector2.One);
            }
            else if (current.Phase == FingerPhase.Ended)
            {
                KnobToRest();
                input = Vector2.Zero;
            }
        }
        MoveDirection = new Vector3(input.X, 0f, input.Y);
    }

    private void Rest()
    {
        KnobToRest();
        input = Vector2.Zero;
        MoveDirection = Vector3.Zero;
    }

    /// <summary>The finger of this press. The touch list is ordered by finger id, so while the fingers are
    /// 0, 1, 2... this is the touch at index <paramref name="id"/>; looking the id up also stays right when a
    /// lower finger lifts first. The mouse outside touch mode (−1) is never in the list.</summary>
    private static TouchPoint? TouchOf(int id)
    {
        foreach (var t in Controls.Touches)
        {
            if (t.FingerId == id)
                return t;
        }
        return null;
    }

    /// <summary>On each axis where the unclamped input is within the base's square the knob takes the
    /// finger's coordinate; on an axis outside it the knob stays where it was.</summary>
    private void PlaceKnob(Vector2 finger)
    {
        var target = KnobCentre();
        if (input.X is >= -1f and <= 1f)
            target.X = finger.X;
        if (input.Y is >= -1f and <= 1f)
            target.Y = finger.Y;
        MoveKnobTo(target);
    }

    private void Measure()
    {
        if (background is null)
            return;
        var rect = background.ScreenRect;
        position = rect.Center;
        radius = new Vector2(0.5f * rect.Height, 0.5f * rect.Width);
    }

    private void KnobToRest()
    {
        if (Knob is { } knob && _restAnchor is { } rest)
            knob.AnchoredPosition = rest;
    }

    private UiRect? Knob => handle?.Owner.Get<UiRect>();

    private Vector2 KnobCentre() => Knob?.ScreenRect.Center ?? Vector2.Zero;

    /// <summary>Moves the knob's rectangle so its centre lands on a screen point, going through the
    /// parent's layout so the HUD's scale and y-up units are taken care of.</summary>
    private void MoveKnobTo(Vector2 screenPoint)
    {
        if (Knob is not { } knob || handle?.Parent?.Owner.Get<UiRect>() is not { } parent)
            return;
        if (!Matrix3x2.Invert(parent.LocalToScreen, out var toParent))
            return;
        var shift = Vector2.Transform(screenPoint, toParent) - Vector2.Transform(KnobCentre(), toParent);
        knob.AnchoredPosition += shift;
    }
}
