/*
 * Checks what a hit does to a rifleman: its points and health bar, the hit reaction, the death and
 * the enemy count, the wave asked for in survival, the removal of the body and a shotgun's throw.
 * The tests call HitDamage and KilledByShotgun directly instead of firing a gun, then run frames
 * through RiflemanFixture so that timers can pass. The order of calls matters for the throw, which
 * needs a rifleman that HitDamage has already killed.
 */
using System.Numerics;
using UrbanSiege.Game.Enemies;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Navigation;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Tests.Enemies;

/// <summary>Hits, the hit reaction, the death and its count, and a shotgun's throw.</summary>
public class RiflemanDamageTests
{
    // Far from the player and facing away: it knows nothing of the player.
    private static EnemyController Unaware(RiflemanFixture f, float x = 0f) => f.Add(new Vector3(x, 0f, 18f), yaw: 0f);

    [Theory]
    [InlineData(100, 0, true)]
    [InlineData(99, 1, false)]
    [InlineData(500, 0, true)] // a head shot
    public void AHitLeavingAPointHurtsAndOneLeavingNoneKillsOnce(int damage, int left, bool dies)
    {
        // The count starts from this argument, not from the riflemen built, so a single death must
        // take it from 3 to 2.
        using var f = new RiflemanFixture(enemies: 3);
        var r = Unaware(f);

        r.HitDamage(damage);

        Assert.Equal(left, r.HP);
        Assert.Equal(dies, r.isDead);
        Assert.Equal(!dies, r.isHited);
        Assert.Equal(left / 100f, r.healthbar!.FillAmount, 5);
        Assert.Equal(!dies, r.healthbar.Owner.ActiveSelf);
        Assert.Equal(!dies, r.enemyArrow!.ActiveSelf);
        Assert.Equal(dies ? 2 : 3, f.Game.EnemyCount);

        // A grenade does not ask whether its target is dead: the body stays at 0 and is not counted again.
        r.HitDamage(damage);
        // The cases meet here: the rifleman left with 1 point dies of this second 99 and takes the
        // count from 3 to 2, while those already dead must leave it at 2.
        Assert.Equal(0, r.HP);
        Assert.Equal(2, f.Game.EnemyCount);
    }

    [Fact]
    public void ARiflemanKilledBeforeItsFirstFrameStaysDeadAndIsCountedOnce()
    {
        using var f = new RiflemanFixture(enemies: 3);
        // Rifleman, unlike Add, runs no frame, so the hit lands before the first one. The default
        // yaw faces the player 10 units away, within sight 15; the full clip checked at the end
        // shows that the dead rifleman did not open fire.
        var r = RiflemanFixture.Rifleman(new Vector3(0f, 0f, 10f));

        r.HitDamage(500);
        f.Seconds(0.5f);
        r.HitDamage(10);

        Assert.True(r.isDead);
        Assert.Equal(2, f.Game.EnemyCount);
        Assert.Equal(30, r.Clip);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void WhenTheHitReactionEndsAnUnawareRiflemanGoesToLook(bool spotted, bool looks)
    {
        using var f = new RiflemanFixture();
        var r = Unaware(f);
        r.isPlayerSpotted = spotted;

        r.HitDamage(10);
        // The two waits stand on either side of the reaction's end: still on after 0.85 s, over by
        // 0.95 s.
        f.Seconds(0.85f);
        Assert.True(r.isHited);
        Assert.False(r.canInvestigate);
        f.Seconds(0.1f);

        Assert.False(r.isHited);
        Assert.Equal(looks, r.canInvestigate);
    }

    [Fact]
    public void TheBodyIsRemovedFourAndAHalfSecondsAfterTheDyingFallAndTwoAndAHalfAfterTheOther()
    {
        using var f = new RiflemanFixture(enemies: 10);
        var riflemen = Enumerable.Range(0, 8).Select(i => Unaware(f, -14f + 4f * i)).ToArray();

        foreach (var r in riflemen)
            r.HitDamage(500);

        var falls = riflemen.Select(r => r.DeathIndex).ToArray();
        Assert.All(falls, i => Assert.InRange(i, 0, 2));
        // Both kinds of fall must turn up among the eight, or the removal times below would be
        // checked for one kind only.
        Assert.Contains(1, falls);
        Assert.Contains(falls, i => i != 1);
        Assert.Equal(falls.Select(i => i == 1 ? "Kali_death" : "Kali_Dying"), riflemen.Select(RiflemanFixture.State));
        Assert.Equal(2, f.Game.EnemyCount);

        bool[] Gone() => [.. riflemen.Select(r => r.Owner.IsDestroyed)];
        // The checks fall at 2.4, 2.6, 4.4 and 4.6 s after the hits, just before and just after
        // each removal. Comparing with the falls in order ties each removal to its own rifleman,
        // not just to a number of bodies.
        f.Seconds(2.4f);
        Assert.All(Gone(), Assert.False);
        f.Seconds(0.2f);
        Assert.Equal(falls.Select(i => i == 1), Gone());
        f.Seconds(1.8f);
        Assert.Equal(falls.Select(i => i == 1), Gone());
        f.Seconds(0.2f);
        Assert.All(Gone(), Assert.True);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void OnlyInSurvivalDoesTheLastDeathOfAWaveAskForTheNext(int mode, bool survival)
    {
        // The survival manager is present in all three cases, so in modes 0 and 1 it is the mode
        // alone that keeps it from being asked.
        using var f = new RiflemanFixture(mode: mode, enemies: 2, survival: true);
        var first = Unaware(f, -4f);
        var last = Unaware(f, 4f);

        first.HitDamage(500);
        // One of two enemies is still counted here, so no wave may be asked for yet, even in
        // survival.
        Assert.Equal(0, f.Survival!.WavesAsked);
        last.HitDamage(500);

        Assert.Equal(0, f.Game.EnemyCount);
        Assert.Equal(survival ? 1 : 0, f.Survival.WavesAsked);
        Assert.Equal(survival ? 2 : 0, f.Survival.totalKilled);
    }

    [Fact]
    public void AShotgunThrowsOnlyAJustKilledRiflemanOnceAndForHalfASecond()
    {
        using var f = new RiflemanFixture();
        // The player's gun points along +z, and so does the blast.
        f.Level.Gun.MuzzlePoint = new SceneObject("Muzzle", f.Level.Gun.Transform).Transform;
        var r = f.Add(new Vector3(0f, 0f, 8f), yaw: 0f);
        var agent = r.Get<NavigationAgent>()!;
        var body = r.Get<RigidBody>()!;
        var box = r.Get<BoxCollider>()!;
        var capsule = r.GetInChildren<CapsuleCollider>()!;

        // Thrown: a falling body off the walkable area; standing: kinematic on it, free to turn.
        void Thrown(bool thrown)
        {
            Assert.Equal(thrown, r.iskilledByShotGun);
            Assert.Equal(!thrown, agent.Enabled);
            Assert.Equal(!thrown, body.IsKinematic);
            Assert.Equal(thrown, body.UseGravity);
            Assert.Equal(thrown, body.FreezeRotation);
        }

        // The rifleman is still alive, so this call must change nothing.
        r.KilledByShotgun();
        Thrown(false);
        Assert.True(box.Enabled && capsule.Enabled);

        r.HitDamage(500);
        r.KilledByShotgun(); // the pellets of one blast
        r.KilledByShotgun();
        Assert.Single(f.Level.Log.Texts(LogLevel.Info), "Shotgun killed enemy Controller");
        Thrown(true);
        Assert.False(box.Enabled || capsule.Enabled);

        var start = r.Transform.Position;
        // A quarter of a second is about 15 frames, and 15 × 0.1 gives the 1.5 units expected
        // below.
        f.Seconds(0.25f);
        // Back along the blast at clamp(frame time × 6) of its direction a frame: 0.1 units at 60 frames a second.
        Assert.Equal(start.Z + 1.5f, r.Transform.Position.Z, 1);
        // This brings the throw to 0.55 s, just past its half second, so the agent and the
        // kinematic body must be back.
        f.Seconds(0.3f);
        Thrown(false);
        // The body's colliders stay off: nothing more hits it.
        Assert.False(box.Enabled || capsule.Enabled);
        var thrown = r.Transform.Position.Z;
        f.Seconds(0.3f);
        Assert.Equal(thrown, r.Transform.Position.Z, 3);
    }
}
