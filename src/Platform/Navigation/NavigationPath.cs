using System.Numerics;

namespace UrbanSiege.Platform.Navigation;

/// <summary>A path over the walkable area: corners from the start to the end. A corner flagged as a link
/// start is followed by the link's end, reached by jumping.</summary>
public sealed class NavigationPath
{
    internal NavigationPath(List<Vector3> corners, List<bool> linkStarts, bool partial)
    {
        Corners = corners;
        LinkStarts = linkStarts;
        IsPartial = partial;
    }

    public IReadOnlyList<Vector3> Corners { get; }

    /// <summary>For each corner, whether the leg after it is an off-mesh link.</summary>
    public IReadOnlyList<bool> LinkStarts { get; }

    /// <summary>The target could not be reached: the path ends at the reachable point nearest to it.</summary>
    public bool IsPartial { get; }

    public float Length
    {
        get
        {
            var length = 0f;
            for (var i = 1; i < Corners.Count; i++)
                length += Vector3.Distance(Corners[i - 1], Corners[i]);
            return length;
        }
    }
}
