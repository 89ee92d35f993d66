using System.Numerics;
using UrbanSiege.Game.Enemies;
using UrbanSiege.Game.Tests.LevelPlay;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Tests.Hits;

/// <summary>The kick trigger against the real player rig: the player's character mover walks into the
/// trigger on a kinematic enemy, as in play.</summary>
public class EnemyKickTests
{
    public enum Owner { Rifleman, DeadRifleman, Grenadier, DeadGrenadier, Neither }

    /// <summary>An enemy standing at <paramref name="at"/>, turned <paramref name="yaw"/> degrees, with a
    /// kinematic body, a blocking box and a kick volume reaching a unit and a half in front of it.</summary>
    private static EnemyKick Kicker(Vector3 at, float yaw, Owner owner = Owner.Rifleman, float depth = 1.5f)
    {
        var enemy = new SceneObject($"Enemy {at.X}") { Tag = "NewEnemy" };
        enemy.Transform.Position = at;
        enemy.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        enemy.AddComponent(new RigidBody { IsKinematic = true, UseGravity = false });
        enemy.AddComponent(new BoxCollider { Size = new Vector3(0.6f, 1.8f, 0.6f), Center = new Vector3(0f, 0.9f, 0f) });
        if (owner is Owner.Rifleman or Owner.DeadRifleman)
            enemy.AddComponent(new EnemyController { isDead = owner == Owner.DeadRifleman });
        else if (owner is Owner.Grenadier or Owner.DeadGrenadier)
            enemy.AddComponent(new GrenadeThrower { isDead = owner == Owner.DeadGrenadier });
        var kick = new SceneObject("Kick", enemy.Transform);
        kick.Transform.LocalPosition = new Vector3(0f, 1f, 0.3f + depth / 2f);
        kick.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(1.2f, 1.6f, depth) });
        return kick.AddComponent(new EnemyKick { enemy = enemy.Transform });
    }

    /// <summary>Walks the player straight ahead a tenth of a unit a frame, as fast as it runs, until the
    /// health changes (a kick landed).</summary>
    private static void WalkInUntilKicked(LevelFixture f)
    {
        var hp = f.Game.HP;
        for (var i = 0; i < 120 && f.Game.HP == hp; i++)
        {
            f.Rig.Mover.Move(new Vector3(0f, 0f, 0.1f));
            f.Host.Frame();
        }
        Assert.NotEqual(hp, f.Game.HP);
    }

    /// <summary>One step of <paramref name="dz"/>, then frames enough for a physics step to see it.</summary>
    private static void Step(LevelFixture f, float dz)
    {
        f.Rig.Mover.Move(new Vector3(0f, 0f, dz));
        f.Host.Run(3);
    }

    [Fact]
    public void TwoEnemiesKickThePlayerInTheSameFrame()
    {
        using var f = new LevelFixture(hp: 100);
        Kicker(new Vector3(-0.45f, 0f, 4f), 180f);
        Kicker(new Vector3(0.45f, 0f, 4f), 180f);

        WalkInUntilKicked(f);

        Assert.Equal(40, f.Game.HP);
    }

    [Fact]
    public void AnEnemyClosingInKicksAPlayerStandingStill()
    {
        using var f = new LevelFixture(hp: 100);
        var enemy = Kicker(new Vector3(0f, 0f, 5f), 180f).enemy!;
        f.Host.Run(30);

        // Carried in by its transform, as its agent moves it; the kinematic body follows.
        for (var i = 0; i < 100 && f.Game.HP == 100; i++)
        {
            enemy.Position += new Vector3(0f, 0f, -0.05f);
            f.Host.Frame();
        }

        Assert.Equal(70, f.Game.HP);
    }

    [Theory]
    [InlineData(0.3f, 70)] // out and back in while the kick lasts: no second kick
    [InlineData(0.65f, 40)]
    [InlineData(2f, 40)] // two seconds inside hurt once; coming back afterwards hurts again
    public void StayingInsideHurtsOnceAndComingBackAfterHalfASecondHurtsAgain(float backAt, int hp)
    {
        using var f = new LevelFixture(hp: 100);
        Kicker(new Vector3(0f, 0f, 4f), 180f).force = 0f;
        WalkInUntilKicked(f);

        f.Seconds(backAt - 0.1f);
        Assert.Equal(70, f.Game.HP);
        Step(f, -1f);
        Step(f, 1f);

        Assert.Equal(hp, f.Game.HP);
    }

    [Theory]
    [InlineData(Owner.Rifleman, 70)]
    [InlineData(Owner.Grenadier, 70)]
    [InlineData(Owner.DeadRifleman, 100)]
    [InlineData(Owner.DeadGrenadier, 100)]
    [InlineData(Owner.Neither, 100)]
    public void OnlyALivingRiflemanOrGrenadierKicks(Owner owner, int hp)
    {
        using var f = new LevelFixture(hp: 100);
        Kicker(new Vector3(0f, 0f, 4f), 180f, owner);

        for (var i = 0; i < 40; i++)
        {
            f.Rig.Mover.Move(new Vector3(0f, 0f, 0.1f));
            f.Host.Frame();
        }

        Assert.Equal(hp, f.Game.HP);
    }

    [Fact]
    public void TheKickShovesThePlayerAlongTheEnemysFacingForHalfASecond()
    {
        using var f = new LevelFixture(hp: 100);
        // Turned off the player's path, so the shove is not straight back.
        var kick = Kicker(new Vector3(0f, 0f, 4f), 150f, depth: 2.5f);
        WalkInUntilKicked(f);
        var start = f.Rig.Player.Transform.Position;
        // The shove of the frame the kick landed in has already been made.
        var shoved = 0.1f * kick.enemy!.Forward;

        f.Seconds(1f);

        var moved = f.Rig.Player.Transform.Position - start + shoved;
        // 0.1 a frame (6 per second at 60 frames), for the 30 frames of half a second.
        Assert.Equal(3f, moved.Length(), 1);
        Assert.True(Vector3.Dot(Vector3.Normalize(moved), kick.enemy.Forward) > 0.999f, $"shoved along {moved}");
        Assert.Equal(kick.enemy.Forward, kick.dir);
    }
}
