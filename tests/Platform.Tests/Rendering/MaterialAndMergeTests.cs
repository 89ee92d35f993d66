/*
 * Checks materials shared between views, the merging of static meshes and the version number that
 * tells when the static set has changed. NewView creates a view that registers itself, and the
 * merging tests pass the registry's views to StaticMerger.Merge. The batches are then compared by
 * material, layer, vertex count and bounds. Each test starts a new world, so the registry is read
 * afresh through Current rather than kept between tests.
 */
using System.Numerics;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Platform.Tests.Rendering;

public class MaterialAndMergeTests
{
    public MaterialAndMergeTests() => GameWorld.Start();

    private static MeshView NewView(string name, Mesh mesh, Material material, Vector3 position, bool isStatic = true, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        var view = o.AddComponent<MeshView>();
        (view.Mesh, view.Material, view.Static) = (mesh, material, isStatic);
        return view;
    }

    /// <summary>
    /// The views hold the material itself, not a copy, so a shader set on it after they were made
    /// shows in both.
    /// </summary>
    [Fact]
    public void ShaderSwitchesByNameForEveryViewSharingTheMaterial()
    {
        var city = new Material("City", Colour.White, Shaders.UnlitLightmapped);
        var box = MeshBuilder.Box(Vector3.One, Colour.White);
        var a = NewView("A", box, city, Vector3.Zero);
        var b = NewView("B", box, city, Vector3.UnitX);

        city.Shader = Shaders.Find("Lit/Diffuse")!;

        Assert.Equal("Lit/Diffuse", a.Material!.Shader);
        Assert.True(b.Material!.IsLit);
    }

    /// <summary>
    /// The repeated name warns once. "lit/diffuse" differs from a known name by case alone, yet
    /// counts as unknown and gets a warning of its own.
    /// </summary>
    [Fact]
    public void UnknownShaderNameWarnsOnceAndKeepsTheOldShader()
    {
        var city = new Material("City", Colour.White, Shaders.UnlitLightmapped);
        using var log = new LogRecorder();

        city.Shader = "Mobile/Diffuse";
        city.Shader = "Mobile/Diffuse";
        city.Shader = "lit/diffuse";

        Assert.Equal(Shaders.UnlitLightmapped, city.Shader);
        var warnings = log.Texts(LogLevel.Warning).ToList();
        Assert.Equal(2, warnings.Count);
        Assert.Contains("'Mobile/Diffuse'", warnings[0]);
        Assert.Contains("'lit/diffuse'", warnings[1]);
    }

    /// <summary>
    /// A and B share a batch. The others are kept apart by material, by distance (x = 300) or by
    /// layer, and the car is left out because it is not static. Batches come in the order in which
    /// their first view was made.
    /// </summary>
    [Fact]
    public void StaticViewsMergeByMaterialLayerAndPatchInWorldSpace()
    {
        var (walls, roofs) = (new Material("Walls", Colour.White), new Material("Roofs", Colour.White));
        var box = MeshBuilder.Box(Vector3.One, Colour.White);
        NewView("A", box, walls, new Vector3(1f, 0f, 1f));
        NewView("B", box, walls, new Vector3(5f, 0f, 3f));
        NewView("Roof", box, roofs, new Vector3(1f, 5f, 1f));
        NewView("Far", box, walls, new Vector3(300f, 0f, 1f));
        NewView("Hidden", box, walls, new Vector3(2f, 0f, 2f), layer: 9);
        NewView("Car", box, walls, new Vector3(2f, 0f, 2f), isStatic: false);

        var batches = StaticMerger.Merge(RenderRegistry.Current.Views);

        Assert.Equal(4, batches.Count);
        var near = batches[0];
        Assert.Same(walls, near.Material);
        // Two boxes of 24 vertices each, four to a face.
        Assert.Equal(48, near.Mesh.VertexCount);
        // The boxes' centres are at (1, 0, 1) and (5, 0, 3), so half a unit around them gives x
        // from 0.5 to 5.5 and z from 0.5 to 3.5. Bounds left in mesh space would be those of one
        // box at the origin.
        Assert.Equal(new Bounds(new(0.5f, -0.5f, 0.5f), new(5.5f, 0.5f, 3.5f)), near.Bounds);
        Assert.Equal([(walls, 0), (roofs, 0), (walls, 0), (walls, 9)], batches.Select(b => (b.Material, b.Layer)));
    }

    [Fact]
    public void MergedMeshesStayUnderTheVertexLimit()
    {
        var material = new Material("Walls", Colour.White);
        // A grid of 101 by 101 vertices. Eight spheres make 81,608, too many for one batch.
        var big = new MeshBuilder().AddSphere(1f, 100, 100, Colour.White).Build("big"); // 10,201 vertices
        for (var i = 0; i < 8; i++)
            NewView($"S{i}", big, material, new Vector3(i, 0f, 0f));

        var batches = StaticMerger.Merge(RenderRegistry.Current.Views);

        Assert.Equal(2, batches.Count);
        Assert.All(batches, b => Assert.True(b.Mesh.VertexCount <= StaticMerger.MaxVertices));
        // The sum shows that splitting neither drops nor repeats a view.
        Assert.Equal(8 * big.VertexCount, batches.Sum(b => b.Mesh.VertexCount));
    }

    [Fact]
    public void StaticVersionMovesOnlyWithTheStaticSet()
    {
        var registry = RenderRegistry.Current;
        var material = new Material("Walls", Colour.White);
        var box = MeshBuilder.Box(Vector3.One, Colour.White);
        var before = registry.StaticVersion;

        // Adding a moving view and then changing its mesh must both leave the version alone, or
        // moving objects would force the static batches to be merged again.
        var car = NewView("Car", box, material, Vector3.Zero, isStatic: false);
        car.Mesh = MeshBuilder.Box(Vector3.One * 2f, Colour.White);
        Assert.Equal(before, registry.StaticVersion);

        var wall = NewView("Wall", box, material, Vector3.Zero);
        var afterAdd = registry.StaticVersion;
        Assert.NotEqual(before, afterAdd);

        SceneObject.Destroy(wall.Owner);
        // Removal is checked after a frame, by when the destroyed view must have left the registry
        // and moved the version on.
        GameWorld.Current.Frame(0.016f);
        Assert.NotEqual(afterAdd, registry.StaticVersion);
        Assert.DoesNotContain(wall, registry.Views);
    }
}
