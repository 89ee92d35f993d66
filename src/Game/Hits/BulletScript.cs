using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Hits;

/// <summary>
/// A bullet that is only a ray: each frame it looks along its forward, marks the wall or bleeds the dummy it
/// finds, and goes; it never lives past a tenth of a second. Its marks come from a pool per mark template,
/// so a long fight reuses the oldest instead of piling them up, and each fades by itself.
/// </summary>
public sealed class BulletScript : Script
{
    public const string LevelPartTag = "LevelPart";
    public const string DummieTag = "Dummie";

    /// <summary>Seconds a mark stays before its copy goes back to the pool.</summary>
    public const float DecalLifetime = 10f;

    /// <summary>Marks of one template out at once.</summary>
    public const int DecalCap = 32;

    public float maxDistance = 1000000f;

    private RayHit hit;

    public Template? decalHitWall;

    public float floatInfrontOfWall;

    public Template? bloodEffect;

    public int ignoreLayer;

    private static readonly Dictionary<Template, TemplatePool> Decals = [];

    /// <summary>The marks' pool for a template: the one this kind of bullet leaves its marks from.</summary>
    public static TemplatePool DecalsOf(Template template)
    {
        if (!Decals.TryGetValue(template, out var pool))
            Decals[template] = pool = new TemplatePool(template, DecalCap);
        return pool;
    }

    protected override void OnFrame()
    {
        if (Physics.Raycast(Transform.Position, Transform.Forward, out hit, maxDistance, ~ignoreLayer))
        {
            if (decalHitWall is not null)
            {
                var facing = ImpactMark.Facing(hit.Normal);
                if (hit.Collider.Tag == LevelPartTag)
                    DecalsOf(decalHitWall).Take(hit.Point + hit.Normal * floatInfrontOfWall, facing, DecalLifetime);
                else if (hit.Collider.Tag == DummieTag)
                    Spawn(bloodEffect, hit.Point, facing);
            }
            Destroy(Owner);
        }
        Destroy(Owner, 0.1f);
    }
}
