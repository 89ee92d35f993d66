using System.Numerics;
using UrbanSiege.Game.Autoplay;
using UrbanSiege.Game.Data.Enemies;
using UrbanSiege.Game.Tests.Enemies;

namespace UrbanSiege.Game.Tests.Autoplay;

public sealed class StuckWatchTests
{
    // One enemy sampled every 0.1 s for 3 s: how he moves (metres per second along x), whether he wants to
    // move, and the longest stuck run the watch reports.
    [Theory]
    [InlineData(0f, true, 3f)]         // wants to walk and stands: stuck the whole time
    [InlineData(0.01f, true, 3f)]      // creeping 3 cm in 3 s is still stuck
    [InlineData(0.5f, true, 0f)]       // walking
    [InlineData(0f, false, 0f)]        // standing on purpose
    public void A_run_of_wanting_without_moving_is_measured(float speed, bool wanting, float longest)
    {
        var watch = new StuckWatch();
        for (var i = 0; i <= 30; i++)
            watch.Observe(0, wanting, new Vector3(speed * i * 0.1f, 0f, 0f), i * 0.1f);

        Assert.Equal(longest, watch.Longest, 0.001f);
    }

    [Fact]
    public void A_pause_under_a_second_is_not_stuck_and_each_enemy_is_followed_on_his_own()
    {
        var watch = new StuckWatch();
        // Enemy 0 pauses 0.8 s, walks on, pauses again 0.7 s and walks.
        for (var i = 0; i <= 40; i++)
        {
            var x = i < 9 ? 0f : i < 20 ? (i - 9) * 0.1f : i < 28 ? 1.1f : 1.1f + (i - 28) * 0.1f;
            watch.Observe(0, true, new Vector3(x, 0f, 0f), i * 0.1f);
        }
        Assert.Equal(0f, watch.Longest);

        // Enemy 1 stands wanting for 1.5 s, then stops on purpose, while enemy 0 walks on.
        for (var i = 41; i <= 70; i++)
        {
            watch.Observe(0, true, new Vector3(1.1f + (i - 28) * 0.1f, 0f, 0f), i * 0.1f);
            watch.Observe(1, i <= 56, Vector3.Zero, i * 0.1f);
        }
        Assert.Equal(1.5f, watch.Longest, 0.001f);
        Assert.Equal(1, watch.LongestIndex);
    }
}

/// <summary>The test street: a patrol enemy whose second node stands on a block no one can climb.</summary>
public sealed class StuckWatchStreetTests
{
    // His agent takes him as near as it can, to the block's foot, where it stops short of the node: he gives the
    // node up for the next one and walks on, never stuck, instead of standing there for good.
    [Fact]
    public void An_enemy_gives_up_a_node_out_of_reach_and_is_never_stuck()
    {
        using var f = new RiflemanFixture(hp: 1000, street: () => RiflemanFixture.Wall(new Vector3(0f, 1f, 12f), new Vector3(4f, 2f, 4f)));
        f.HoldPlayer(new Vector3(0f, 0f, -15f));
        var enemy = PatrolEnemies.Place(PatrolWeapon.Rifle, new Vector3(0f, 0f, 4f), 0f,
            [new Vector3(0f, 0f, 4f), new Vector3(0f, 2f, 12f), new Vector3(4f, 0f, 0f)]);
        (enemy.EnemyRange, enemy.shootingRange) = (0, 0);
        f.Host.Frame();
        var watch = new StuckWatch();
        var enemies = new List<EnemyTarget>();
        var nodes = new HashSet<int>();
        for (var i = 0; i < 12 * 60; i++)
        {
            f.Host.Frame();
            EnemyTarget.FindAll(enemies);
            watch.Observe(enemies, Platform.Timing.GameTime.Now);
            nodes.Add(enemy.currentNode);
        }

        Assert.Contains(2, nodes);
        Assert.True(watch.Longest < 1.5f, $"he stood {watch.Longest:0.0} s");
    }
}
