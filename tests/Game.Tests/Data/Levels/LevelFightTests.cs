using System.Numerics;
using UrbanSiege.Game.Data.Enemies;
using UrbanSiege.Game.Data.Guns;
using UrbanSiege.Game.Data.Levels;
using UrbanSiege.Game.Data.Scenes;
using UrbanSiege.Game.Enemies;
using UrbanSiege.Game.LevelPlay;
using UrbanSiege.Game.Player;
using UrbanSiege.Game.Tests.LevelPlay;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Kit;
using UrbanSiege.Platform.Navigation;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Storage;

namespace UrbanSiege.Game.Tests.Data.Levels;

public class LevelFightTests
{
    private static EnemyController[] Riflemen() =>
        [.. GameWorld.Current.LiveObjects().Select(o => o.Get<EnemyController>()).OfType<EnemyController>()];

    // Level 1 is won by killing every rifleman: the level counts three, and three stand in the city, each
    // on walkable ground with every node of his loop, all of it beyond a rifleman's 40 m sight of the start.
    [Fact]
    public void Day_level_one_places_as_many_riflemen_as_it_counts_each_on_walkable_ground()
    {
        using var run = new DaySceneRun();
        Navigation.Bake();
        var riflemen = Riflemen();
        Assert.Equal(3, riflemen.Length);
        Assert.Equal(PlayScene.DayEnemies(0), LevelEnemies.Day(0).Count);
        Assert.Equal(3, GameManager.instance!.EnemyCount);
        var start = StartPoints.Day(0)!.Value.Position;
        foreach (var placement in LevelEnemies.Day(0))
        {
            Assert.Equal(EnemyKind.Rifleman, placement.Kind);
            foreach (var point in placement.Patrol.Append(placement.Position))
            {
                Assert.True(Navigation.NearestPoint(point, out var on, 1f) && Vector3.Distance(on, point) < 0.6f, $"{point} is off the walkable area");
                Assert.True(Vector3.Distance(point, start) > 40f, $"a rifleman at {point} sees the start and fires before the player has looked round");
            }
        }
        // Each carries his kick and his dead bodies.
        Assert.All(riflemen, r => Assert.NotNull(r.Owner.Transform.Find(Soldiers.KickTriggerName)!.Owner.Get<EnemyKick>()));
    }

    // Level 7 brings the first grenadier: as many enemies stand in the city as the level counts, every
    // placement and patrol node on walkable ground the player can reach from the start, the riflemen beyond
    // their 40 m sight of it and the grenadiers beyond their grenade range.
    [Fact]
    public void Day_level_seven_places_its_grenadier_and_riflemen_where_the_player_can_reach_them()
    {
        using var run = new DaySceneRun(prepare: _ => Preferences.SetInt("SelectedLevel", 6));
        Navigation.Bake();
        var start = StartPoints.Day(6)!.Value.Position;
        var placements = LevelEnemies.Day(6);
        Assert.Equal(PlayScene.DayEnemies(6), placements.Count);
        Assert.Equal(6, GameManager.instance!.EnemyCount);
        Assert.Equal((5, 1), (Riflemen().Length, GameWorld.Current.LiveObjects().Count(o => o.Get<GrenadeThrower>() is not null)));
        Assert.True(Navigation.NearestPoint(start, out var from, 2f));
        foreach (var placement in placements)
        {
            var sight = placement.Kind == EnemyKind.Grenadier ? 30f : 40f;
            foreach (var point in placement.Patrol.Append(placement.Position))
            {
                Assert.True(Navigation.NearestPoint(point, out var on, 1f) && Vector3.Distance(on, point) < 0.6f, $"{point} is off the walkable area");
                Assert.True(Navigation.FindPath(from, on) is { IsPartial: false }, $"{point} cannot be reached from the start");
                Assert.True(Vector3.Distance(point, start) > sight, $"a {placement.Kind} at {point} engages the player at the start");
            }
        }
    }

    // Levels 2 to 5 put the patrol enemies on level 1's streets: the level counts all but the gunman, each
    // stands in the city as placed, every node on walkable ground reached from the start and beyond the
    // distance at which it would notice the player there (the roof sniper, aware at once, beyond its 35 m).
    [Theory]
    [InlineData(1, 1, 2, 0)]
    [InlineData(2, 1, 3, 1)]
    [InlineData(3, 0, 4, 0)]
    [InlineData(4, 1, 4, 1)]
    public void The_patrol_levels_place_what_they_count_where_the_player_can_reach_them(int level, int riflemen, int patrols, int gunmen)
    {
        using var log = new LogRecorder();
        using var run = new DaySceneRun(prepare: _ => Preferences.SetInt("SelectedLevel", level));
        // Nothing the level places stands in the city as a solid: the walkable area baked for it holds.
        Assert.False(log.Contains("does not match the loaded scene's solids"));
        Navigation.Bake();
        var start = StartPoints.Day(level)!.Value.Position;
        var placements = LevelEnemies.Day(level);
        Assert.Equal(PlayScene.DayEnemies(level), placements.Count(p => p.Counted));
        Assert.Equal(PlayScene.DayEnemies(level), GameManager.instance!.EnemyCount);
        var live = GameWorld.Current.LiveObjects();
        Assert.Equal((riflemen, patrols, gunmen),
            (Riflemen().Length, live.Count(o => o.Get<MyEnemy>() is not null), live.Count(o => o.Get<Enemy>() is not null)));
        Assert.True(Navigation.NearestPoint(start, out var from, 2f));
        foreach (var placement in placements)
        {
            var enemy = live.First(o => o.Transform.Position == placement.Position);
            var notice = enemy.Get<MyEnemy>() is { } patrol ? (placement.Still ? 35f : patrol.EnemyRange) : 40f;
            foreach (var point in placement.Patrol.Append(placement.Position))
            {
                Assert.True(Vector3.Distance(point, start) > notice, $"a {placement.Kind} at {point} engages the player at the start");
                if (placement.Still)
                    continue;
                // On the ground, not sunk into a kerb or floating over the street.
                Assert.True(Navigation.NearestPoint(point, out var on, 1f) && Vector3.Distance(on, point) < 0.05f, $"{point} is off the walkable area");
                Assert.True(Navigation.FindPath(from, on) is { IsPartial: false }, $"{point} cannot be reached from the start");
            }
        }
    }

    // A kill by the gun: the rifleman counts himself off the level, then goes limp as a ragdoll in his pose,
    // pushed away from the player, and his living figure is hidden; the body lies on after he is removed.
    [Fact]
    public void A_killed_rifleman_goes_limp_as_a_ragdoll_that_outlives_him()
    {
        using var run = new DaySceneRun();
        var rifleman = Riflemen()[0];
        var death = rifleman.Get<SoldierDeath>()!;
        var chestBefore = rifleman.Owner.Transform.Find("Pelvis/Spine/Chest")!.Position;
        rifleman.HitDamage(500);
        Assert.Equal(2, GameManager.instance!.EnemyCount);
        for (var i = 0; i < 60 && death.Body is null; i++)
            run.Host.Frame();
        var body = death.Body!;
        Assert.Equal(45f, body.Get<Ragdoll>()!.Lifetime);
        Assert.False(rifleman.Owner.Transform.Find("Pelvis")!.Owner.ActiveInHierarchy);
        var chest = body.Get<Ragdoll>()!.Body("Chest")!.Transform;
        Assert.True(Vector3.Distance(chest.Position, chestBefore) < 1.2f, "the body takes over from the living pose");
        for (var i = 0; i < 300; i++)
            run.Host.Frame();
        Assert.True(rifleman.Owner.IsDestroyed);
        Assert.False(body.IsDestroyed);
        Assert.True(chest.Position.Y < chestBefore.Y - 0.6f, "the body has fallen");
    }

    // The sniper's bullet reaches the zone it flies through, however far it goes in one step: a head shot
    // kills the rifleman, who is counted off the level once (by his own death, not again by his damage
    // receiver), and his body is swapped for a limp one at once.
    [Fact]
    public void A_sniper_bullet_through_the_head_kills_a_rifleman_who_is_counted_once_and_swapped_for_his_body()
    {
        using var run = new DaySceneRun();
        var rifleman = Riflemen()[0];
        run.Host.Frame();
        var aim = rifleman.Transform.Position + new Vector3(0f, 1.72f, 0f); // the middle of the head zone
        var from = aim + new Vector3(0f, 0f, -30f);
        var bullet = GunEffects.SniperBullet(GunEffects.BulletHit(), GunEffects.Blood()).Spawn(from, Quaternion.Identity);
        bullet.Transform.LookAt(aim);
        bullet.Get<AS_Bullet>()!.Damage = 80;
        for (var i = 0; i < 30 && !rifleman.isDead; i++)
            run.Host.Frame();
        Assert.True(rifleman.isDead);
        Assert.Equal(2, GameManager.instance!.EnemyCount);
        Assert.False(rifleman.Owner.ActiveSelf);
        Assert.Contains(GameWorld.Current.LiveObjects(), o => o.Name == Soldiers.DeadBodyName && o.Get<Ragdoll>() is not null);
        for (var i = 0; i < 60; i++)
            run.Host.Frame();
        Assert.Equal(2, GameManager.instance.EnemyCount);
    }

    // Level 1 is won by killing its riflemen: two dead leave it going, the third ends it with the result.
    [Fact]
    public void Killing_every_rifleman_of_level_one_wins_it()
    {
        using var run = new DaySceneRun();
        var riflemen = Riflemen();
        var game = GameManager.instance!;
        foreach (var rifleman in riflemen.Take(2))
            rifleman.HitDamage(500);
        for (var i = 0; i < 30; i++)
            run.Host.Frame();
        Assert.False(game.isGameComplete);
        riflemen[2].HitDamage(500);
        run.Host.Frame();
        Assert.Equal(0, game.EnemyCount);
        Assert.True(game.isGameComplete);
    }
}
