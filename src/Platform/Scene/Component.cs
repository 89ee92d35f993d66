using UrbanSiege.Platform.Hosting;
namespace UrbanSiege.Platform.Scene;

/// <summary>
/// A part attached to a scene object. Lifecycle: <see cref="OnCreation"/> once, when the object first
/// becomes active; <see cref="OnEnabled"/>/<see cref="OnDisabled"/> each time the component starts or
/// stops taking part (its own flag and its object's activity); <see cref="OnRemoved"/> once, when the
/// object is destroyed, if it was ever created.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public SceneObject Owner { get; internal set; } = null!;

    public Transform Transform => Owner.Transform;

    public string Name => Owner.Name;

    public string Tag => Owner.Tag;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            EnabledWrites++;
            if (_enabled == value)
                return;
            _enabled = value;
            GameWorld.Current.EnabledChanged(this);
        }
    }

    /// <summary>Writes of <see cref="Enabled"/> so far, those that change nothing included: something that
    /// switches the component off for a while tells from it whether the game has since said how it wants it.</summary>
    public int EnabledWrites { get; private set; }

    /// <summary>Enabled and on an active object: the component takes part in the frame.</summary>
    public bool IsActiveAndEnabled => _enabled && Owner is { ActiveInHierarchy: true };

    internal bool Created { get; set; }

    /// <summary>Between an OnEnabled and its matching OnDisabled.</summary>
    internal bool Live { get; set; }

    internal long Order { get; set; }

    internal ComponentType Type { get; set; } = null!;

    public T? Get<T>() where T : class => Owner.Get<T>();

    public T? GetInChildren<T>(bool includeInactive = false) where T : class =>
        Owner.GetInChildren<T>(includeInactive);

    public T? GetInParent<T>() where T : class => Owner.GetInParent<T>();

    protected internal virtual void OnCreation()
    {
    }

    protected internal virtual void OnEnabled()
    {
    }

    protected internal virtual void OnDisabled()
    {
    }

    protected internal virtual void OnRemoved()
    {
    }

    public override string ToString() => $"{GetType().Name} on {Owner?.Path ?? "(unattached)"}";
}
