using System.Numerics;
using UrbanSiege.Platform.Navigation;

namespace UrbanSiege.Game.Tests.Enemies;

/// <summary>Noticing the player, and what a rifleman that sees it does at each distance. The riflemen here
/// have no patrol nodes: they stand guard where they are placed, and notice and engage from there.</summary>
public class RiflemanSightTests
{
    private static Vector3 Toward(double degrees, float away)
    {
        var t = degrees * Math.PI / 180.0;
        return new Vector3((float)(-away * Math.Sin(t)), 0f, (float)(-away * Math.Cos(t)));
    }

    [Theory]
    [InlineData(99.9, 10f, false, true)]
    [InlineData(100.0, 10f, false, false)]
    [InlineData(100.0, 10f, true, true)] // noticed before: it stays noticed
    [InlineData(0.0, 15f, false, true)] // at the edge of its sight range
    [InlineData(0.0, 15.5f, true, false)] // beyond it the player is out of range again
    public void ThePlayerIsNoticedWithinSightRangeLessThanAHundredDegreesOffTheEye(double degrees, float away, bool before, bool after)
    {
        using var f = new RiflemanFixture();
        f.HoldPlayer(Vector3.Zero);
        // Facing +z, with the player the given angle to its side.
        var r = RiflemanFixture.Rifleman(Toward(degrees, away), yaw: 0f, set: e => e.inRange = before);

        f.FirstStep(r);

        Assert.Equal(after, r.inRange);
        Assert.Equal((float)degrees, r.angle, 3);
    }

    [Theory]
    [InlineData(5f, true, false, false, 4f)]
    [InlineData(4.99f, false, true, false, 3f)]
    [InlineData(2f, false, true, false, 3f)]
    [InlineData(1.99f, false, false, true, 3f)]
    public void SeenFromFiveOrMoreItStandsAndShootsFromTwoItRunsInAndNearerItKicks(float away, bool shoots, bool runs, bool kicks, float speed)
    {
        using var f = new RiflemanFixture();
        f.HoldPlayer(Vector3.Zero);
        // Side-on to the player: each band turns it to face the player.
        var r = RiflemanFixture.Rifleman(new Vector3(0f, 0f, away), yaw: 90f, set: e => e.RunSpeed = 4);

        f.FirstStep(r);

        Assert.True(r.isPlayerSpotted);
        Assert.Equal(shoots, r.canShoot);
        Assert.Equal(runs, r.isRunning);
        Assert.Equal(kicks, r.isKicking);
        Assert.False(r.isWalking);
        Assert.Equal(speed, r.Get<NavigationAgent>()!.Speed);
        Assert.True(Vector3.Dot(r.Transform.Forward, -Vector3.UnitZ) > 0.999f, $"facing {r.Transform.Forward}");
        f.Host.Frame();
        Assert.Equal(shoots || kicks, Vector3.Distance(r.Transform.Position, new Vector3(0f, 0f, away)) < 1e-4f);
    }

    [Fact]
    public void ASpottedRiflemanRunsAfterThePlayerAtAnyDistanceRoundAWallAndShootsOnceItSeesIt()
    {
        using var f = new RiflemanFixture(street: () => RiflemanFixture.Wall(new Vector3(0f, 1.5f, 8f), new Vector3(8f, 3f, 0.5f)));
        f.HoldPlayer(Vector3.Zero);
        // Beyond its sight range and behind the wall, as a Survival copy comes in.
        var r = f.Add(new Vector3(0f, 0f, 18f), set: e =>
        {
            e.isPlayerSpotted = true;
            e.RunSpeed = 3;
        });

        f.Seconds(1f);
        Assert.True(r.isRunning);
        Assert.False(r.canShoot);
        Assert.True(r.Transform.Position.Z < 16f, $"at {r.Transform.Position}");
        Assert.Equal(3f, r.Get<NavigationAgent>()!.Speed);

        f.Until(() => r.canShoot);
        // Round the wall's end, not through it.
        Assert.True(MathF.Abs(r.Transform.Position.X) > 4f || r.Transform.Position.Z < 8f, $"at {r.Transform.Position}");
        f.Until(() => f.Game.HP < 1000, 1f);
        Assert.True(r.isPlayerSpotted);
    }

    [Fact]
    public void ALostRunStopsEveryRiflemanWhereItStands()
    {
        using var f = new RiflemanFixture();
        var r = f.Add(new Vector3(0f, 0f, 10f));
        f.Until(() => r.Clip < 30);
        var at = r.Transform.Position;

        f.Game.isGameOver = true;
        f.Seconds(1f);

        Assert.All(new[] { "canWalk", "canRun", "canShoot", "canJump", "playOnceShoot", "canKick", "isHited" },
            flag => Assert.False(RiflemanFixture.Flag(r, flag), flag));
        Assert.Equal(at, r.Get<NavigationAgent>()!.Destination);
        var clip = r.Clip;
        f.Seconds(0.5f);
        Assert.Equal(clip, r.Clip);
    }
}
