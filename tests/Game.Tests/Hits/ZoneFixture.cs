using System.Numerics;
using UrbanSiege.Game.Enemies;
using UrbanSiege.Game.Hits;
using UrbanSiege.Game.LevelPlay;
using UrbanSiege.Game.Tests.LevelPlay;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Kit;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.Tests.Hits;

public enum EnemyKind { Patrol, Rifleman, Grenadier, None }

// The enemies as the zones see them: each call is written down, nothing else happens.
internal sealed class LoggedPatrol(List<string> log) : MyEnemy
{
    public override void Damage(int amount) => log.Add($"patrol {amount}");
}

internal sealed class LoggedRifleman(List<string> log) : EnemyController
{
    public override void HitDamage(int _damage) => log.Add($"rifleman {_damage}");

    public override void KilledByShotgun() => log.Add("rifleman shotgun");
}

internal sealed class LoggedGrenadier(List<string> log) : GrenadeThrower
{
    public override void HitDamage(int _damage) => log.Add($"grenadier {_damage}");

    public override void KilledByShotgun() => log.Add("grenadier shotgun");
}

internal sealed record TestBullet(int Damage, Vector3 pointShoot, Vector3 Forward, Vector3 Drawn = default) : IBullet;

/// <summary>One enemy soldier with its zones: the body on the hips, the head above them.</summary>
internal sealed record Soldier(SceneObject Root, Hit_Body Body, Hit_Head Head, DamageManager? Receiver);

/// <summary>
/// The small play scene of <see cref="LevelFixture"/> in a given mode, with a survival manager,
/// and soldiers of any kind whose every damage and shotgun call goes to <see cref="Log"/>.
/// </summary>
internal sealed class ZoneFixture : IDisposable
{
    public ZoneFixture(int mode = 0, int enemies = 5)
    {
        Level = new LevelFixture(mode: mode, enemies: enemies);
        // In every mode, so that the zones must choose the manager by the mode, not by which one is there.
        Survival = new SceneObject("SurvivalManager").AddComponent(new SurvivalManager
        {
            txt_score_Body = Popup("Survival body"),
            txt_score_HeadShot = Popup("Survival head"),
        });
        Level.Host.Frame();
    }

    public LevelFixture Level { get; }

    public SurvivalManager Survival { get; }

    public List<string> Log { get; } = [];

    public GameManager Game => Level.Game;

    public void Frame() => Level.Host.Frame();

    /// <summary>Builds a soldier and runs a frame, so that its zones have found their enemy.</summary>
    public Soldier Soldier(EnemyKind kind, string tag = "Enemy", bool dead = false, DamageManager? receiver = null, EnemyKind also = EnemyKind.None)
    {
        var root = new SceneObject($"{kind}") { Tag = tag };
        root.Transform.Position = new Vector3(2f, 0f, 6f);
        AddKind(root, kind, dead);
        AddKind(root, also, dead);
        if (receiver is not null)
            root.AddComponent(receiver);
        var hips = new SceneObject("Hips", root.Transform);
        hips.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var body = Zone(hips, "BodyZone", Hit_Body.ColliderTag, new Hit_Body());
        var head = Zone(hips, "HeadZone", Hit_Head.ColliderTag, new Hit_Head());
        head.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        Frame();
        return new Soldier(root, body, head, receiver);
    }

    private void AddKind(SceneObject root, EnemyKind kind, bool dead)
    {
        if (kind == EnemyKind.Patrol)
            root.AddComponent(new LoggedPatrol(Log) { isDead = dead });
        else if (kind == EnemyKind.Rifleman)
            root.AddComponent(new LoggedRifleman(Log) { isDead = dead });
        else if (kind == EnemyKind.Grenadier)
            root.AddComponent(new LoggedGrenadier(Log) { isDead = dead });
    }

    private static T Zone<T>(SceneObject parent, string name, string tag, T zone) where T : Component
    {
        var o = new SceneObject(name, parent.Transform) { Tag = tag };
        o.Transform.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        o.AddComponent(new BoxCollider { Size = new Vector3(0.4f) });
        return o.AddComponent(zone);
    }

    /// <summary>A ray hit on the zone at its own position.</summary>
    public static RayHit HitOn(Component zone) =>
        new(zone.Transform.Position, -Vector3.UnitZ, 5f, zone.Owner.Get<Collider>()!);

    /// <summary>Score pop-ups of that name on screen: the game manager's are "Body" and "Head", the
    /// survival manager's "Survival body" and "Survival head".</summary>
    public static int Shown(string popup) => GameWorld.Current.LiveObjects().Count(o => o.Name == popup && o.ActiveInHierarchy);

    /// <summary>The head-shot banner is up and its cue played once.</summary>
    public bool HeadShotFeedback()
    {
        var banner = Level.Ui.Headshot!.Owner.ActiveSelf;
        var cue = LevelFixture.Played("Sound_HeadShotSound");
        Assert.Equal(banner ? 1 : 0, cue);
        return banner;
    }

    public void Dispose() => Level.Dispose();

    private static Template Popup(string name) => new(name, () =>
    {
        var o = new SceneObject(name);
        o.AddComponent(new TextLabel { Text = "template" });
        return o;
    });
}
