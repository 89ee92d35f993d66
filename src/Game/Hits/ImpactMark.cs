using System.Numerics;
using UrbanSiege.Game.Player;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Hits;

/// <summary>
/// A bullet hole lying flat on the surface it was shot into, with a puff of dust or a burst of sparks. Its
/// forward axis is the surface's normal; each hole is turned a little further about it than the last, so a
/// burst does not stamp one picture over and over.
/// </summary>
public sealed class ImpactMark : Script
{
    /// <summary>The tag of scenery that sparks when hit (cars and lamps); everything else puffs dust.</summary>
    public const string MetalTag = "Metal";

    public FadeAway? Hole;
    public FadeAway? Dust;
    public FadeAway? Sparks;

    private static int _marks;

    /// <summary>Whether a hit on this scenery sparks rather than puffs.</summary>
    public static bool IsMetal(RayHit hit) => hit.Object.Tag == MetalTag;

    /// <summary>The rotation that lays a mark flat on a surface with this normal.</summary>
    public static Quaternion Facing(Vector3 normal) => Transform.LookRotation(normal, MathF.Abs(normal.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitZ);

    /// <summary>Shows the puff for the surface and hides the other one.</summary>
    public void Show(bool metal)
    {
        (metal ? Dust : Sparks)?.Hide();
        if (Hole is not null)
            Hole.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 2.4f * _marks++);
    }
}
