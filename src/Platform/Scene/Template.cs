using System.Numerics;
using UrbanSiege.Platform.Hosting;

namespace UrbanSiege.Platform.Scene;

/// <summary>
/// A named recipe for an object hierarchy. Each spawn builds a fresh copy, so copies share nothing.
/// </summary>
public sealed class Template(string name, Func<SceneObject> build)
{
    public string Name { get; } = name;

    private readonly Func<SceneObject> _build = build ?? throw new ArgumentNullException(nameof(build));

    /// <summary>Builds a copy at a world position and rotation, optionally under a parent. If the copy is
    /// active, its components' creation steps have run when this returns.</summary>
    public static SceneObject? Spawn(Template? template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        if (template is null)
        {
            DebugLog.Error("Spawn called with no template; nothing spawned");
            return null;
        }
        return template.Spawn(position, rotation, parent);
    }

    public SceneObject Spawn(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var world = GameWorld.Current;
        world.BeginCreationBatch();
        try
        {
            var root = _build();
            if (parent is not null)
                root.Transform.SetParent(parent, keepWorldPlacement: false);
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
            return root;
        }
        finally
        {
            world.EndCreationBatch();
        }
    }

    public override string ToString() => Name;
}
