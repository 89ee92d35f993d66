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

    // The east side's street and pavements, where the middle levels start (level 7 at x 66, z −55).
    private const float Road = -15.5f;
    private const float East = -15.35f;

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
        [],
        [],
        [],
        [],
        [],
        // Level 7: the first grenadiers. The player starts on the west pavement of a wide street running north
        // (x 66, z −55). Two grenadiers stand guard on either pavement some 32 m up it, just beyond their
        // grenade range, watching the street: walking up it brings their grenades, and crossing under them
        // brings their rifles; the cars and the crossing at z −45 are the cover to take. Four riflemen walk
        // the two crossings beyond, 40–60 m up, out of sight of the start.
        [
            new(EnemyKind.Grenadier, new(78.39f, East, -25.27f), 270f, []),
            new(EnemyKind.Grenadier, new(53f, East, -25.27f), 90f, []),
            new(EnemyKind.Rifleman, new(58.39f, Road, -5.27f), 90f,
                [new(58.39f, Road, -5.27f), new(54.39f, Road, -5.27f), new(54.39f, East, -15.27f), new(58.39f, East, -15.27f)]),
            new(EnemyKind.Rifleman, new(74.39f, Road, 4.73f), 180f,
                [new(74.39f, Road, 4.73f), new(78.39f, East, 4.73f), new(78.39f, Road, -5.27f), new(74.39f, Road, -5.27f)]),
            new(EnemyKind.Rifleman, new(66.39f, Road, 4.73f), 270f,
                [new(66.39f, Road, 4.73f), new(62.5f, East, 4.73f), new(62.39f, Road, -5.27f), new(66.39f, Road, -5.27f)]),
            new(EnemyKind.Rifleman, new(70.39f, Road, -5.27f), 180f, []),
        ],
    ];

    /// <summary>The Day level's enemies (0-based); none yet for levels whose content is still to come.</summary>
    public static IReadOnlyList<EnemyPlacement> Day(int level) =>
        (uint)level < (uint)DayLevels.Length ? DayLevels[level] : [];
}
