using System.Numerics;
using UrbanSiege.Game.Data.Sounds;
using UrbanSiege.Game.Enemies;
using UrbanSiege.Game.Hits;
using UrbanSiege.Game.LevelPlay;
using UrbanSiege.Game.Tests.LevelPlay;
using UrbanSiege.Platform.Animation;
using UrbanSiege.Platform.Audio;
using UrbanSiege.Platform.Navigation;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.Tests.Enemies;

/// <summary>A survival manager that counts the waves asked of it.</summary>
internal sealed class RecordingSurvival : SurvivalManager
{
    public int WavesAsked;

    public override void SpawnEnemies() => WavesAsked++;
}

/// <summary>
/// A test street: the small play scene of <see cref="LevelFixture"/> (the player at the origin facing +z on a
/// 40 × 40 floor, the game and HUD managers) with its walkable area baked, and riflemen built by
/// <see cref="Rifleman"/>.
/// </summary>
internal sealed class RiflemanFixture : IDisposable
{
    /// <param name="street">Builds more of the street (walls) before the walkable area is baked.</param>
    public RiflemanFixture(int mode = 0, int hp = 1000, int enemies = 5, bool survival = false, Action? street = null)
    {
        Level = new LevelFixture(hp: hp, enemies: enemies, mode: mode);
        if (survival)
            Survival = new SceneObject("SurvivalManager").AddComponent(new RecordingSurvival());
        street?.Invoke();
        Navigation.Bake();
        Host.Frame();
    }

    public LevelFixture Level { get; }

    public RecordingSurvival? Survival { get; }

    public Platform.Hosting.HeadlessHost Host => Level.Host;

    public GameManager Game => Level.Game;

    public Transform Player => Level.Rig.Player.Transform;

    /// <summary>Runs frames for about <paramref name="seconds"/> of game time.</summary>
    public void Seconds(float seconds) => Level.Seconds(seconds);

    /// <summary>Runs frames until <paramref name="done"/> holds, at most <paramref name="seconds"/> of game time.</summary>
    public void Until(Func<bool> done, float seconds = 10f) =>
        Assert.True(Host.RunUntil(done, (int)(seconds * 60f)), "the condition never came true");

    /// <summary>Keeps the player standing still at <paramref name="at"/>, feet on the floor, so distances are exact.</summary>
    public void HoldPlayer(Vector3 at)
    {
        Level.Rig.Motor.Enabled = false;
        Player.Position = at;
    }

    /// <summary>Runs frames until the rifleman has had its first fixed step (it measures the distance there).</summary>
    public void FirstStep(EnemyController rifleman) => Until(() => rifleman.distance > 0f, 0.2f);

    /// <summary>The name of the state layer 0 of the rifleman's state machine is in.</summary>
    public static string State(EnemyController rifleman) => rifleman.Get<StateMachine>()!.CurrentStateName();

    public static bool Flag(EnemyController rifleman, string name) => rifleman.Get<StateMachine>()!.GetBool(name);

    /// <summary>A static box: a wall or a kerb of the street.</summary>
    public static void Wall(Vector3 centre, Vector3 size) =>
        new SceneObject("Wall").AddComponent(new BoxCollider { Size = size, Center = centre });

    /// <summary>A template of a bare object, to see effects spawned.</summary>
    public static Template Marker(string name) => new(name, () => new SceneObject(name));

    /// <summary>Builds a rifleman standing at <paramref name="at"/>, turned <paramref name="yaw"/> degrees from +z,
    /// and lets it have its first frame.</summary>
    public EnemyController Add(Vector3 at, float yaw = 180f, Action<EnemyController>? set = null)
    {
        var rifleman = Rifleman(at, yaw, set);
        Host.Frame();
        return rifleman;
    }

    public void Dispose() => Level.Dispose();

    /// <summary>The test soldier's state machine, shared by every rifleman built here.</summary>
    public static readonly StateMachineDefinition Soldier = Define();

    /// <summary>
    /// A rifleman as the soldier's template makes one: tagged "NewEnemy", with a state machine that goes to
    /// "Kali_RifleShoot" while "canShoot" holds and to a hit state while "isHited" holds, a navigation agent, a
    /// rifle sound, a kinematic body with its box, an eye 1.6 above the feet, a rifle with its muzzle and bullet
    /// point, a body zone on a capsule, a health bar and an arrow. Sight 15, a shot every 0.1 s, no spread, and
    /// a turn fast enough to aim in one step.
    /// </summary>
    public static EnemyController Rifleman(Vector3 at, float yaw = 180f, Action<EnemyController>? set = null)
    {
        var o = new SceneObject("Rifleman") { Tag = "NewEnemy" };
        o.Transform.Position = at;
        o.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        o.AddComponent(new StateMachine { Definition = Soldier });
        o.AddComponent(new NavigationAgent());
        o.AddComponent(new SoundSource { Clip = SoundLibrary.Shared[SoundNames.RifleShot] });
        o.AddComponent(new RigidBody { IsKinematic = true, UseGravity = false });
        o.AddComponent(new BoxCollider { Size = new Vector3(0.6f, 1.8f, 0.6f), Center = new Vector3(0f, 0.9f, 0f) });

        var eye = Child(o.Transform, "Eye", new Vector3(0f, 1.6f, 0f));
        var rifle = Child(o.Transform, "Rifle", new Vector3(0.25f, 1.4f, 0.3f));
        var muzzle = Child(rifle, "Muzzle", new Vector3(0f, 0f, 0.6f));
        var bullet = Child(rifle, "BulletPoint", new Vector3(0f, 0f, 0.65f));
        var body = Child(o.Transform, "Body", Vector3.Zero);
        body.Owner.Tag = Hit_Body.ColliderTag;
        body.Owner.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.4f, Center = new Vector3(0f, 0.7f, 0f) });
        body.Owner.AddComponent(new Hit_Body());
        var bar = Child(o.Transform, "Health", new Vector3(0f, 2.1f, 0f)).Owner.AddComponent(new Image());
        var arrow = Child(o.Transform, "Arrow", new Vector3(0f, 2.4f, 0f)).Owner;

        var rifleman = new EnemyController
        {
            forwardDirection = eye,
            gun = rifle,
            muzzlepoint = muzzle,
            BulletPoint = bullet,
            healthbar = bar,
            enemyArrow = arrow,
            EnemyRange = 15,
            FireRate = 0.1f,
            Spread = 0,
            rotspeed = 50f,
        };
        set?.Invoke(rifleman);
        return o.AddComponent(rifleman);
    }

    /// <summary>Nodes tagged "node" under a new path object, in order.</summary>
    public static Transform Path(params Vector3[] nodes)
    {
        var path = new SceneObject("Path").Transform;
        for (var i = 0; i < nodes.Length; i++)
        {
            var node = new SceneObject($"Node {i}", path) { Tag = "node" };
            node.Transform.Position = nodes[i];
        }
        return path;
    }

    /// <summary>A bare child object placed at <paramref name="at"/> in its parent's space.</summary>
    public static Transform Child(Transform parent, string name, Vector3 at)
    {
        var t = new SceneObject(name, parent).Transform;
        t.LocalPosition = at;
        return t;
    }

    private static StateMachineDefinition Define()
    {
        var d = new StateMachineDefinition("test rifleman");
        foreach (var flag in new[] { "canWalk", "canRun", "canShoot", "canJump", "playOnceShoot", "canKick", "isHited" })
            d.AddBool(flag);
        var layer = d.AddLayer("Base");
        layer.AddState("Kali_Idle", 1f, loop: true);
        layer.AddState("Kali_RifleShoot", 0.5f, loop: true);
        layer.AddState("Kali_Hit", 0.9f);
        layer.AddState("Kali_Dying", 4f);
        layer.AddState("Kali_death", 2f);
        layer.AddTransition("Kali_Idle", "Kali_Hit").When("isHited");
        layer.AddTransition("Kali_Idle", "Kali_RifleShoot").When("canShoot");
        layer.AddTransition("Kali_RifleShoot", "Kali_Hit").When("isHited");
        // A burst runs to the end of its pass before the rifle comes down.
        layer.AddTransition("Kali_RifleShoot", "Kali_Idle").When("canShoot", false).ExitAt(1f);
        layer.AddTransition("Kali_Hit", "Kali_Idle").When("isHited", false);
        return d;
    }
}
