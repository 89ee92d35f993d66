using System.Numerics;
using UrbanSiege.Game.Data.Enemies;

namespace UrbanSiege.Game.Data.Levels;

/// <summary>
/// The fight of each level: the enemies placed around its start point, as data the levels can grow. A
/// level's list holds as many enemies as the level counts down (the level is won when they are dead).
/// </summary>
public static class LevelEnemies
{
    // The lower west street, where the first levels start (the player at z −46, looking north along x −38).
    private const float West = -16.98f;

    // The raised pavement along the crossing at z 12.
    private const float Kerb = -16.83f;

    // The east side's street and pavements, where the middle levels start (level 7 at x 66, z −55).
    private const float Road = -15.5f;
    private const float East = -15.35f;

    // The loops of level 1's riflemen, which the next levels' patrols walk again: beyond the first crossing,
    // in the side street past the corner, and up the far stretch; and two further on, along the crossing at
    // z 12 and at the far north end of the street.
    private static readonly Vector3[] FirstCrossing = [new(-36f, West, -5f), new(-41f, West, -4f), new(-41f, West, -1f), new(-35f, West, -1f)];
    private static readonly Vector3[] SideStreet = [new(-19f, West, -9f), new(-12f, West, -8f), new(-12f, West, -11f), new(-20f, West, -10f)];
    private static readonly Vector3[] FarStretch = [new(-40f, West, 14f), new(-40f, West, 4f), new(-36f, West, 5f), new(-36f, West, 16f)];
    private static readonly Vector3[] NorthCrossing = [new(-22f, Kerb, 13f), new(-8f, Kerb, 13f), new(-8f, Kerb, 12f), new(-22f, Kerb, 12f)];
    private static readonly Vector3[] FarNorth = [new(-38f, West, 32f), new(-34f, West, 37f), new(-42f, West, 38f), new(-41f, West, 31f)];

    // The flat roof of the low block on the east of the street, at its edge over the pavement.
    private static readonly Vector3 RoofSniper = new(-29.5f, -10.48f, 5f);

    private static EnemyPlacement Patrol(PatrolWeapon weapon, Vector3[] loop, float yaw) => new(EnemyKind.Patrol, loop[0], yaw, loop, weapon);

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
        // Levels 2 to 5 bring the patrol enemies on the streets of level 1, one kind at a time: the rifle and
        // pistol patrols first, then the bat, who sprints in from the first crossing, then the roof sniper.
        [
            Patrol(PatrolWeapon.Rifle, FirstCrossing, 90f),
            Patrol(PatrolWeapon.Pistol, SideStreet, 270f),
            new(EnemyKind.Rifleman, FarStretch[0], 180f, FarStretch),
        ],
        [
            Patrol(PatrolWeapon.Bat, FirstCrossing, 90f),
            Patrol(PatrolWeapon.Pistol, NorthCrossing, 90f),
            Patrol(PatrolWeapon.Rifle, SideStreet, 270f),
            new(EnemyKind.Rifleman, FarStretch[0], 180f, FarStretch),
            // A man in plain clothes who aims and never fires: the player learns to tell a threat at a glance.
            new(EnemyKind.Gunman, new(-40f, West, 24f), 180f, []),
        ],
        [
            Patrol(PatrolWeapon.Bat, SideStreet, 270f),
            Patrol(PatrolWeapon.Bat, FarStretch, 180f),
            Patrol(PatrolWeapon.Rifle, FirstCrossing, 90f),
            Patrol(PatrolWeapon.Pistol, FarNorth, 180f),
        ],
        // Level 5: a sniper on the low roof over the east side of the street, 52 m up it from the start: aware
        // of the player at once, it shoots only once he is within 35 m, its scope glinting as it aims.
        [
            new(EnemyKind.Patrol, RoofSniper, 200f, [], PatrolWeapon.Sniper, Still: true),
            Patrol(PatrolWeapon.Rifle, FirstCrossing, 90f),
            Patrol(PatrolWeapon.Bat, NorthCrossing, 90f),
            Patrol(PatrolWeapon.Pistol, SideStreet, 270f),
            new(EnemyKind.Rifleman, FarStretch[0], 180f, FarStretch),
            new(EnemyKind.Gunman, new(-36f, West, 34f), 180f, []),
        ],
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
