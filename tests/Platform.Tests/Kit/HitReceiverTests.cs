/*
 * Checks how a HitReceiver picks its root object, which lifetimes it starts with, and what a hit
 * leaves in the scene. Each test builds its objects in the world of the host field, calls OnHit
 * directly with a hand-made RayHit and Bullet, then inspects the scene or steps the host until the
 * mark expires.
 */
using System.Numerics;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Kit;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Platform.Tests.Kit;

public class HitReceiverTests
{
    private readonly HeadlessHost _host = new();

    private sealed record Bullet(int Damage, Vector3 pointShoot, Vector3 Forward, Vector3 Drawn = default) : IBullet;

    [Fact]
    public void ItsRootIsTheTopmostObjectAboveItUnlessOneIsSet()
    {
        // Two levels separate Chest from Soldier, so stopping at the direct parent would give Hips
        // and fail. Arm has the same ancestors, yet its explicitly set root wins; Crate has no
        // parent and is its own root.
        var soldier = new SceneObject("Soldier");
        var hips = new SceneObject("Hips", soldier.Transform);
        var nested = new SceneObject("Chest", hips.Transform).AddComponent(new HitReceiver());
        var set = new SceneObject("Arm", hips.Transform).AddComponent(new HitReceiver { RootObject = hips });
        var alone = new SceneObject("Crate").AddComponent(new HitReceiver());

        Assert.Same(soldier, nested.RootObject);
        Assert.Same(hips, set.RootObject);
        Assert.Same(alone.Owner, alone.RootObject);
    }

    [Fact]
    public void EffectsLastFiveSecondsAndTheDecayMarkTen()
    {
        var receiver = new SceneObject("Crate").AddComponent(new HitReceiver());

        Assert.Equal((5f, 5f, 10f), (receiver.ParticleLifeTime, receiver.FlowLifeTime, receiver.DecayDuration));
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0.6f, -0.3f, 0.74f)]
    public void AHitLeavesTheDecayMarkLeaningDownAlongTheBulletForItsDuration(float x, float y, float z)
    {
        var o = new SceneObject("Crate");
        o.AddComponent(new BoxCollider());
        var receiver = o.AddComponent(new HitReceiver
        {
            DecayEffect = new Template("Wound", () => new SceneObject("Wound")),
            DecayDuration = 2f,
        });
        var flight = new Vector3(x, y, z);
        var point = new Vector3(0.2f, 0.1f, -0.5f);

        receiver.OnHit(new RayHit(point, -Vector3.UnitZ, 3f, o.Get<Collider>()!), new Bullet(10, new Vector3(0f, 0f, -3f), flight));

        var wound = SceneObject.Find("Wound")!;
        Assert.Equal(point, wound.Transform.Position);
        // Subtracting 0.2 from Y tips the direction downward before normalizing: a flight of (0,
        // 0, 1) becomes about (0, -0.196, 0.981).
        var facing = Vector3.Normalize(flight - new Vector3(0f, 0.2f, 0f));
        Assert.True(Vector3.Dot(wound.Transform.Forward, facing) > 0.9999f, $"faces {wound.Transform.Forward}, not {facing}");
        // The two runs bracket the 2 second duration: at 60 frames a second it ends at frame 120,
        // between 118 and 122.
        _host.Run(118);
        Assert.False(wound.IsDestroyed);
        _host.Run(4);
        Assert.True(wound.IsDestroyed);
    }

    [Fact]
    public void WithoutADecayMarkAHitLeavesNothing()
    {
        var o = new SceneObject("Crate");
        var receiver = o.AddComponent(new HitReceiver());
        // Counted before OnHit, so a spawned object would raise the second count.
        var before = _host.World.LiveObjects().Count();

        receiver.OnHit(new RayHit(Vector3.Zero, Vector3.UnitY, 1f, o.AddComponent(new BoxCollider())), new Bullet(10, Vector3.One, Vector3.UnitZ));

        Assert.Equal(before, _host.World.LiveObjects().Count());
    }
}
