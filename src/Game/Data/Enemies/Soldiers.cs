using System.Numerics;
using UrbanSiege.Game.Data.Player;
using UrbanSiege.Game.Data.Sounds;
using UrbanSiege.Game.Enemies;
using UrbanSiege.Game.Hits;
using UrbanSiege.Platform.Animation;
using UrbanSiege.Platform.Audio;
using UrbanSiege.Platform.Kit;
using UrbanSiege.Platform.Navigation;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Data.Enemies;

/// <summary>
/// The enemy soldiers' templates. <see cref="Rifleman"/> builds the waypoint rifleman whole: the skeleton in
/// fatigues with his rifle, the behaviour with its tuned values, its state machine, agent, rifle sound,
/// body and blocking box, hit zones, kick trigger, health bar and minimap arrow. <see cref="PlaceRifleman"/>
/// puts one in the scene with a patrol loop. A rifleman must stand at the top of the scene (the hit zones
/// find their enemy as the topmost object above them).
/// </summary>
public static class Soldiers
{
    public const string RiflemanName = "Rifleman";
    public const string NodeTag = "node";
    public const string BodyName = "Body";
    public const string HeadName = "Head zone";
    public const string KickTriggerName = "KickTrigger";
    public const string EyeName = "Eye";
    public const string RifleName = "Rifle";
    public const string ModelName = "Model";
    public const string MuzzleName = "MuzzlePoint";
    public const string BulletPointName = "BulletPoint";
    public const string ShellSpawnName = "ShellSpawn";

    // Sight and shooting. At 30 m a rifleman should be a threat, not a wall of lead. A spread of S throws
    // each shot off its line by up to S thousandths of its length across and up, evenly: at 30 m, ±1.5 m
    // for S = 50. Laid on the middle of the player (0.8 m wide, 1.8 m tall), 0.8 / 3 of the shots pass
    // within his width and 1.8 / 3 within his height: one in six hits him; at 10 m half of them do, and
    // up close nearly all; past 50 m none reaches. At one shot every 0.9 s and 2 points a hit, a rifleman
    // costs a standing player about 0.35 points a second at 30 m and 2 up close: a fight at range can be
    // taken in the open, one up close must be won in a few seconds. (Played at a shot every 0.4 s with a
    // third landing at 30 m, and then every 0.6 s with a fifth, two riflemen killed a player fighting in
    // the open in under half a minute on level 1.) He sees 40 m down a street, a little beyond his shot's
    // reach, and closes in on a player he spots at the edge of it. His turn (6 a second: each 0.02 s step
    // closes an eighth of the angle) keeps up with a player walking across his aim at range; one running
    // across it stays ahead of the aim, so moving is the defence it should be.
    public const int EnemyRange = 40;
    public const float FireRate = 0.9f;
    public const int Spread = 50;
    public const float TurnRate = 6f;
    public const int ShootingRange = 30;

    /// <summary>The standing height of the blocking box and of the body's hit zone.</summary>
    public const float Height = 1.8f;

    public static Template Rifleman { get; } = new(RiflemanName, Build);

    /// <summary>The rifleman's dead body: the same figure in the same fatigues, its bones jointed solids
    /// that fall from the pose they are given, and his rifle dropped beside him. It lies a while, sinks
    /// away and removes itself.</summary>
    public static Template DeadBody { get; } = new(DeadBodyName, BuildDeadBody);

    public const string DeadBodyName = "Dead rifleman";

    /// <summary>Seconds a dead body lies before it sinks away.</summary>
    public const float DeadBodyLifetime = 45f;

    /// <summary>Spawns a rifleman with his feet at <paramref name="position"/>, facing <paramref name="yawDegrees"/>
    /// about +y, and a patrol loop through <paramref name="patrol"/> in order (back to the first after the
    /// last): a parent object of its own whose children, tagged "node", stand at those points.</summary>
    public static EnemyController PlaceRifleman(Vector3 position, float yawDegrees, IReadOnlyList<Vector3> patrol, string name = RiflemanName)
    {
        ArgumentNullException.ThrowIfNull(patrol);
        var soldier = Rifleman.Spawn(position, Euler.ToRotation(0f, yawDegrees, 0f));
        soldier.Name = name;
        var rifleman = soldier.Get<EnemyController>()!;
        rifleman.path = Path($"{name} path", patrol);
        return rifleman;
    }

    /// <summary>A patrol loop: an object at the first point with one child tagged "node" at each point.</summary>
    public static Transform Path(string name, IReadOnlyList<Vector3> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        var path = new SceneObject(name);
        if (points.Count > 0)
            path.Transform.Position = points[0];
        for (var i = 0; i < points.Count; i++)
        {
            var node = new SceneObject($"Node {i}", path.Transform) { Tag = NodeTag };
            node.Transform.Position = points[i];
        }
        return path.Transform;
    }

    private static SceneObject Build()
    {
        // The blocking box is on the layer rays skip, so a shot meets the hit zones inside it; grenades and the
        // player's alert still find it by its tag.
        var root = new SceneObject(RiflemanName) { Tag = EnemyController.AlertTag, Layer = Layers.IgnoreRays };
        var bones = Skeleton(root.Transform, PlayerRig.FigureLayer);
        var (rifle, model, muzzle, bulletPoint, shells) = Rifle(root.Transform, PlayerRig.FigureLayer);
        // Just in front of the head's zone: a sight ray that starts inside the rifleman's own head meets it at
        // once and is cast a second time past it, on every check.
        var eye = Anchor(EyeName, root.Transform, new Vector3(0f, 1.7f, 0.17f));
        HitZones(root.Transform);
        KickTrigger(root.Transform);

        Body(root, SoldierAnimation.Definition, 1f);
        root.AddComponent(new EnemyController
        {
            pivot = bones[SoldierBones.Chest],
            forwardDirection = eye,
            gun = rifle,
            muzzlepoint = muzzle,
            ShellSpawn = shells,
            BulletPoint = bulletPoint,
            healthbar = SoldierMarks.Healthbar(root.Transform),
            enemyArrow = SoldierMarks.Arrow(root.Transform),
            MuzzleFX = SoldierEffects.MuzzleFlash,
            BloodFX = SoldierEffects.BloodFX,
            BulletHit = SoldierEffects.BulletHit,
            rotspeed = TurnRate,
            EnemyRange = EnemyRange,
            shootingRange = ShootingRange,
            Spread = Spread,
            FireRate = FireRate,
        });
        root.AddComponent(new SoldierPoser { Bones = bones, Rifle = rifle, RifleModel = model });
        // A hitscan kill goes limp through the death step; a bullet's kill swaps the body in at once. Either
        // way the body is a ragdoll that removes itself, one variant for every zone's suffix.
        root.AddComponent(new DamageManager { deadbody = [DeadBody, DeadBody, DeadBody], deadBodyRemovesItself = true });
        root.AddComponent(new SoldierDeath { deadBody = DeadBody, figure = bones[SoldierBones.Pelvis], rifle = rifle });
        return root;
    }

    /// <summary>What every soldier's object carries besides his behaviour: his state machine, an agent at
    /// <paramref name="speed"/>, the rifle's sound, a kinematic body and the box that blocks the player.</summary>
    internal static void Body(SceneObject root, StateMachineDefinition? animation, float speed, string shot = SoundNames.EnemyRifleShot)
    {
        // The patrol enemies play clips by name instead of following a state machine.
        if (animation is not null)
            root.AddComponent(new StateMachine { Definition = animation });
        root.AddComponent(new NavigationAgent { Speed = speed, AngularSpeed = 360f, Acceleration = 8f, Radius = 0.4f });
        root.AddComponent(new SoundSource { Clip = SoundLibrary.Shared[shot], SpatialBlend = 1f });
        root.AddComponent(new RigidBody { Mass = 80f, IsKinematic = true, UseGravity = false, FreezeRotation = false });
        root.AddComponent(new BoxCollider { Size = new Vector3(0.6f, Height, 0.6f), Center = new Vector3(0f, Height / 2f, 0f) });
    }

    private static SceneObject BuildDeadBody() => BuildDeadBody(DeadBodyName, SoldierMeshes.ByBone);

    /// <summary>A dead body named <paramref name="name"/> in the uniform of <paramref name="meshes"/>.</summary>
    internal static SceneObject BuildDeadBody(string name, IReadOnlyList<Mesh> meshes, SoldierWeapon? weapon = null)
    {
        weapon ??= SoldierRifle.Weapon;
        // On the layer rays skip: a body on the street neither stops the player's shots nor hides him from a
        // rifleman's eye.
        var root = new SceneObject(name) { Layer = Layers.IgnoreRays };
        Skeleton(root.Transform, Layers.IgnoreRays, meshes);
        // Long enough that the fallen of a fight still lie there when the player walks past them (20 s
        // was gone before the next rifleman had been dealt with); a level's few bodies never pile up.
        root.AddComponent(new Ragdoll(SoldierRagdoll.Bones) { Lifetime = DeadBodyLifetime });
        // The weapon falls from his hands on its own.
        var rifle = Weapon(root.Transform, Layers.IgnoreRays, weapon).Rifle.Owner;
        var bounds = weapon.Mesh.LocalBounds;
        rifle.AddComponent(new RigidBody { Mass = 3.5f, IgnoresMovers = true });
        rifle.AddComponent(new BoxCollider
        {
            Size = Vector3.Max(bounds.Max - bounds.Min, new Vector3(0.04f)),
            Center = weapon.ModelAt + (bounds.Min + bounds.Max) / 2f,
        });
        return root;
    }

    public static Transform[] Skeleton(Transform root, int layer, IReadOnlyList<Mesh>? meshes = null)
    {
        var bones = new Transform[SoldierBones.Count];
        meshes ??= SoldierMeshes.ByBone;
        for (var i = 0; i < SoldierBones.Count; i++)
        {
            var parent = SoldierBones.Parents[i];
            var bone = new SceneObject(SoldierBones.Names[i], parent < 0 ? root : bones[parent]) { Layer = layer };
            bone.Transform.LocalPosition = SoldierBones.Joints[i];
            bone.AddComponent(new MeshView { Mesh = meshes[i], Material = SoldierMeshes.Material });
            bones[i] = bone.Transform;
        }
        return bones;
    }

    // The rifle hangs from the soldier himself, not from a hand, so the rifleman can turn it freely; the pose
    // puts it at the shoulder and the hands on it. The shot's ray starts just past the muzzle, on the rifle
    // object, where the model's recoil does not throw it off.
    internal static (Transform Rifle, Transform Model, Transform Muzzle, Transform BulletPoint, Transform Shells) Rifle(Transform root, int layer) =>
        Weapon(root, layer, SoldierRifle.Weapon);

    /// <summary>The held <paramref name="weapon"/> with its model, muzzle, bullet point and shell port, under
    /// an object of its own that the pose places.</summary>
    internal static (Transform Rifle, Transform Model, Transform Muzzle, Transform BulletPoint, Transform Shells) Weapon(Transform root, int layer,
        SoldierWeapon weapon)
    {
        var rifle = new SceneObject(RifleName, root) { Layer = layer }.Transform;
        var model = new SceneObject(ModelName, rifle) { Layer = layer };
        model.Transform.LocalPosition = weapon.ModelAt;
        model.AddComponent(new MeshView { Mesh = weapon.Mesh, Material = SoldierMeshes.Material });
        var muzzle = Anchor(MuzzleName, model.Transform, weapon.Muzzle);
        var shells = Anchor(ShellSpawnName, model.Transform, weapon.Ejection);
        var bulletPoint = Anchor(BulletPointName, rifle, weapon.ModelAt + weapon.Muzzle + new Vector3(0f, 0f, 0.05f));
        return (rifle, model.Transform, muzzle, bulletPoint, shells);
    }

    // The zones are parts of the soldier's body and keep the places they are given here, on the standing
    // figure, where a player aims at a soldier on his feet; the poses move only the meshes.
    internal static void HitZones(Transform root)
    {
        var body = new SceneObject(BodyName, root) { Tag = Hit_Body.ColliderTag };
        body.AddComponent(new CapsuleCollider { Radius = 0.26f, Height = 1.56f, Center = new Vector3(0f, 0.78f, 0f) });
        body.AddComponent(new Hit_Body { HitParticle = SoldierEffects.BodyHit, ParticleLifeTime = 1f });
        var head = new SceneObject(HeadName, root) { Tag = Hit_Head.ColliderTag };
        head.AddComponent(new SphereCollider { Radius = 0.15f, Center = new Vector3(0f, 1.72f, 0.01f) });
        head.AddComponent(new Hit_Head { HitParticle = SoldierEffects.BodyHit, ParticleLifeTime = 1f });
    }

    // In front of the right foot, where the kick lands: the player must be within reach of a kick for it to hurt.
    internal static void KickTrigger(Transform root)
    {
        var kick = new SceneObject(KickTriggerName, root);
        kick.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(0.5f, 0.9f, 0.6f), Center = new Vector3(0.1f, 0.65f, 0.95f) });
        kick.AddComponent(new EnemyKick { enemy = root });
    }

    internal static Transform Anchor(string name, Transform parent, Vector3 at)
    {
        var anchor = new SceneObject(name, parent);
        anchor.Transform.LocalPosition = at;
        return anchor.Transform;
    }
}
