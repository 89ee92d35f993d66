/*
 * Covers how scene objects and their components are looked up, and the range a layer may have. The
 * tests build small hierarchies straight in a started world, without a host, because no frames
 * need to run. Lookups skip inactive objects unless told otherwise, and an object counts as
 * inactive when a parent is.
 */
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Platform.Tests.Scene;

public class SceneObjectTests
{
    /// <summary>
    /// The test framework makes a new instance for each test, so this runs ahead of every one,
    /// before any object is created.
    /// </summary>
    public SceneObjectTests() => GameWorld.Start();

    [Fact]
    public void ComponentsAreFoundOnTheObjectItsChildrenAndItsParents()
    {
        var root = new SceneObject("root");
        root.AddComponent<Probe>().Label = "root";
        var arm = new SceneObject("arm", root.Transform);
        var hidden = new SceneObject("hidden", arm.Transform);
        // EarlyProbe and LateProbe derive from Probe, so a search for Probe finds them too.
        hidden.AddComponent<EarlyProbe>().Label = "hidden";
        var hand = new SceneObject("hand", arm.Transform);
        hand.AddComponent<LateProbe>().Label = "hand";
        // hidden comes before hand under arm, so the default search has to pass over it to reach
        // hand.
        hidden.SetActive(false);

        Assert.Equal("root", root.Get<Probe>()!.Label);
        Assert.Null(arm.Get<Probe>());
        Assert.Equal("hand", arm.GetInChildren<Probe>()!.Label);
        Assert.Equal("hidden", arm.GetInChildren<Probe>(includeInactive: true)!.Label);
        Assert.Equal(["root", "hand"], root.GetAllInChildren<Probe>().Select(p => p.Label));
        Assert.Equal(["root", "hidden", "hand"], root.GetAllInChildren<Probe>(true).Select(p => p.Label));
        Assert.Equal("hand", hand.GetInParent<Probe>()!.Label); // the object itself comes first
        Assert.Equal("root", arm.GetInParent<Probe>()!.Label);
        Assert.Equal("root/arm/hand", hand.Path);
    }

    [Fact]
    public void FindSeesOnlyActiveObjects()
    {
        var a = new SceneObject("Add") { Tag = "Enemy" };
        var b = new SceneObject("b") { Tag = "Enemy" };
        var c = new SceneObject("c", b.Transform) { Tag = "Enemy" };
        Assert.Same(a, SceneObject.Find("Add"));
        Assert.Equal(3, SceneObject.FindAllWithTag("Enemy").Count);
        // This takes c out of the results as well, although c itself was never switched off.
        b.SetActive(false);
        Assert.False(c.ActiveInHierarchy);
        Assert.Equal([a], SceneObject.FindAllWithTag("Enemy"));
        a.SetActive(false);
        Assert.Null(SceneObject.Find("Add"));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    public void LayerOutsideZeroToThirtyOneIsRefused(int layer)
    {
        var o = new SceneObject("o");
        Assert.Throws<ArgumentOutOfRangeException>(() => o.Layer = layer);
        // 31 is the highest layer allowed, and the refused value has not spoilt the object for a
        // valid one.
        o.Layer = 31;
        Assert.Equal(31, o.Layer);
    }
}
