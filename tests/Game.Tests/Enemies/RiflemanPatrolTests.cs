/*
 * Checks how a rifleman moves when it is not fighting: walking a patrol, guarding its post, and
 * going or turning to look after a shot. Most tests set investingPoint and then canInvestigate by
 * hand, as a landed shot would, and follow the phases through the rifleman's fields and its state
 * machine flags. The last test fires a real gun from GunFixture, to cover the whole chain from the
 * shot to the rifleman's attack on the player.
 */
using System.Numerics;
using UrbanSiege.Game.Enemies;
using UrbanSiege.Game.LevelPlay;
using UrbanSiege.Game.Tests.Player;
using UrbanSiege.Platform.Navigation;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Tests.Enemies;

/// <summary>The patrol loop, standing guard without one, and investigating a shot.</summary>
public class RiflemanPatrolTests
{
    /// <summary>
    /// The position is set in world space after parenting, so a node lands at the given point
    /// wherever its parent stands.
    /// </summary>
    private static SceneObject Node(string name, Transform parent, Vector3 at, string tag = "node")
    {
        var o = new SceneObject(name, parent) { Tag = tag };
        o.Transform.Position = at;
        return o;
    }

    /// <summary>
    /// Distance on the ground only: a difference in height between the rifleman and a point does
    /// not count.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Fact]
    public void APatrolWalksItsActiveNodesInHierarchyOrderAndWrapsToTheFirst()
    {
        using var f = new RiflemanFixture();
        var path = new SceneObject("Path").Transform;
        // The layout tries the search for nodes: B lies a level deeper under an untagged group and
        // must be found, in its place between A and C, while the inactive Hidden must be skipped.
        var a = Node("A", path, new Vector3(-3f, 0f, 10f));
        var group = Node("Group", path, Vector3.Zero, tag: "Untagged");
        var b = Node("B", group.Transform, new Vector3(3f, 0f, 10f));
        Node("Hidden", path, new Vector3(15f, 0f, -15f)).SetActive(false);
        var c = Node("C", path, new Vector3(0f, 0f, 14f));
        Transform[] nodes = [a.Transform, b.Transform, c.Transform];
        // Short sight: the player at the origin is never noticed.
        var r = f.Add(new Vector3(0f, 0f, 12f), set: e =>
        {
            e.path = path;
            e.EnemyRange = 3;
        });

        // Holds each node headed for, in order. A change of currentNode is checked against the
        // last entry, the node just left, before the new one is added; five entries are enough to
        // see the wrap from 2 to 0.
        var visited = new List<int> { r.currentNode };
        f.Until(() =>
        {
            if (r.currentNode != visited[^1])
            {
                // It moves on from a node once it stands on it.
                Assert.True(Flat(r.Transform.Position, nodes[visited[^1]].Position) < 0.6f, $"left node {visited[^1]} from {r.Transform.Position}");
                visited.Add(r.currentNode);
            }
            return visited.Count == 5;
        }, 40f);

        Assert.Equal([0, 1, 2, 0, 1], visited);
        Assert.True(r.isWalking);
        Assert.True(RiflemanFixture.Flag(r, "canWalk"));
        Assert.Equal(1f, r.Get<NavigationAgent>()!.Speed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // a path with nothing tagged "node" under it
    public void WithNoNodeItStandsGuardGoesToLookWhereItIsSentAndComesBack(bool emptyPath)
    {
        using var f = new RiflemanFixture();
        var post = new Vector3(0f, 0f, 18f);
        var look = new Vector3(8f, 0f, 16f);
        var r = f.Add(post, yaw: 0f, set: e =>
        {
            e.path = emptyPath ? RiflemanFixture.Path() : null;
            e.investingtime = 2;
        });
        f.Seconds(1f);
        Assert.Equal(post, r.Transform.Position);
        Assert.False(RiflemanFixture.Flag(r, "canWalk"));

        // What the player's gun does when a shot lands near a rifleman that has not noticed the player.
        r.investingPoint = look;
        r.canInvestigate = true;
        // Each wait covers one phase: running out, arriving, looking around, giving up, walking
        // back, stopping. The wait for isWalking has to come before the one for its end, which
        // would otherwise pass at once, before the way back had begun.
        f.Until(() => RiflemanFixture.Flag(r, "canRun"), 0.2f);
        f.Until(() => Flat(r.Transform.Position, look) < 1f, 8f);
        f.Until(() => RiflemanFixture.Flag(r, "playOnceShoot"), 0.2f);
        f.Until(() => !r.canInvestigate, 3f);
        f.Until(() => r.isWalking, 0.2f);
        f.Until(() => !r.isWalking, 15f);
        Assert.True(Flat(r.Transform.Position, post) < 0.5f, $"stopped at {r.Transform.Position}");

        var back = r.Transform.Position;
        f.Seconds(1f);
        Assert.Equal(back, r.Transform.Position);
        Assert.False(RiflemanFixture.Flag(r, "canWalk"));
    }

    [Theory]
    [InlineData(22f, true)] // sight 15: 15 + 15 / 2 = 22
    [InlineData(22.5f, false)]
    public void APointFartherThanHalfAsFarAgainAsItsSightIsLookedForFromWhereItStands(float away, bool goes)
    {
        using var f = new RiflemanFixture();
        var post = new Vector3(-18f, 0f, 18f);
        var r = f.Add(post, yaw: 90f);

        // The half is a whole number, 15 / 2 = 7, so the limit is 22 and not 22.5; the second case
        // fails by that lost half.
        r.investingPoint = post + new Vector3(away, 0f, 0f);
        r.canInvestigate = true;
        f.Seconds(1f);

        Assert.Equal(goes, r.Transform.Position.X > post.X + 0.5f);
        Assert.Equal(goes, r.isRunning);
        Assert.Equal(!goes, RiflemanFixture.Flag(r, "playOnceShoot"));
        Assert.True(r.canInvestigate);
    }

    [Fact]
    public void LookingAroundTurnsToANewYawEveryThreeSecondsForTenSeconds()
    {
        using var f = new RiflemanFixture();
        var r = f.Add(new Vector3(-18f, 0f, 18f), yaw: 90f, set: e => e.rotspeed = 10f);
        // About 51 units away, well beyond the limit of 22, so the rifleman looks around from its
        // post and only its yaw changes.
        r.investingPoint = new Vector3(18f, 0f, -18f);
        r.canInvestigate = true;

        // Sampled a second apart, from one second on; the new yaws are drawn at 3 s and 6 s.
        var yaws = new List<float>();
        for (var second = 0; second < 9; second++)
        {
            f.Seconds(1f);
            // Entry i is taken at about i + 1 seconds. Entries 2 and 5 fall on the draws at 3 s
            // and 6 s, so they are not compared below. The remainder makes a yaw rounded to 360
            // equal to 0.
            yaws.Add(MathF.Round(r.Transform.EulerAngles.Y) % 360f);
        }
        Assert.Equal(r.Transform.Position, new Vector3(-18f, 0f, 18f));
        // The first look is along yaw 0, as nothing has been drawn yet.
        Assert.Equal([0f, 0f], yaws[..2]);
        Assert.Equal(yaws[3], yaws[4]);
        Assert.NotEqual(yaws[1], yaws[3]);
        Assert.Equal(yaws[6], yaws[7]);
        Assert.NotEqual(yaws[4], yaws[6]);

        // The checks now fall at 9.5 s and 10.5 s, on either side of the ten-second end.
        f.Seconds(0.5f);
        Assert.True(r.canInvestigate);
        f.Seconds(1f);
        Assert.False(r.canInvestigate);
        Assert.False(RiflemanFixture.Flag(r, "playOnceShoot"));
    }

    [Fact]
    public void AShotIntoAWallNearAnUnawareRiflemanSendsItToWhereTheShotCameFromAndItEngagesOnTheWay()
    {
        // The player faces a wall 10 units ahead; the rifleman stands behind it, looking away, and sees far
        // enough to keep the player in range on its way round the wall.
        var f = new GunFixture(equipped: [0]);
        var game = new SceneObject("GameManager").AddComponent(new GameManager { Player = f.Rig.Player, HP = 1000 });
        var r = RiflemanFixture.Rifleman(new Vector3(3f, 0f, 13f), yaw: 0f, set: e =>
        {
            e.RunSpeed = 3;
            e.EnemyRange = 20;
        });
        Navigation.Bake();
        f.Seconds(1f);
        Assert.False(r.inRange || r.canInvestigate);

        f.Current.Spread = 0;
        var clip = f.Current.Clip;
        // Shoot is called again every frame until the clip drops, which proves that a round has
        // left the gun.
        f.RunUntil(() =>
        {
            f.Current.Shoot();
            return f.Current.Clip < clip;
        });
        Assert.True(r.canInvestigate);
        // The point to look at is where the shooter stands, not where the bullet struck the wall.
        Assert.Equal(f.Rig.Player.Transform.Position, r.investingPoint);

        f.RunUntil(() => r.isRunning, 30);
        f.RunUntil(() => r.isPlayerSpotted, 900);
        // Noticing the player ends the investigation; the lost HP below then shows that the
        // rifleman has gone over to shooting.
        Assert.False(r.canInvestigate);
        f.RunUntil(() => game.HP < 1000, 120);
    }
}
