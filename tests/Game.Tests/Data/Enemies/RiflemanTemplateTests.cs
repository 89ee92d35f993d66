/*
 * Checks that riflemen made from the template have the parts, colliders, layers and aim that their
 * behaviour relies on. All tests but the minimap one build a RiflemanRig, whose constructor starts
 * the headless host, lays a floor with its top at y = 0, spawns the soldier at the origin and runs
 * one frame. His controller is disabled there, so the tests aim his gun and write his health bar
 * themselves. The minimap test runs the day scene instead, because it needs that scene's cameras.
 * Tests that place an object or change a value run a host frame before they measure the result.
 */
using System.Numerics;
using UrbanSiege.Game.Data.Enemies;
using UrbanSiege.Game.Data.Player;
using UrbanSiege.Game.Data.Scenes;
using UrbanSiege.Game.Data.Sounds;
using UrbanSiege.Game.Enemies;
using UrbanSiege.Game.Hits;
using UrbanSiege.Game.Tests.LevelPlay;
using UrbanSiege.Platform.Animation;
using UrbanSiege.Platform.Audio;
using UrbanSiege.Platform.Navigation;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Tests.Data.Enemies;

public class RiflemanTemplateTests
{
    [Fact]
    public void The_rifleman_carries_every_companion_his_behaviour_expects()
    {
        var f = new RiflemanRig();
        var soldier = f.Soldier;
        Assert.Equal("NewEnemy", soldier.Tag);
        Assert.NotNull(soldier.Get<NavigationAgent>());
        Assert.Equal(SoundNames.EnemyRifleShot, soldier.Get<SoundSource>()!.Clip!.Name);
        var body = soldier.Get<RigidBody>()!;
        Assert.True(body.IsKinematic && !body.UseGravity && !body.FreezeRotation);
        Assert.NotNull(soldier.Get<BoxCollider>());
        var machine = f.Machine.Definition!;
        // The comparison is exact and in order, so adding, renaming or moving a parameter fails
        // here. RiflemanRig.Set walks this same list to write its flags.
        Assert.Equal(["canWalk", "canRun", "canShoot", "canJump", "playOnceShoot", "canKick", "isHited"], machine.Parameters.Select(p => p.Name));
        Assert.Contains(machine.Layers[0].States, s => s.Name == "Kali_RifleShoot");

        var r = f.Rifleman;
        // Assert.All tests each entry and reports the index of every null one, so the order of
        // this array tells which reference is missing.
        Assert.All(new object?[] { r.forwardDirection, r.gun, r.muzzlepoint, r.BulletPoint, r.healthbar, r.enemyArrow, r.MuzzleFX, r.BloodFX, r.BulletHit }, Assert.NotNull);
        Assert.True(r.EnemyRange > 0 && r.FireRate > 0f && r.Spread > 0 && r.rotspeed > 0f);
        Assert.Equal(soldier.Transform, r.gun!.Parent);
        Assert.True(r.muzzlepoint!.IsChildOf(r.gun) && r.BulletPoint!.IsChildOf(r.gun));
        // The shot leaves along the barrel, from just past the muzzle.
        Assert.True(Vector3.Dot(r.BulletPoint.Forward, r.gun.Forward) > 0.999f);
        Assert.True(Vector3.Dot(r.BulletPoint.Position - r.muzzlepoint.Position, r.gun.Forward) > 0f);

        var kick = soldier.Transform.Find(Soldiers.KickTriggerName)!.Owner.Get<BoxCollider>()!;
        Assert.True(kick.IsTrigger);
        // In the trigger's own space +z is ahead and +x is to the right, so the box centre must
        // lie more than half a unit forward and on the right side.
        Assert.True(kick.Center.Z > 0.5f && kick.Center.X > 0f, "the kick trigger is not in front of the right foot");
    }

    // The player's hitscan rays, the rifleman's own sight and the player's alert query, on the real colliders.
    [Fact]
    public void Shots_meet_the_hit_zones_through_the_blocking_box_and_the_alert_still_finds_him()
    {
        var f = new RiflemanRig();
        // The ray starts 10 units in front of him and comes back along -z at chest height. A ray
        // reports its nearest hit, so getting the capsule tagged EnemyBody shows that the box on
        // his root does not take the shot first.
        Assert.True(Physics.Raycast(new Vector3(0f, 1.1f, 10f), -Vector3.UnitZ, out var chest, 20f));
        Assert.Equal("EnemyBody", chest.Object.Tag);
        Assert.NotNull(chest.Object.Get<Hit_Body>());
        Assert.IsType<CapsuleCollider>(chest.Collider);
        Assert.True(Physics.Raycast(new Vector3(0f, 1.74f, 10f), -Vector3.UnitZ, out var head, 20f));
        Assert.Equal("EnemyHead", head.Object.Tag);
        Assert.NotNull(head.Object.Get<Hit_Head>());
        Assert.Equal(f.Soldier.Transform, head.Transform.Root);

        // His eye is inside his own head zone, so his sight ray to a player's feet (at the kick's, the
        // charge's and the shooting range) starts clear of himself.
        var eye = f.Rifleman.forwardDirection!.Position;
        foreach (var range in (float[])[2f, 5f, 30f])
        {
            var toFeet = new Vector3(0f, 0f, range) - eye;
            // The target point lies on the floor's top face, so the ray stops 0.05 short of it; at
            // full length it could report the floor and fail the test for the wrong reason.
            var blocked = Physics.Raycast(eye, toFeet, out var own, toFeet.Length() - 0.05f);
            Assert.False(blocked, blocked ? $"the sight ray to {range} m met {own.Object.Name}" : "");
        }

        // The sphere's centre is 3 units in front of him and its radius is 5, so it reaches well
        // past the origin. The match needs the tag and the controller on the same object, which a
        // hit zone with its own tag does not give.
        var near = Physics.OverlapSphere(new Vector3(0f, 0f, 3f), 5f);
        Assert.Contains(near, c => c.Owner.Tag == "NewEnemy" && c.Owner.Get<EnemyController>() == f.Rifleman);
    }

    [Fact]
    public void The_minimap_arrow_is_on_a_layer_only_the_minimap_camera_draws_and_the_soldier_on_one_the_view_draws()
    {
        using var run = new DaySceneRun();
        var rifleman = Soldiers.PlaceRifleman(new Vector3(-2f, -16.98f, 20f), 90f, [new Vector3(-2f, -16.98f, 20f), new Vector3(-2f, -16.98f, 30f)]);
        run.Host.Frame();
        var cameras = RenderRegistry.Current.Cameras;
        var arrow = rifleman.enemyArrow!;
        Assert.True(arrow.GetInChildren<MeshView>() is { Mesh: not null });
        var drawing = cameras.Where(c => c.Draws(arrow.Layer)).ToArray();
        // Single fails when no camera draws the arrow and also when a second one does, then hands
        // back the one match for the check on its target.
        var minimap = Assert.Single(drawing);
        Assert.Equal(PlayScene.MinimapTarget, minimap.Target?.Name);
        var main = Camera.Main!;
        Assert.True(main.Draws(rifleman.Owner.Transform.Find("Pelvis")!.Owner.Layer));
        Assert.True(main.Draws(rifleman.healthbar!.Owner.Layer));
    }

    [Fact]
    public void A_placed_rifleman_walks_a_loop_of_nodes_of_his_own_and_faces_the_way_asked()
    {
        var f = new RiflemanRig();
        var points = new[] { new Vector3(5f, 0f, 5f), new Vector3(5f, 0f, 15f), new Vector3(-5f, 0f, 15f) };
        var placed = Soldiers.PlaceRifleman(new Vector3(5f, 0f, 0f), 90f, points, "Rifleman 2");
        var path = placed.path!;
        var nodes = path.Children.Select(c => c.Owner).ToArray();
        Assert.All(nodes, n => Assert.Equal("node", n.Tag));
        // World positions are compared in order, so the nodes must stand exactly where asked
        // whatever their parent's position or turn is.
        Assert.Equal(points, nodes.Select(n => n.Transform.Position).ToArray());
        Assert.Null(placed.Owner.Transform.Parent);
        Assert.Equal("Rifleman 2", placed.Owner.Name);
        // A yaw of 90 degrees turns forward from +z to +x.
        Assert.True(Vector3.Distance(placed.Owner.Transform.Forward, Vector3.UnitX) < 1e-4f);
        Assert.NotEqual(f.Rifleman, placed);
    }

    [Fact]
    public void The_health_bar_shows_the_fill_the_rifleman_writes()
    {
        var f = new RiflemanRig();
        var bar = f.Rifleman.healthbar!;
        var fill = bar.Owner.Transform.Find(SoldierMarks.FillName)!;
        // The bounds are read once, before the fill changes, so Ends sees the strip shrink only
        // through its transform, not through a rebuilt mesh.
        var mesh = fill.Owner.Get<MeshView>()!.Mesh!.LocalBounds;
        // The strip's ends in the bar's own space, whichever way the bar is turned to the camera.
        (float Left, float Right) Ends() =>
            (bar.Transform.InverseTransformPoint(fill.TransformPoint(mesh.Min)).X, bar.Transform.InverseTransformPoint(fill.TransformPoint(mesh.Max)).X);
        var (left, right) = Ends();
        Assert.Equal(SoldierMarks.BarLength, right - left, 3);
        // At a quarter fill the left end must stay put while the right end moves in, leaving 0.25
        // of BarLength between them.
        bar.FillAmount = 0.25f;
        f.Host.Frame();
        var (left2, right2) = Ends();
        Assert.Equal(left, left2, 4);
        Assert.Equal(0.25f * SoldierMarks.BarLength, right2 - left2, 3);
    }

    // A rifleman 30 m off, his rifle laid on the player's middle, firing with his spread as the rifle's shot
    // rule draws it: roughly one round in six should find the player.
    [Fact]
    public void At_thirty_metres_his_spread_lands_about_a_sixth_of_his_shots()
    {
        var f = new RiflemanRig();
        PlayerRig.Build(new Vector3(0f, 0f, 30f), 180f);
        f.Host.Frame();
        var r = f.Rifleman;
        // Turning the gun is enough to aim the shot, since BulletPoint is a child of the gun and
        // turns with it.
        r.gun!.LookAt(new Vector3(0f, PlayerRig.Height / 2f, 30f));
        // A fixed seed gives the same 4000 rounds in every run, so the test cannot pass or fail by
        // chance.
        var random = new Random(7);
        var hits = 0;
        const int shots = 4000;
        for (var i = 0; i < shots; i++)
        {
            // Next leaves out its upper bound, so each axis gets a whole number from -Spread to
            // Spread - 1, in thousandths. With a Spread of 50, for example, the direction shifts
            // by up to 0.05 on an axis, about 1.5 units sideways at a distance of 30.
            var spread = new Vector3(random.Next(-r.Spread, r.Spread), random.Next(-r.Spread, r.Spread), random.Next(-r.Spread, r.Spread)) * 0.001f;
            if (Physics.Raycast(r.BulletPoint!.Position, r.BulletPoint.Forward + spread, out var hit, 50f) && hit.Object.Tag == PlayerRig.PlayerTag)
                hits++;
        }
        // The accepted range is 440 to 880 hits out of 4000; one in six is about 667.
        Assert.InRange(hits / (float)shots, 0.11f, 0.22f);
    }
}
