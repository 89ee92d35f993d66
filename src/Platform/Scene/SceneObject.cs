using UrbanSiege.Platform.Hosting;

namespace UrbanSiege.Platform.Scene;

/// <summary>
/// An object in a scene: a name, a tag, a layer, an active flag, a transform and components. New objects
/// join the scene being built (or the loaded one) at its top level, or under the given parent.
/// </summary>
public sealed class SceneObject
{
    public const string DefaultTag = "Untagged";

    private readonly List<Component> _components = [];
    private int _layer;
    private bool _activeSelf = true;

    public SceneObject(string name, Transform? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        var world = GameWorld.Current;
        if (parent is null)
        {
            Scene = world.SceneForNewObjects;
            Scene.AddRoot(this);
        }
        else
        {
            Scene = parent.Owner.Scene;
            Transform.SetParent(parent, keepWorldPlacement: false);
        }
        world.RefreshActivity(this);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = DefaultTag;

    /// <summary>Layer 0 to 31, used by physics masks and camera culling.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31)
                throw new ArgumentOutOfRangeException(nameof(value), value, $"layer of '{Name}' must be 0 to 31");
            _layer = value;
        }
    }

    public Transform Transform { get; }

    /// <summary>The scene this object belongs to (the survivors' scene once it is kept across loads).</summary>
    public SceneInstance Scene { get; private set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself, every parent active, not destroyed, and in a live scene.</summary>
    public bool ActiveInHierarchy { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>Slash-separated names from the top of the hierarchy, such as "Player/Arms/Gun".</summary>
    public string Path => Transform.Parent is null ? Name : $"{Transform.Parent.Owner.Path}/{Name}";

    /// <summary>Calls of <see cref="SetActive"/> so far, those that change nothing included: something that
    /// hides the object for a while tells from it whether the game has since said how it wants it.</summary>
    public int ActiveWrites { get; private set; }

    public void SetActive(bool value)
    {
        ActiveWrites++;
        if (_activeSelf == value)
            return;
        _activeSelf = value;
        GameWorld.Current.RefreshActivity(this);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component built by the caller (for components whose constructor takes values).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.Owner is not null)
            throw new InvalidOperationException($"{component.GetType().Name} is already attached to '{component.Owner.Path}'.");
        if (IsDestroyed)
            throw new InvalidOperationException($"'{Path}' is destroyed.");
        component.Owner = this;
        _components.Add(component);
        GameWorld.Current.Attached(component);
        return component;
    }

    public T? Get<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t)
                return t;
        }
        return null;
    }

    public List<T> GetAll<T>() where T : class
    {
        var found = new List<T>();
        CollectOwn(found);
        return found;
    }

    /// <summary>The first component of that kind on this object or below it, depth first in child order.</summary>
    public T? GetInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = Get<T>();
        if (own is not null)
            return own;
        foreach (var child in Transform.Children)
        {
            var found = child.Owner.GetInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public List<T> GetAllInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found;
    }

    /// <summary>The first component of that kind on this object or the nearest parent that has one.</summary>
    public T? GetInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.Owner.Get<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Keeps this object (with its hierarchy) when another scene is loaded. Only top-level
    /// objects can be kept; a child is moved to the top level first.</summary>
    public void KeepAcrossLoads()
    {
        if (Transform.Parent is not null)
            Transform.SetParent(null);
        GameWorld.Current.KeepAcrossLoads(this);
    }

    /// <summary>An active object with this name in the loaded scene or among the survivors.</summary>
    public static SceneObject? Find(string name) =>
        GameWorld.Current.LiveObjects().FirstOrDefault(o => o.ActiveInHierarchy && o.Name == name);

    public static List<SceneObject> FindAllWithTag(string tag) =>
        GameWorld.Current.LiveObjects().Where(o => o.ActiveInHierarchy && o.Tag == tag).ToList();

    /// <summary>Destroys the object with its children at the end of this frame, or after
    /// <paramref name="delay"/> seconds of game time. Destroying twice keeps the earlier time.</summary>
    public static void Destroy(SceneObject? target, float delay = 0f)
    {
        if (target is null)
        {
            DebugLog.Warning("Destroy called with no object");
            return;
        }
        GameWorld.Current.ScheduleDestroy(target, delay);
    }

    public override string ToString() => Path;

    internal void MoveToScene(SceneInstance scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children)
            child.Owner.MoveToScene(scene);
    }

    internal void ParentChanged(SceneObject? oldParent)
    {
        var newParent = Transform.Parent?.Owner;
        if (oldParent is null)
            Scene.RemoveRoot(this);
        if (newParent is null)
        {
            Scene.AddRoot(this);
        }
        else if (newParent.Scene != Scene)
        {
            MoveToScene(newParent.Scene);
        }
        GameWorld.Current.RefreshActivity(this);
    }

    /// <summary>Whether the object will be active once its scene is live: its own flag and every parent's.
    /// What a scene still being built has in it, for work done ahead of its switch.</summary>
    internal bool ActiveOnceLive()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!t.Owner._activeSelf || t.Owner.IsDestroyed)
                return false;
        }
        return true;
    }

    internal bool ComputeActive() =>
        _activeSelf && !IsDestroyed && Scene.IsLive && (Transform.Parent is null || Transform.Parent.Owner.ActiveInHierarchy);

    internal void DetachAll() => _components.Clear();

    private void CollectOwn<T>(List<T> found) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t)
                found.Add(t);
        }
    }

    private void CollectInChildren<T>(List<T> found, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        CollectOwn(found);
        foreach (var child in Transform.Children)
            child.Owner.CollectInChildren(found, includeInactive);
    }
}
