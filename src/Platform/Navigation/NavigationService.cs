using System.Diagnostics;
using System.Numerics;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Platform.Navigation;

/// <summary>The live world's walkable area and its agents, which move at their point of the frame.</summary>
internal sealed class NavigationService
{
    private readonly List<NavigationAgent> _agents = [];

    // This frame's agents, copied so one switched off while others move does not upset the pass.
    private readonly List<NavigationAgent> _moving = [];

    private NavigationService(GameWorld world)
    {
        world.Stages.MoveAgents.Add(MoveAgents);
        world.SceneActivated += BakeForScene;
    }

    public static NavigationService Current => GameWorld.Current.Service(static w => new NavigationService(w));

    public WalkableArea? Area { get; private set; }

    // The bake started while the scene was built, waiting for that scene's activation.
    private AheadBake? _ahead;

    public IReadOnlyList<NavigationAgent> Agents => _agents;

    public WalkableArea Bake(BakeSettings settings)
    {
        var clock = Stopwatch.StartNew();
        Area = WalkableAreaBaker.Bake(settings, PhysicsWorld.Current.StaticSolids(), LiveLinks());
        Announce($"in {clock.Elapsed.TotalMilliseconds:F0} ms");
        return Area;
    }

    private static List<OffMeshLink> LiveLinks() => GameWorld.Current.LiveObjects()
        .Where(o => o.ActiveInHierarchy)
        .SelectMany(o => o.GetAll<OffMeshLink>())
        .Where(l => l.Enabled)
        .ToList();

    private void Announce(string how)
    {
        if (Area!.IsEmpty)
            DebugLog.Warning("walkable area is empty: no static surface to stand on; agents will stand still");
        else
            DebugLog.Info($"walkable area baked: {Area.RectCount} rectangles, {Area.LinkCount} links {how}");
        foreach (var agent in _agents)
            agent.AreaChanged();
    }

    public void WarnOnce(string cause) => DebugLog.WarningOnce(cause);

    internal void Add(NavigationAgent agent)
    {
        if (!_agents.Contains(agent))
            _agents.Add(agent);
    }

    internal void Remove(NavigationAgent agent) => _agents.Remove(agent);

    /// <summary>
    /// Starts the costly part of the bake on another thread from the static colliders of a scene still being
    /// built, so a background load need not stop a frame for it. Null when the scene has a solid the bake must
    /// cast rays against, which only the live simulation can answer: that scene is baked when it has loaded.
    /// </summary>
    public Task? BakeAhead(SceneInstance scene, BakeSettings settings)
    {
        var colliders = new List<Collider>();
        var links = false;
        foreach (var o in scene.AllObjects())
        {
            if (!o.ActiveOnceLive())
                continue;
            links |= o.GetAll<OffMeshLink>().Exists(l => l.Enabled);
            foreach (var c in o.GetAll<Collider>())
            {
                if (!c.Enabled || c.IsTrigger || c.MovesItself || InsideBody(o))
                    continue;
                if (c is not BoxCollider || !WalkableAreaBaker.IsUprightBox(c))
                    return null;
                colliders.Add(c);
            }
        }
        // In the order the simulation lists them, so the two bakes break ties alike.
        colliders.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        var solids = new BakeSolid[colliders.Count];
        for (var i = 0; i < solids.Length; i++)
            solids[i] = UprightBounds((BoxCollider)colliders[i]);
        // Links are joined on the main thread once they are live; without any, the whole area is made here.
        var work = Task.Run(() =>
        {
            var cells = WalkableAreaBaker.Cells(settings, solids);
            return links ? new AheadArea(cells, null) : new AheadArea(cells, WalkableAreaBaker.Finish(cells, []));
        });
        _ahead = new AheadBake(scene, settings, solids, work);
        return work;
    }

    private void BakeForScene()
    {
        var ahead = _ahead;
        _ahead = null;
        var surface = Scenes.Current?.AllObjects().Select(o => o.Get<NavigationSurface>()).FirstOrDefault(s => s is not null);
        if (surface is null)
            return;
        if (ahead is not null && ahead.Scene == Scenes.Current && ahead.Settings == surface.Settings && TryFinish(ahead))
            return;
        Bake(surface.Settings);
    }

    // The bake made ahead stands only if the loaded scene's solids are the ones it was made from.
    private bool TryFinish(AheadBake ahead)
    {
        var clock = Stopwatch.StartNew();
        try
        {
            ahead.Work.Wait();
        }
        catch (AggregateException e)
        {
            DebugLog.Warning($"walkable area bake ahead failed ({e.InnerException?.Message}); baking again");
            return false;
        }
        var live = WalkableAreaBaker.Describe(PhysicsWorld.Current.StaticSolids());
        if (!SameSolids(live, ahead.Solids))
        {
            DebugLog.Warning("walkable area baked ahead does not match the loaded scene's solids; baking again");
            return false;
        }
        // Links a later build step added are joined here, even to an area the worker finished without any.
        var made = ahead.Work.Result;
        var links = LiveLinks();
        Area = made.Area is { } area && links.Count == 0 ? area : WalkableAreaBaker.Finish(made.Cells, links);
        Announce($"baked ahead, {clock.Elapsed.TotalMilliseconds:F0} ms at load");
        return true;
    }

    private static bool SameSolids(BakeSolid[] live, BakeSolid[] ahead)
    {
        if (live.Length != ahead.Length)
            return false;
        for (var i = 0; i < live.Length; i++)
        {
            if (live[i].RayTarget is not null || !Near(live[i].Min, ahead[i].Min) || !Near(live[i].Max, ahead[i].Max))
                return false;
        }
        return true;
    }

    private static bool Near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-6f;

    private static bool InsideBody(SceneObject o)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
        {
            if (t.Owner.Get<RigidBody>() is { Enabled: true })
                return true;
        }
        return false;
    }

    // An upright box fills its bounds: its own box carried into the world.
    private static BakeSolid UprightBounds(BoxCollider box)
    {
        var world = new Bounds(box.Center - box.Size * 0.5f, box.Center + box.Size * 0.5f).Transformed(box.Transform.LocalToWorld);
        return new BakeSolid(world.Min, world.Max, null);
    }

    private void MoveAgents()
    {
        var dt = GameTime.FrameDelta;
        if (dt <= 0f || _agents.Count == 0)
            return;
        if (Area is null || Area.IsEmpty)
        {
            WarnOnce("agents stand still: no walkable area has been baked");
            return;
        }
        _moving.Clear();
        _moving.AddRange(_agents);
        for (var i = 0; i < _moving.Count; i++)
            _moving[i].Plan(Area);
        _moving.Clear();
        _moving.AddRange(_agents);
        for (var i = 0; i < _moving.Count; i++)
            _moving[i].Step(Area, dt, _agents);
    }
}
