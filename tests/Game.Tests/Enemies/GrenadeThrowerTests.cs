using System.Numerics;
using UrbanSiege.Game.Enemies;
using UrbanSiege.Platform.Animation;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Navigation;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Game.Tests.Enemies;

/// <summary>The grenadier: guard, the choice of rifle or grenade, running in, the hunt, the throw, hits and death.</summary>
public class GrenadeThrowerTests
{
    private static string State(GrenadeThrower g) => g.Get<StateMachine>()!.CurrentStateName();

    // The player stands near one end of the street; the grenadier this far down it, facing him.
    [Theory]
    [InlineData(20f, 20, 10, true, false)] // exactly at the grenade range: engaged, and beyond the rifle's: a grenade
    [InlineData(20.5f, 20, 10, false, false)] // just beyond it: on guard
    [InlineData(10f, 20, 10, true, true)] // exactly at the shooting range: the rifle
    [InlineData(10.5f, 20, 10, true, false)]
    public void WithinTheGrenadeRangeHeShootsUpToTheShootingRangeAndThrowsBeyondIt(float away, int grenadeRange, int shootingRange, bool engaged, bool rifle)
    {
        using var f = new GrenadierFixture();
        f.Street.HoldPlayer(new Vector3(0f, 0f, -8f));
        var g = f.Add(new Vector3(0f, 0f, away - 8f), set: e => (e.grenadeRange, e.shootingRange) = (grenadeRange, shootingRange));

        f.Seconds(1.5f);

        Assert.Equal(away, g.distance, 3);
        Assert.Equal(rifle, g.canShoot);
        Assert.Equal(engaged && !rifle, g.canThrowGrenade);
        Assert.Equal(engaged && !rifle ? 1 : 0, f.Thrown.Count);
        Assert.Equal(rifle, g.Clip < 30);
        Assert.Equal(rifle, f.Street.Game.HP < 1000);
        // Engaged, he gives up looking about for good.
        Assert.Equal(!engaged, g.IsCallPending(nameof(GrenadeThrower.GenrateRandomeRotation)));
    }

    [Theory]
    [InlineData(8f)]
    [InlineData(15f)]
    public void BehindCoverHeNeitherShootsNorThrowsButKeepsTurningToThePlayerAndHisLastChoice(float away)
    {
        using var f = new GrenadierFixture();
        f.Street.HoldPlayer(Vector3.Zero);
        var g = f.Add(new Vector3(0f, 0f, away), yaw: 180f, set: e => (e.grenadeRange, e.shootingRange, e.grenadeDelay) = (20, 10, 1));
        f.Until(() => g.Clip < 30 || f.Thrown.Count > 0, 2f);
        var seen = g.canShoot;
        // A wall across the street between them, and the grenadier turned away.
        RiflemanFixture.Wall(new Vector3(0f, 1.5f, away / 2f), new Vector3(8f, 3f, 0.4f));
        f.Seconds(1.2f);
        var (clip, thrown, hp) = (g.Clip, f.Thrown.Count, f.Street.Game.HP);
        g.Transform.Rotation = Quaternion.Identity;

        f.Seconds(2.5f);

        Assert.Equal((clip, thrown, hp), (g.Clip, f.Thrown.Count, f.Street.Game.HP));
        Assert.Equal(seen, g.canShoot);
        Assert.False(g.canThrowGrenade);
        Assert.True(Vector3.Dot(g.Transform.Forward, -Vector3.UnitZ) > 0.99f, $"facing {g.Transform.Forward}");
    }

    [Theory]
    [InlineData(10)] // the rifle's branch
    [InlineData(3)] // the grenade's branch, every step with no delay
    public void AtFourUnitsHeRunsInWithoutShootingOrStartingThrows(int shootingRange)
    {
        using var f = new GrenadierFixture();
        f.Street.HoldPlayer(Vector3.Zero);
        var g = f.Add(new Vector3(0f, 0f, 4f), set: e => (e.grenadeRange, e.shootingRange, e.grenadeDelay) = (20, shootingRange, 0));

        f.Seconds(0.3f);
        Assert.True(g.IsRunning);
        Assert.True(g.Get<StateMachine>()!.GetBool("canRun"));
        Assert.True(g.Transform.Position.Z < 3.9f, "he did not run at the player");
        f.Seconds(0.7f);

        Assert.Equal(30, g.Clip);
        // Only an attempt from his very first step, before he knew he was running, may have got away.
        Assert.InRange(f.Thrown.Count, 0, 1);
    }

    [Fact]
    public void AnAwareGrenadierHuntsThePlayerAtFourWithoutLookingAbout()
    {
        using var f = new GrenadierFixture();
        f.Street.HoldPlayer(Vector3.Zero);
        var start = new Vector3(16f, 0f, 16f);
        var g = f.Add(start, yaw: 0f, set: e => (e.grenadeRange, e.isPlayerSpotted) = (15, true));
        var guard = f.Add(new Vector3(-16f, 0f, 16f), yaw: 0f, set: e => e.grenadeRange = 15);

        f.Seconds(1f);

        var agent = g.Get<NavigationAgent>()!;
        Assert.Equal(4f, agent.Speed);
        Assert.Equal(Vector3.Zero, agent.Destination);
        Assert.True(Vector3.Distance(g.Transform.Position, Vector3.Zero) < start.Length() - 2.5f);
        Assert.True(g.Get<StateMachine>()!.GetBool("canRun"));
        Assert.False(g.IsCallPending(nameof(GrenadeThrower.GenrateRandomeRotation)));
        Assert.Empty(f.Thrown);

        // The guard looks about (a new yaw every 3 s); the hunter never does, even if asked.
        Assert.True(guard.IsCallPending(nameof(GrenadeThrower.GenrateRandomeRotation)));
        g.GenrateRandomeRotation();
        guard.GenrateRandomeRotation();
        guard.GenrateRandomeRotation();
        Assert.Equal(0f, g.GuardYaw);
        Assert.NotEqual(0f, guard.GuardYaw);
        Assert.InRange(guard.GuardYaw, -180f, 179f);
    }

    [Fact]
    public void TheGrenadeLeavesFromTheGrenadePointEightyFiveHundredthsAfterTheThrowStartsAndTheGunComesBack()
    {
        using var f = new GrenadierFixture();
        f.Street.HoldPlayer(Vector3.Zero);
        var g = f.Add(new Vector3(0f, 0f, 15f), set: e => (e.grenadeRange, e.shootingRange) = (20, 10));
        f.Until(() => g.IsThrowing, 1f);
        var started = GameTime.Now;
        Assert.False(g.gun!.Owner.ActiveSelf);

        f.Until(() => f.Thrown.Count > 0, 2f);

        var (grenade, at) = f.Thrown[0];
        Assert.InRange(at - started, 0.85f - 0.02f, 0.85f + 0.02f);
        Assert.Equal(g.grenadePoint!.Position, grenade.Transform.Position);
        Assert.True(Quaternion.Dot(g.grenadePoint.Rotation, grenade.Transform.Rotation) > 0.9999f);
        Assert.Equal("Kali_Throw", State(g));
        f.Seconds(0.15f);
        Assert.True(g.gun.Owner.ActiveSelf);
        Assert.False(g.IsThrowing);
    }

    // His own last step shows the gun again; once the dead body in his pose has taken over, carrying a rifle
    // of its own, the living one stays hidden rather than hang in the air over it.
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AGrenadierKilledInTheSwingThrowsNothing(bool bodyTakesOver, bool gunShown)
    {
        using var f = new GrenadierFixture();
        f.Street.HoldPlayer(Vector3.Zero);
        var g = f.Add(new Vector3(0f, 0f, 15f), set: e => (e.grenadeRange, e.shootingRange) = (20, 10));
        g.Get<SoldierDeath>()!.Enabled = bodyTakesOver;
        f.Until(() => g.IsThrowing, 1f);
        // Early in the swing: whichever way he falls, the body has taken over before the swing would end.
        f.Seconds(0.1f);

        g.HitDamage(500);
        f.Seconds(0.9f);

        Assert.Empty(f.Thrown);
        Assert.False(g.IsThrowing);
        Assert.Equal(gunShown, g.gun!.Owner.ActiveSelf);
        Assert.Equal(bodyTakesOver, g.Get<SoldierDeath>()!.Body is not null);
    }

    [Theory]
    [InlineData(4, new[] { 0f, 4f, 8f })]
    [InlineData(2, new[] { 0f, 2f, 4f, 6f, 8f })]
    public void ThrowsComeOneGrenadeDelayApart(int delay, float[] times)
    {
        using var f = new GrenadierFixture();
        f.Street.HoldPlayer(Vector3.Zero);
        var g = f.Add(new Vector3(0f, 0f, 15f), set: e => (e.grenadeRange, e.shootingRange, e.grenadeDelay) = (20, 10, delay));
        f.Until(() => f.Thrown.Count > 0, 2f);
        var first = f.Thrown[0].At;

        f.Seconds(times[^1] + 1f);

        Assert.Equal(times.Length, f.Thrown.Count);
        // Each throw waits for the first step after the delay: up to a step later each time.
        for (var i = 0; i < times.Length; i++)
            Assert.InRange(f.Thrown[i].At - first, times[i] - 0.001f, times[i] + 0.025f * (i + 1));
    }

    [Fact]
    public void AHitFlinchesForNineTenthsAndLowersTheBar()
    {
        using var f = new GrenadierFixture();
        var g = f.Add(new Vector3(0f, 0f, 19f), yaw: 0f, set: e => e.grenadeRange = 10);

        g.HitDamage(40);
        f.Seconds(0.1f);
        Assert.Equal("Kali_Hit", State(g));
        Assert.Equal(0.6f, g.healthbar!.FillAmount, 5);
        f.Seconds(0.75f);
        Assert.True(g.Get<StateMachine>()!.GetBool("isHited"));
        f.Seconds(0.1f);

        Assert.False(g.Get<StateMachine>()!.GetBool("isHited"));
        Assert.False(g.isDead);
        Assert.Equal(60, g.HP);
    }

    [Fact]
    public void ALethalHitEmptiesTheBarCountsOnceAndTheBodyGoesAfterFourAndAHalfOrTwoAndAHalf()
    {
        using var f = new GrenadierFixture(enemies: 10);
        var all = Enumerable.Range(0, 8).Select(i => f.Add(new Vector3(-14f + 4f * i, 0f, 19f), yaw: 0f, set: e => e.grenadeRange = 10)).ToArray();

        foreach (var g in all)
        {
            g.HitDamage(500);
            // At once: the fill at 0 and the bar and arrow away.
            Assert.Equal(0f, g.healthbar!.FillAmount);
            Assert.False(g.healthbar.Owner.ActiveSelf || g.enemyArrow!.ActiveSelf);
            g.HitDamage(30); // a blast does not ask: still 0, not counted again
            Assert.Equal(0, g.HP);
        }
        Assert.Equal(2, f.Street.Game.EnemyCount);

        var falls = all.Select(g => g.DeathIndex).ToArray();
        Assert.Contains(1, falls);
        Assert.Contains(falls, i => i is 0 or 2);
        f.Seconds(0.05f);
        Assert.Equal(falls.Select(i => i == 1 ? "Kali_death" : "Kali_Dying"), all.Select(State));

        bool[] Gone() => [.. all.Select(g => g.Owner.IsDestroyed)];
        f.Seconds(2.4f);
        Assert.All(Gone(), Assert.False);
        f.Seconds(0.2f);
        Assert.Equal(falls.Select(i => i == 1), Gone());
        f.Seconds(1.8f);
        Assert.Equal(falls.Select(i => i == 1), Gone());
        f.Seconds(0.2f);
        Assert.All(Gone(), Assert.True);
    }

    [Fact]
    public void AShotgunThrowsOnlyAJustKilledGrenadierOnceAndForHalfASecond()
    {
        using var f = new GrenadierFixture();
        f.Street.Level.Gun.MuzzlePoint = new SceneObject("Muzzle", f.Street.Level.Gun.Transform).Transform;
        var g = f.Add(new Vector3(0f, 0f, 19f), yaw: 0f, set: e => e.grenadeRange = 10);
        var agent = g.Get<NavigationAgent>()!;
        var body = g.Get<RigidBody>()!;
        var box = g.Get<BoxCollider>()!;
        var capsule = g.GetInChildren<CapsuleCollider>()!;

        void Thrown(bool thrown)
        {
            Assert.Equal(thrown, g.iskilledByShotGun);
            Assert.Equal(!thrown, agent.Enabled);
            Assert.Equal(!thrown, body.IsKinematic);
            Assert.Equal(thrown, body.UseGravity);
            Assert.Equal(thrown, body.FreezeRotation);
        }

        g.KilledByShotgun();
        Thrown(false);
        g.HitDamage(500);
        g.KilledByShotgun();
        g.KilledByShotgun();
        Assert.Single(f.Street.Level.Log.Texts(LogLevel.Info), "Shotgun killed grenade throwner");
        Thrown(true);
        Assert.False(box.Enabled || capsule.Enabled);

        var start = g.Transform.Position;
        f.Seconds(0.25f);
        // Along the gun's forward (+z) at clamp(frame time × 6): 0.1 units a frame at 60 frames a second.
        Assert.Equal(start.Z + 1.5f, g.Transform.Position.Z, 1);
        f.Seconds(0.3f);
        Thrown(false);
        Assert.False(box.Enabled || capsule.Enabled);
    }

    [Theory]
    [InlineData(false, 70)]
    [InlineData(true, 100)]
    public void AGrenadierUpCloseKicksThroughHisTriggerOnlyWhileAlive(bool dead, int hp)
    {
        using var f = new GrenadierFixture(hp: 100);
        f.Street.HoldPlayer(Vector3.Zero);
        var g = f.Add(new Vector3(0f, 0f, 1.4f), set: e =>
        {
            e.grenadeRange = 20;
            e.shootingRange = 10;
            if (dead)
                e.HitDamage(500);
        });

        f.Seconds(0.05f);
        Assert.Equal(!dead, g.Get<StateMachine>()!.GetBool("canKick"));
        if (!dead)
            Assert.Equal("Kali_Kick", State(g));
        f.Seconds(0.6f);

        Assert.Equal(hp, f.Street.Game.HP);
    }
}
