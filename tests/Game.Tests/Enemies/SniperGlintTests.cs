using System.Numerics;
using UrbanSiege.Game.Enemies;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Tests.Enemies;

/// <summary>A patrol sniper's scope glint, seen by a main camera at the origin looking down +z. The sniper's
/// behaviour is switched off, so only the fields the glint reads change.</summary>
public sealed class SniperGlintTests
{
    private sealed record Rig(HeadlessHost Host, MyEnemy Sniper, Transform Lens, SniperGlint Glint);

    private static Rig Place(float distance = 30f, float turnedAway = 0f)
    {
        var host = new HeadlessHost();
        var eye = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        eye.AddComponent(new Camera());
        var root = new SceneObject("Patrol sniper");
        root.Transform.Position = new Vector3(0f, 0f, distance);
        var sniper = root.AddComponent(new MyEnemy { hasSniper = true, canShoot = true });
        sniper.Enabled = false;
        var lens = new SceneObject("Lens", root.Transform);
        lens.Transform.Position = new Vector3(0f, 0f, distance);
        // The scope's line toward the camera, turned about y by so many degrees.
        lens.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI + turnedAway * MathF.PI / 180f);
        var glint = root.AddComponent(new SniperGlint { lens = lens.Transform });
        host.Frame();
        return new Rig(host, sniper, lens.Transform, glint);
    }

    [Fact]
    public void It_shines_toward_the_camera_while_he_aims_and_pulses_slowly()
    {
        var r = Place();
        Assert.Same(r.Sniper, r.Glint.enemy);
        var sprite = r.Glint.Sprite!;
        Assert.True(sprite.Enabled);
        Assert.Equal(SniperGlint.SpriteName, sprite.Owner.Name);
        Assert.True(sprite.Transform.IsChildOf(r.Lens));
        Assert.Equal(Blending.Additive, sprite.Material!.Blend);
        // Over a few seconds its brightness rises and falls, never below two thirds of full.
        var (low, high) = (1f, 0f);
        for (var i = 0; i < 180; i++)
        {
            r.Host.Frame();
            (low, high) = (MathF.Min(low, r.Glint.Brightness), MathF.Max(high, r.Glint.Brightness));
            Assert.Equal(r.Glint.Brightness, sprite.Material.Color.R, 4);
        }
        Assert.InRange(low, 0.6f, 0.7f);
        Assert.InRange(high, 0.95f, 1f);
        // Turned to face the camera: its +z points back at the lens.
        Assert.True(Vector3.Dot(sprite.Transform.Forward, -Vector3.UnitZ) > 0.99f || Vector3.Dot(sprite.Transform.Forward, Vector3.UnitZ) > 0.99f);
    }

    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void It_is_out_while_he_does_not_aim_once_he_is_dead_and_on_a_patrol_enemy_without_a_scope(bool aiming, bool sniper, bool dead)
    {
        var r = Place();
        Assert.True(r.Glint.Sprite!.Enabled);
        (r.Sniper.canShoot, r.Sniper.hasSniper, r.Sniper.isDead) = (aiming, sniper, dead);
        r.Host.Frame();
        Assert.False(r.Glint.Sprite.Enabled);
        Assert.Equal(0f, r.Glint.Brightness);
        // And back when he aims again.
        (r.Sniper.canShoot, r.Sniper.hasSniper, r.Sniper.isDead) = (true, true, false);
        r.Host.Frame();
        Assert.True(r.Glint.Sprite.Enabled);
    }

    [Theory]
    [InlineData(10f, 0.9f, 1f)]
    [InlineData(35f, 0.3f, 0.8f)]
    [InlineData(65f, 0f, 0f)]
    [InlineData(120f, 0f, 0f)]
    public void It_fades_as_the_scope_turns_away_and_is_gone_past_60_degrees(float degrees, float least, float most)
    {
        var r = Place(turnedAway: degrees);
        var brightest = 0f;
        for (var i = 0; i < 90; i++)
        {
            r.Host.Frame();
            brightest = MathF.Max(brightest, r.Glint.Brightness);
        }
        Assert.InRange(brightest, least, most);
        Assert.Equal(brightest > 0f, r.Glint.Sprite!.Enabled);
    }

    [Theory]
    [InlineData(10f, 0.1f, 0.3f)]
    [InlineData(60f, 1f, 1.4f)]
    public void It_grows_with_distance_to_stay_in_sight(float distance, float least, float most)
    {
        var r = Place(distance);
        var star = r.Glint.Sprite!;
        // At scale 1 the star is 2 m across; at 60 m over a metre of it would stand out from a roof.
        Assert.Equal(2f, star.Mesh!.LocalBounds.Max.X - star.Mesh.LocalBounds.Min.X, 2);
        Assert.InRange(star.Transform.LocalScale.X, least, most);
    }

    [Fact]
    public void Shining_makes_no_garbage()
    {
        var r = Place();
        r.Host.Run(30);
        var before = GC.GetAllocatedBytesForCurrentThread();
        r.Host.Run(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(r.Glint.Sprite!.Enabled);
    }
}
