/*
 * Checks the grenadier template: the components and references his behaviour needs, his outfit
 * against the rifleman's, the timing of his throw, and his placement by a level. Rig spawns him on
 * a floor with his thrower and agent switched off, so the throw test drives the state machine by
 * hand and only the animation moves him. Bone finds a joint in his hierarchy for measuring. The
 * placement test skips Rig and lets a LevelFight spawn him when its object is activated.
 */
using System.Numerics;
using UrbanSiege.Game.Data.Enemies;
using UrbanSiege.Game.Data.Levels;
using UrbanSiege.Game.Data.Sounds;
using UrbanSiege.Game.Enemies;
using UrbanSiege.Game.Hits;
using UrbanSiege.Platform.Animation;
using UrbanSiege.Platform.Audio;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Kit;
using UrbanSiege.Platform.Navigation;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Tests.Data.Enemies;

public class GrenadierTemplateTests
{
    // A grenadier from the template on a floor at the origin facing +z, his behaviour and agent off.
    private static (HeadlessHost Host, SceneObject Soldier, GrenadeThrower Grenadier) Rig()
    {
        var host = new HeadlessHost();
        // A box 1 high centred at -0.5 has its top at y = 0, where the soldier is spawned.
        new SceneObject("Floor").AddComponent(new BoxCollider { Size = new Vector3(200f, 1f, 200f), Center = new Vector3(0f, -0.5f, 0f) });
        var soldier = Grenadiers.Grenadier.Spawn(Vector3.Zero, Quaternion.Identity);
        var g = soldier.Get<GrenadeThrower>()!;
        // Switched off before the first frame, so the thrower cannot set animation flags or the
        // agent move him while a test measures his pose.
        g.Enabled = false;
        soldier.Get<NavigationAgent>()!.Enabled = false;
        host.Frame();
        return (host, soldier, g);
    }

    private static Transform Bone(SceneObject soldier, int index)
    {
        var names = new List<string>();
        // Walks from the bone up to the root, whose parent index is negative, and puts each name
        // in front. The joined result reads root first, as the path lookup from the soldier's
        // transform needs.
        for (var i = index; i >= 0; i = SoldierBones.Parents[i])
            names.Insert(0, SoldierBones.Names[i]);
        return soldier.Transform.Find(string.Join('/', names))!;
    }

    [Fact]
    public void The_grenadier_carries_every_companion_his_behaviour_expects()
    {
        var (_, soldier, g) = Rig();
        Assert.Equal("NewEnemy", soldier.Tag);
        Assert.Equal(SoundNames.EnemyRifleShot, soldier.Get<SoundSource>()!.Clip!.Name);
        var body = soldier.Get<RigidBody>()!;
        Assert.True(body.IsKinematic && !body.UseGravity && !body.FreezeRotation);
        Assert.NotNull(soldier.Get<BoxCollider>());
        var machine = soldier.Get<StateMachine>()!.Definition!;
        // Sorting by ordinal makes the order of declaration irrelevant, while the comparison stays
        // exact: a missing, extra or misspelt parameter fails.
        Assert.Equal(
            new[] { "canJump", "canKick", "canRun", "canShoot", "canThrowGrenade", "isHited", "playOnceShoot" },
            machine.Parameters.Select(p => p.Name).Order(StringComparer.Ordinal));
        foreach (var state in (string[])["Kali_RifleShoot", "Kali_Dying", "Kali_death", "Kali_Throw", "Kali_Kick", "Kali_Hit"])
            Assert.Contains(machine.Layers[0].States, s => s.Name == state);

        Assert.All(new object?[] { g.gun, g.grenadePoint, g.forwardPoint, g.muzzlepoint, g.BulletPoint, g.healthbar, g.enemyArrow, g.MuzzleFX, g.BloodFX, g.BulletHit }, Assert.NotNull);
        Assert.Same(Grenades.Grenade, g.grenade);
        Assert.InRange(g.grenadeRange, 25, 30);
        Assert.InRange(g.shootingRange, 10, 14);
        Assert.InRange(g.grenadeDelay, 3, 5);
        Assert.True(g.FireRate > 0f && g.Spread > 0);
        Assert.False(g.isPlayerSpotted);
        // The grenade leaves forward and up, from over the right shoulder.
        Assert.InRange(g.grenadePoint!.Forward.Y, 0.3f, 0.7f);
        // He faces +z, so a large Z means the throw goes ahead of him and not sideways. For a unit
        // vector, the Y range above is a climb of about 17 to 44 degrees.
        Assert.True(g.grenadePoint.Forward.Z > 0.7f);

        var kick = soldier.Transform.Find(Soldiers.KickTriggerName)!.Owner;
        Assert.True(kick.Get<BoxCollider>()!.IsTrigger);
        // The kick trigger must point back at this very soldier, not at another spawned copy.
        Assert.Same(soldier.Transform, kick.Get<EnemyKick>()!.enemy);
        Assert.NotNull(soldier.GetInChildren<Hit_Body>());
        Assert.NotNull(soldier.GetInChildren<Hit_Head>());
        Assert.NotNull(Grenadiers.DeadBody.Spawn(Vector3.Zero, Quaternion.Identity).Get<Ragdoll>());
    }

    [Fact]
    public void His_uniform_is_not_the_riflemans()
    {
        var grenadier = SoldierMeshes.GrenadierByBone;
        var rifleman = SoldierMeshes.ByBone;
        // Cloth, vest, headgear and chest differ; hands and boots are the same.
        foreach (var bone in (int[])[SoldierBones.Chest, SoldierBones.Head, SoldierBones.ThighL, SoldierBones.UpperArmR])
            Assert.NotEqual(rifleman[bone].Colours, grenadier[bone].Colours);
        // Colours alone could come from repainting the same mesh; the higher vertex count shows
        // that geometry was added to the chest.
        Assert.True(grenadier[SoldierBones.Chest].VertexCount > rifleman[SoldierBones.Chest].VertexCount, "no grenades on his chest");
    }

    // The grenade is spawned 0.85 s into the throw at the grenade point: the hand must be there then, having
    // come over from behind his head.
    [Fact]
    public void The_throwing_hand_lets_go_at_the_grenade_point_as_the_swing_reaches_it()
    {
        var (host, soldier, g) = Rig();
        var hand = Bone(soldier, SoldierBones.HandR);
        var head = Bone(soldier, SoldierBones.Head);
        Vector3 Palm() => hand.TransformPoint(SoldierBones.Palm);
        // As the throw asks for it: the flag set, and nothing else.
        soldier.Get<StateMachine>()!.SetBool("playOnceShoot", false);
        soldier.Get<StateMachine>()!.SetBool("canThrowGrenade", true);

        var drawn = Vector3.Zero;
        // At 60 frames a second, 51 frames are the 0.85 s at which the grenade is spawned, and
        // frame 36 is 0.6 s. A change to the throw's length or release time has to move these
        // counts too.
        for (var i = 1; i <= 51; i++)
        {
            host.Frame();
            if (i == 36) // 0.6 s: drawn back
                drawn = Palm();
        }

        Assert.Equal("Kali_Throw", soldier.Get<StateMachine>()!.CurrentStateName());
        // Behind means a smaller Z, since he faces +z: the palm must be over 5 cm behind the head
        // joint and no more than 20 cm below it, which rules out an underarm swing.
        Assert.True(drawn.Z < head.Position.Z - 0.05f && drawn.Y > head.Position.Y - 0.2f, $"the hand at {drawn} is not drawn back behind his head at {head.Position}");
        var release = Palm();
        // Palm reads the bone anew at each call, so release keeps the position of frame 51 for the
        // comparison after the next frame.
        Assert.True(Vector3.Distance(release, g.grenadePoint!.Position) < 0.12f, $"the hand at {release}, the grenade point at {g.grenadePoint.Position}");
        // Still moving forward as it lets go.
        host.Frame();
        Assert.True(Palm().Z > release.Z);
    }

    [Fact]
    public void A_level_places_its_grenadiers_on_guard_at_the_top_of_the_scene()
    {
        var host = new HeadlessHost();
        var content = new SceneObject("Level content");
        // Kept inactive while the component is added, so the enemy list is complete before the
        // activation below sets the level going.
        content.SetActive(false);
        content.AddComponent(new LevelFight
        {
            enemies = [new EnemyPlacement(EnemyKind.Rifleman, new Vector3(0f, 0f, 5f), 0f, [new Vector3(0f, 0f, 5f)]),
                new EnemyPlacement(EnemyKind.Grenadier, new Vector3(3f, 0f, 8f), 90f, [])],
        });

        content.SetActive(true);

        // No frame runs between activation and this search, so the enemies must be spawned by the
        // activation itself. The search covers the whole world because they are not children of
        // the content object.
        var placed = Assert.Single(GameWorld.Current.LiveObjects(), o => o.Get<GrenadeThrower>() is not null);
        // The number fits his place in the whole enemy list, counted from one: the rifleman is
        // first, so the only grenadier is 2.
        Assert.Equal("Grenadier 2", placed.Name);
        Assert.Null(placed.Transform.Parent);
        Assert.Equal(new Vector3(3f, 0f, 8f), placed.Transform.Position);
        // A yaw of 90 degrees turns +z into +x. The tolerance allows for rounding in the rotation.
        Assert.True(Vector3.Distance(placed.Transform.Forward, Vector3.UnitX) < 1e-4f);
    }
}
