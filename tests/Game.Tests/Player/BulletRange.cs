using System.Numerics;
using UrbanSiege.Game.Hits;
using UrbanSiege.Game.Player;
using UrbanSiege.Game.Tests.LevelPlay;
using UrbanSiege.Platform.Kit;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Tests.Player;

/// <summary>What a receiver was hit with: the point, the bullet's damage and where it was fired from.</summary>
internal sealed record ReceivedHit(string Target, Vector3 Point, int Damage, Vector3 From);

/// <summary>A plain target that writes down every bullet that hits it.</summary>
internal sealed class LoggedReceiver(List<ReceivedHit> log) : HitReceiver
{
    public override void OnHit(RayHit hit, IBullet bullet) => log.Add(new(Owner.Name, hit.Point, bullet.Damage, bullet.pointShoot));
}

/// <summary>A head zone that writes down what its bullet hit hands it.</summary>
internal sealed class LoggedHead(List<ReceivedHit> log) : Hit_Head
{
    public override void OnHit(RayHit hit, IBullet bullet) => log.Add(new(Owner.Name, hit.Point, bullet.Damage, bullet.pointShoot));
}

/// <summary>Every notice a bullet sends, in order, with the target's name where there is one.</summary>
internal sealed class LoggedPreset : ActionPreset
{
    public List<string> Notices { get; } = [];

    public override void Shot(SceneObject bullet) => Notices.Add("shot");

    public override void FirstDetected(SceneObject bullet, HitReceiver target, Vector3 point) => Notices.Add($"first {target.Owner.Name}");

    public override void TargetDetected(SceneObject bullet, HitReceiver target, Vector3 point) => Notices.Add($"detected {target.Owner.Name}");

    public override void TargetHit(SceneObject bullet, HitReceiver target, Vector3 point) => Notices.Add($"hit {target.Owner.Name}");

    public override void Destroyed(SceneObject bullet) => Notices.Add("destroyed");
}

/// <summary>An action camera that shows every bullet with one logged preset.</summary>
internal sealed class LoggedActionCamera : ActionCamera
{
    public LoggedPreset Preset { get; } = new();

    public override ActionPreset? PresetFor(SceneObject bullet) => Preset;
}

/// <summary>
/// A shooting range in the small play scene: targets on a line along +z, five units up, and sniper bullets
/// fired at them from the origin's height. The scene's own gun handler says which gun fired.
/// </summary>
internal sealed class BulletRange : IDisposable
{
    public static readonly Vector3 Muzzle = new(0f, 5f, 0f);

    public BulletRange(int mode = 0, float frameDelta = 1f / 60f, int gunIndex = 1)
    {
        Level = new LevelFixture(mode: mode, frameDelta: frameDelta);
        GunHanddle.instance!.GunIndex = gunIndex;
    }

    public LevelFixture Level { get; }

    public List<ReceivedHit> Hits { get; } = [];

    public void Dispose() => Level.Dispose();

    /// <summary>A box of <paramref name="size"/> centred at <paramref name="at"/>.</summary>
    public SceneObject Box(string name, Vector3 at, Vector3 size, string tag = "Untagged", Component? with = null)
    {
        var box = new SceneObject(name) { Tag = tag };
        box.Transform.Position = at;
        box.AddComponent(new BoxCollider { Size = size });
        if (with is not null)
            box.AddComponent(with);
        return box;
    }

    /// <summary>A half-metre target that logs its hits into <see cref="Hits"/>.</summary>
    public SceneObject Target(string name, float z, float x = 0f, float size = 0.5f) =>
        Box(name, Muzzle + new Vector3(x, 0f, z), new Vector3(size), with: new LoggedReceiver(Hits));

    /// <summary>A bullet as the gun leaves it: made at <paramref name="from"/>, then turned along the shot.</summary>
    public AS_Bullet Fire(Vector3 direction, bool gravity = false, Vector3? from = null, Action<AS_Bullet>? set = null)
    {
        var template = new Template("Bullets", () =>
        {
            var o = new SceneObject("Bullets") { Layer = Layers.IgnoreRays };
            o.AddComponent(new RigidBody { UseGravity = gravity });
            var bullet = o.AddComponent(new AS_Bullet());
            set?.Invoke(bullet);
            return o;
        });
        var copy = template.Spawn(from ?? Muzzle, Quaternion.Identity);
        copy.Transform.Forward = Vector3.Normalize(direction);
        return copy.Get<AS_Bullet>()!;
    }

    /// <summary>Runs frames until the bullet is spent or gone.</summary>
    public void Fly(AS_Bullet bullet, int maxFrames = 600) =>
        Level.Host.RunUntil(() => bullet.destroyed || bullet.Owner.IsDestroyed, maxFrames);
}
