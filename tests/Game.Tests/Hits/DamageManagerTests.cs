/*
 * Hits a hand-built enemy and follows the kill through the zone's enemy count, the score and the
 * swap to a dead body. ZoneFixture supplies the running game and its clock, Enemy builds a posed
 * skeleton with a DamageManager, and DeadBody makes the templates it may spawn. The last argument
 * of ApplyDamage picks the body by index. An index in the list swaps at once, while one outside
 * it, or the form without it, leaves the swap to the next frame.
 */
using System.Numerics;
using UrbanSiege.Game.Hits;
using UrbanSiege.Platform.Kit;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Tests.Hits;

/// <summary>The enemy's damage receiver: the kill counted once, the dead body swapped in with the enemy's
/// pose, and the kill's points.</summary>
public class DamageManagerTests
{
    /// <summary>
    /// Full paths, because both arms end in a part called Hand and a bare name could not tell them
    /// apart.
    /// </summary>
    private static readonly string[] Parts = ["Hips", "Hips/Spine", "Hips/Spine/Head", "Hips/LeftArm/Hand", "Hips/RightArm/Hand"];

    /// <summary>A body of the enemy's shape whose parts all sit at its root, plus a cape the enemy has not.</summary>
    private static Template DeadBody(string name) => new(name, () =>
    {
        // Every part is left at its root, so any pose seen on the body later must have been copied
        // from the enemy.
        var root = new SceneObject(name);
        var hips = new SceneObject("Hips", root.Transform);
        _ = new SceneObject("Head", new SceneObject("Spine", hips.Transform).Transform);
        _ = new SceneObject("Hand", new SceneObject("LeftArm", hips.Transform).Transform);
        _ = new SceneObject("Hand", new SceneObject("RightArm", hips.Transform).Transform);
        // The cape has no partner on the enemy, so its offset must come through the pose copy
        // unchanged.
        new SceneObject("Cape", root.Transform).Transform.LocalPosition = new Vector3(0f, 0.5f, -0.2f);
        return root;
    });

    /// <summary>An enemy in a pose: each part moved and turned its own way, the two hands of one name apart.</summary>
    private static DamageManager Enemy(int bodies)
    {
        var root = new SceneObject("Enemy");
        root.Transform.Position = new Vector3(3f, 0f, 7f);
        root.Transform.LocalEulerAngles = new Vector3(0f, 40f, 0f);
        var i = 0;
        SceneObject Part(string name, Transform parent)
        {
            var o = new SceneObject(name, parent);
            // The counter gives each part its own offset and angles, so a pose copied to the wrong
            // part shows. Inner calls run first, so Spine is 2 and Head is 3, at (0.3, 0.3,
            // -0.15).
            i++;
            o.Transform.LocalPosition = new Vector3(0.1f * i, 0.3f, -0.05f * i);
            o.Transform.LocalEulerAngles = new Vector3(10f * i, -7f * i, 3f * i);
            return o;
        }
        var hips = Part("Hips", root.Transform);
        Part("Head", Part("Spine", hips.Transform).Transform);
        Part("Hand", Part("LeftArm", hips.Transform).Transform);
        Part("Hand", Part("RightArm", hips.Transform).Transform);
        var variants = new[] { DeadBody("Dead A"), DeadBody("Dead B"), DeadBody("Dead C") };
        // Keeps the first few variants; zero leaves an empty list, an enemy with no body to swap
        // in.
        return root.AddComponent(new DamageManager { deadbody = variants[..bodies] });
    }

    private static SceneObject? Shown(string name) => SceneObject.Find(name);

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // a body that lies a while and removes itself is left alone
    public void AKillSwapsTheEnemyForItsVariantsDeadBodyInTheSamePose(bool removesItself)
    {
        using var f = new ZoneFixture();
        var enemy = Enemy(bodies: 3);
        enemy.deadBodyRemovesItself = removesItself;

        // Variant 1 is the second template, Dead B, and 100 damage is just enough to kill.
        enemy.ApplyDamage(100, Vector3.UnitZ, 12f, 1);

        var body = Shown("Dead B")!;
        Assert.Null(Shown("Dead A"));
        Assert.Equal(enemy.Transform.Position, body.Transform.Position);
        Assert.Equal(enemy.Transform.Rotation, body.Transform.Rotation);
        foreach (var part in Parts)
        {
            var from = enemy.Transform.Find(part)!;
            var to = body.Transform.Find(part)!;
            Assert.True(Vector3.Distance(from.Position, to.Position) < 1e-5f, $"{part} at {to.Position}, not {from.Position}");
            // A quaternion and its negative are the same rotation, so only the size of the dot
            // product counts.
            Assert.True(MathF.Abs(Quaternion.Dot(from.Rotation, to.Rotation)) > 0.99999f, $"{part} turned {to.Rotation}, not {from.Rotation}");
        }
        Assert.Equal(new Vector3(0f, 0.5f, -0.2f), body.Transform.Find("Cape")!.LocalPosition);
        Assert.False(enemy.Owner.ActiveSelf);

        // The enemy is hidden at once but destroyed only about 1 second after the kill: still
        // there at 0.9, gone at 1.1.
        f.Level.Seconds(0.9f);
        Assert.False(enemy.Owner.IsDestroyed);
        f.Level.Seconds(0.2f);
        Assert.True(enemy.Owner.IsDestroyed);
        // These steps reach 4.9 and then 5.1 seconds, on either side of the body's removal at
        // about 5, which is skipped when it removes itself.
        f.Level.Seconds(3.8f);
        Assert.False(body.IsDestroyed);
        f.Level.Seconds(0.2f);
        Assert.Equal(!removesItself, body.IsDestroyed);
    }

    [Fact]
    public void TheKillIsCountedOnceHoweverManyHitsFollow()
    {
        using var f = new ZoneFixture(enemies: 5);
        var enemy = Enemy(bodies: 0);

        // 60 of 100 leaves the enemy alive, so the count must still be 5.
        enemy.ApplyDamage(60, Vector3.Zero, 30f, 0);
        Assert.Equal(5, f.Game.EnemyCount);
        enemy.ApplyDamage(40, Vector3.Zero, 20f, 0);
        // Hits on the dead enemy come in the same frame, in both argument forms, and again a frame
        // later; none may count.
        enemy.ApplyDamage(60, Vector3.Zero, 10f, 0);
        enemy.ApplyDamage(60, Vector3.Zero, 10f);
        f.Frame();
        enemy.ApplyDamage(500, Vector3.Zero, 10f, 2);

        Assert.Equal(4, f.Game.EnemyCount);
        Assert.True(enemy.isDead);
        // 100 - 60 - 40 is 0, and the later hits must not push it below.
        Assert.Equal(0, enemy.hp);
        // The distance kept is that of the killing hit, not the first hit's 30 or the later ones'
        // 10.
        Assert.Equal(20f, enemy.distancedamage);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)] // the three-argument form swaps in no body itself
    public void AVariantOutsideTheListSwapsInARandomBodyOnTheNextFrame(int seed, bool threeArguments)
    {
        using var f = new ZoneFixture();
        var counter = new SceneObject("Score counter").AddComponent(new ScoreCounter());
        var enemy = Enemy(bodies: 2);
        enemy.Score = 10;

        if (threeArguments)
            enemy.ApplyDamage(300, Vector3.Zero, 40f);
        else
            enemy.ApplyDamage(300, Vector3.Zero, 40f, 2);

        // Nothing is swapped yet, as index 2 is past a list of two and the other form names no
        // body.
        Assert.True(enemy.Owner.ActiveSelf);
        Assert.Null(Shown("Dead A") ?? Shown("Dead B"));
        // A head shot's variant is worth five kills, even when its body is missing.
        Assert.Equal(threeArguments ? 0 : 50, counter.Total);
        // Works out the coming draw in advance, then seeds again so that the frame's own draw
        // gives the same result. A further draw between the two would break the match.
        RandomDraw.Seed(seed);
        var variant = RandomDraw.Int(0, 2);
        RandomDraw.Seed(seed);

        f.Frame();

        Assert.NotNull(Shown(variant == 0 ? "Dead A" : "Dead B"));
        Assert.Null(Shown(variant == 0 ? "Dead B" : "Dead A"));
        Assert.False(enemy.Owner.ActiveSelf);
        // The delayed swap adds the plain 10 points: 50 + 10 after the head shot variant, 10 alone
        // after the three-argument form.
        Assert.Equal(threeArguments ? 10 : 60, counter.Total);
        Assert.Equal(40f, counter.LastShotDistance);
    }

    [Fact]
    public void WithNoDeadBodyToSwapInTheKillScoresOnce()
    {
        using var f = new ZoneFixture();
        var counter = new SceneObject("Score counter").AddComponent(new ScoreCounter());
        var enemy = Enemy(bodies: 0);

        enemy.ApplyDamage(100, Vector3.Zero, 15f, 0);
        f.Level.Seconds(1f);

        // A second's worth of frames passes after the kill, so scoring again on each frame without
        // a body would push the total past 10.
        Assert.Equal(10, counter.Total);
        Assert.True(enemy.Owner.ActiveSelf);
    }
}
