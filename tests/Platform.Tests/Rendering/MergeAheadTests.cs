/*
 * Checks that a merge started while a scene loads is offered once, and just for the static views
 * it was made from. Scene 5 is built in steps: Street makes the views, then a background step
 * calls MergeAhead. TakeMergedAhead afterwards gives the batches, or null when they are already
 * taken, out of date or not yet for the live scene. A merge of the live views serves as the
 * reference.
 */
using System.Numerics;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Platform.Tests.Rendering;

/// <summary>Static views merged on another thread while their scene loads, against a merge of the live ones.</summary>
public class MergeAheadTests
{
    private static readonly Material City = new("City", Colour.White, Shaders.UnlitLightmapped);
    private static readonly Mesh Box = MeshBuilder.Box(Vector3.One, Colour.White);

    private static void View(string name, Vector3 at, bool isStatic = true, bool active = true)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        var view = o.AddComponent<MeshView>();
        (view.Mesh, view.Material, view.Static) = (Box, City, isStatic);
        // Switched off last, after the view is complete, so a hidden view has already been set up
        // as static when it leaves play.
        o.SetActive(active);
    }

    // Two walls far apart (two patches), a moving crate and a hidden wall the merge must leave out.
    private static void Street()
    {
        View("Wall", Vector3.Zero);
        View("Far wall", new Vector3(200f, 0f, 0f));
        View("Crate", Vector3.UnitX, isStatic: false);
        View("Hidden", Vector3.UnitZ, active: false);
    }

    /// <summary>
    /// Loads a scene made of the given steps to the end and takes the merge it left, if there is
    /// one. Taking uses it up, so a second call in the test must find nothing.
    /// </summary>
    private static List<StaticBatch>? Load(Action<SceneBuilder> steps)
    {
        var host = new HeadlessHost(new HostOptions { RegisterScenes = r => r.Register(5, "street", s => steps(s)) });
        Assert.True(host.Load(5));
        return RenderRegistry.Current.TakeMergedAhead();
    }

    [Fact]
    public void TheMergeMadeAheadIsTheMergeOfTheLiveStaticViewsAndIsTakenOnce()
    {
        var ahead = Load(s => s.Step(Street).StepInBackground("merge", () => RenderRegistry.Current.MergeAhead()));

        var live = StaticMerger.Merge(RenderRegistry.Current.Views);
        Assert.NotNull(ahead);
        // Compared in order by layer, vertex count and bounds, since the two merges build separate
        // mesh objects.
        Assert.Equal(live.Select(b => (b.Layer, b.Mesh.VertexCount, b.Bounds)), ahead.Select(b => (b.Layer, b.Mesh.VertexCount, b.Bounds)));
        Assert.Equal(2, ahead.Count);
        Assert.Null(RenderRegistry.Current.TakeMergedAhead());
    }

    [Fact]
    public void AStaticViewAddedAfterTheMergeStartedLeavesItUnused()
    {
        // The extra wall is added in a step after the merge began, so the batches lack it. Using
        // them would leave the wall undrawn.
        var ahead = Load(s => s.Step(Street).StepInBackground("merge", () => RenderRegistry.Current.MergeAhead()).Step(() => View("Late", new Vector3(0f, 0f, 9f))));

        Assert.Null(ahead);
    }

    /// <summary>
    /// The trailing "more" step keeps the load open after the merge is done. That gives a moment
    /// when the batches are ready but the old scene is still live.
    /// </summary>
    [Fact]
    public void AskedForBeforeItsSceneIsLiveTheMergeIsKeptForIt()
    {
        // Captured from the build step so that the test can wait for the merge itself, apart from
        // the load.
        Task? merge = null;
        var host = new HeadlessHost(new HostOptions
        {
            RegisterScenes = r => r.Register(5, "street", s => s.Step(Street)
                .StepInBackground("merge", () => merge = RenderRegistry.Current.MergeAhead())
                .Step("more", () => { })),
        });
        Scenes.LoadInBackground(5);
        Assert.True(host.RunUntil(() => merge is { IsCompleted: true }, 100));
        Assert.True(Scenes.IsLoading);

        // The scene going out changed its static views: the renderer asks before the switch.
        Assert.Null(RenderRegistry.Current.TakeMergedAhead());
        Assert.True(host.RunUntil(() => !Scenes.IsLoading, 100));

        Assert.NotNull(RenderRegistry.Current.TakeMergedAhead());
    }
}
