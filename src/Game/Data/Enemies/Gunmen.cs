using System.Numerics;
using UrbanSiege.Game.Data.Player;
using UrbanSiege.Game.Enemies;
using UrbanSiege.Platform.Animation;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Data.Enemies;

/// <summary>
/// The wandering gunman's template: the soldier's figure in plain clothes (jeans, a jacket, bare-headed)
/// with a rifle, his behaviour on a character mover, a clip player with his run, idle and aim and the poser
/// that shows them on his figure, the soldier's hit zones, a health bar and a dead body in his clothes. Like a
/// soldier he must stand at the top of the scene (the hit zones find their enemy as the topmost object above them).
/// </summary>
public static class Gunmen
{
    public const string GunmanName = "Gunman";
    public const string DeadBodyName = "Dead gunman";

    /// <summary>The mover's capsule: a man's height, a little slimmer than the soldiers' blocking box.</summary>
    public const float Height = 1.8f;
    public const float Radius = 0.35f;

    // His run, his stand at the ready and his aim straight ahead, under the names his behaviour plays.
    private static readonly Lazy<SoldierMotion[]> Motions = new(() =>
    [
        new("Run", PatrolMoves.RifleGait),
        new("Idle", PatrolMoves.RifleIdle, ClipWrap.Loop),
        new("AimStraight", SoldierMoves.Shoot, ClipWrap.Loop),
    ]);

    public static Template Gunman { get; } = new(GunmanName, Build);

    public static Template DeadBody { get; } = new(DeadBodyName, () => Soldiers.BuildDeadBody(DeadBodyName, SoldierMeshes.CivilianByBone));

    /// <summary>Spawns a gunman with his feet at <paramref name="position"/>, facing <paramref name="yawDegrees"/>
    /// about +y. He makes his first choice of where to wander on his first frame.</summary>
    public static Enemy PlaceGunman(Vector3 position, float yawDegrees, string name = GunmanName)
    {
        var gunman = Gunman.Spawn(position, Euler.ToRotation(0f, yawDegrees, 0f));
        gunman.Name = name;
        return gunman.Get<Enemy>()!;
    }

    private static SceneObject Build()
    {
        // On the layer rays skip, as the soldiers' blocking boxes are, so a shot meets the hit zones inside the
        // capsule and his own ground probe does not stop at it.
        var root = new SceneObject(GunmanName) { Layer = Layers.IgnoreRays };
        var bones = Soldiers.Skeleton(root.Transform, PlayerRig.FigureLayer, SoldierMeshes.CivilianByBone);
        var (rifle, model, _, _, _) = Soldiers.Rifle(root.Transform, PlayerRig.FigureLayer);
        Soldiers.HitZones(root.Transform);
        root.AddComponent(new CharacterMover { Height = Height, Radius = Radius, Center = new Vector3(0f, Height / 2f, 0f) });
        // The hit zones ride on a kinematic body of his own, as the soldiers' do: on none, they would stand in
        // the city as static solids that move, and every step he took would count as the city changing
        // (the walkable area baked for a level with him in it was thrown away and baked again).
        root.AddComponent(new RigidBody { Mass = 80f, IsKinematic = true, UseGravity = false });
        SoldierMotion.AddTo(root.AddComponent(new ClipPlayer()), Motions.Value);
        var enemy = new Enemy();
        enemy.Myself = root.Transform;
        enemy.Healthbar = SoldierMarks.Healthbar(root.Transform);
        enemy.deadBody = DeadBody;
        root.AddComponent(enemy);
        root.AddComponent(new ClipPoser { Bones = bones, Weapon = rifle, WeaponModel = model, Motions = Motions.Value });
        return root;
    }
}
