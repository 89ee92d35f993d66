using System.Numerics;
using UrbanSiege.Game.Hits;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Data.City;

/// <summary>
/// One piece of the city as it is built: a mesh builder per material, and an object per surface kind for the
/// colliders, so a shot knows what it hit. <see cref="Finish"/> turns the meshes into static views, each on
/// its own child named after the piece and its material.
/// </summary>
internal sealed class MeshParts(SceneObject owner)
{
    private readonly Dictionary<Material, MeshBuilder> _builders = [];
    private readonly List<Material> _order = [];
    private readonly Dictionary<SurfaceKind, SceneObject> _solids = [];

    public SceneObject Owner { get; } = owner;

    public MeshBuilder this[Material material]
    {
        get
        {
            if (!_builders.TryGetValue(material, out var builder))
            {
                _builders[material] = builder = new MeshBuilder();
                _order.Add(material);
            }
            return builder;
        }
    }

    /// <summary>The object the colliders of one surface kind go on: the owner itself for its own kind, or a
    /// child that names the kind.</summary>
    public SceneObject Solids(SurfaceKind kind)
    {
        if (_solids.TryGetValue(kind, out var solids))
            return solids;
        if (Owner.Get<Surface>() is { } own && own.Kind == kind)
            return _solids[kind] = Owner;
        // Metal keeps the tag the hit effects knew it by before surfaces were named.
        solids = new SceneObject($"{Owner.Name} {kind}".ToLowerInvariant()) { Tag = kind == SurfaceKind.Metal ? ImpactMark.MetalTag : SceneObject.DefaultTag };
        solids.Transform.SetParent(Owner.Transform);
        solids.AddComponent(new Surface { Kind = kind });
        return _solids[kind] = solids;
    }

    /// <summary>A box drawn and collided as one, given by its corners in world space (the owners sit at the origin).</summary>
    public void Solid(Material material, SurfaceKind kind, Vector3 min, Vector3 max, Colour colour)
    {
        var (centre, size) = ((min + max) / 2f, max - min);
        this[material].AddBox(centre, size, colour);
        Collider(kind, min, max);
    }

    public void Collider(SurfaceKind kind, Vector3 min, Vector3 max) =>
        Solids(kind).AddComponent(new Platform.Physics.BoxCollider { Size = max - min, Center = (min + max) / 2f });

    public void Finish(Action<Mesh, Material> bake)
    {
        foreach (var material in _order)
        {
            var builder = _builders[material];
            if (builder.VertexCount == 0)
                continue;
            var view = new SceneObject($"{Owner.Name} {material.Name}");
            view.Transform.SetParent(Owner.Transform);
            var mesh = builder.Build(view.Name);
            bake(mesh, material);
            view.AddComponent(new MeshView { Mesh = mesh, Material = material, Static = true });
        }
    }
}
