/*
 * A fuse-like removal timer and a camera-facing label are each put on a bare scene object inside a
 * LevelFixture, and simulated time is then advanced by seconds or single frames. The tests read
 * the results straight from the scene: whether the object is destroyed, which way its forward
 * points and how it is scaled.
 */
using System.Numerics;
using UrbanSiege.Game.Hits;
using UrbanSiege.Game.Tests.LevelPlay;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Tests.Hits;

/// <summary>The two small effect components: the timed removal and the label that faces the camera.</summary>
public class EffectTests
{
    [Theory]
    [InlineData(null, 0.8f)]
    [InlineData(2.5f, 2.5f)]
    public void AnEffectRemovesItselfAfterItsTime(float? set, float seconds)
    {
        using var f = new LevelFixture();
        var effect = new SceneObject("Smoke");
        var timer = effect.AddComponent(new DestroyAfterTimeParticle());
        if (set is { } time)
            timer.timeToDestroy = time;

        // Brackets the expiry closely: with null the timer's own default must lie between 0.75 and
        // 0.85 seconds, and with 2.5 between 2.45 and 2.55.
        f.Seconds(seconds - 0.05f);
        Assert.False(effect.IsDestroyed);
        f.Seconds(0.1f);
        Assert.True(effect.IsDestroyed);
    }

    [Fact]
    public void ALabelIsMirroredOnceAndKeepsLookingAtTheMainCamera()
    {
        using var f = new LevelFixture();
        var label = new SceneObject("Health bar");
        label.Transform.Position = new Vector3(3f, 2f, 8f);
        label.AddComponent(new LookAtCamera());
        var camera = f.Rig.MainCamera.Transform;

        // Two passes are needed for the scale check: mirroring again on the second frame would
        // bring X back to 1.
        foreach (var player in new[] { Vector3.Zero, new Vector3(-6f, 0f, 2f) })
        {
            f.Rig.Player.Transform.Position = player;
            f.Host.Frame();
            var towards = Vector3.Normalize(camera.Position - label.Transform.Position);
            Assert.True(Vector3.Dot(label.Transform.Forward, towards) > 0.9999f, $"facing {label.Transform.Forward}, not {towards}");
            Assert.Equal(new Vector3(-1f, 1f, 1f), label.Transform.LocalScale);
        }
    }
}
