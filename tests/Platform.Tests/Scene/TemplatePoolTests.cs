/*
 * Tests a pool that hands out copies of a template for a limited time and then uses them again.
 * Take prefers a free copy, then makes a new one while below capacity, and otherwise takes back
 * the one handed out longest ago. A copy returns to the pool when its lifetime runs out as the
 * host runs frames, or when Free is called on its PooledCopy. Freed copies stay active and have
 * their components disabled.
 */
using System.Numerics;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Platform.Tests.Scene;

public class TemplatePoolTests
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Counts the runs of the template's builder, which tells a new copy from a reused one.
    /// </summary>
    private int _built;

    /// <summary>
    /// The probe can be left out because its journal entries allocate, which would spoil the
    /// allocation test.
    /// </summary>
    private TemplatePool Pool(int capacity, bool probe = true) => new(new Template("Spark", () =>
    {
        _built++;
        var o = new SceneObject("Spark");
        o.AddComponent(new MeshView { Mesh = MeshBuilder.Box(Vector3.One, Platform.Maths.Colour.White) });
        if (probe)
            o.AddComponent(new Probe());
        return o;
    }), capacity);

    /// <summary>
    /// The probes here have no label, so their entries begin with the colon.
    /// </summary>
    private static int Enables(SceneObject o) => o.Get<Probe>()!.Journal.Count(e => e == ":enabled");

    private static bool Shown(SceneObject o) => o.Get<MeshView>()!.Enabled;

    [Fact]
    public void ACopyShowsForItsLifetimeThenIsHiddenStoppedAndHandedOutAgain()
    {
        var pool = Pool(4);
        var first = pool.Take(new Vector3(1f, 2f, 3f), Quaternion.Identity, 0.5f);
        Assert.Equal(new Vector3(1f, 2f, 3f), first.Transform.Position);
        Assert.True(Shown(first) && first.Get<Probe>()!.Enabled);

        _host.Run(25); // 0.42 s
        Assert.True(Shown(first));
        // 31 frames in all come to about 0.52 s, just past the lifetime of 0.5 s.
        _host.Run(6);
        Assert.False(Shown(first));
        Assert.False(first.Get<Probe>()!.Enabled);
        Assert.True(first.ActiveSelf);
        Assert.Equal(0, pool.InUse);

        var again = pool.Take(Vector3.Zero, Quaternion.Identity, 1f);
        Assert.Same(first, again);
        Assert.True(Shown(again));
        Assert.Equal(1, _built);
    }

    [Fact]
    public void CopiesAreMadeUpToTheCapacityThenTheOneTakenLongestAgoIsTakenAgain()
    {
        var pool = Pool(3);
        var taken = Enumerable.Range(0, 3).Select(i => pool.Take(new Vector3(i, 0f, 0f), Quaternion.Identity, 10f)).ToArray();
        Assert.Equal(3, taken.Distinct().Count());

        // Full and all in use: the oldest goes first, then the next oldest.
        Assert.Same(taken[0], pool.Take(Vector3.Zero, Quaternion.Identity, 10f));
        Assert.Same(taken[1], pool.Take(Vector3.Zero, Quaternion.Identity, 10f));
        Assert.Equal(3, pool.Count);
        Assert.Equal(3, pool.InUse);
        Assert.Equal(3, _built);
    }

    [Fact]
    public void ACopyTakenAgainWhileInUseStartsOverAndAFreeOneIsPreferredToGrowing()
    {
        var pool = Pool(2);
        var a = pool.Take(Vector3.Zero, Quaternion.Identity, 0.1f);
        // Ten frames are about 0.17 s, longer than the 0.1 s lifetime, so the copy is free again.
        _host.Run(10);
        var b = pool.Take(Vector3.Zero, Quaternion.Identity, 0.1f);
        // a was freed already, so it is taken rather than a new copy made.
        Assert.Same(a, b);
        Assert.Equal(1, pool.Count);

        var c = pool.Take(Vector3.Zero, Quaternion.Identity, 1f);
        var enabledBefore = Enables(c);
        var d = pool.Take(Vector3.Zero, Quaternion.Identity, 1f); // full: c is the oldest
        // a was handed out again before c was made, so it is the oldest and goes to d. That leaves
        // c as the oldest for the next take.
        Assert.Same(a, d);
        Assert.NotSame(a, c);
        var reused = pool.Take(Vector3.Zero, Quaternion.Identity, 1f);
        Assert.Same(c, reused);
        // Taking back a copy still in use enables its scripts afresh, exactly once.
        Assert.Equal(enabledBefore + 1, Enables(c));
    }

    [Fact]
    public void ACopyDestroyedWithItsSceneIsMadeAgain()
    {
        var pool = Pool(2);
        var a = pool.Take(Vector3.Zero, Quaternion.Identity, 0.1f);
        SceneObject.Destroy(a);
        // Destruction takes effect at the end of a frame, so one must run before the pool can find
        // the copy gone.
        _host.Frame();
        var b = pool.Take(Vector3.Zero, Quaternion.Identity, 0.1f);
        Assert.NotSame(a, b);
        Assert.False(b.IsDestroyed);
        Assert.True(Shown(b));
    }

    [Fact]
    public void OnceFullTakingAndFreeingAllocatesNothing()
    {
        var pool = Pool(8, probe: false);
        // Twice the capacity, so that both making copies and taking them back have run before
        // anything is measured. The frames that follow outlast the 0.05 s lifetimes.
        for (var i = 0; i < 16; i++)
            pool.Take(Vector3.Zero, Quaternion.Identity, 0.05f);
        _host.Run(10);

        // This counter covers the current thread alone, so the measured loop has to run on it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
            pool.Take(new Vector3(i, 0f, 0f), Quaternion.Identity, 0.05f).Get<PooledCopy>()!.Free();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
