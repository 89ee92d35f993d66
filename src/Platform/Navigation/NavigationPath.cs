using System.Numerics;

namespace UrbanSiege.Platform.Navigation;

/// <summary>A path over the walkable area: corners from the start to the end. A corner flagged as a link
/// start is followed by the link's end, reached by jumping.</summary>
public sealed class NavigationPath
{
    /// <summary>Room made up front in the lists an agent refills as it walks, so they seldom grow during
    /// play: a path from corner to corner of the city turns 25–32 corners.</summary>
    internal const int TypicalCorners = 64;
    internal const int TypicalPortals = 128;

    private readonly List<Vector3> _corners = new(TypicalCorners);
    private readonly List<bool> _linkStarts = new(TypicalCorners);

    internal NavigationPath()
    {
    }

    public IReadOnlyList<Vector3> Corners => _corners;

    /// <summary>For each corner, whether the leg after it is an off-mesh link.</summary>
    public IReadOnlyList<bool> LinkStarts => _linkStarts;

    /// <summary>The target could not be reached: the path ends at the reachable point nearest to it.</summary>
    public bool IsPartial { get; private set; }

    public float Length
    {
        get
        {
            var length = 0f;
            for (var i = 1; i < _corners.Count; i++)
                length += Vector3.Distance(_corners[i - 1], _corners[i]);
            return length;
        }
    }

    internal int Count => _corners.Count;

    internal Vector3 Last => _corners[^1];

    // An agent pulls its path again whenever its destination moves: refilling one path keeps that free.
    internal void Begin(Vector3 from, bool partial)
    {
        _corners.Clear();
        _linkStarts.Clear();
        IsPartial = partial;
        Add(from);
    }

    internal void Add(Vector3 corner)
    {
        _corners.Add(corner);
        _linkStarts.Add(false);
    }

    internal void MarkLastAsLinkStart() => _linkStarts[^1] = true;
}
