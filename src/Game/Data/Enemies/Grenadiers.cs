using System.Numerics;
using UrbanSiege.Game.Data.Player;
using UrbanSiege.Game.Enemies;
using UrbanSiege.Game.Hits;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Data.Enemies;

/// <summary>
/// The grenadier's template: the rifleman's soldier in grey-blue under a beret with grenades across his
/// chest, his rifle, a grenade point at the throwing hand, the behaviour with its tuned values, his state
/// machine with the throw, agent, rifle sound, body and blocking box, hit zones, kick trigger, health bar,
/// minimap arrow and a dead body in his uniform. Tagged "NewEnemy" like the rifleman, so blasts and the
/// sniper's bullet find him. A grenadier must stand at the top of the scene, as a rifleman must.
/// </summary>
public static class Grenadiers
{
    public const string GrenadierName = "Grenadier";
    public const string GrenadePointName = "GrenadePoint";
    public const string DeadBodyName = "Dead grenadier";

    // He guards a street and owns the middle of it: past the rifleman's 12 m of close work, 28 m is about as
    // far as a grenade is lobbed by hand, and a street crossing or two. Within 12 m he takes up his rifle:
    // a grenade there would land on himself. One throw every 4 s gives a player who sees it coming time to
    // move out of the blast and back to cover before the next; a fight against him is a matter of timing
    // the gaps. His rifle is the rifleman's, a little slower (his grenades are the threat): at a shot a
    // second with a spread of 60, at 12 m each shot is off its line by up to 0.72 m either way and a little
    // over half of them hit, 1.1 points a second; at 5 m nearly all, 2. He runs in at 3.5 m/s, a sprinting
    // man's pace, so a player who closes on him cannot simply back off from the kick.
    public const int GrenadeRange = 28;
    public const int ShootingRange = 12;
    public const int GrenadeDelay = 4;
    public const float FireRate = 1f;
    public const int Spread = 60;
    public const float RunSpeed = 3.5f;

    public static Template Grenadier { get; } = new(GrenadierName, Build);

    /// <summary>The grenadier's dead body: the rifleman's ragdoll in the grenadier's uniform.</summary>
    public static Template DeadBody { get; } = new(DeadBodyName, () => Soldiers.BuildDeadBody(DeadBodyName, SoldierMeshes.GrenadierByBone));

    /// <summary>Spawns a grenadier with his feet at <paramref name="position"/>, facing <paramref name="yawDegrees"/>
    /// about +y. Placed grenadiers start on guard, knowing nothing of the player.</summary>
    public static GrenadeThrower PlaceGrenadier(Vector3 position, float yawDegrees, string name = GrenadierName)
    {
        var soldier = Grenadier.Spawn(position, Euler.ToRotation(0f, yawDegrees, 0f));
        soldier.Name = name;
        return soldier.Get<GrenadeThrower>()!;
    }

    private static SceneObject Build()
    {
        var root = new SceneObject(GrenadierName) { Tag = EnemyController.AlertTag, Layer = Layers.IgnoreRays };
        var bones = Soldiers.Skeleton(root.Transform, PlayerRig.FigureLayer, SoldierMeshes.GrenadierByBone);
        var (rifle, model, muzzle, bulletPoint, shells) = Soldiers.Rifle(root.Transform, PlayerRig.FigureLayer);
        var eye = Soldiers.Anchor(Soldiers.EyeName, root.Transform, new Vector3(0f, 1.7f, 0.17f));
        // Where the throwing hand lets go, aimed up for the lob; the body turns it toward the player.
        var grenadePoint = Soldiers.Anchor(GrenadePointName, root.Transform, GrenadierMoves.ReleasePoint);
        grenadePoint.LocalRotation = Euler.ToRotation(-GrenadierMoves.LobDegrees, 0f, 0f);
        Soldiers.HitZones(root.Transform);
        Soldiers.KickTrigger(root.Transform);
        Soldiers.Body(root, GrenadierAnimation.Definition, RunSpeed);
        root.AddComponent(new GrenadeThrower
        {
            shootingRange = ShootingRange,
            grenadeRange = GrenadeRange,
            grenade = Grenades.Grenade,
            gun = rifle,
            grenadePoint = grenadePoint,
            forwardPoint = eye,
            pivot = bones[SoldierBones.Chest],
            muzzlepoint = muzzle,
            ShellSpawn = shells,
            BulletPoint = bulletPoint,
            MuzzleFX = SoldierEffects.MuzzleFlash,
            BloodFX = SoldierEffects.BloodFX,
            BulletHit = SoldierEffects.BulletHit,
            grenadeDelay = GrenadeDelay,
            FireRate = FireRate,
            Spread = Spread,
            healthbar = SoldierMarks.Healthbar(root.Transform),
            enemyArrow = SoldierMarks.Arrow(root.Transform),
        });
        root.AddComponent(new SoldierPoser { Bones = bones, Rifle = rifle, RifleModel = model });
        root.AddComponent(new DamageManager { deadbody = [DeadBody, DeadBody, DeadBody], deadBodyRemovesItself = true });
        root.AddComponent(new SoldierDeath { deadBody = DeadBody, figure = bones[SoldierBones.Pelvis], rifle = rifle });
        return root;
    }
}
