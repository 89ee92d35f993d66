using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Platform.UI;

/// <summary>
/// Makes its object's image pressable. Scene data binds handlers to <see cref="Clicked"/>,
/// <see cref="PointerDown"/> and <see cref="PointerUp"/>. A button that is not interactable still takes
/// the presses that land on it, so they do not fall through to its parents, but runs no handler.
/// </summary>
public sealed class Button : Component
{
    private int _holds;

    public bool Interactable { get; set; } = true;

    public Colour NormalTint { get; set; } = Colour.White;

    /// <summary>Shown while a pointer that pressed the button is still down.</summary>
    public Colour PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Colour DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public bool IsHeld => _holds > 0;

    /// <summary>The tint for the image on this object, by the button's state.</summary>
    public Colour Tint => !Interactable ? DisabledTint : IsHeld ? PressedTint : NormalTint;

    public event Action? Clicked;

    public event Action? PointerDown;

    public event Action? PointerUp;

    /// <summary>Runs the click handlers as a press and release would; false when the button is hidden,
    /// disabled or not interactable.</summary>
    public bool Click()
    {
        if (!IsActiveAndEnabled || !Interactable)
            return false;
        Raise(Clicked, nameof(Clicked));
        return true;
    }

    internal void Receive(PointerHook hook)
    {
        if (!Interactable)
            return;
        switch (hook)
        {
            case PointerHook.Down:
                _holds++;
                Raise(PointerDown, nameof(PointerDown));
                break;
            case PointerHook.Up:
                _holds = Math.Max(0, _holds - 1);
                Raise(PointerUp, nameof(PointerUp));
                break;
            case PointerHook.Click:
                Raise(Clicked, nameof(Clicked));
                break;
        }
    }

    // A hidden button gets no release, so it lets go of its presses itself, and says so: a fire button
    // hidden by the pause must not keep firing after the resume.
    protected internal override void OnDisabled()
    {
        var held = _holds > 0;
        _holds = 0;
        if (held && !Owner.IsDestroyed)
            Raise(PointerUp, nameof(PointerUp));
    }

    // Each handler runs on its own, so one that fails does not keep the others from running.
    private void Raise(Action? handlers, string name)
    {
        if (handlers is null)
            return;
        foreach (var handler in handlers.GetInvocationList().Cast<Action>())
        {
            try
            {
                handler();
            }
            catch (Exception e)
            {
                DebugLog.Error($"{name} handler of the button on '{Owner.Path}' failed: {e}");
            }
        }
    }
}
