/*
 * Enemies with head and body zones are built by ZoneFixture, or by hand in front of a real gun,
 * and then struck in one of three ways: a hitscan hit through HitDamage, a bullet through OnHit,
 * or a pellet's kill through KilledByShotGun. The logged enemies write down what reaches them, and
 * the tests compare that log with the pop-ups, survival score, head-shot feedback and damage
 * receiver. The routes differ on purpose in the expectations: a bullet reaches any receiver and
 * passes its distance, while a hitscan hit reaches just the patrol sniper's.
 */
using System.Numerics;
using UrbanSiege.Game.Data.Player;
using UrbanSiege.Game.Hits;
using UrbanSiege.Game.Tests.Player;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Tests.Hits;

/// <summary>What a hit on an enemy's body or head does: the damage to whichever kind of enemy owns the zone,
/// the score by mode, the head-shot feedback, and the enemy's damage receiver.</summary>
public class HitZoneTests
{
    /// <summary>
    /// Slightly off the axis and not quite of unit length, so the equality check on the stored
    /// direction would fail if it were normalised on the way.
    /// </summary>
    private static readonly Vector3 Aim = new(0.01f, 0f, 1f);

    /// <summary>
    /// The object's name matters: BurstAt finds it in the scene by this name.
    /// </summary>
    private static readonly Template Burst = new("Burst", () => new SceneObject("Burst"));

    /// <summary>The bullet's burst, at the hit point and turned as the zone is.</summary>
    private static SceneObject BurstAt(EnemyZone zone, RayHit hit)
    {
        // Must be called soon after the hit, since the burst is removed about a second later.
        var burst = SceneObject.Find("Burst")!;
        Assert.Equal(hit.Point, burst.Transform.Position);
        Assert.Equal(zone.Transform.Rotation, burst.Transform.Rotation);
        return burst;
    }

    // Mode 0 is Day, 1 Night, 2 Survival. The patrol enemy scores through the game manager in every mode.
    [Theory]
    [InlineData(false, EnemyKind.Patrol, 2, "patrol 37", "Body", 0)]
    [InlineData(false, EnemyKind.Rifleman, 0, "rifleman 37", "Body", 0)]
    [InlineData(false, EnemyKind.Rifleman, 2, "rifleman 37", null, 10)]
    [InlineData(false, EnemyKind.Grenadier, 1, "grenadier 37", "Body", 0)]
    [InlineData(false, EnemyKind.Grenadier, 2, "grenadier 37", null, 10)]
    [InlineData(true, EnemyKind.Patrol, 2, "patrol 500", "Head", 0)]
    [InlineData(true, EnemyKind.Rifleman, 1, "rifleman 500", "Head", 0)]
    [InlineData(true, EnemyKind.Rifleman, 2, "rifleman 500", null, 100)]
    [InlineData(true, EnemyKind.Grenadier, 0, "grenadier 500", "Head", 0)]
    [InlineData(true, EnemyKind.Grenadier, 2, "grenadier 500", null, 100)]
    [InlineData(true, EnemyKind.None, 0, null, null, 0)]
    public void AHitscanHitHurtsTheKindThatOwnsTheZoneAndScoresByMode(bool head, EnemyKind kind, int mode, string? damage, string? popup, int survivalScore)
    {
        using var f = new ZoneFixture(mode);
        var soldier = f.Soldier(kind);

        if (head)
            soldier.Head.HitDamage(Aim);
        else
            soldier.Body.HitDamage(37, Aim);

        // The kind None has no enemy to hurt, so nothing may be logged. A head hit is given no
        // damage figure and still logs 500.
        Assert.Equal(damage is null ? [] : [damage], f.Log);
        // Checks both names each time, so a pop-up of the wrong sort fails as well as a missing
        // one.
        foreach (var name in new[] { "Body", "Head" })
            Assert.Equal(name == popup ? 1 : 0, ZoneFixture.Shown(name));
        // Survival points, 10 for a body and 100 for a head, replace the pop-up for riflemen and
        // grenadiers in mode 2. The patrol enemy keeps the pop-up there and adds nothing to this
        // total.
        Assert.Equal(survivalScore, f.Survival.totalScore);
        Assert.Equal(head && damage is not null, f.HeadShotFeedback());
        // Holds for the zone without an enemy too: the direction is stored whether or not anyone
        // is hurt.
        Assert.Equal(Aim, head ? soldier.Head.LastHitDirection : soldier.Body.LastHitDirection);
    }

    [Theory]
    [InlineData(EnemyKind.Patrol, EnemyKind.Rifleman, "patrol 37")]
    [InlineData(EnemyKind.Rifleman, EnemyKind.Grenadier, "rifleman 37")]
    [InlineData(EnemyKind.Grenadier, EnemyKind.Patrol, "patrol 37")]
    public void AnEnemyCarryingTwoKindsIsHurtAsThePatrolEnemyThenTheRifleman(EnemyKind kind, EnemyKind also, string damage)
    {
        using var f = new ZoneFixture();
        // One hit hurts one component, looked up as patrol, then rifleman, then grenadier. The
        // third case names the grenadier first and still expects the patrol enemy, so the order of
        // the arguments does not decide.
        var soldier = f.Soldier(kind, also: also);

        soldier.Body.HitDamage(37, Aim);

        Assert.Equal([damage], f.Log);
    }

    [Theory]
    [InlineData(true, 37, "rifleman 500")]
    [InlineData(true, 80, "rifleman 500")]
    [InlineData(false, 80, "rifleman 80")]
    public void FromTheGunAHeadShotDealsFiveHundredWhateverTheGunAndABodyHitTheGunsDamage(bool head, int damage, string dealt)
    {
        var f = new GunFixture(equipped: [0]);
        var log = new List<string>();
        var root = new SceneObject("Rifleman");
        root.Transform.Position = new Vector3(0f, 0f, 5f);
        root.AddComponent(new LoggedRifleman(log));
        var zone = new SceneObject("Zone", root.Transform) { Tag = head ? Hit_Head.ColliderTag : Hit_Body.ColliderTag };
        // At the height of the player's eyes and straight ahead, so with the spread set to zero
        // the shot meets the zone.
        zone.Transform.LocalPosition = new Vector3(0f, PlayerRig.EyeHeight, 0f);
        zone.AddComponent(new BoxCollider { Size = new Vector3(0.5f) });
        zone.AddComponent(head ? new Hit_Head() : (EnemyZone)new Hit_Body());
        var gun = f.Current;
        gun.damage = damage;
        gun.Spread = 0;
        f.Host.Frame();

        var clip = gun.Clip;
        // A call to Shoot need not fire at once, so it is repeated until the clip drops. Stopping
        // there keeps it to one round and the log to one entry.
        f.RunUntil(() => { gun.Shoot(); return gun.Clip < clip; });

        Assert.Equal([dealt], log);
    }

    [Theory]
    [InlineData(EnemyKind.Patrol, "EnemySniper", false, 63)]
    [InlineData(EnemyKind.Patrol, "EnemySniper", true, -400)]
    [InlineData(EnemyKind.Patrol, "Enemy", false, 100)]
    [InlineData(EnemyKind.Patrol, "Enemy", true, 100)]
    [InlineData(EnemyKind.Rifleman, "EnemySniper", true, 100)] // only the patrol sniper's receiver counts hitscan hits
    public void HitscanHitsReachOnlyThePatrolSnipersDamageReceiver(EnemyKind kind, string tag, bool head, int hp)
    {
        // Three enemies are counted at the start, so a receiver brought to zero or below shows as
        // a count of 2.
        using var f = new ZoneFixture(enemies: 3);
        var soldier = f.Soldier(kind, tag, receiver: new DamageManager());

        if (head)
            soldier.Head.HitDamage(Aim);
        else
            soldier.Body.HitDamage(37, Aim);

        var receiver = soldier.Receiver!;
        // The receiver starts at 100: a body hit of 37 leaves 63, and a head hit of 500 leaves
        // -400. Where the tag or the kind does not match it stays at 100.
        Assert.Equal(hp, receiver.hp);
        // A hitscan hit hands over a fixed distance of 100, whereas a bullet hands over the
        // measured one; 0 means the receiver was never reached.
        Assert.Equal(hp == 100 ? 0f : 100f, receiver.distancedamage);
        Assert.Equal(hp <= 0 ? 2 : 3, f.Game.EnemyCount);
    }

    [Theory]
    [InlineData(EnemyKind.Rifleman, 0, "rifleman 45", "Body", 0)]
    [InlineData(EnemyKind.Rifleman, 2, "rifleman 45", null, 10)]
    [InlineData(EnemyKind.Patrol, 2, "patrol 45", "Body", 0)]
    [InlineData(EnemyKind.Grenadier, 2, "grenadier 45", null, 10)]
    public void ABulletInTheBodyHurtsScoresAndGivesTheReceiverItsShareAtTheShotsDistance(EnemyKind kind, int mode, string damage, string? popup, int survivalScore)
    {
        using var f = new ZoneFixture(mode);
        var soldier = f.Soldier(kind, receiver: new DamageManager());
        var body = soldier.Body;
        // The multiplier applies to the receiver's share alone: the enemy itself is still expected
        // to log the full 45.
        body.DamageMult = 0.75f;
        body.Suffix = 1;
        body.HitParticle = Burst;
        var hit = ZoneFixture.HitOn(body);
        // The offset of 3 up and 4 back makes a 3-4-5 triangle, so the distance expected at the
        // receiver is 5.
        var bullet = new TestBullet(45, hit.Point + new Vector3(0f, 3f, -4f), Vector3.UnitZ);

        body.OnHit(hit, bullet);
        var burst = BurstAt(body, hit);

        Assert.Equal([damage], f.Log);
        Assert.Equal(popup == "Body" ? 1 : 0, ZoneFixture.Shown("Body"));
        Assert.Equal(survivalScore, f.Survival.totalScore);
        Assert.False(f.HeadShotFeedback());
        // 0.75 of 45 is 33.75: the receiver takes 33.
        Assert.Equal(67, soldier.Receiver!.hp);
        Assert.Equal(5f, soldier.Receiver.distancedamage, 4);
        // Together with the head test, which finds its burst still there after 0.95 seconds, this
        // pins the burst's life at about one second.
        f.Level.Seconds(1.05f);
        Assert.True(burst.IsDestroyed);
    }

    [Theory]
    [InlineData(EnemyKind.Rifleman, 0, "rifleman 500", 0)]
    [InlineData(EnemyKind.Rifleman, 1, "rifleman 500", 0)]
    [InlineData(EnemyKind.Rifleman, 2, "rifleman 500", 100)]
    [InlineData(EnemyKind.Grenadier, 2, "grenadier 500", 100)]
    [InlineData(EnemyKind.Patrol, 2, "patrol 500", 0)]
    public void ABulletInTheHeadGivesTheFeedbackButScoresOnlyInSurvival(EnemyKind kind, int mode, string damage, int survivalScore)
    {
        using var f = new ZoneFixture(mode, enemies: 3);
        // A bullet in the head takes 300 from the receiver whatever its own damage, so 301 leaves
        // exactly 1. The enemy component is dealt 500 by the same hit.
        var soldier = f.Soldier(kind, receiver: new DamageManager { hp = 301 });
        soldier.Head.HitParticle = Burst;
        var hit = ZoneFixture.HitOn(soldier.Head);

        // The offset of 6 and 8 gives a distance of 10.
        soldier.Head.OnHit(hit, new TestBullet(45, hit.Point + new Vector3(6f, 0f, -8f), Vector3.UnitZ));
        var burst = BurstAt(soldier.Head, hit);

        Assert.Equal([damage], f.Log);
        // Unlike a hitscan head shot, a bullet shows no pop-up in any of these modes, although the
        // feedback is still given.
        Assert.Equal(0, ZoneFixture.Shown("Head") + ZoneFixture.Shown("Body"));
        Assert.Equal(survivalScore, f.Survival.totalScore);
        Assert.True(f.HeadShotFeedback());
        Assert.Equal(1, soldier.Receiver!.hp);
        Assert.Equal(10f, soldier.Receiver.distancedamage, 4);
        f.Level.Seconds(0.95f);
        Assert.False(burst.IsDestroyed);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void ADeadEnemyTakesNoDamageGivesNoScoreAndNoFeedback(bool head, bool bullet)
    {
        using var f = new ZoneFixture(enemies: 3);
        // Enemy and receiver are both marked dead here; the next test leaves the receiver alive to
        // show that the two are checked separately.
        var soldier = f.Soldier(EnemyKind.Rifleman, "EnemySniper", dead: true, receiver: new DamageManager { hp = 0, isDead = true });
        var zone = head ? (EnemyZone)soldier.Head : soldier.Body;

        // Fired from 7 units away, so a receiver that still counted the hit would store 7 as its
        // distance instead of 0.
        if (bullet)
            zone.OnHit(ZoneFixture.HitOn(zone), new TestBullet(45, zone.Transform.Position - 7f * Vector3.UnitZ, Vector3.UnitZ));
        else if (head)
            soldier.Head.HitDamage(Aim);
        else
            soldier.Body.HitDamage(37, Aim);

        Assert.Empty(f.Log);
        Assert.Equal(0, ZoneFixture.Shown("Head") + ZoneFixture.Shown("Body"));
        Assert.False(f.HeadShotFeedback());
        // The receiver's step ran for the bullet and returned at once: nothing counted again.
        Assert.Equal(0, soldier.Receiver!.hp);
        Assert.Equal(0f, soldier.Receiver.distancedamage);
        Assert.Equal(3, f.Game.EnemyCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABulletStillReachesTheReceiverOfAnEnemyThatIsAlreadyDead(bool head)
    {
        using var f = new ZoneFixture();
        var soldier = f.Soldier(EnemyKind.Grenadier, dead: true, receiver: new DamageManager());
        var zone = head ? (EnemyZone)soldier.Head : soldier.Body;

        zone.OnHit(ZoneFixture.HitOn(zone), new TestBullet(45, zone.Transform.Position, Vector3.UnitZ));

        Assert.Empty(f.Log);
        // From 100, the head's fixed 300 leaves -200, and the body's 45 at the default multiplier
        // leaves 55.
        Assert.Equal(head ? -200 : 55, soldier.Receiver!.hp);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void AShotgunPelletTellsTheRiflemanThenTheGrenadierWhetherDeadOrNot(bool head, bool dead)
    {
        using var f = new ZoneFixture();
        // The patrol enemy comes first for damage, but a pellet's kill is only for the other two.
        var soldier = f.Soldier(EnemyKind.Patrol, dead: dead, also: EnemyKind.Grenadier);
        // Added after Soldier has returned, when the zones have already looked up their owners, so
        // this rifleman must stay out of the log.
        soldier.Root.AddComponent(new LoggedRifleman(f.Log));
        // Here both kinds are present from the start, and the rifleman is told first although the
        // grenadier is named first.
        var second = f.Soldier(EnemyKind.Grenadier, also: EnemyKind.Rifleman);

        if (head)
        {
            soldier.Head.KilledByShotGun();
            second.Head.KilledByShotGun();
        }
        else
        {
            soldier.Body.KilledByShotGun();
            second.Body.KilledByShotGun();
        }

        // The first soldier's rifleman came after its zones' first frame: they never knew it.
        Assert.Equal(["grenadier shotgun", "rifleman shotgun", "grenadier shotgun"], f.Log);
    }
}
