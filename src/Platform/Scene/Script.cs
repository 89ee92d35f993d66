using UrbanSiege.Platform.Hosting;
using System.Numerics;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Timing;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Platform.Scene;

/// <summary>
/// A component with game logic. Besides the lifecycle of <see cref="Component"/>, the frame calls
/// <see cref="OnFirstFrame"/> once before its first frame, then <see cref="OnFixedStep"/> every fixed step,
/// <see cref="OnFrame"/> every frame and <see cref="OnAfterFrame"/> after animation, while it is enabled and
/// its object active. Only the hooks a class overrides are called.
/// </summary>
public abstract class Script : Component
{
    internal readonly List<PendingCall> Calls = [];
    internal readonly List<SequenceHandle> Sequences = [];

    internal bool Started { get; set; }

    internal bool Removed { get; set; }

    protected internal virtual void OnFirstFrame()
    {
    }

    protected internal virtual void OnFrame()
    {
    }

    protected internal virtual void OnFixedStep()
    {
    }

    protected internal virtual void OnAfterFrame()
    {
    }

    /// <summary>A collider started overlapping a trigger: called on both sides, after the physics step.</summary>
    protected internal virtual void OnTriggerEntry(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>Two solid colliders started touching: called on both sides, after the physics step.</summary>
    protected internal virtual void OnCollisionEntry(Collision collision)
    {
    }

    /// <summary>A pointer went down on this object's image, or on a child's image with no down handler of its own.</summary>
    protected internal virtual void OnPointerDown(PointerEvent e)
    {
    }

    /// <summary>The pointer whose press came to this object was released, wherever it is now.</summary>
    protected internal virtual void OnPointerUp(PointerEvent e)
    {
    }

    /// <summary>A press that came to this object was released over it.</summary>
    protected internal virtual void OnPointerClick(PointerEvent e)
    {
    }

    /// <summary>Calls the parameterless routine of this component named <paramref name="routine"/> after
    /// <paramref name="delay"/> seconds of game time. The call belongs to the component: it runs even while
    /// the component is disabled and is dropped when its object is destroyed.</summary>
    public void CallLater(string routine, float delay) => GameWorld.Current.Calls.Schedule(this, routine, delay, interval: null);

    /// <summary>Calls the routine after <paramref name="delay"/> seconds and then every
    /// <paramref name="interval"/> seconds (at most once a frame) until cancelled. Several repeating calls
    /// of one name may run side by side.</summary>
    public void CallRepeating(string routine, float delay, float interval) =>
        GameWorld.Current.Calls.Schedule(this, routine, delay, interval);

    /// <summary>Cancels every pending call of this component to <paramref name="routine"/>.</summary>
    public void CancelCalls(string routine) => GameWorld.Current.Calls.Cancel(this, routine);

    /// <summary>Cancels every pending call of this component.</summary>
    public void CancelCalls() => GameWorld.Current.Calls.Cancel(this, null);

    public bool IsCallPending(string routine) => Calls.Exists(c => c.Name == routine);

    public bool IsCallPending() => Calls.Count > 0;

    /// <summary>Starts a timed sequence. Its first step runs now, inside this call. It stops when it ends,
    /// when stopped, or when this object is deactivated or destroyed.</summary>
    public SequenceHandle StartSequence(IEnumerator<Wait> routine) => GameWorld.Current.Sequences.Start(this, routine);

    public void StopSequence(SequenceHandle? handle) => handle?.Stop();

    public void StopAllSequences()
    {
        foreach (var handle in Sequences.ToArray())
            handle.Stop();
    }

    public SceneObject? Spawn(Template? template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Template.Spawn(template, position, rotation, parent);

    public static void Destroy(SceneObject? target, float delay = 0f) => SceneObject.Destroy(target, delay);
}
