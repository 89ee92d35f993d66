using System.Numerics;
using UrbanSiege.Game.Data.Enemies;
using static UrbanSiege.Game.Data.Enemies.PatrolWeapon;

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

    // The later levels are laid on the street grid: x streets at x −38, −2, 32 and 71 run north, z streets at
    // z −66, −9, 35, 74 and 115 run east; the west district (x below 25) is the lower one. Their beats keep to
    // the roadway, clear of the steps between the districts (x 15 to 26 in the z streets).
    private static Vector3 At(float x, float z) => new(x, x < 25f ? West : Road, z);

    // A beat walked round a rectangle of the roadway, starting at its first corner.
    private static Vector3[] Beat(float x0, float z0, float x1, float z1) => [At(x0, z0), At(x1, z0), At(x1, z1), At(x0, z1)];

    private static float Facing(Vector3 from, Vector3 to) => MathF.Atan2(to.X - from.X, to.Z - from.Z) * 180f / MathF.PI;

    private static EnemyPlacement Rifleman(Vector3[] loop) => new(EnemyKind.Rifleman, loop[0], Facing(loop[0], loop[1]), loop);

    private static EnemyPlacement Guard(float x, float z, float yaw) => new(EnemyKind.Rifleman, At(x, z), yaw, []);

    private static EnemyPlacement Grenadier(float x, float z, float yaw) => new(EnemyKind.Grenadier, At(x, z), yaw, []);

    private static EnemyPlacement Walker(PatrolWeapon weapon, Vector3[] loop) =>
        new(EnemyKind.Patrol, loop[0], Facing(loop[0], loop[1]), loop, weapon);

    // A sniper kept to his roof, a pace in from its edge, watching the street below.
    private static EnemyPlacement OnRoof(Vector3 roof, float yaw) => new(EnemyKind.Patrol, roof, yaw, [], PatrolWeapon.Sniper, Still: true);

    // The low roofs the snipers hold, none reached by stairs but one: over the west street (x −38) at z 21,
    // over the second x street's south end, over the second x street at z 17, over the east street at z 2,
    // z 60, z −38, z 85 and z −50, over the third x street at z −38, and the corner over z 35 near x 41.
    private static readonly Vector3 WestRoof = new(-29f, -10.98f, 21f);
    private static readonly Vector3 SouthRoof = new(-11f, -10.98f, -57f);
    private static readonly Vector3 MidRoof = new(7f, -9.98f, 17f);
    private static readonly Vector3 EastRoof = new(61f, -8.5f, 2f);
    private static readonly Vector3 EastNorthRoof = new(61.5f, -7.5f, 60f);
    private static readonly Vector3 FarEastRoof = new(81f, -7.5f, -38f);
    private static readonly Vector3 FarEastNorthRoof = new(80.5f, -6.5f, 85f);
    private static readonly Vector3 EastSouthRoof = new(62f, -9.5f, -50f);
    private static readonly Vector3 ThirdStreetRoof = new(41f, -7.5f, -38f);
    private static readonly Vector3 FarNorthRoof = new(41f, -9f, 88f);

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
        // Level 6 starts on a roof over the second x street: the streets below are walked by riflemen and
        // patrols far enough off that the player can pick his way down the stairs and find them one by one.
        [
            Rifleman(Beat(-5f, -42f, 1f, -50f)),
            Walker(Pistol, Beat(36f, -6f, 44f, -12f)),
            Walker(Rifle, Beat(-5f, 40f, 1f, 32f)),
            Walker(Bat, Beat(-21f, -10f, -31f, -12f)),
            Rifleman(Beat(30f, 36f, 36f, 42f)),
        ],
        // Level 7: the first grenadier. The player starts on the west pavement of a wide street running north
        // (x 66, z −55). A grenadier stands guard on the east pavement some 32 m up it, just beyond his grenade
        // range, watching the street: walking up it brings his grenades, and crossing under him brings his
        // rifle; the cars and the crossing at z −45 are the cover to take. A rifleman stands guard 10 m further
        // up the west pavement, beyond his sight of the start, and four more walk the two crossings beyond,
        // 40–60 m up. (With a second grenadier across the street the level took a third of the player's health,
        // more than the two after it.)
        [
            new(EnemyKind.Grenadier, new(78.39f, East, -25.27f), 270f, []),
            new(EnemyKind.Rifleman, new(53f, East, -15.27f), 90f, []),
            new(EnemyKind.Rifleman, new(58.39f, Road, -5.27f), 90f,
                [new(58.39f, Road, -5.27f), new(54.39f, Road, -5.27f), new(54.39f, East, -15.27f), new(58.39f, East, -15.27f)]),
            new(EnemyKind.Rifleman, new(74.39f, Road, 4.73f), 180f,
                [new(74.39f, Road, 4.73f), new(78.39f, East, 4.73f), new(78.39f, Road, -5.27f), new(74.39f, Road, -5.27f)]),
            new(EnemyKind.Rifleman, new(66.39f, Road, 4.73f), 270f,
                [new(66.39f, Road, 4.73f), new(62.5f, East, 4.73f), new(62.39f, Road, -5.27f), new(66.39f, Road, -5.27f)]),
            new(EnemyKind.Rifleman, new(70.39f, Road, -5.27f), 180f, []),
        ],
        // Level 8: from the crossing on the east street, grenadiers hold the street south and the third x
        // street, patrols walk the crossings either side.
        [
            Grenadier(71f, 3f, 0f),
            Rifleman(Beat(66f, -8f, 76f, -12f)),
            Walker(Rifle, Beat(32f, 32f, 38f, 38f)),
            Walker(Pistol, Beat(68f, 63f, 75f, 68f)),
            Guard(71f, 80f, 180f),
            Grenadier(32f, 10f, 0f),
        ],
        // Level 9: mid-block on the z 35 street, every enemy is round a corner of the blocks either side.
        [
            Rifleman(Beat(28f, 64f, 32f, 72f)),
            Grenadier(71f, 64f, 180f),
            Walker(Pistol, Beat(31f, 8f, 35f, 16f)),
            Walker(Bat, Beat(5f, 32f, 13f, 38f)),
            Guard(70f, 12f, 0f),
            Rifleman(Beat(57f, -12f, 63f, -6f)),
            Walker(Rifle, Beat(68f, 55f, 75f, 60f)),
        ],
        // Level 10: the north-east corner; the way in is west along the north street or south down the east one.
        [
            Grenadier(32f, 112f, 90f),
            Rifleman(Beat(68f, 70f, 75f, 78f)),
            Walker(Pistol, Beat(50f, 113f, 56f, 116f)),
            Walker(Rifle, Beat(68f, 59f, 74f, 66f)),
            Guard(71f, 50f, 0f),
            Grenadier(71f, 40f, 0f),
            Rifleman(Beat(47f, 72f, 52f, 78f)),
        ],
        // Level 11: back at the first street, the fight now lies east of it, along the z −9 street and the
        // second x street, with a grenadier at the first crossing.
        [
            Rifleman(Beat(-5f, -20f, 1f, -28f)),
            Grenadier(-38f, -12f, 180f),
            Walker(Rifle, Beat(-30f, -12f, -21f, -10f)),
            Walker(Pistol, Beat(-12f, -64f, -4f, -69f)),
            Walker(Bat, Beat(-5f, -52f, 1f, -58f)),
            Guard(-2f, -9f, 270f),
            Rifleman(Beat(-40f, 2f, -35f, 10f)),
            Walker(Rifle, Beat(7f, -12f, 14f, -10f)),
        ],
        // Level 12: south down the east street to a grenadier, west to the third x street.
        [
            Grenadier(71f, -25f, 0f),
            Rifleman(Beat(69f, -38f, 76f, -46f)),
            Walker(Rifle, Beat(38f, -6f, 50f, -9f)),
            Walker(Rifle, Beat(66f, 40f, 75f, 46f)),
            Walker(Bat, Beat(59f, 32f, 64f, 38f)),
            Guard(71f, -66f, 0f),
            Grenadier(32f, -9f, 90f),
            Rifleman(Beat(31f, 8f, 35f, 16f)),
        ],
        // Level 13: the third x street with a grenadier at either end of the stretch.
        [
            Grenadier(32f, -12f, 0f),
            Grenadier(32f, 52f, 180f),
            Rifleman(Beat(49f, -8f, 52f, -12f)),
            Walker(Rifle, Beat(5f, -12f, 13f, -6f)),
            Walker(Rifle, Beat(0f, 35f, 6f, 38f)),
            Grenadier(68f, 22f, 270f),
            Rifleman(Beat(66f, -8f, 76f, -12f)),
            Walker(Rifle, Beat(-5f, -20f, 1f, -28f)),
            Walker(Rifle, Beat(49f, -64f, 53f, -68f)),
        ],
        // Level 14: from the dock, the south street west and the east street north.
        [
            Grenadier(71f, -20f, 180f),
            Grenadier(45f, -66f, 90f),
            Rifleman(Beat(66f, -2f, 76f, -8f)),
            Walker(Rifle, Beat(38f, -62f, 48f, -67f)),
            Walker(Pistol, Beat(50f, -62f, 58f, -70f)),
            Walker(Bat, Beat(38f, -9f, 50f, -6f)),
            Guard(32f, -40f, 180f),
            Rifleman(Beat(29f, -60f, 35f, -68f)),
            Walker(Rifle, Beat(57f, -12f, 63f, -6f)),
        ],
        // Level 15: the first street again, with a sniper on the roof over it and the crossings all held.
        [
            OnRoof(WestRoof, 270f),
            Rifleman(Beat(-41f, -6f, -35f, 0f)),
            Grenadier(-38f, 25f, 180f),
            Walker(Rifle, Beat(-20f, -12f, -12f, -6f)),
            Walker(Rifle, Beat(-30f, 32f, -22f, 38f)),
            Walker(Rifle, Beat(-5f, -15f, 1f, -25f)),
            Walker(Rifle, Beat(-5f, 30f, 1f, 40f)),
            Grenadier(-38f, 60f, 180f),
            Rifleman(Beat(-41f, 45f, -35f, 52f)),
            Grenadier(-2f, -9f, 270f),
        ],
        // Level 16: up the east street from the south, a sniper covering its long middle stretch.
        [
            OnRoof(EastRoof, 90f),
            Grenadier(71f, -38f, 180f),
            Grenadier(71f, -9f, 180f),
            Rifleman(Beat(66f, -20f, 76f, -26f)),
            Walker(Rifle, Beat(30f, -62f, 37f, -70f)),
            Walker(Rifle, Beat(80f, -12f, 86f, -6f)),
            Walker(Rifle, Beat(49f, -12f, 53f, -8f)),
            Grenadier(71f, 10f, 180f),
            Walker(Rifle, Beat(66f, 36f, 76f, 39f)),
            Rifleman(Beat(29f, -40f, 35f, -48f)),
        ],
        // Level 17: down from the plaza into the north-west, the second x street watched from a roof.
        [
            OnRoof(MidRoof, 270f),
            Grenadier(-2f, 80f, 0f),
            Grenadier(-38f, 80f, 0f),
            Rifleman(Beat(-5f, 56f, -2f, 68f)),
            Rifleman(Beat(-39f, 60f, -35f, 68f)),
            Walker(Rifle, Beat(-5f, 72f, 1f, 78f)),
            Walker(Rifle, Beat(-30f, 71f, -22f, 77f)),
            Walker(Rifle, Beat(8f, 70f, 14f, 74f)),
            Guard(-2f, 35f, 0f),
            Rifleman(Beat(-41f, 30f, -35f, 38f)),
            Walker(Rifle, Beat(40f, 114f, 50f, 118f)),
        ],
        // Level 18: from the terrace garden, north up both west streets.
        [
            OnRoof(MidRoof, 180f),
            Grenadier(-2f, -12f, 180f),
            Grenadier(-38f, -20f, 180f),
            Rifleman(Beat(-5f, -2f, 1f, 4f)),
            Rifleman(Beat(-41f, -4f, -35f, 2f)),
            Walker(Rifle, Beat(7f, -12f, 14f, -10f)),
            Walker(Pistol, Beat(-30f, -12f, -21f, -10f)),
            Walker(Rifle, Beat(-41f, -20f, -35f, -14f)),
            Guard(-2f, 30f, 180f),
            Rifleman(Beat(29f, -12f, 35f, -6f)),
            Walker(Rifle, Beat(-30f, -62f, -22f, -70f)),
        ],
        // Level 19: west along the z 35 street, grenadiers up the side streets.
        [
            OnRoof(EastRoof, 90f),
            Grenadier(32f, 60f, 180f),
            Grenadier(71f, 5f, 0f),
            Rifleman(Beat(5f, 32f, 13f, 38f)),
            Rifleman(Beat(66f, 70f, 76f, 78f)),
            Walker(Rifle, Beat(31f, 8f, 35f, 16f)),
            Walker(Rifle, Beat(66f, -2f, 76f, -8f)),
            Walker(Rifle, Beat(40f, 74f, 50f, 78f)),
            Walker(Bat, Beat(80f, 71f, 86f, 77f)),
            Guard(71f, -30f, 0f),
            Rifleman(Beat(29f, -12f, 35f, -6f)),
            Walker(Rifle, Beat(49f, -12f, 53f, -8f)),
        ],
        // Level 20: south down the east street under two snipers.
        [
            OnRoof(FarEastRoof, 270f),
            OnRoof(EastSouthRoof, 90f),
            Grenadier(71f, -25f, 0f),
            Guard(45f, -9f, 90f),
            Rifleman(Beat(66f, -50f, 76f, -56f)),
            Rifleman(Beat(29f, -12f, 35f, -6f)),
            Walker(Pistol, Beat(66f, 40f, 75f, 46f)),
            Walker(Pistol, Beat(59f, 32f, 64f, 38f)),
            Walker(Bat, Beat(38f, -62f, 48f, -67f)),
            Guard(32f, -40f, 0f),
            Walker(Pistol, Beat(60f, -62f, 68f, -70f)),
            Rifleman(Beat(49f, 32f, 53f, 38f)),
        ],
        // Level 21: from the loading platform, the east street both ways and the third x street.
        [
            OnRoof(FarEastRoof, 270f),
            OnRoof(ThirdStreetRoof, 270f),
            Grenadier(71f, 0f, 0f),
            Grenadier(42f, 35f, 90f),
            Rifleman(Beat(66f, -10f, 76f, -16f)),
            Rifleman(Beat(66f, 74f, 76f, 80f)),
            Walker(Rifle, Beat(29f, 32f, 36f, 38f)),
            Walker(Rifle, Beat(80f, 71f, 86f, 77f)),
            Walker(Rifle, Beat(49f, -12f, 53f, -8f)),
            Walker(Bat, Beat(57f, 71f, 63f, 76f)),
            Walker(Rifle, Beat(31f, 8f, 35f, 16f)),
            Guard(32f, -30f, 0f),
            Walker(Rifle, Beat(69f, -38f, 76f, -46f)),
        ],
        // Level 22: the first street's middle, snipers to the east and far north.
        [
            OnRoof(MidRoof, 270f),
            OnRoof(new(-29f, -10.48f, 86f), 270f),
            Grenadier(-38f, -5f, 0f),
            Walker(Pistol, Beat(-40f, 53f, -36f, 57f)),
            Rifleman(Beat(-13f, 34f, -7f, 38f)),
            Rifleman(Beat(-41f, -40f, -35f, -46f)),
            Walker(Rifle, Beat(-20f, -12f, -12f, -6f)),
            Walker(Rifle, Beat(-39f, 60f, -35f, 68f)),
            Walker(Rifle, Beat(-3f, 10f, 1f, 18f)),
            Walker(Pistol, Beat(-30f, 71f, -22f, 77f)),
            Walker(Bat, Beat(-5f, 30f, 1f, 40f)),
            Walker(Bat, Beat(-30f, -12f, -21f, -10f)),
            Guard(-2f, -9f, 270f),
        ],
        // Level 23: from the south island, west along the south street and up the third x street.
        [
            OnRoof(ThirdStreetRoof, 270f),
            OnRoof(EastRoof, 90f),
            Grenadier(32f, -66f, 90f),
            Grenadier(71f, -35f, 180f),
            Rifleman(Beat(5f, -62f, 13f, -70f)),
            Rifleman(Beat(31f, -30f, 35f, -22f)),
            Rifleman(Beat(66f, -12f, 76f, -20f)),
            Walker(Rifle, Beat(29f, -50f, 35f, -42f)),
            Walker(Rifle, Beat(80f, -12f, 86f, -6f)),
            Walker(Rifle, Beat(38f, -9f, 50f, -6f)),
            Walker(Pistol, Beat(-5f, -62f, 1f, -70f)),
            Walker(Bat, Beat(69f, -38f, 76f, -46f)),
            Walker(Bat, Beat(57f, -12f, 63f, -6f)),
            Guard(71f, 10f, 180f),
        ],
        // Level 24: the first street and the second, a sniper over each end of the fight.
        [
            OnRoof(WestRoof, 270f),
            OnRoof(SouthRoof, 90f),
            Grenadier(-38f, -17f, 180f),
            Guard(-2f, -9f, 270f),
            Rifleman(Beat(-41f, -4f, -35f, 2f)),
            Rifleman(Beat(-20f, -12f, -12f, -6f)),
            Rifleman(Beat(-3f, -30f, 1f, -22f)),
            Walker(Rifle, Beat(-42f, 12f, -38f, 20f)),
            Walker(Rifle, Beat(-5f, -62f, 1f, -70f)),
            Walker(Pistol, Beat(-30f, 32f, -22f, 38f)),
            Walker(Pistol, Beat(7f, -12f, 14f, -10f)),
            Walker(Bat, Beat(-3f, 10f, 1f, 18f)),
            Walker(Bat, Beat(-41f, 45f, -35f, 52f)),
            Guard(-38f, 60f, 180f),
        ],
        // Level 25: from the plaza east along the north streets to the third x street.
        [
            OnRoof(FarNorthRoof, 270f),
            OnRoof(new(41f, -9f, 50f), 270f),
            Walker(Pistol, Beat(-4f, 76f, 0f, 80f)),
            Grenadier(32f, 115f, 90f),
            Rifleman(Beat(40f, 114f, 50f, 118f)),
            Rifleman(Beat(29f, 80f, 35f, 88f)),
            Rifleman(Beat(-5f, 52f, -2f, 62f)),
            Walker(Rifle, Beat(8f, 70f, 14f, 74f)),
            Walker(Rifle, Beat(28f, 52f, 32f, 60f)),
            Walker(Pistol, Beat(58f, 112f, 64f, 118f)),
            Walker(Pistol, Beat(40f, 74f, 50f, 78f)),
            Walker(Rifle, Beat(-30f, 71f, -22f, 77f)),
            Walker(Rifle, Beat(69f, 98f, 76f, 108f)),
            Grenadier(71f, 115f, 270f),
            Walker(Rifle, Beat(-39f, 60f, -35f, 68f)),
        ],
        // Level 26: north from the south street, snipers over the third x street and the east one.
        [
            OnRoof(ThirdStreetRoof, 270f),
            OnRoof(FarEastRoof, 270f),
            Grenadier(71f, -35f, 180f),
            Grenadier(32f, -40f, 180f),
            Rifleman(Beat(0f, -62f, 6f, -70f)),
            Rifleman(Beat(66f, -12f, 76f, -20f)),
            Rifleman(Beat(29f, -12f, 35f, -6f)),
            Walker(Rifle, Beat(84f, -62f, 86f, -70f)),
            Walker(Rifle, Beat(49f, -12f, 53f, -8f)),
            Walker(Rifle, Beat(69f, -38f, 76f, -46f)),
            Walker(Pistol, Beat(31f, -30f, 35f, -22f)),
            Walker(Bat, Beat(-5f, -50f, 1f, -56f)),
            Walker(Rifle, Beat(57f, -12f, 63f, -6f)),
            Guard(71f, 10f, 180f),
            Walker(Rifle, Beat(80f, -12f, 86f, -6f)),
        ],
        // Level 27: up the second x street, with the crossings either side held.
        [
            OnRoof(MidRoof, 180f),
            OnRoof(ThirdStreetRoof, 270f),
            Grenadier(-2f, 0f, 180f),
            Guard(-38f, -9f, 90f),
            Rifleman(Beat(-3f, 10f, 1f, 18f)),
            Rifleman(Beat(-20f, -12f, -12f, -6f)),
            Rifleman(Beat(29f, -12f, 35f, -6f)),
            Rifleman(Beat(-30f, -62f, -22f, -70f)),
            Walker(Rifle, Beat(7f, -12f, 14f, -10f)),
            Walker(Rifle, Beat(-41f, -4f, -35f, 2f)),
            Walker(Pistol, Beat(-30f, 32f, -22f, 38f)),
            Walker(Rifle, Beat(38f, -9f, 50f, -6f)),
            Walker(Rifle, Beat(-5f, 30f, 1f, 40f)),
            Walker(Bat, Beat(-30f, -12f, -21f, -10f)),
            Guard(-2f, 60f, 180f),
            Walker(Rifle, Beat(31f, 8f, 35f, 16f)),
        ],
        // Level 28: from the third x street north and east, snipers over the east street.
        [
            OnRoof(EastNorthRoof, 270f),
            OnRoof(new(81f, -8.5f, 20f), 270f),
            Grenadier(32f, 52f, 180f),
            Walker(Rifle, Beat(3f, 33f, 7f, 37f)),
            Rifleman(Beat(-5f, 32f, 1f, 38f)),
            Rifleman(Beat(66f, 36f, 76f, 39f)),
            Rifleman(Beat(28f, 60f, 32f, 68f)),
            Rifleman(Beat(40f, 74f, 50f, 78f)),
            Walker(Rifle, Beat(59f, 32f, 64f, 38f)),
            Walker(Rifle, Beat(-3f, 10f, 1f, 18f)),
            Walker(Pistol, Beat(8f, 70f, 14f, 74f)),
            Walker(Rifle, Beat(66f, -2f, 76f, -8f)),
            Walker(Rifle, Beat(29f, -12f, 35f, -6f)),
            Walker(Rifle, Beat(80f, 32f, 86f, 38f)),
            Guard(71f, 74f, 180f),
            Walker(Rifle, Beat(28f, 100f, 32f, 108f)),
        ],
        // Level 29: from the platform, three snipers and two grenadiers around the east district.
        [
            OnRoof(FarEastRoof, 270f),
            OnRoof(FarEastNorthRoof, 270f),
            OnRoof(EastSouthRoof, 90f),
            Grenadier(71f, 3f, 0f),
            Walker(Rifle, Beat(40f, 33f, 44f, 37f)),
            Grenadier(71f, 66f, 180f),
            Rifleman(Beat(66f, -12f, 76f, -18f)),
            Rifleman(Beat(5f, 32f, 13f, 38f)),
            Rifleman(Beat(66f, 80f, 76f, 86f)),
            Walker(Rifle, Beat(31f, 8f, 35f, 16f)),
            Walker(Rifle, Beat(49f, -12f, 53f, -8f)),
            Walker(Rifle, Beat(57f, 71f, 63f, 76f)),
            Walker(Rifle, Beat(80f, -8f, 86f, -12f)),
            Walker(Rifle, Beat(40f, 74f, 50f, 78f)),
            Walker(Rifle, Beat(31f, -30f, 35f, -22f)),
            Guard(32f, -9f, 90f),
            Walker(Rifle, Beat(69f, -38f, 76f, -46f)),
        ],
        // Level 30: the whole west of the city, three snipers over its streets.
        [
            OnRoof(WestRoof, 270f),
            OnRoof(SouthRoof, 90f),
            OnRoof(MidRoof, 270f),
            Grenadier(-38f, -17f, 180f),
            Grenadier(-2f, -9f, 270f),
            Grenadier(-38f, 35f, 180f),
            Rifleman(Beat(-41f, -6f, -35f, 0f)),
            Rifleman(Beat(-20f, -12f, -12f, -6f)),
            Rifleman(Beat(-3f, -30f, 1f, -22f)),
            Rifleman(Beat(-41f, 45f, -35f, 52f)),
            Walker(Rifle, Beat(-30f, 32f, -22f, 38f)),
            Walker(Rifle, Beat(-5f, -62f, 1f, -70f)),
            Walker(Pistol, Beat(7f, -12f, 14f, -10f)),
            Walker(Pistol, Beat(-5f, 30f, 1f, 40f)),
            Walker(Rifle, Beat(-3f, 10f, 1f, 18f)),
            Walker(Rifle, Beat(-42f, 12f, -38f, 20f)),
            Grenadier(-38f, 60f, 180f),
        ],
    ];

    /// <summary>The Day level's enemies (0-based); none beyond the campaign's last.</summary>
    public static IReadOnlyList<EnemyPlacement> Day(int level) =>
        (uint)level < (uint)DayLevels.Length ? DayLevels[level] : [];
}
