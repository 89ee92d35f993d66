/*
 * Grenades are set down at measured distances by GrenadeFixture, or spawned from the real grenade
 * template, and simulated seconds are run until the fuse has burnt. The outcome is then read from
 * the player's health and position, the enemies' log, body velocities, live scene objects and
 * recorded sounds. Waiting times matter: the fixture's fuse is 0.1 seconds, the knock-back lasts
 * one second after it, and the grenade object outlives both. The scorch pool is static, so its
 * size is read before the test adds to it.
 */
using System.Numerics;
using UrbanSiege.Game.Data.Effects;
using UrbanSiege.Game.Data.Enemies;
using UrbanSiege.Game.Hits;
using UrbanSiege.Game.Player;
using UrbanSiege.Game.Progress;
using UrbanSiege.Game.Tests.LevelPlay;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Storage;

namespace UrbanSiege.Game.Tests.Hits;

public sealed class GrenadeTests
{
    // Distance from the blast, damage, and how far the second of knock-back carries the player.
    public static TheoryData<float, int, float> PlayerBands => new()
    {
        { 2.99f, 50, 30f },
        { 3f, 30, 20f },
        { 4.99f, 30, 20f },
        { 5f, 10, 10f },
        { 6.99f, 10, 10f },
        { 7f, 0, 2f },
        { 24f, 0, 2f },
    };

    /// <summary>
    /// A band includes its lower edge and excludes its upper one: 2.99 costs 50 and 3 costs 30,
    /// 4.99 still costs 30 and 5 only 10. From 7 on no health is lost, yet the push of 2 units
    /// remains.
    /// </summary>
    [Theory]
    [MemberData(nameof(PlayerBands))]
    public void The_player_is_hurt_and_knocked_back_by_his_band(float distance, int damage, float carried)
    {
        using var f = new GrenadeFixture();
        var start = f.PlayerAt;
        // Taken before the blast so that the later check counts just the sound this grenade
        // causes.
        var hitsBefore = LevelFixture.Played("Sound_Hit");
        f.Grenade(distance);
        // Past the 0.1 second fuse but early in the knock-back, so damage and sound are checked
        // before the distance.
        f.Seconds(0.2f);
        Assert.Equal(1000 - damage, f.Hp);
        // Even a blast that takes nothing gives the hit's feedback.
        Assert.Equal(hitsBefore + 1, LevelFixture.Played("Sound_Hit"));
        // Brings the total to 1.7 seconds, beyond the end of the push at about 1.1, so the full
        // distance has been covered.
        f.Seconds(1.5f);
        var moved = f.PlayerAt - start;
        // Level, and straight away from the grenade (it lay along +x).
        Assert.Equal(0f, moved.Z, 2);
        // The grenade is on the +x side, so the player moves towards -x and the sign is turned.
        // For 30 units the range accepted is 28.5 to 31.5.
        Assert.InRange(-moved.X, carried * 0.95f, carried * 1.05f);
    }

    // Killed by the blast, his mover is switched off for the death: the body is not carried on through walls.
    [Fact]
    public void A_player_the_blast_kills_is_not_knocked_back()
    {
        // At 2 units the blast deals 50, more than the 40 health given here. A survivor in this
        // band would be carried 30 units, so the 0.6 allowed below tells the two outcomes clearly
        // apart.
        using var f = new GrenadeFixture(hp: 40);
        var start = f.PlayerAt;
        f.Grenade(2f);
        f.Seconds(1.5f);
        Assert.True(f.Level.Game.isGameOver);
        Assert.True(Vector3.Distance(start, f.PlayerAt) < 0.6f, $"carried {Vector3.Distance(start, f.PlayerAt)}");
    }

    [Fact]
    public void Beyond_the_radius_the_player_is_neither_hurt_nor_pushed()
    {
        using var f = new GrenadeFixture();
        var start = f.PlayerAt;
        // The band table still has a 2-unit push at 24, so together the two tests place the end of
        // the reach between 24 and 25.5.
        f.Grenade(25.5f);
        f.Seconds(1.5f);
        Assert.Equal(1000, f.Hp);
        Assert.True(Vector3.Distance(start, f.PlayerAt) < 0.01f);
    }

    [Fact]
    public void Two_blasts_push_each_for_its_own_second_and_add_up()
    {
        using var f = new GrenadeFixture();
        var start = f.PlayerAt;
        f.Grenade(8f, fuse: 0.1f);
        f.Grenade(8f, fuse: 0.6f);
        // Each push moves 2 units in its second. The first has given 2 and the second 0.7 of 2, or
        // 1.4, which makes 3.4. If the second replaced the first at 0.6 seconds, the sum would be
        // 1 + 1.4 = 2.4 and fall outside the range.
        f.Seconds(1.3f);
        // The first pushed all its second, the second for 0.7 s of its own so far.
        Assert.InRange(start.X - f.PlayerAt.X, 3.25f, 3.55f);
        // At 2.3 seconds both pushes are over: 2 + 2 = 4 units.
        f.Seconds(1f);
        Assert.InRange(start.X - f.PlayerAt.X, 3.85f, 4.15f);
    }

    public static TheoryData<float, int> EnemyBands => new()
    {
        { 2.99f, 50 }, { 3f, 30 }, { 5f, 10 }, { 7f, 0 },
    };

    [Theory]
    [MemberData(nameof(EnemyBands))]
    public void An_enemy_is_damaged_by_the_same_bands(float distance, int damage)
    {
        using var f = new GrenadeFixture();
        var enemy = f.Enemy(distance);
        // The fixture stands the enemy 30 + distance from the player on the -x side, so this
        // grenade is always 30 units from him and touches the enemy alone. The first argument is
        // unused once a position is given.
        f.Grenade(0f, at: enemy.Transform.Position + new Vector3(distance, 0f, 0f));
        f.Seconds(0.2f);
        Assert.Equal([$"rifleman {damage}"], f.Log);
    }

    [Fact]
    public void Tagged_colliders_count_once_each_and_zones_not_at_all()
    {
        using var f = new GrenadeFixture();
        // Both enemies stand on the same spot, 1 unit from the blast, so tag and collider count
        // alone decide the log. The grenadier's two root colliders give two entries of 50; the
        // untagged rifleman and the head and body zones give none.
        var twice = f.Enemy(1f, EnemyKind.Grenadier, tag: "NewEnemy", colliders: 2);
        f.Enemy(1f, EnemyKind.Rifleman, tag: "Untagged");
        f.Grenade(0f, at: twice.Transform.Position + new Vector3(1f, 0f, 0f));
        f.Seconds(0.2f);
        Assert.Equal(["grenadier 50", "grenadier 50"], f.Log);
    }

    [Fact]
    public void Every_body_in_reach_is_pushed_away_and_lifted()
    {
        using var f = new GrenadeFixture();
        // Sixty units away keeps the player out of it. The blast is level with the crates'
        // centres, so any upward speed comes from the lift and not from the angle between them.
        var at = f.PlayerAt + new Vector3(0f, 0.5f, 60f);
        RigidBody Crate(float x)
        {
            var crate = new SceneObject("Crate");
            crate.Transform.Position = at + new Vector3(x, 0f, 0f);
            crate.AddComponent(new BoxCollider { Size = new Vector3(1f) });
            return crate.AddComponent(new RigidBody { Mass = 1f });
        }
        var near = Crate(4f);
        var far = Crate(27f);
        f.Level.Host.Frame();
        f.Grenade(0f, at: at);
        // Read about 0.05 seconds after the blast, before gravity and friction have had time to
        // change the velocities much.
        f.Seconds(0.15f);
        Assert.True(near.Velocity.X > 5f && near.Velocity.Y > 0f, $"near crate: {near.Velocity}");
        Assert.True(far.Velocity.Length() < 0.5f, $"far crate: {far.Velocity}");
    }

    [Fact]
    public void The_fuse_burns_its_time_and_the_grenade_goes_half_a_second_after_the_knock_back()
    {
        using var f = new GrenadeFixture();
        // Built without the fixture's helper so that the script keeps its own fuse, which the
        // checks at 4.9 and 5.1 seconds place at 5.
        var grenade = new SceneObject("Grenade").AddComponent(new GrenadeScript());
        grenade.forwardpoint = new SceneObject("forwardpoint", grenade.Transform).Transform;
        grenade.Transform.Position = f.PlayerAt + new Vector3(1f, 0f, 0f);
        f.Seconds(4.9f);
        Assert.Equal(1000, f.Hp);
        f.Seconds(0.2f);
        Assert.Equal(950, f.Hp);
        // The clock now stands at 6.4 seconds, and at 6.7 after the next step. The blast at 5, one
        // second of knock-back and half a second more give 6.5, which lies between the two.
        f.Seconds(1.3f);
        Assert.False(grenade.Owner.IsDestroyed);
        f.Seconds(0.3f);
        Assert.True(grenade.Owner.IsDestroyed);
    }

    [Fact]
    public void The_burst_shows_its_effect_and_sound_only_over_ground_within_50()
    {
        using var f = new GrenadeFixture();
        f.Grenade(0f, explosion: ExplosionEffects.Explosion, at: f.PlayerAt + new Vector3(10f, 0.5f, 0f));
        // Off the floor's edge: the street below lies beyond the ray's 50 units.
        var overVoid = new Vector3(150f, 0f, 0f);
        // Two units from the second grenade puts this enemy in the 50 band, so the log proves that
        // blast happened although it shows no effect.
        f.Enemy(1f).Transform.Position = overVoid + new Vector3(2f, 0f, 0f);
        f.Grenade(0f, explosion: ExplosionEffects.Explosion, at: overVoid);
        f.Seconds(0.2f);
        Assert.Single(GameWorld.Current.LiveObjects(), o => o.Name == "Explosion");
        Assert.Equal(1, LevelFixture.Played("Sound_BoamExplotion"));
        // No effect over the void, but the blast itself still reached the enemy 50 units below.
        Assert.Equal(["rifleman 50"], f.Log);
        f.Seconds(4f);
        Assert.DoesNotContain(GameWorld.Current.LiveObjects(), o => o.Name == "Explosion");
    }

    [Fact]
    public void Scorches_are_pooled_and_go_in_the_end()
    {
        using var f = new GrenadeFixture();
        var before = Explosion.Scorches.Count;
        // Three blasts more than the cap, in a row over the wide floor, so that each has ground
        // below it and the pool is driven past its limit.
        for (var i = 0; i < ExplosionEffects.ScorchCap + 3; i++)
            f.Grenade(0f, explosion: ExplosionEffects.Explosion, at: new Vector3(i - 30f, 0.5f, 40f));
        f.Seconds(0.2f);
        // Earlier tests may have left scorches in the pool, so its size may start above zero; it
        // must not shrink or grow past 12.
        Assert.InRange(Explosion.Scorches.Count, before, 12);
        Assert.Equal(12, Explosion.Scorches.InUse);
        f.Seconds(20.5f);
        Assert.Equal(0, Explosion.Scorches.InUse);
    }

    [Fact]
    public void A_thrown_grenade_flies_along_its_forward_with_a_force_between_the_bounds()
    {
        using var f = new GrenadeFixture();
        // A fixed seed makes the drawn forces the same on every run.
        RandomDraw.Seed(7);
        // The right-hand factor acts first: the pitch of -0.5 lifts the forward above the horizon,
        // then the yaw of 0.7 swings it sideways. A throw along an unturned axis would therefore
        // fail the direction check.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.5f);
        var grenades = new List<GrenadeScript>();
        // Made unturned and turned along the throw afterwards, as the grenadier does.
        for (var i = 0; i < 20; i++)
        {
            var copy = Template.Spawn(Grenades.Grenade, new Vector3(i * 3f - 30f, 2f, 50f), Quaternion.Identity)!;
            copy.Transform.Rotation = turn;
            grenades.Add(copy.Get<GrenadeScript>()!);
        }
        // Enough frames for the launch to show in the velocity, few enough that gravity has hardly
        // bent the flight.
        f.Level.Host.Run(3);
        var along = Vector3.Transform(Vector3.UnitZ, turn);
        foreach (var g in grenades)
        {
            Assert.InRange(g.ThrowForce, 1500f, 2500f);
            var v = g.Get<RigidBody>()!.Velocity;
            Assert.True(Vector3.Dot(Vector3.Normalize(v), along) > 0.95f, $"{v}");
            Assert.InRange(v.Length(), 11f, 21f);
            var spin = g.Get<RigidBody>()!.AngularVelocity;
            Assert.True(spin.Length() > 5f, "it should tumble");
            // End over end: about an axis across the flight, not along it.
            Assert.True(MathF.Abs(Vector3.Dot(Vector3.Normalize(spin), along)) < 0.2f, $"spins about {spin}");
        }

        // No frame is run after this spawn, so the force must be within its bounds as soon as the
        // copy exists.
        var pinned = Template.Spawn(Grenades.Grenade, Vector3.Zero, Quaternion.Identity)!;
        Assert.InRange(pinned.Get<GrenadeScript>()!.ThrowForce, 1500f, 2500f);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void A_bump_sounds_only_with_sound_on(int soundOn, bool heard)
    {
        using var f = new GrenadeFixture();
        Preferences.SetInt(StoreKeys.SoundOn, soundOn);
        // A quarter turn about x points the grenade's forward straight down, so it is thrown at
        // the floor from one unit up and bumps well within the 0.6 seconds.
        Template.Spawn(Grenades.Grenade, f.PlayerAt + new Vector3(5f, 1f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));
        f.Seconds(0.6f);
        Assert.Equal(heard, LevelFixture.Sounds.Lines.Any(l => l.StartsWith("play Grenade", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_near_blast_shakes_the_view_and_leaves_it_where_it_was()
    {
        using var f = new GrenadeFixture();
        var head = f.Level.Rig.Head;
        var shake = head.Owner.Get<CameraShake>()!;
        // The local pose is compared because the blast also pushes the whole player; his travel
        // does not show in it.
        var pose = (head.LocalPosition, head.LocalRotation);
        f.Grenade(4f);
        f.Seconds(0.2f);
        Assert.True(shake.Strength > 0.5f);
        Assert.NotEqual(pose.LocalPosition, head.LocalPosition);
        f.Seconds(1f);
        Assert.Equal(0f, shake.Strength);
        // Exact equality: shake offsets that added up from frame to frame would leave the head
        // displaced.
        Assert.Equal(pose.LocalPosition, head.LocalPosition);
    }
}
