using System.Numerics;
using UrbanSiege.Game.Hits;
using UrbanSiege.Game.Tests.LevelPlay;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Tests.Hits;

/// <summary>The small play scene on a wide floor, with still grenades placed by their distance from the player.</summary>
internal sealed class GrenadeFixture : IDisposable
{
    public GrenadeFixture(int hp = 1000)
    {
        Level = new LevelFixture(hp: hp);
        // Wide enough that the strongest knock-back, 30 units, keeps the player on it.
        var ground = new SceneObject("Wide floor");
        ground.AddComponent(new BoxCollider { Size = new Vector3(200f, 1f, 200f), Center = new Vector3(0f, -0.5f, 0f) });
        Level.Host.Frame();
    }

    public LevelFixture Level { get; }

    public List<string> Log { get; } = [];

    public Vector3 PlayerAt => Level.Rig.Player.Transform.Position;

    public int Hp => Level.Game.HP;

    /// <summary>A grenade that does not fly, <paramref name="distance"/> from the player along +x, going off after <paramref name="fuse"/>.</summary>
    public GrenadeScript Grenade(float distance, float fuse = 0.1f, Template? explosion = null, Vector3? at = null)
    {
        var o = new SceneObject("Test grenade") { Layer = Layers.IgnoreRays };
        o.Transform.Position = at ?? PlayerAt + new Vector3(distance, 0f, 0f);
        var forward = new SceneObject("forwardpoint", o.Transform);
        return o.AddComponent(new GrenadeScript { forwardpoint = forward.Transform, grenadeTimer = fuse, explosionPrefab = explosion });
    }

    /// <summary>An enemy with one collider on its own object, tagged <paramref name="tag"/>, and hit zones that must not count.</summary>
    public SceneObject Enemy(float distance, EnemyKind kind = EnemyKind.Rifleman, string tag = "Enemy", int colliders = 1)
    {
        var root = new SceneObject($"{kind}") { Tag = tag };
        root.Transform.Position = PlayerAt + new Vector3(-30f, 0f, 0f);
        if (kind == EnemyKind.Rifleman)
            root.AddComponent(new LoggedRifleman(Log));
        else if (kind == EnemyKind.Grenadier)
            root.AddComponent(new LoggedGrenadier(Log));
        root.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 1.8f, 0.5f), Center = new Vector3(0f, 0.9f, 0f) });
        if (colliders > 1)
            root.AddComponent(new SphereCollider { Radius = 0.3f, Center = new Vector3(0f, 1.6f, 0f) });
        foreach (var zone in new[] { "EnemyHead", "EnemyBody" })
        {
            var z = new SceneObject(zone, root.Transform) { Tag = zone };
            z.AddComponent(new BoxCollider { Size = new Vector3(0.3f) });
        }
        // Far from the player, so only the grenade placed by it reaches him.
        root.Transform.Position = PlayerAt + new Vector3(-30f - distance, 0f, 0f);
        return root;
    }

    public void Seconds(float s) => Level.Seconds(s);

    public void Dispose() => Level.Dispose();
}
