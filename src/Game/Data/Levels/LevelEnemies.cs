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
        // Level 1: three riflemen met one after another up the street, each walking a beat wholly beyond
        // sight of the start (40 m), so the player is not shot before he has found them. The first walks
        // just past the first crossing; the second paces the side street beyond the corner,
        // out of sight until the player reaches the crossing; the third walks the far stretch, so a player
        // who pushes on meets a fresh one rather than all three at once.
        [
            new(EnemyKind.Rifleman, new(-36f, West, -5f), 90f,
                [new(-36f, West, -5f), new(-41f, West, -4f), new(-41f, West, -1f), new(-35f, West, -1f)]),
            new(EnemyKind.Rifleman, new(-19f, West, -9f), 270f,
                [new(-19f, West, -9f), new(-12f, West, -8f), new(-12f, West, -11f), new(-20f, West, -10f)]),
            new(EnemyKind.Rifleman, new(-40f, West, 14f), 180f,
                [new(-40f, West, 14f), new(-40f, West, 4f), new(-36f, West, 5f), new(-36f, West, 16f)]),
        ],
    ];

    /// <summary>The Day level's enemies (0-based); none yet for levels whose content is still to come.</summary>
    public static IReadOnlyList<EnemyPlacement> Day(int level) =>
        (uint)level < (uint)DayLevels.Length ? DayLevels[level] : [];
}
