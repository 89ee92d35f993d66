/*
 * Fires two kinds of bullet in the scene of GrenadeFixture and checks what each leaves behind. The
 * enemy bullet is a rigid body that has to touch its target, while a ray bullet settles its hit
 * within a single frame. Marker templates give spawned effects a known name, and Live counts them
 * by that name. Wall marks are counted through the static pool that BulletScript keeps for a decal
 * template.
 */
using System.Numerics;
using UrbanSiege.Game.Hits;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Tests.Hits;

public sealed class ProjectileTests
{
    /// <summary>
    /// Spawned copies carry the template's own name, which is how Live finds them.
    /// </summary>
    private static Template Marker(string name) => new(name, () => new SceneObject(name));

    private static int Live(string name) => GameWorld.Current.LiveObjects().Count(o => o.Name == name && !o.IsDestroyed);

    [Fact]
    public void An_enemy_bullet_hurts_the_player_once_and_goes()
    {
        using var f = new GrenadeFixture();
        // A body tagged as the player: the bullet's touch of the walking capsule itself raises no contact.
        var target = new SceneObject("Player stand-in") { Tag = "Player" };
        target.Transform.Position = new Vector3(40f, 1f, 0f);
        target.AddComponent(new BoxCollider { Size = new Vector3(1f, 2f, 1f) });
        var bullet = new SceneObject("Enemy bullet");
        // The box reaches to z = 0.5, so from z = 3 the bullet crosses about 2.5 units before it
        // touches.
        bullet.Transform.Position = target.Transform.Position + new Vector3(0f, 0f, 3f);
        bullet.Transform.LookAt(target.Transform.Position);
        bullet.AddComponent(new RigidBody { Mass = 1f, UseGravity = false });
        bullet.AddComponent(new SphereCollider { Radius = 0.05f });
        bullet.AddComponent(new EnemyBullet { BloodFX = Marker("Blood"), BulletHit = Marker("Spark"), speed = 1000f });
        f.Seconds(0.5f);
        // An exact value, so a bullet that hurts twice fails here as surely as one that misses.
        Assert.Equal(999, f.Hp);
        Assert.True(bullet.IsDestroyed);
        Assert.Equal(1, Live("Blood"));
        Assert.Equal(0, Live("Spark"));
        f.Seconds(1f);
        Assert.Equal(0, Live("Blood"));
    }

    /// <summary>
    /// Aims along +z. The tests reach the bullet object itself through the script's Owner.
    /// </summary>
    private static BulletScript RayBullet(Vector3 at, Template? decal, float floatOut = 0.01f)
    {
        var o = new SceneObject("Ray bullet");
        o.Transform.Position = at;
        o.Transform.LookAt(at + Vector3.UnitZ);
        return o.AddComponent(new BulletScript { decalHitWall = decal, floatInfrontOfWall = floatOut, bloodEffect = Marker("Dummy blood") });
    }

    /// <summary>
    /// The box is 1 deep, so a wall centred at z = 10.5 has its near face at z = 10.
    /// </summary>
    private static SceneObject Wall(Vector3 at, string tag)
    {
        var wall = new SceneObject("Wall") { Tag = tag };
        wall.Transform.Position = at;
        wall.AddComponent(new BoxCollider { Size = new Vector3(4f, 4f, 1f) });
        return wall;
    }

    /// <summary>
    /// The tag picks the effect: a decal for LevelPart, blood for Dummie, nothing for another tag.
    /// The bullet goes in each case.
    /// </summary>
    [Theory]
    [InlineData("LevelPart", 1, 0)]
    [InlineData("Dummie", 0, 1)]
    [InlineData("Untagged", 0, 0)]
    public void A_ray_bullet_marks_by_what_it_hits_and_goes(string tag, int decals, int blood)
    {
        using var f = new GrenadeFixture();
        var decal = Marker("Decal " + tag);
        Wall(new Vector3(50f, 1f, 10.5f), tag);
        var bullet = RayBullet(new Vector3(50f, 1f, 0f), decal, floatOut: 0.05f);
        f.Level.Host.Frame();
        Assert.True(bullet.Owner.IsDestroyed);
        Assert.Equal(decals, BulletScript.DecalsOf(decal).InUse);
        Assert.Equal(blood, Live("Dummy blood"));
        // The near face is at 10 and the mark floats 0.05 in front of it: 10 - 0.05 = 9.95.
        if (decals > 0)
            Assert.Equal(9.95f, GameWorld.Current.LiveObjects().First(o => o.Name == decal.Name).Transform.Position.Z, 3);
    }

    [Fact]
    public void A_ray_bullet_without_a_decal_spawns_nothing_but_still_goes_and_one_that_misses_lives_a_tenth()
    {
        using var f = new GrenadeFixture();
        Wall(new Vector3(60f, 1f, 10.5f), "Dummie");
        // Dummie would give blood, but a null decal holds that back too.
        var blind = RayBullet(new Vector3(60f, 1f, 0f), null);
        var miss = RayBullet(new Vector3(70f, 1f, 0f), Marker("Decal"));
        f.Level.Host.Frame();
        Assert.True(blind.Owner.IsDestroyed);
        Assert.Equal(0, Live("Dummy blood"));
        Assert.False(miss.Owner.IsDestroyed);
        // Five frames in all, about 0.083 s at 60 a second, are still inside the tenth; three more
        // make 0.133 s and pass it.
        f.Level.Host.Run(4);
        Assert.False(miss.Owner.IsDestroyed);
        f.Level.Host.Run(3);
        Assert.True(miss.Owner.IsDestroyed);
    }

    [Fact]
    public void Wall_marks_are_pooled_and_go_in_the_end()
    {
        using var f = new GrenadeFixture();
        var decal = Marker("Pooled decal");
        Wall(new Vector3(80f, 1f, 10.5f), "LevelPart");
        // Eight bullets more than the cap, spread from x = 79.2 to 80.6 so that they all meet the
        // wall, which spans 78 to 82.
        for (var i = 0; i < BulletScript.DecalCap + 8; i++)
            RayBullet(new Vector3(80f + (i % 8) * 0.2f - 0.8f, 1f, 0f), decal);
        f.Level.Host.Frame();
        var pool = BulletScript.DecalsOf(decal);
        Assert.Equal(32, pool.Count);
        Assert.Equal(32, pool.InUse);
        // Marks go back to the pool by themselves; by now each one's time is up.
        f.Seconds(10.2f);
        Assert.Equal(0, pool.InUse);
    }
}
