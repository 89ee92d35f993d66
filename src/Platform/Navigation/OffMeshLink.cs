using System.Numerics;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Platform.Navigation;

/// <summary>
/// A jump or drop the walkable area cannot see: from <see cref="Start"/> to <see cref="End"/> (points in
/// the object's own space), one way or both. Agents cross it on a short arc.
/// </summary>
public sealed class OffMeshLink : Component
{
    public Vector3 Start;

    public Vector3 End;

    public bool Bidirectional = true;

    public Vector3 WorldStart => Transform.TransformPoint(Start);

    public Vector3 WorldEnd => Transform.TransformPoint(End);
}
