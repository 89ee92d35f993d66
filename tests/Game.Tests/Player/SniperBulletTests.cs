using System.Numerics;
using UrbanSiege.Game.Data.Guns;
using UrbanSiege.Game.Data.Scenes;
using UrbanSiege.Game.Hits;
using UrbanSiege.Game.Player;
using UrbanSiege.Game.Tests.Hits;
using UrbanSiege.Platform.Kit;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Tests.Player;

public class SniperBulletTests
{
    [Fact]
    public void ABulletWithoutWindOrDropHitsWhereItWasAimedAndHandsAHeadItsDamageAndOrigin()
    {
        using var range = new BulletRange();
        range.Target("Far", z: 100f);
        var aimed = new Vector3(0.1f, 5.2f, 99.75f);
        var bullet = range.Fire(aimed - BulletRange.Muzzle, set: b => b.Damage = 77);
        range.Fly(bullet);

        var hit = Assert.Single(range.Hits);
        Assert.Equal(("Far", 77, BulletRange.Muzzle), (hit.Target, hit.Damage, hit.From));
        Assert.True(Vector3.Distance(aimed, hit.Point) < 1e-3f, $"{hit.Point}");

        range.Hits.Clear();
        var head = range.Box("Head", BulletRange.Muzzle + new Vector3(3f, 0f, 60f), new Vector3(0.3f), Hit_Head.ColliderTag, new LoggedHead(range.Hits));
        range.Fly(range.Fire(head.Transform.Position - BulletRange.Muzzle, set: b => b.Damage = 150));
        hit = Assert.Single(range.Hits);
        Assert.Equal(("Head", 150, BulletRange.Muzzle), (hit.Target, hit.Damage, hit.From));
    }

    [Fact]
    public void TheWindFromTheScenesEnvironmentCarriesTheBulletItsWayByWhatEachStepAdds()
    {
        using var range = new BulletRange();
        var wind = new Vector3(40f, 0f, 0f);
        new SceneObject("Environment").AddComponent(new SceneEnvironment { Wind = wind });
        range.Level.Host.Frame();
        range.Box("Wall", BulletRange.Muzzle + new Vector3(0f, 0f, 100.05f), new Vector3(20f, 20f, 0.1f), with: new LoggedReceiver(range.Hits));
        var bullet = range.Fire(Vector3.UnitZ);
        Assert.Equal(wind, bullet.WindSpeed);
        range.Fly(bullet);

        // Each 0.02 s step adds wind × step to the velocity, then the bullet moves a step: the path is a chain
        // of straight pieces; where it crosses the wall's face gives the drift. The step's ray looks back along
        // the velocity it has by then, a little more into the wind than the piece it flew, hence the margin.
        var (p, v) = (BulletRange.Muzzle, 790f * Vector3.UnitZ);
        Vector3 next;
        while (true)
        {
            v += wind * 0.02f;
            next = p + v * 0.02f;
            if (next.Z >= 100f)
                break;
            p = next;
        }
        var expected = p + (next - p) * ((100f - p.Z) / (next.Z - p.Z));
        var hit = Assert.Single(range.Hits);
        Assert.InRange(hit.Point.X, expected.X - 0.015f, expected.X + 0.015f);
        Assert.Equal(5f, hit.Point.Y, 3);
    }

    // A head is 0.3 across. The Day breeze, blowing across the shot, and gravity leave a 40 m shot on it, and
    // take a 150 m one off it, low and downwind, so that shot needs the reticle's holdover.
    [Theory]
    [InlineData(40f, true)]
    [InlineData(150f, false)]
    public void InTheDayBreezeALongShotNeedsHoldoverAndAShortOneLandsWhereAimed(float distance, bool onTheHead)
    {
        using var range = new BulletRange();
        var crosswind = PlayScene.DayWind.Length() * Vector3.UnitX;
        new SceneObject("Environment").AddComponent(new SceneEnvironment { Wind = crosswind });
        range.Target("Head", z: distance + 0.15f, size: 0.3f);
        range.Box("Backstop", BulletRange.Muzzle + new Vector3(0f, 0f, distance + 0.6f), new Vector3(10f, 10f, 0.2f), with: new LoggedReceiver(range.Hits));
        range.Level.Host.Frame();
        range.Fly(range.Fire(Vector3.UnitZ, gravity: true));

        var hit = Assert.Single(range.Hits);
        Assert.Equal(onTheHead ? "Head" : "Backstop", hit.Target);
        var off = hit.Point - BulletRange.Muzzle;
        if (onTheHead)
        {
            Assert.True(MathF.Abs(off.X) < 0.03f && MathF.Abs(off.Y) < 0.03f, $"{off}");
            return;
        }
        Assert.True(off.Y < -0.15f, $"dropped {off.Y}");
        Assert.True(off.X > 0.1f, $"drifted {off.X}");
    }

    [Fact]
    public void HitsAreDealtWithNearestFirstAndEachColliderOnlyOnce()
    {
        using var range = new BulletRange();
        // Within the first ray's 20 units, and again inside the first step's ray.
        range.Target("Near", z: 16.5f);
        range.Target("Middle", z: 18f);
        range.Target("Far", z: 30f);
        var bullet = range.Fire(Vector3.UnitZ, set: b => b.DestroyWhenHit = false);
        range.Level.Host.Run(30);

        Assert.Equal(["Near", "Middle", "Far"], range.Hits.Select(h => h.Target));
        Assert.Equal(3, bullet.hitcount);
        Assert.True(bullet.firsthited);
    }

    [Fact]
    public void BothEnemiesInLineTakeTheDamageButOnlyTheNearerHitIsDealtWith()
    {
        using var range = new BulletRange();
        var log = new List<string>();
        range.Box("Rifleman", BulletRange.Muzzle + new Vector3(0f, 0f, 40f), new Vector3(0.6f), "NewEnemy", new LoggedRifleman(log));
        range.Box("Patrol", BulletRange.Muzzle + new Vector3(0f, 0f, 41f), new Vector3(0.6f), "Enemy", new LoggedPatrol(log));
        range.Target("Behind", z: 41.5f);
        var bullet = range.Fire(Vector3.UnitZ, set: b => b.Damage = 60);
        range.Fly(bullet);

        Assert.Equal(["rifleman 60", "patrol 60"], log);
        Assert.Equal(1, bullet.hitcount);
        Assert.Empty(range.Hits);
        Assert.True(bullet.destroyed);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.25f)] // a slow frame: eight steps in one frame
    public void ABulletAtSniperSpeedNeverPassesThroughATenthOfAUnitBetweenTwoSteps(float frameDelta)
    {
        using var range = new BulletRange(frameDelta: frameDelta);
        // Past the first ray, at a place no step ends on.
        foreach (var z in new[] { 27.3f, 71.9f, 118.6f })
        {
            range.Hits.Clear();
            var wall = range.Box("Wall", BulletRange.Muzzle + new Vector3(0f, 0f, z), new Vector3(4f, 4f, 0.1f), with: new LoggedReceiver(range.Hits));
            range.Fly(range.Fire(Vector3.UnitZ));
            Assert.Equal(z - 0.05f, Assert.Single(range.Hits).Point.Z, 3);
            SceneObject.Destroy(wall);
            range.Level.Host.Frame();
        }
    }

    [Fact]
    public void WhatIsBehindTheShooterIsNeverHitThoughTheFirstStepsRayReachesBackOverIt()
    {
        using var range = new BulletRange();
        range.Target("Behind", z: -1f, size: 1f);
        range.Target("Ahead", z: 50f);
        range.Fly(range.Fire(Vector3.UnitZ));
        Assert.Equal("Ahead", Assert.Single(range.Hits).Target);
    }

    [Theory]
    [InlineData("scene", false, new[] { "Wall" })]
    [InlineData("Untagged", false, new[] { "Wall", "Behind" })]
    [InlineData("Untagged", true, new[] { "Wall" })]
    public void ASceneHitSpendsTheBulletEvenWhenHitsDoNot(string tag, bool destroyWhenHit, string[] hit)
    {
        using var range = new BulletRange();
        range.Box("Wall", BulletRange.Muzzle + new Vector3(0f, 0f, 40f), new Vector3(4f, 4f, 0.2f), tag, new LoggedReceiver(range.Hits));
        range.Target("Behind", z: 45f);
        var bullet = range.Fire(Vector3.UnitZ, set: b => b.DestroyWhenHit = destroyWhenHit);
        range.Level.Host.Run(30);
        Assert.Equal(hit, range.Hits.Select(h => h.Target));
    }

    [Theory]
    [InlineData(true, 100)]
    [InlineData(false, 75)]
    public void ThePlayerIsHitOnlyByABulletThatDoesNotIgnoreHim(bool ignored, int health)
    {
        using var range = new BulletRange();
        var player = range.Level.Rig.Player;
        var from = player.Transform.Position + new Vector3(0f, 1f, -30f);
        range.Fly(range.Fire(Vector3.UnitZ, from: from, set: b =>
        {
            b.playerdamage = 25;
            if (!ignored)
                b.IgnoreTag = [];
        }));
        Assert.Equal(health, range.Level.Game.HP);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(2, false)] // Survival: the enemies already know where the player is
    public void AHitOnSceneryNearARiflemanWhoSawNothingSendsHimToLookOnlyOutsideSurvival(int mode, bool alerted)
    {
        using var range = new BulletRange(mode: mode);
        var log = new List<string>();
        var rifleman = new LoggedRifleman(log);
        // Beside the wall, out of the bullet's line.
        range.Box("Rifleman", BulletRange.Muzzle + new Vector3(3f, 0f, 40f), new Vector3(0.6f), "NewEnemy", rifleman);
        range.Box("Wall", BulletRange.Muzzle + new Vector3(0f, 0f, 42f), new Vector3(2f, 4f, 0.2f));
        range.Fly(range.Fire(Vector3.UnitZ, set: b =>
        {
            b.player = range.Level.Rig.Player.Transform;
            b.ParticleHit = new Template("Puff", () => new SceneObject("Puff"));
        }));
        Assert.Equal(alerted, rifleman.canInvestigate);
        Assert.Empty(log);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheImpactOnSceneryFacesOutOfTheSurfaceAndStaysOnWhatWasHitWhenSticky(bool sticky)
    {
        using var range = new BulletRange();
        var crate = range.Box("Crate", BulletRange.Muzzle + new Vector3(0f, 0f, 30f), new Vector3(1f));
        var body = crate.AddComponent(new RigidBody { Mass = 60f, UseGravity = false });
        range.Fly(range.Fire(Vector3.UnitZ, set: b =>
        {
            b.ParticleHit = new Template("Puff", () => new SceneObject("Puff"));
            b.ParticleSticky = sticky;
        }));
        range.Level.Host.Frame();

        var puff = SceneObject.Find("Puff")!;
        Assert.True(Vector3.Distance(-Vector3.UnitZ, puff.Transform.Forward) < 1e-3f, $"{puff.Transform.Forward}");
        Assert.Equal(sticky ? crate.Transform : null, puff.Transform.Parent);
        // 3000 pushed for one 0.02 s step into 60 kg.
        Assert.InRange(body.Velocity.Z, 0.9f, 1.1f);
        range.Level.Seconds(3.1f);
        Assert.Null(SceneObject.Find("Puff"));
    }

    [Fact]
    public void ADroppingBulletHomesOnTheTargetItsPredictionFoundAndFliesOnWhenThatTargetIsGoneOrBehindIt()
    {
        using var range = new BulletRange();
        var target = range.Target("Mover", z: 120f, size: 0.3f);
        var bullet = range.Fire(Vector3.UnitZ, gravity: true);
        range.Level.Host.Frame();
        Assert.Same(target, bullet.targetLocked);
        // It steps aside after the shot; the bullet follows it.
        target.Transform.Position += new Vector3(0.4f, 0f, 0f);
        range.Fly(bullet);
        Assert.Equal("Mover", Assert.Single(range.Hits).Target);

        var gone = range.Target("Gone", z: 60f, size: 0.3f);
        var second = range.Fire(Vector3.UnitZ, gravity: true);
        range.Level.Host.Frame();
        Assert.Same(gone, second.targetLocked);
        SceneObject.Destroy(gone);
        range.Level.Host.Run(20);
        Assert.True(second.Owner.Transform.Position.Z > 150f, $"{second.Owner.Transform.Position}");
        Assert.True(second.rigidBodyComp!.Velocity.Z > 700f);

        // A target that ends up behind the bullet (here it is carried back past it) is not turned back for.
        var passed = range.Target("Passed", z: 90f, size: 0.3f);
        var third = range.Fire(Vector3.UnitZ, gravity: true);
        range.Level.Host.Run(3);
        Assert.Same(passed, third.targetLocked);
        Assert.InRange(third.Owner.Transform.Position.Z, 20f, 80f);
        passed.Transform.Position = BulletRange.Muzzle + new Vector3(0f, 0f, 10f);
        range.Level.Host.Run(10);
        Assert.Null(third.targetLocked);
        Assert.True(third.rigidBodyComp!.Velocity.Z > 700f, $"{third.rigidBodyComp.Velocity}");
    }

    [Theory]
    [InlineData(1, 10f, false, new[] { "shot", "destroyed" })] // the first ray already hits it: nothing to show
    [InlineData(1, 60f, false, new[] { "shot", "first Target", "detected Target", "hit Target", "destroyed" })]
    [InlineData(1, 337f, true, new[] { "shot", "first Target", "detected Target", "hit Target", "destroyed" })] // found by the prediction
    [InlineData(2, 60f, false, new[] { "shot" })]
    [InlineData(2, 337f, true, new[] { "shot" })]
    public void TheActionCameraHearsOfTheShotAlwaysAndOfTheRestOnlyFromGunsOtherThanTwo(int gun, float z, bool gravity, string[] notices)
    {
        using var range = new BulletRange(gunIndex: gun);
        var camera = new SceneObject("ActionCamera").AddComponent(new LoggedActionCamera());
        range.Level.Host.Frame();
        // Where a dropping bullet aimed level will be: 0.9 m down at 337 m; its face lies where a unit of the
        // prediction ends.
        range.Target("Target", z: z, size: gravity ? 8f : 0.5f);
        var bullet = range.Fire(Vector3.UnitZ, gravity: gravity);
        Assert.Same(camera.Preset, bullet.actionPreset);
        range.Fly(bullet);
        Assert.Equal(notices, camera.Preset.Notices);
    }

    // The fixture's wall stands 10 m ahead of the player, a metre thick. Up against it, the point a unit ahead
    // of the eye, where a shot starts, is inside it.
    [Fact]
    public void ASniperPressedAgainstAWallShootsIntoItNotThroughIt()
    {
        var f = new GunFixture(equipped: [1], snipers: [1]);
        var hits = new List<ReceivedHit>();
        SceneObject.Find("Wall")!.AddComponent(new LoggedReceiver(hits));
        var behind = new SceneObject("Behind");
        behind.Transform.Position = new Vector3(0f, 1.6f, 30f);
        behind.AddComponent(new BoxCollider { Size = new Vector3(20f, 10f, 1f) });
        behind.AddComponent(new LoggedReceiver(hits));
        f.Rig.Player.Transform.Position = new Vector3(0f, 0f, 9.6f);
        var gun = f.Current;
        gun.Bullets = GunEffects.SniperBullet(GunEffects.BulletHit(), GunEffects.Blood());
        f.Host.Frame();

        f.RunUntil(() => { gun.Shoot(); return gun.Clip < 30; });
        f.RunUntil(() => hits.Count > 0, 60);

        Assert.Equal("Wall", Assert.Single(hits).Target);
    }
}
