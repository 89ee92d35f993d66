using System.Numerics;
using UrbanSiege.Game.Data.Player;
using UrbanSiege.Game.Data.Sounds;
using UrbanSiege.Game.Enemies;
using UrbanSiege.Game.Hits;
using UrbanSiege.Platform.Animation;
using UrbanSiege.Platform.Navigation;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Data.Enemies;

/// <summary>What a patrol enemy carries.</summary>
public enum PatrolWeapon
{
    Rifle,
    Pistol,
    Sniper,
    Bat,
}

/// <summary>
/// The patrol enemies' templates, one per weapon: the soldier's figure in the variant's outfit holding its
/// weapon, the patrol behaviour with the variant's tuned values, a clip player with the named clips, an agent,
/// the weapon's sound, a blocking box, hit zones, a health bar, a minimap arrow, and a fall into a dead body
/// in the same outfit. The sniper is tagged "EnemySniper" and its body is its damage receiver's to swap; the
/// bat's trigger rides on the bat. Like every soldier a patrol enemy must stand at the top of the scene.
/// </summary>
public static class PatrolEnemies
{
    public const string BatReachName = "BatReach";

    /// <summary>The flinch plays on a layer of its own, over whatever else plays.</summary>
    public const int FlinchLayer = PatrolMoves.FlinchLayer;

    /// <summary>One variant: its names, outfit, weapon and sound, and its tuned behaviour.</summary>
    private sealed record Variant(
        string Name, string DeadName, Func<IReadOnlyList<Mesh>> Outfit, SoldierWeapon Weapon, string Shot,
        int EnemyRange, int ShootingRange, int Spread, float FireRate, int ClipSize, int RunSpeed);

    // How each fights, against the rifleman's 40 m sight, 30 m reach and a shot every 0.9 s at 2 a hit:
    // - the rifle patrol notices at 30 m and fires a burst of six, one every 0.35 s, from 22 m, then reloads
    //   for 3 s: a spread of 45 lands about a quarter of a burst at 22 m, a pause to step out and answer;
    // - the pistol patrol comes closer (25 m, fires from 14 m), eight rounds at 1 a hit: weak alone, a
    //   nuisance beside others;
    // - the sniper sees 60 m and, once aware, fires from 35 m (its own rule), one round at a time, 10 a hit,
    //   nearly always on target: the glint gives it away, and the 3 s reload is the time to move;
    // - the bat patrol notices at 25 m, sprints in at 6 m/s and swings once within a metre, where the bat's
    //   head (0.9-1.1 m out) passes through the player: one who lets him close loses 30 a blow. From 2 m, the
    //   next whole unit, the swing falls short of the player's 0.4 m body and never lands.
    private static readonly Variant[] Variants =
    [
        new("Rifle patrol", "Dead rifle patrol", () => SoldierMeshes.PatrolRifleByBone, SoldierRifle.Weapon, SoundNames.EnemyRifleShot,
            EnemyRange: 30, ShootingRange: 22, Spread: 45, FireRate: 0.35f, ClipSize: 6, RunSpeed: 4),
        new("Pistol patrol", "Dead pistol patrol", () => SoldierMeshes.PatrolPistolByBone, SoldierPistol.Weapon, SoundNames.EnemyPistolShot,
            EnemyRange: 25, ShootingRange: 14, Spread: 40, FireRate: 0.45f, ClipSize: 8, RunSpeed: 4),
        new("Sniper patrol", "Dead sniper patrol", () => SoldierMeshes.PatrolSniperByBone, SoldierSniperRifle.Weapon, SoundNames.EnemySniperShot,
            EnemyRange: 60, ShootingRange: MyEnemy.SniperRange, Spread: 12, FireRate: 1f, ClipSize: 1, RunSpeed: 3),
        new("Bat patrol", "Dead bat patrol", () => SoldierMeshes.PatrolBatByBone, SoldierBat.Weapon, SoundNames.BatSwing,
            EnemyRange: 25, ShootingRange: 1, Spread: 0, FireRate: 1f, ClipSize: 1, RunSpeed: 6),
    ];

    private static readonly Template[] Templates = Build(v => new Template(v.Name, () => Build(v)));

    private static readonly Template[] DeadBodies = Build(v => new Template(v.DeadName, () => Soldiers.BuildDeadBody(v.DeadName, v.Outfit(), v.Weapon)));

    /// <summary>The template of the variant with <paramref name="weapon"/>.</summary>
    public static Template Of(PatrolWeapon weapon) => Templates[(int)weapon];

    /// <summary>The dead body in the variant's outfit.</summary>
    public static Template DeadBodyOf(PatrolWeapon weapon) => DeadBodies[(int)weapon];

    /// <summary>The name a placed one of the variant carries.</summary>
    public static string NameOf(PatrolWeapon weapon) => Variants[(int)weapon].Name;

    /// <summary>Spawns a patrol enemy with <paramref name="weapon"/>, its feet at <paramref name="position"/>,
    /// facing <paramref name="yawDegrees"/>, walking the loop through <paramref name="patrol"/> (one point, its
    /// own, when empty: it stands there). It goes for the object tagged "Player" in the scene. One placed
    /// <paramref name="still"/> (a sniper on a roof) never moves from its spot.</summary>
    public static MyEnemy Place(PatrolWeapon weapon, Vector3 position, float yawDegrees, IReadOnlyList<Vector3> patrol, string? name = null,
        bool still = false)
    {
        ArgumentNullException.ThrowIfNull(patrol);
        var o = Of(weapon).Spawn(position, Euler.ToRotation(0f, yawDegrees, 0f));
        o.Name = name ?? NameOf(weapon);
        var enemy = o.Get<MyEnemy>()!;
        enemy.path = Soldiers.Path($"{o.Name} path", patrol.Count > 0 ? patrol : [position]);
        enemy.player = SceneObject.FindAllWithTag(PlayerRig.PlayerTag).FirstOrDefault()?.Transform;
        if (still && o.Get<NavigationAgent>() is { } agent)
            agent.Enabled = false;
        return enemy;
    }

    private static Template[] Build(Func<Variant, Template> make)
    {
        var all = new Template[Variants.Length];
        for (var i = 0; i < all.Length; i++)
            all[i] = make(Variants[i]);
        return all;
    }

    private static SceneObject Build(Variant v)
    {
        var weapon = (PatrolWeapon)Array.IndexOf(Variants, v);
        var sniper = weapon == PatrolWeapon.Sniper;
        var bat = weapon == PatrolWeapon.Bat;
        // The blocking box is on the layer rays skip, as the rifleman's is, so shots meet the hit zones.
        var root = new SceneObject(v.Name) { Tag = sniper ? MyEnemy.SniperTag : GrenadeScript.EnemyTag, Layer = Layers.IgnoreRays };
        var bones = Soldiers.Skeleton(root.Transform, PlayerRig.FigureLayer, v.Outfit());
        var (held, model, muzzle, bulletPoint, shells) = Soldiers.Weapon(root.Transform, PlayerRig.FigureLayer, v.Weapon);
        Soldiers.HitZones(root.Transform);
        if (bat && v.Weapon.Reach is { } reach)
            BatReach(model, reach.Center - v.Weapon.ModelAt, reach.Size);

        var motions = PatrolMoves.AddClips(root.AddComponent(new ClipPlayer()), weapon);
        root.AddComponent(new ClipPoser { Bones = bones, Weapon = held, WeaponModel = model, Holding = v.Weapon, Motions = motions });
        Soldiers.Body(root, null, 1f, v.Shot);
        var enemy = root.AddComponent(new MyEnemy
        {
            hasRifle = weapon == PatrolWeapon.Rifle,
            hasPistol = weapon == PatrolWeapon.Pistol,
            hasSniper = sniper,
            hasBaseBallBat = bat,
            gun = held,
            muzzlepoint = muzzle,
            ShellSpawn = shells,
            BulletPoint = bulletPoint,
            pivot = bones[SoldierBones.Chest],
            Healthbar = SoldierMarks.Healthbar(root.Transform),
            MuzzleFX = SoldierEffects.MuzzleFlash,
            BloodFX = SoldierEffects.BloodFX,
            BulletHit = SoldierEffects.BulletHit,
            EnemyRange = v.EnemyRange,
            shootingRange = v.ShootingRange,
            Spread = v.Spread,
            FireRate = v.FireRate,
            Clip = v.ClipSize,
            ClipSize = v.ClipSize,
            RunSpeed = v.RunSpeed,
        });
        _ = SoldierMarks.Arrow(root.Transform);
        var body = DeadBodies[(int)weapon];
        if (bat)
            root.AddComponent(new BatSwingSound());
        if (v.Weapon.Lens is { } lens)
            root.AddComponent(new SniperGlint { lens = Soldiers.Anchor(SniperGlint.LensName, held, lens) });
        if (sniper)
        {
            // Its receiver counts its hits and swaps in the body; its hit points never exceed the enemy's,
            // so the receiver's kill is never later than the enemy's own.
            root.AddComponent(new DamageManager { hp = enemy.HP, deadbody = [body, body, body], deadBodyRemovesItself = true });
        }
        root.AddComponent(new SoldierDeath { deadBody = body, figure = bones[SoldierBones.Pelvis], rifle = held });
        return root;
    }

    // The bat's trigger on its head, carried round by the swing; a kinematic body so the trigger is
    // tracked as the bat moves.
    private static void BatReach(Transform model, Vector3 center, Vector3 size)
    {
        var reach = new SceneObject(BatReachName, model);
        reach.AddComponent(new RigidBody { IsKinematic = true, UseGravity = false });
        reach.AddComponent(new BoxCollider { IsTrigger = true, Size = size, Center = center });
        reach.AddComponent(new BaseBallBat());
    }
}
