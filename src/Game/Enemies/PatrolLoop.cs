using System.Numerics;
using UrbanSiege.Platform.Navigation;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Enemies;

/// <summary>The loop of nodes a walking soldier patrols, rifleman or patrol enemy alike.</summary>
public static class PatrolLoop
{
    /// <summary>Children of a path with this tag are the patrol's nodes.</summary>
    public const string NodeTag = "node";

    // Nearer than this (at the walker's own height) a node counts as reached.
    private const float ReachedDistance = 0.5f;

    /// <summary>Appends every active transform under <paramref name="path"/>, the path itself first, in
    /// hierarchy order, whose object is tagged "node".</summary>
    public static void Collect(Transform? path, List<Transform> into)
    {
        if (path is null || !path.Owner.ActiveInHierarchy)
            return;
        if (path.Owner.Tag == NodeTag)
            into.Add(path);
        for (var i = 0; i < path.ChildCount; i++)
            Collect(path.GetChild(i), into);
    }

    /// <summary>Moves <paramref name="current"/> on past a node the walker has reached, wrapping to the first
    /// after the last, and returns where the node it had been heading for lies at its own height, in its own
    /// space. The list must hold a node.</summary>
    public static Vector3 Advance(Transform walker, List<Transform> nodes, ref int current, NavigationAgent? agent = null)
    {
        if (current < 0 || current >= nodes.Count)
            current = 0;
        var local = walker.InverseTransformPoint(nodes[current].Position with { Y = walker.Position.Y });
        if (local.Length() < ReachedDistance || GaveUp(agent, nodes[current].Position))
            current++;
        if (current >= nodes.Count)
            current = 0;
        return local;
    }

    // A node the walker's agent can only come near (on a block no one climbs, across a gap) is given up for
    // the next one, rather than stood under for good.
    private static bool GaveUp(NavigationAgent? agent, Vector3 node) =>
        agent is { Enabled: true, StoppedShort: true } && Vector3.DistanceSquared(agent.Destination, node) < 0.01f;
}
