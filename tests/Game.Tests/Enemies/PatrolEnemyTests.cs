using System.Numerics;
using UrbanSiege.Game.Enemies;
using UrbanSiege.Game.Hits;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Tests.Enemies;

/// <summary>The patrol enemy on the test street, the player held still at the origin.</summary>
public sealed class PatrolEnemyTests
{
    // One shot from 3 units away: the magazine holds one, and the reload takes 3 s.
    [Theory]
    [InlineData(true, false, false, 4, 10)]
    [InlineData(false, true, false, 4, 2)]
    [InlineData(false, false, true, 4, 1)]
    [InlineData(true, false, true, 4, 1)] // the pistol's flag comes last and wins
    [InlineData(true, true, false, 4, 2)]
    [InlineData(false, false, false, 7, 7)] // no flag: the scene's damage stands
    public void EachVariantDealsItsDamagePerShot(bool sniper, bool rifle, bool pistol, int sceneDamage, int lost)
    {
        using var f = new PatrolFixture(hp: 100);
        var enemy = f.Add(new Vector3(0f, 0f, 3f), set: e =>
        {
            (e.hasSniper, e.hasRifle, e.hasPistol, e.damage) = (sniper, rifle, pistol, sceneDamage);
            e.BulletHit = RiflemanFixture.Marker("impact");
        });

        f.Seconds(1f);

        Assert.Equal(100 - lost, f.Game.HP);
        Assert.DoesNotContain(GameWorld.Current.LiveObjects(), o => o.Name == "impact" && o.ActiveInHierarchy);
        Assert.True(enemy.isReloading);
        Assert.Equal("Kali_RifleShoot", PatrolFixture.Playing(enemy));
    }

    [Fact]
    public void TheMagazineOfOneRefillsThreeSecondsAfterTheShot()
    {
        using var f = new PatrolFixture(hp: 100);
        var enemy = f.Add(new Vector3(0f, 0f, 3f), set: e => e.hasRifle = true);
        f.Until(() => f.Game.HP < 100, 0.5f);

        f.Seconds(2.8f);
        Assert.Equal(98, f.Game.HP);
        f.Seconds(0.4f);
        Assert.Equal(96, f.Game.HP);
        Assert.Equal(0, enemy.Clip);
    }

    [Fact]
    public void TheBatVariantSwingsInEveryStepAndItsTriggerDealsTheBlow()
    {
        using var f = new PatrolFixture(hp: 100);
        var enemy = f.Add(new Vector3(0f, 0f, 1.5f), bat: true, set: e => e.damage = 5);

        f.Seconds(0.5f);

        Assert.Equal(70, f.Game.HP);
        Assert.Equal("kali_stick", PatrolFixture.Playing(enemy));
        Assert.True(enemy.canShoot);
        Assert.Equal(1, enemy.Clip);
        Assert.False(enemy.isReloading);
    }

    // Noticing 10 and attacking 5, unless the sniper's 35 applies; distances are from the player. Without an
    // agent it keeps the distance it was put at, past the end of the street too.
    [Theory]
    [InlineData("Enemy", false, 9.99f, true, false)]
    [InlineData("Enemy", false, 10f, false, false)] // exactly the noticing distance: not noticed
    [InlineData("Enemy", true, 20f, true, false)] // aware from afar: runs, does not shoot
    [InlineData("Enemy", false, 4.99f, true, true)]
    [InlineData("Enemy", true, 5f, true, false)] // exactly the shooting range: no attack
    [InlineData("EnemySniper", true, 34.99f, true, true)]
    [InlineData("EnemySniper", true, 35f, true, false)]
    [InlineData("EnemySniper", false, 20f, false, false)] // unaware, the sniper's range is its own
    public void NoticingAndAttackingAreStrictlyInsideTheirDistances(string tag, bool aware, float distance, bool spotted, bool attacks)
    {
        using var f = new PatrolFixture();
        var enemy = f.Add(new Vector3(0f, 0f, distance), tag, e => e.isPlayerSpotted = aware, agent: false);

        Assert.Equal(spotted, enemy.isPlayerSpotted);
        Assert.Equal(attacks, enemy.canShoot);
        Assert.Equal(attacks ? enemy.Transform.Position : spotted ? Vector3.Zero : enemy.Transform.Position, enemy.Target);
        f.Seconds(0.5f);
        Assert.Equal(attacks ? "Kali_RifleShoot" : spotted ? "Kali_Run" : "Kali_walk", PatrolFixture.Playing(enemy));
    }

    [Fact]
    public void AHitMakesItAwareFromAnyDistanceAndPlaysTheFlinchOverTheRun()
    {
        using var f = new PatrolFixture();
        var enemy = f.Add(new Vector3(0f, 0f, 18f), set: e => e.RunSpeed = 4);
        f.Seconds(0.5f);
        Assert.False(enemy.isPlayerSpotted);

        enemy.Damage(10);
        f.Seconds(0.1f);

        Assert.True(enemy.isPlayerSpotted);
        Assert.True(PatrolFixture.Flinching(enemy));
        Assert.Equal(Vector3.Zero, enemy.Target);
        f.Seconds(1f);
        Assert.Equal("Kali_Run", PatrolFixture.Playing(enemy));
        Assert.InRange(enemy.Transform.Position.Z, 12f, 16.5f);
    }

    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 0.975f)]
    [InlineData(10, 0.799368f)] // 0.5 + 0.5 × 0.95^10
    [InlineData(200, 0.5f)]
    public void TheHealthBarEasesAFifthOfATenthOfTheGapEachStep(int steps, float fill)
    {
        using var f = new PatrolFixture();
        var enemy = f.Add(new Vector3(0f, 0f, 30f));
        var counter = new SceneObject("Steps").AddComponent(new StepCounter());
        enemy.Damage(50);

        if (steps > 0)
            f.Until(() => counter.Steps >= steps, steps * 0.02f + 1f);

        Assert.Equal(steps, counter.Steps);
        Assert.Equal(fill, enemy.Healthbar!.FillAmount, 4);
    }

    // The plain enemy falls, is counted once and is gone after 3.5 s; the patrol sniper's body is its damage
    // receiver's to handle: no clip, no count, no removal from here.
    [Theory]
    [InlineData("Enemy", true, 4)]
    [InlineData("EnemySniper", false, 5)]
    public void ALethalHitKillsAtTheNextStep(string tag, bool removed, int left)
    {
        using var f = new PatrolFixture(enemies: 5);
        var enemy = f.Add(new Vector3(0f, 0f, 30f), tag);

        enemy.Damage(100);
        Assert.False(enemy.isDead);
        Assert.False(PatrolFixture.Flinching(enemy));
        f.Seconds(0.5f);

        Assert.True(enemy.isDead);
        Assert.Equal(0f, enemy.Healthbar!.FillAmount);
        Assert.Equal(left, f.Game.EnemyCount);
        Assert.Equal(removed, PatrolFixture.Playing(enemy) is "Kali_Dying" or "Kali_death");
        enemy.Damage(100);
        f.Seconds(2.8f);
        Assert.False(enemy.Owner.IsDestroyed);
        f.Seconds(0.5f);
        Assert.Equal(removed, enemy.Owner.IsDestroyed);
        Assert.Equal(left, f.Game.EnemyCount);
    }

    // Two hits of 60 on a body of 100 with a receiver of 100. Hitscan hits reach only the patrol sniper's
    // receiver, which then counts its kill; a sniper bullet's kill of a plain patrol enemy is the enemy's own
    // to count. Either way, once.
    [Theory]
    [InlineData("EnemySniper", true, -20)]
    [InlineData("Enemy", true, 100)]
    [InlineData("EnemySniper", false, -20)]
    [InlineData("Enemy", false, -20)]
    public void TheKillIsCountedOnceWhoeverHandlesTheBody(string tag, bool hitscan, int receiverLeft)
    {
        using var f = new PatrolFixture(enemies: 5);
        var receiver = new DamageManager();
        var enemy = f.Add(new Vector3(0f, 0f, 15f), tag, receiver: receiver);
        var body = enemy.GetInChildren<Hit_Body>()!;
        f.Seconds(0.1f);

        for (var shot = 0; shot < 2; shot++)
        {
            if (hitscan)
                body.HitDamage(60, -Vector3.UnitZ);
            else
                body.OnHit(new(body.Transform.Position, Vector3.UnitZ, 15f, body.Owner.Get<Platform.Physics.Collider>()!),
                    new Hits.TestBullet(60, Vector3.Zero, -Vector3.UnitZ));
        }
        f.Seconds(0.5f);

        Assert.True(enemy.isDead);
        Assert.Equal(receiverLeft, receiver.hp);
        Assert.Equal(4, f.Game.EnemyCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WhenTheRunIsOverItStopsAttackingAndWalksItsLoop(bool won)
    {
        using var f = new PatrolFixture();
        var path = PatrolFixture.Path(new Vector3(8f, 0f, 4f), new Vector3(8f, 0f, 10f));
        var enemy = f.Add(new Vector3(0f, 0f, 3f), set: e => (e.path, e.hasRifle) = (path, true));
        f.Seconds(0.5f);
        Assert.True(enemy.canShoot);

        if (won)
            f.Game.isGameComplete = true;
        else
            f.Game.isGameOver = true;
        f.Seconds(1f);

        Assert.False(enemy.canShoot);
        Assert.False(enemy.inRange);
        Assert.True(enemy.isPlayerSpotted);
        Assert.Equal(new Vector3(8f, 0f, 4f), enemy.Target);
        Assert.Equal("Kali_walk", PatrolFixture.Playing(enemy));
        Assert.Equal(1f, enemy.Get<Platform.Navigation.NavigationAgent>()!.Speed);
        Assert.True(enemy.Transform.Position.X > 0.3f);
    }

    [Fact]
    public void AnUnawareEnemyWalksItsNodesInOrderAndStartsOverAfterTheLast()
    {
        using var f = new PatrolFixture();
        var path = PatrolFixture.Path(new Vector3(12f, 0f, 12f), new Vector3(14f, 0f, 12f), new Vector3(14f, 0f, 14f));
        var enemy = f.Add(new Vector3(12f, 0f, 14f), set: e => (e.path, e.EnemyRange) = (path, 3));
        var visited = new List<int>();

        f.Street.Host.RunUntil(() =>
        {
            if (visited.Count == 0 || visited[^1] != enemy.currentNode)
                visited.Add(enemy.currentNode);
            return visited.Count >= 5;
        }, 60 * 40);

        Assert.Equal([0, 1, 2, 0, 1], visited);
        Assert.Equal(3, enemy.Waypoints.Count);
        Assert.False(enemy.isPlayerSpotted);
        Assert.Equal("Kali_walk", PatrolFixture.Playing(enemy));
    }
}
