using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Hits;

/// <summary>
/// Says what a collider's object is made of. Scenery without one reads as concrete, or as metal when it
/// carries the metal tag (cars and lamps before surfaces were named).
/// </summary>
public sealed class Surface : Component
{
    public SurfaceKind Kind = SurfaceKind.Concrete;

    /// <summary>The surface of the object hit, or of the nearest parent that names one.</summary>
    public static SurfaceKind Of(RayHit hit)
    {
        for (var t = hit.Object.Transform; t is not null; t = t.Parent)
        {
            if (t.Owner.Get<Surface>() is { } surface)
                return surface.Kind;
        }
        return hit.Object.Tag == ImpactMark.MetalTag ? SurfaceKind.Metal : SurfaceKind.Concrete;
    }
}
