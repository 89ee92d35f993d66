using System.Numerics;
using UrbanSiege.Game.Data.Effects;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Hits;

/// <summary>
/// The burst on the street: it lays a scorch where it went off. The scorches come from one pool, so the
/// marks of a long fight never pile up: past the cap the oldest is taken again, and each fades by itself.
/// </summary>
public sealed class Explosion : Script
{
    /// <summary>How far off the surface the scorch lies, so it never flickers into the street.</summary>
    public const float AboveSurface = 0.02f;

    private static TemplatePool? _scorches;

    /// <summary>The scorches made so far, for the fight's tally.</summary>
    public static TemplatePool Scorches => _scorches ??= new TemplatePool(ExplosionEffects.Scorch, ExplosionEffects.ScorchCap);

    protected override void OnFirstFrame()
    {
        // Turned at random about the normal, so two marks side by side do not read as one stamp.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, RandomDraw.Float(0f, MathF.Tau));
        Scorches.Take(Transform.Position + Transform.Forward * AboveSurface, Transform.Rotation * turn, ExplosionEffects.ScorchLifetime);
    }
}
