using System.Numerics;
using UrbanSiege.Game.Data.Player;
using UrbanSiege.Game.Enemies;
using UrbanSiege.Platform.Animation;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Data.Enemies;

/// <summary>
/// The wandering gunman's template: the soldier's figure in plain clothes (jeans, a jacket, bare-headed)
/// with a rifle, his behaviour on a character mover, a clip player with his run, idle and aim, the soldier's
/// hit zones, a health bar and a dead body in his clothes. Like a soldier he must stand at the top of the
/// scene (the hit zones find their enemy as the topmost object above them).
/// </summary>
public static class Gunmen
{
    public const string GunmanName = "Gunman";
    public const string DeadBodyName = "Dead gunman";

    /// <summary>The mover's capsule: a man's height, a little slimmer than the soldiers' blocking box.</summary>
    public const float Height = 1.8f;
    public const float Radius = 0.35f;

    // Lengths of the loops, in seconds: a running stride, a slow breath, the sway of a held aim.
    private const float RunLength = 0.7f;
    private const float IdleLength = 2f;
    private const float AimLength = 1.5f;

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
        Soldiers.Skeleton(root.Transform, PlayerRig.FigureLayer, SoldierMeshes.CivilianByBone);
        Soldiers.Rifle(root.Transform, PlayerRig.FigureLayer);
        Soldiers.HitZones(root.Transform);
        root.AddComponent(new CharacterMover { Height = Height, Radius = Radius, Center = new Vector3(0f, Height / 2f, 0f) });
        var clips = root.AddComponent(new ClipPlayer());
        var enemy = new Enemy();
        clips.AddClip(enemy.RunPose, RunLength, ClipWrap.Loop);
        clips.AddClip(enemy.IdlePose, IdleLength, ClipWrap.Loop);
        clips.AddClip(enemy.ShootPose, AimLength, ClipWrap.Loop);
        enemy.Myself = root.Transform;
        enemy.Healthbar = SoldierMarks.Healthbar(root.Transform);
        enemy.deadBody = DeadBody;
        root.AddComponent(enemy);
        return root;
    }
}
