using System.Numerics;

namespace UrbanSiege.Game.Data.Levels;

/// <summary>
/// The fight of each level: the enemies placed around its start point, as data the levels can grow. A
/// level's list holds as many enemies as the level counts down (the level is won when they are dead).
/// </summary>
public static class LevelEnemies
{
    // The lower west street, where the first levels start (the player at z −46, looking north along x −38).
    private const float West = -16.98f;

    private static readonly EnemyPlacement[][] DayLevels =
    [
        // Level 1: three riflemen up the street, met one after another. The nearest walks across the
        // street ahead; the second patrols the first crossing; the third paces the far pavement, so a
        // player who pushes on meets a fresh one instead of all three at once.
        [
            new(EnemyKind.Rifleman, new(-36f, West, -20f), 180f,
                [new(-35f, West, -20f), new(-41f, West, -22f), new(-41f, West, -28f), new(-35f, West, -26f)]),
            new(EnemyKind.Rifleman, new(-30f, West, -9f), 270f,
                [new(-30f, West, -9f), new(-22f, West, -8f), new(-22f, West, -11f), new(-33f, West, -10f)]),
            new(EnemyKind.Rifleman, new(-41f, West, 12f), 180f,
                [new(-41f, West, 12f), new(-41f, West, 2f), new(-36f, West, 4f), new(-36f, West, 14f)]),
        ],
    ];

    /// <summary>The Day level's enemies (0-based); none yet for levels whose content is still to come.</summary>
    public static IReadOnlyList<EnemyPlacement> Day(int level) =>
        (uint)level < (uint)DayLevels.Length ? DayLevels[level] : [];
}
