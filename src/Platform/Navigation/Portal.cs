using System.Numerics;

namespace UrbanSiege.Platform.Navigation;

/// <summary>A way from one rectangle to another: their shared edge from <see cref="A"/> to <see cref="B"/>,
/// or an off-mesh link from <see cref="A"/> (on this side) to <see cref="B"/> (on the other).</summary>
internal sealed class Portal(int from, int to, Vector3 a, Vector3 b, bool isLink)
{
    public int From { get; } = from;
    public int To { get; } = to;
    public Vector3 A { get; } = a;
    public Vector3 B { get; } = b;
    public bool IsLink { get; } = isLink;
}
