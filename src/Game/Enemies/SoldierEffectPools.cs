using System.Numerics;
using System.Runtime.CompilerServices;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Enemies;

/// <summary>
/// The soldiers' shot effects, one pool per template: a squad firing for minutes makes no new objects, and a
/// dead soldier's effects are not left behind in pools of his own.
/// </summary>
public static class SoldierEffectPools
{
    private static readonly ConditionalWeakTable<Template, TemplatePool> Pools = new();

    /// <summary>A copy of <paramref name="template"/> at a place for <paramref name="seconds"/>; none for no template.</summary>
    public static SceneObject? Take(Template? template, Vector3 at, Quaternion rotation, float seconds, int capacity)
    {
        if (template is null)
            return null;
        if (!Pools.TryGetValue(template, out var pool))
        {
            pool = new TemplatePool(template, capacity);
            Pools.Add(template, pool);
        }
        return pool.Take(at, rotation, seconds);
    }
}
