/*
 * Checks the wandering gunman: how he picks and runs toward random points, when he stops to aim,
 * what his template sets up, and how hits wear him down or kill him. Each test builds its own
 * level with added ground. Most then place a gunman and let one frame run, so that his target,
 * timer and player are set before the test reads or overwrites them. The tests then step the host
 * by frames or seconds, or call him directly, and compare his public state, his dominant clip and
 * the scene.
 */
using System.Numerics;
using UrbanSiege.Game.Data.Enemies;
using UrbanSiege.Game.Enemies;
using UrbanSiege.Game.Hits;
using UrbanSiege.Game.Tests.LevelPlay;
using UrbanSiege.Platform.Animation;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Tests.Enemies;

/// <summary>The wandering gunman in the small play scene, its player standing at the origin, on ground wide
/// enough for anywhere he may choose to wander.</summary>
public sealed class GunmanTests
{
    private static LevelFixture Level()
    {
        var f = new LevelFixture(hp: 100);
        var ground = new SceneObject("Wide ground");
        // The box is 1 high and centred half a unit down, so its top lies at height 0. It reaches
        // 250 units each way, past the 200 that a wander target can be from the origin on either
        // axis.
        ground.AddComponent(new BoxCollider { Size = new Vector3(500f, 1f, 500f), Center = new Vector3(0f, -0.5f, 0f) });
        return f;
    }

    private static Enemy Place(LevelFixture f, Vector3 at)
    {
        var gunman = Gunmen.PlaceGunman(at, 0f);
        f.Host.Frame();
        return gunman;
    }

    private static string? Showing(Enemy gunman) => gunman.Myself!.Owner.Get<ClipPlayer>()!.Dominant?.Clip.Name;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    [Fact]
    public void HeWandersOnTheGroundTowardRandomPointsAndChoosesAgain()
    {
        // Seeded before the gunman exists, so his first target and timer come out the same on
        // every run.
        RandomDraw.Seed(3);
        using var f = Level();
        var gunman = Place(f, new Vector3(0f, 1f, 60f)); // dropped from a little above the street
        var first = gunman.targetPosition;
        Assert.InRange(first.X, -200f, 199f);
        Assert.InRange(first.Z, -200f, 199f);
        // Targets are whole numbers: rounding leaves the coordinate unchanged.
        Assert.Equal(first.X, MathF.Round(first.X));
        var think = gunman.timethink;
        Assert.InRange(think, 100, 499);

        var before = Flat(gunman.Transform.Position);
        // 90 frames is below the smallest timer of 100, so he is still heading for his first
        // target when the distance is measured.
        f.Host.Run(90);
        var moved = Flat(gunman.Transform.Position);
        // 1.5 s at 3 units a second, less the turn and the steering's start.
        Assert.True(Vector2.Distance(before, Flat(first)) - Vector2.Distance(moved, Flat(first)) > 3.5f);
        Assert.InRange(gunman.Transform.Position.Y, -0.1f, 0.1f);
        Assert.Equal("Run", Showing(gunman));

        // Brings the total to two frames more than the timer, 90 + (think - 90 + 2), so the
        // countdown has run out and a new target is chosen.
        f.Host.Run(think - 90 + 2);
        Assert.NotEqual(Flat(first), Flat(gunman.targetPosition));
        Assert.InRange(gunman.Transform.Position.Y, -0.1f, 0.1f);
    }

    // Set off sideways from the player, so that running keeps him about as far away as he started.
    [Theory]
    [InlineData(19.5f, "AimStraight", false)]
    [InlineData(20.5f, "Run", true)]
    [InlineData(35f, "Run", true)]
    [InlineData(5f, "AimStraight", false)]
    public void WithinTwentyUnitsHeStandsAndAims(float distance, string clip, bool moves)
    {
        using var f = Level();
        var gunman = Place(f, new Vector3(0f, 0f, 40f));
        gunman.targetPosition = new Vector3(150f, 0f, 40f);
        // Longer than the 60 frames run below, so no new random target replaces the sideways one.
        gunman.timethink = 1000;
        // A still mark for the player, level with the gunman as his mover holds him over the ground (the
        // player's own mover settles by a hair, too much for the boundary).
        var start = new Vector3(0f, gunman.Transform.Position.Y, 40f);
        // Undoes any step he took during the frame in Place, so the distance to the mark is
        // exactly the one given. Running 3 units sideways from 20.5 only widens it to about 20.7,
        // so he stays out of aiming range.
        gunman.Transform.Position = start;
        var mark = new SceneObject("Player mark");
        mark.Transform.Position = new Vector3(0f, start.Y, 40f - distance);
        gunman.Player = mark;

        f.Host.Run(60);

        Assert.Equal(!moves, gunman.canShoot);
        Assert.Equal(clip, Showing(gunman));
        Assert.Equal(moves, Vector3.Distance(start, gunman.Transform.Position) > 1f);
    }

    [Theory]
    [InlineData(19.9f, true)]
    [InlineData(20f, false)]
    public void TheAimDistanceIsStrict(float distance, bool aims)
    {
        using var f = Level();
        var gunman = Place(f, new Vector3(0f, 0f, 40f));
        var mark = new SceneObject("Player mark");
        gunman.Transform.Position = new Vector3(0f, 0f, 40f);
        mark.Transform.Position = new Vector3(0f, 0f, 40f - distance);
        gunman.Player = mark;

        // Called directly with no frame in between, so neither gravity nor running shifts the
        // positions and exactly 20 can be tested.
        gunman.checkdistance();

        Assert.Equal(aims, gunman.canShoot);
    }

    [Fact]
    public void HeNeverHurtsThePlayerHoweverLongHeAimsAtHim()
    {
        RandomDraw.Seed(5);
        using var f = Level();
        // Four units from the player, well inside the aiming distance, so he aims for the whole
        // time.
        var gunman = Place(f, new Vector3(0f, 0f, 4f));
        f.Seconds(30f);

        Assert.True(gunman.canShoot);
        Assert.Equal(100, f.Game.HP);
        Assert.False(f.Game.isGameOver);
    }

    [Fact]
    public void TheTemplateBuildsTheWholeGunman()
    {
        using var f = Level();
        var gunman = Gunmen.PlaceGunman(new Vector3(3f, 0f, 30f), 90f, "Gunman 2");
        var root = gunman.Owner;

        Assert.Equal("Gunman 2", root.Name);
        // No frame has run yet, so position and fields are still just as the template left them;
        // the player is only found in the frame further down.
        Assert.Equal(new Vector3(3f, 0f, 30f), root.Transform.Position);
        Assert.Equal((3f, 1f, 10f, 0.1f, 100), (gunman.Speed, gunman.GravityMult, gunman.Slip, gunman.DistanceToGround, gunman.HP));
        Assert.Equal(("Run", "Idle", "AimStraight"), (gunman.RunPose, gunman.IdlePose, gunman.ShootPose));
        Assert.Same(root.Transform, gunman.Myself);
        var clips = root.Get<ClipPlayer>()!.Clips.Select(c => c.Name).ToArray();
        Assert.Equal(["Run", "Idle", "AimStraight"], clips);
        Assert.NotNull(root.Get<CharacterMover>());
        Assert.NotNull(gunman.Healthbar);
        Assert.Equal(Gunmen.DeadBody, gunman.deadBody);
        var tags = root.Transform.Children.Select(c => c.Owner.Tag).ToArray();
        Assert.Contains(Hit_Body.ColliderTag, tags);
        Assert.Contains(Hit_Head.ColliderTag, tags);
        Assert.NotNull(root.GetInChildren<Hit_Body>());
        Assert.NotNull(root.GetInChildren<Hit_Head>());

        f.Host.Frame();
        Assert.Same(f.Rig.Player, gunman.Player);
    }

    // Body hits of the given damage, then (if set) one in the head: hit points left, or dead (-1).
    [Theory]
    [InlineData(new[] { 40 }, false, 60)]
    [InlineData(new[] { 40, 40 }, false, 20)]
    [InlineData(new[] { 40, 40, 40 }, false, -1)]
    [InlineData(new int[0], true, -1)]
    public void ThePlayersShotsKillHim(int[] body, bool head, int left)
    {
        using var f = Level();
        var gunman = Place(f, new Vector3(0f, 0f, 30f));
        var root = gunman.Owner;
        foreach (var damage in body)
            root.GetInChildren<Hit_Body>()!.HitDamage(damage, Vector3.UnitZ);
        // A head hit takes no damage figure and must kill from full health by itself.
        if (head)
            root.GetInChildren<Hit_Head>()!.HitDamage(Vector3.UnitZ);
        // The death, the removal of his object and the appearance of the dead body are all
        // expected within this one frame.
        f.Host.Frame();

        Assert.Equal(left < 0, gunman.isDead);
        if (left >= 0)
        {
            Assert.Equal(left, gunman.HP);
            // The bar shows the share of 100 hit points left: two hits of 40 leave 20, a fill of
            // 0.2. A third would pass zero, and the -1 in the table only marks him as dead.
            Assert.Equal(left / 100f, gunman.Healthbar!.FillAmount, 3);
            return;
        }
        Assert.True(root.IsDestroyed);
        Assert.NotNull(SceneObject.Find(Gunmen.DeadBodyName));
    }
}
