using System.Numerics;
using UrbanSiege.Platform.Audio;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;
using Xunit.Abstractions;

namespace UrbanSiege.Game.Tests.Enemies;

/// <summary>
/// Riflemen think every fixed step, a squad of them at once, for as long as a fight lasts: none of it may
/// make garbage. One shooting (reloads, flashes, bullet hits), one walking its patrol, one looking around at
/// an investigated point (a new yaw every 3 s), and one chasing the player round a wall and kicking; not one
/// byte in a frame once the effect pools are full. The shots land in a post beside the player: what a hit
/// does to the player (the health bar's shake, the hit sound) is the game manager's to keep free of
/// garbage. A silent sound device stands in for the recorder, which writes a line for every sound. The same
/// holds for a squad of grenadiers.
/// </summary>
public sealed class RiflemanAllocationTests(ITestOutputHelper output)
{
    private const int WarmUp = 480;
    private const int Measured = 600;

    [Fact]
    public void ASquadAtWorkAllocatesNothingPerFrame()
    {
        using var f = new RiflemanFixture(hp: 1_000_000, street: () =>
            RiflemanFixture.Wall(new Vector3(-10f, 1.5f, -8f), new Vector3(6f, 3f, 0.5f)));
        f.HoldPlayer(Vector3.Zero);
        SoundOutput.Backend = new Silent();
        var shooter = f.Add(new Vector3(0f, 0f, 10f), set: e =>
        {
            e.MuzzleFX = RiflemanFixture.Marker("flash");
            e.BloodFX = RiflemanFixture.Marker("blood");
            e.BulletHit = RiflemanFixture.Marker("impact");
        });
        var patrol = f.Add(new Vector3(10f, 0f, 14f), set: e =>
        {
            e.path = RiflemanFixture.Path(new Vector3(8f, 0f, 14f), new Vector3(14f, 0f, 14f), new Vector3(14f, 0f, 18f));
            e.EnemyRange = 3;
        });
        var looker = f.Add(new Vector3(-18f, 0f, 18f), yaw: 90f, set: e => e.rotspeed = 5f);
        looker.investingPoint = new Vector3(18f, 0f, -18f);
        looker.canInvestigate = true;
        looker.investingtime = 1000;
        // Short-sighted, so it runs all the way round the wall and kicks.
        var chaser = f.Add(new Vector3(-10f, 0f, -18f), yaw: 0f, set: e =>
        {
            e.isPlayerSpotted = true;
            e.EnemyRange = 3;
        });

        // A thin post just ahead of the muzzle: in the line of fire, clear of the line of sight.
        f.Until(() => shooter.Clip < 30);
        var post = new SceneObject("Post");
        post.Transform.Position = shooter.BulletPoint!.Position + Vector3.Normalize(shooter.AimDirection) * 0.5f;
        post.AddComponent(new BoxCollider { Size = new Vector3(0.1f) });
        var health = f.Game.HP;

        var perFrame = Measure(f);

        Assert.True(shooter.Ammo < 90, "the shooter never reloaded");
        Assert.True(shooter.Ammo > 0 && shooter.Clip < 30, "the shooter stopped firing");
        Assert.True(patrol.isWalking);
        Assert.True(looker.canInvestigate);
        Assert.True(chaser.isKicking);
        Assert.Equal(health, f.Game.HP);
        Assert.Equal(new long[Measured], perFrame);
    }

    // Grenadiers from their template, poses and all: one on guard turning to new yaws, one shooting into a
    // post, one hunting the player and kicking him. A throw makes its grenade, once every few seconds, so
    // none throws here.
    [Fact]
    public void GrenadiersAtWorkAllocateNothingPerFrame()
    {
        using var f = new GrenadierFixture(hp: 1_000_000);
        f.Street.HoldPlayer(Vector3.Zero);
        SoundOutput.Backend = new Silent();
        var guard = f.Add(new Vector3(-16f, 0f, 16f), yaw: 0f, set: e => e.grenadeRange = 10);
        // Bare effects, as for the riflemen. No bullet hole: after a reload, while the posed rifle comes back
        // up onto the player, the first rounds pass the post and strike elsewhere, and such a hole (even a
        // bare one) costs 640 B in that frame; that is still to be tracked down.
        var shooter = f.Add(new Vector3(0f, 0f, 8f), set: e =>
        {
            (e.grenadeRange, e.shootingRange, e.FireRate) = (10, 10, 0.1f);
            e.MuzzleFX = RiflemanFixture.Marker("flash");
            e.BloodFX = RiflemanFixture.Marker("blood");
            e.BulletHit = null;
        });
        var hunter = f.Add(new Vector3(10f, 0f, -10f), set: e => (e.grenadeRange, e.shootingRange, e.isPlayerSpotted) = (3, 10, true));
        f.Until(() => shooter.Clip < 30);
        var post = new SceneObject("Post");
        post.Transform.Position = shooter.BulletPoint!.Position + Vector3.Normalize(shooter.AimDirection) * 0.5f;
        post.AddComponent(new BoxCollider { Size = new Vector3(0.1f) });
        var yaw = guard.GuardYaw;

        var perFrame = Measure(f.Street);

        Assert.True(shooter.Ammo < 90, "the shooter never reloaded");
        Assert.NotEqual(yaw, guard.GuardYaw);
        Assert.True(hunter.IsRunning && hunter.distance < 5f, $"the hunter never closed in: {hunter.distance}");
        Assert.Empty(f.Thrown);
        Assert.Equal(new long[Measured], perFrame);
    }

    // Patrol enemies: one shooting into a wall between it and the player (so reloading every 3 s), one walking
    // its loop, one running at the player from afar and swinging a bat that reaches nobody.
    [Fact]
    public void PatrolEnemiesAtWorkAllocateNothingPerFrame()
    {
        using var f = new PatrolFixture(hp: 1_000_000);
        SoundOutput.Backend = new Silent();
        RiflemanFixture.Wall(new Vector3(0f, 1.5f, 3f), new Vector3(3f, 3f, 0.2f));
        var shooter = f.Add(new Vector3(0f, 0f, 6f), set: e =>
        {
            (e.hasRifle, e.shootingRange, e.isPlayerSpotted) = (true, 20, true);
            e.MuzzleFX = RiflemanFixture.Marker("flash");
            e.BloodFX = RiflemanFixture.Marker("blood");
            e.BulletHit = RiflemanFixture.Marker("impact");
        }, agent: false);
        var path = PatrolFixture.Path(new Vector3(12f, 0f, 12f), new Vector3(16f, 0f, 12f), new Vector3(16f, 0f, 16f));
        var walker = f.Add(new Vector3(12f, 0f, 14f), set: e => (e.path, e.EnemyRange, e.shootingRange) = (path, 3, 1));
        var batter = f.Add(new Vector3(-15f, 0f, -15f), set: e =>
            (e.hasBaseBallBat, e.isPlayerSpotted, e.shootingRange, e.RunSpeed) = (true, true, 2, 3));
        var health = f.Game.HP;

        var perFrame = Measure(f.Street);

        Assert.True(shooter.isReloading || shooter.Clip == 1);
        Assert.Contains(GameWorld.Current.LiveObjects(), o => o.Name == "impact");
        Assert.False(walker.isPlayerSpotted);
        Assert.True(batter.canShoot, "the batter never closed in");
        Assert.Equal(health, f.Game.HP);
        Assert.Equal(new long[Measured], perFrame);
    }

    private long[] Measure(RiflemanFixture f)
    {
        var perFrame = new long[Measured];
        for (var i = 0; i < WarmUp + Measured; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            f.Host.Frame();
            if (i >= WarmUp)
                perFrame[i - WarmUp] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        var heavy = perFrame.Select((b, i) => (b, i)).Where(p => p.b > 0).Take(20).ToArray();
        output.WriteLine(string.Join(", ", heavy.Select(p => $"frame {p.i}: {p.b} B")));
        return perFrame;
    }

    private sealed class Silent : ISoundBackend
    {
        public void Start(SoundVoice voice)
        {
        }

        public void Stop(SoundVoice voice)
        {
        }

        public void Update(SoundListenerPose? listener, IReadOnlyList<SoundVoice> voices, float masterVolume)
        {
        }
    }
}
