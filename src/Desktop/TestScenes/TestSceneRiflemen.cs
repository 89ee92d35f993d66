using UrbanSiege.Game.Data.Enemies;
using UrbanSiege.Game.Data.Levels;
using UrbanSiege.Game.Data.Scenes;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Desktop.TestScenes;

/// <summary>
/// The Day scene, straight into its level, with a fight of a known size for the frame-time benchmarks of
/// the enemies. In all three the level's own riflemen are never placed, so the count is exact, and the
/// player cannot die: <see cref="TestSceneRiflemenFight"/> raises the game manager's health to a million
/// before the run reads it as the full bar and puts it back there every frame, counting what the shots took
/// off, so no run ends in a game over.
/// <list type="bullet">
/// <item>101: 40 riflemen placed 12–35 m around the player on walkable ground he can be reached from, each
/// told he has been spotted, so all of them chase him and shoot.</item>
/// <item>102: the same scene with no riflemen at all, the side-by-side baseline of 101.</item>
/// <item>103: 10 riflemen 10–30 m down the street in front of the player, half walking short loops across
/// it and half standing guard, with a sight range of 0 so none ever notices him; and 5 dead bodies let go a
/// metre above the street in view, which fall and settle as the run starts.</item>
/// <item>105: 101 with sniper bullets fired and timed among the riflemen (<see cref="TestSceneBulletTimer"/>).</item>
/// <item>106: 12 riflemen 40–120 m down the street, unaware, shot one after another with the carried gun's
/// bullet, each shot followed by the bullet camera (<see cref="TestSceneSniperShots"/>); carry a sniper rifle.</item>
/// <item>107: no enemies; grenades lobbed at the player from across the street every 3 s, bursting near him
/// (<see cref="TestSceneGrenades"/>); his health is held as in the others.</item>
/// <item>111: 101 with 60 enemies of every kind in turn (rifleman, grenadier, the four patrol enemies, the
/// gunman), all engaged.</item>
/// <item>112: 103's street with 20 enemies of every kind in turn, none noticing the player, and no bodies.</item>
/// </list>
/// </summary>
public static class TestSceneRiflemen
{
    public const int EngagedIndex = 101;
    public const int BaselineIndex = 102;
    public const int InViewIndex = 103;
    public const int BulletStepsIndex = 105;
    public const int SniperShotsIndex = 106;
    public const int GrenadesIndex = 107;
    public const int MixedEngagedIndex = 111;
    public const int MixedInViewIndex = 112;

    public const int MixedEngaged = 60;
    public const int MixedInView = 20;

    /// <summary>Every kind of enemy once, the order the mixed fights place them in.</summary>
    public static readonly EnemyPlacement[] EveryKind =
    [
        Kind(EnemyKind.Rifleman), Kind(EnemyKind.Grenadier), Kind(EnemyKind.Patrol, PatrolWeapon.Rifle), Kind(EnemyKind.Patrol, PatrolWeapon.Pistol),
        Kind(EnemyKind.Patrol, PatrolWeapon.Sniper), Kind(EnemyKind.Patrol, PatrolWeapon.Bat), Kind(EnemyKind.Gunman),
    ];

    public const int EngagedRiflemen = 40;
    public const int InViewRiflemen = 10;
    public const int InViewBodies = 5;

    public static void Register(SceneRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register(EngagedIndex, "Day city, 40 riflemen engaged",
            scene => WithFight(scene, () => new TestSceneRiflemenFight { Riflemen = EngagedRiflemen, Engaged = true }));
        registry.Register(BaselineIndex, "Day city, no riflemen",
            scene => WithFight(scene, () => new TestSceneRiflemenFight()));
        registry.Register(InViewIndex, "Day city, 10 riflemen and 5 ragdolls in view",
            scene => WithFight(scene, () => new TestSceneRiflemenFight { Riflemen = InViewRiflemen, Bodies = InViewBodies }));
        registry.Register(BulletStepsIndex, "Day city, 40 riflemen engaged, sniper bullets timed",
            scene => WithFight(scene, () => new TestSceneRiflemenFight { Riflemen = EngagedRiflemen, Engaged = true },
                () => new SceneObject("Bullet timer").AddComponent(new TestSceneBulletTimer())));
        registry.Register(SniperShotsIndex, "Day city, 12 riflemen 40-120 m down the street, sniper shots at them",
            scene => WithFight(scene, () => new TestSceneRiflemenFight { Riflemen = 12, AheadNear = 40f, AheadFar = 120f },
                () => new SceneObject("Sniper shots").AddComponent(new TestSceneSniperShots())));
        registry.Register(GrenadesIndex, "Day city, grenades lobbed at the player from across the street",
            scene => WithFight(scene, () => new TestSceneRiflemenFight(),
                () => new SceneObject("Grenades").AddComponent(new TestSceneGrenades())));
        registry.Register(MixedEngagedIndex, "Day city, 60 enemies of every kind engaged",
            scene => WithFight(scene, () => new TestSceneRiflemenFight { Riflemen = MixedEngaged, Engaged = true, Mix = EveryKind }));
        registry.Register(MixedInViewIndex, "Day city, 20 enemies of every kind in view",
            scene => WithFight(scene, () => new TestSceneRiflemenFight { Riflemen = MixedInView, Mix = EveryKind }));
    }

    private static EnemyPlacement Kind(EnemyKind kind, PatrolWeapon weapon = PatrolWeapon.Rifle) => new(kind, default, 0f, [], weapon);

    private static void WithFight(SceneBuilder scene, Func<TestSceneRiflemenFight> fight, Action? then = null) =>
        PlayScene.DaySteps(scene).Step("test fight", () =>
        {
            new SceneObject("Test fight").AddComponent(fight());
            then?.Invoke();
        });
}
