/*
 * Checks tracers at two levels: a gun firing twelve rounds to show which of them carry a streak,
 * and a single pooled streak flown by hand to measure its speed, direction and end. The cadence
 * test finds streaks by object name and treats an enabled mesh as a visible one. The flight test
 * needs no gun: it takes a copy from the pool, calls Fly with the shot's length and steps the host
 * frame by frame.
 */
using System.Numerics;
using UrbanSiege.Game.Data.Guns;
using UrbanSiege.Game.Player;
using UrbanSiege.Game.Tests.Player;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Tests.Data.Guns;

/// <summary>The machine guns fire a tracer every few rounds: a streak that flies the shot at the bullet's
/// speed and goes out where it ended.</summary>
public class TracerTests
{
    [Theory]
    [InlineData(GunKind.MachineGun, "3 6 9 12")]
    [InlineData(GunKind.AssaultRifle, "4 8 12")]
    [InlineData(GunKind.Carbine, "4 8 12")]
    [InlineData(GunKind.SubmachineGun, "")]
    [InlineData(GunKind.Pistol, "")]
    [InlineData(GunKind.Shotgun, "")]
    [InlineData(GunKind.SniperRifle, "")]
    public void OnlyTheMachineGunsRoundsCarryTracersAtTheirCadence(GunKind kind, string rounds)
    {
        var f = new GunFixture(equipped: [0]);
        var gun = f.Current;
        gun.TracerFX = GunEffects.Tracer();
        gun.TracerEvery = GunEffects.TracerEvery(kind);
        var traced = new List<int>();
        // Twelve rounds are enough for both cadences to repeat: every third gives 3 6 9 12, every
        // fourth 4 8 12. A gun without tracers leaves the list empty, which joins to the empty
        // string.
        for (var round = 1; round <= 12; round++)
        {
            var clip = gun.Clip;
            f.RunUntil(() => { gun.Shoot(); return gun.Clip < clip; });
            if (Tracers().Any(t => t.Get<MeshView>()!.Enabled))
                traced.Add(round);
            // The streak reaches the wall ten metres off in a few frames, well before the next round.
            f.Seconds(0.1f);
            // All streaks must be out here, or the next round's check would count an old one as
            // its own.
            Assert.DoesNotContain(Tracers(), t => t.Get<MeshView>()!.Enabled);
        }
        Assert.Equal(rounds, string.Join(' ', traced));
        Assert.InRange(Tracers().Length, 0, GunEffects.TracerCap);
    }

    [Fact]
    public void AStreakFliesAtThreeHundredMetresASecondAndGoesOutAtTheEndOfTheShot()
    {
        var host = new HeadlessHost();
        var pool = new TemplatePool(GunEffects.Tracer(), 4);
        var aim = Vector3.Normalize(new Vector3(1f, 0f, 2f));
        var copy = pool.Take(Vector3.Zero, Transform.LookRotation(aim, Vector3.UnitY), GunEffects.TracerLifetime);
        var tracer = copy.Get<Tracer>()!;
        tracer.Fly(30f);
        host.Frame();
        var first = tracer.Flown;
        host.Run(3);
        // Three frames at a sixtieth of a second and 300 metres a second make 15 metres, measured
        // from the first frame's reading.
        Assert.InRange(tracer.Flown - first, 300f * 3f / 60f - 0.01f, 300f * 3f / 60f + 0.01f);
        Assert.True(Vector3.Dot(Vector3.Normalize(copy.Transform.Position), aim) > 0.9999f);
        host.Run(10);
        // Fourteen frames at 5 metres each would pass 30, so this reading shows that the flight
        // stops at the length given to Fly.
        Assert.Equal(30f, tracer.Flown, 3);
        Assert.False(copy.Get<MeshView>()!.Enabled);
    }

    private static SceneObject[] Tracers() => [.. GameWorld.Current.LiveObjects().Where(o => o.Name == "Tracer")];
}
