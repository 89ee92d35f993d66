using System.Numerics;
using UrbanSiege.Game.Data.Enemies;
using UrbanSiege.Game.Enemies;
using UrbanSiege.Game.Hits;
using UrbanSiege.Game.Tests.LevelPlay;
using UrbanSiege.Platform.Animation;
using UrbanSiege.Platform.Kit;
using UrbanSiege.Platform.Navigation;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Storage;

namespace UrbanSiege.Game.Tests.Enemies;

/// <summary>The four patrol templates placed in the small play scene, the player at its start.</summary>
public sealed class PatrolTemplateTests
{
    [Theory]
    [InlineData(PatrolWeapon.Rifle, "Enemy", 2)]
    [InlineData(PatrolWeapon.Pistol, "Enemy", 1)]
    [InlineData(PatrolWeapon.Sniper, "EnemySniper", 10)]
    [InlineData(PatrolWeapon.Bat, "Enemy", 0)]
    public void EachVariantIsBuiltWhole(PatrolWeapon weapon, string tag, int damage)
    {
        using var f = new LevelFixture(hp: 100);
        var enemy = PatrolEnemies.Place(weapon, new Vector3(0f, 0f, 50f), 180f, [new(0f, 0f, 50f), new(5f, 0f, 50f)], "Patrol 1");
        f.Host.Frame();
        var root = enemy.Owner;

        Assert.Equal(("Patrol 1", tag), (root.Name, root.Tag));
        Assert.Equal(damage, enemy.damage);
        Assert.Same(f.Rig.Player.Transform, enemy.player);
        Assert.Equal(2, enemy.Waypoints.Count);
        var clips = root.Get<ClipPlayer>()!.Clips.Select(c => c.Name).ToHashSet();
        foreach (var name in (string[])["Kali_walk", "Kali_Run", "Kali_RifleShoot", "kali_stick", "Kali_Dying", "Kali_death", "Impact_Front"])
            Assert.Contains(name, clips);
        Assert.NotNull(root.GetInChildren<Hit_Body>());
        Assert.NotNull(root.GetInChildren<Hit_Head>());
        Assert.NotNull(enemy.Healthbar);
        Assert.Equal(weapon == PatrolWeapon.Bat, root.GetInChildren<BaseBallBat>() is not null);
        Assert.Equal(weapon == PatrolWeapon.Sniper, root.Get<DamageManager>() is not null);
        Assert.True(enemy.shootingRange < enemy.EnemyRange);
    }

    // A head shot: every variant is counted off once. The three that fall on their own go limp into a body
    // in their outfit; the sniper's receiver swaps its body in at once.
    [Theory]
    [InlineData(PatrolWeapon.Rifle)]
    [InlineData(PatrolWeapon.Sniper)]
    [InlineData(PatrolWeapon.Bat)]
    public void AHeadShotKillsAndCountsItOffOnce(PatrolWeapon weapon)
    {
        using var f = new LevelFixture(hp: 100, enemies: 3);
        var enemy = PatrolEnemies.Place(weapon, new Vector3(0f, 0f, 50f), 180f, []);
        f.Host.Frame();

        enemy.Owner.GetInChildren<Hit_Head>()!.HitDamage(Vector3.UnitZ);
        f.Seconds(1.5f);

        Assert.Equal(2, f.Game.EnemyCount);
        var body = SceneObject.Find(PatrolEnemies.DeadBodyOf(weapon).Name);
        Assert.NotNull(body?.Get<Ragdoll>());
        // Fallen, he shows no health bar and no arrow on the map.
        Assert.All((string[])[SoldierMarks.HealthbarName, SoldierMarks.ArrowName],
            name => Assert.False(enemy.Owner.Transform.Find(name)?.Owner.ActiveInHierarchy ?? false));
        f.Seconds(4f);
        Assert.True(enemy.Owner.IsDestroyed || !enemy.Owner.ActiveSelf);
        Assert.Equal(2, f.Game.EnemyCount);
    }

    // The bat patrol sprints in from 8 m and swings at the player standing still: each blow is the bat's 30,
    // one every second or two, never faster than the bat's cool-down.
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void TheBatPatrolRunsInAndItsSwingLandsBlowsOfThirty(int soundOn)
    {
        using var f = new RiflemanFixture(hp: 1000);
        Preferences.SetInt("SoundOn", soundOn);
        f.HoldPlayer(Vector3.Zero);
        var enemy = PatrolEnemies.Place(PatrolWeapon.Bat, new Vector3(0f, 0f, 8f), 180f, []);
        f.Host.Frame();
        enemy.isPlayerSpotted = true;

        f.Until(() => enemy.canShoot, 4f);
        f.Seconds(6f);

        var lost = 1000 - f.Game.HP;
        Assert.Equal(0, lost % 30);
        Assert.InRange(lost / 30, 3, 6);
        // Every swing is heard, one a second, unless the sound is off.
        var swings = LevelFixture.Sounds.Lines.Count(l => l.StartsWith("one-shot ", StringComparison.Ordinal) && l.Contains("Bat patrol", StringComparison.Ordinal));
        Assert.InRange(swings, 5 * soundOn, 7 * soundOn);
    }

    // The bar over his head is not drawn within arm's length of the player's eye, where it would lie across the
    // top of the screen; a step further off it is.
    [Theory]
    [InlineData(2f, false)]
    [InlineData(3f, true)]
    public void TheHealthBarIsNotDrawnWithinArmsLength(float distance, bool drawn)
    {
        using var f = new LevelFixture(hp: 100);
        var eye = Camera.Main!.Transform.Position;
        var enemy = PatrolEnemies.Place(PatrolWeapon.Bat, eye with { Y = 0f, Z = eye.Z + distance }, 180f, []);
        enemy.Owner.Get<NavigationAgent>()!.Enabled = false;
        f.Host.Run(2);

        var bar = enemy.Owner.Transform.Find(SoldierMarks.HealthbarName)!.Owner;
        Assert.All(bar.GetAllInChildren<MeshView>(), v => Assert.Equal(drawn, v.Enabled));
    }

    // The sniper placed still on a roof keeps its spot even once it is aware and the player is out of reach.
    [Fact]
    public void AStillSniperHoldsItsSpot()
    {
        using var f = new LevelFixture(hp: 100);
        var at = new Vector3(0f, 0f, 50f);
        var enemy = PatrolEnemies.Place(PatrolWeapon.Sniper, at, 180f, [], still: true);
        f.Host.Frame();
        enemy.Damage(1);
        f.Seconds(2f);

        Assert.Equal(35, enemy.shootingRange);
        Assert.Equal(at, enemy.Transform.Position);
    }
}
