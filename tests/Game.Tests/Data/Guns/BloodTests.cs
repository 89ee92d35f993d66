/*
 * Fires one round into a stand-alone box tagged as a rifleman's body and follows the spray and the
 * stain through time. The blood effects are assigned to the gun before it fires, and their spawned
 * copies are then found by name. The checks run in time order on the same objects, at 0.4 s, 1.4 s
 * and 11.4 s after the shot, so moving a wait changes what the later ones see.
 */
using System.Numerics;
using UrbanSiege.Game.Data.Guns;
using UrbanSiege.Game.Data.Player;
using UrbanSiege.Game.Hits;
using UrbanSiege.Game.Tests.Player;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Tests.Data.Guns;

/// <summary>A round into a rifleman's body: a dark mist and drops carried on along the shot, away from the
/// eye, and a small stain on the street under him that outlasts them.</summary>
public class BloodTests
{
    [Fact]
    public void ABodyHitSpraysAwayFromTheShooterAndLeavesAStainOnTheStreetUnderIt()
    {
        var f = new GunFixture(equipped: [0]);
        var body = new SceneObject("Body") { Tag = Hit_Body.ColliderTag, Layer = PlayerRig.FigureLayer };
        body.Transform.Position = new Vector3(0f, 1.3f, 5f);
        body.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 0.8f, 0.3f) });
        var gun = f.Current;
        gun.bloodFx = GunEffects.Blood();
        gun.bloodStain = GunEffects.BloodStain();
        // Without spread the round goes straight, so where it lands does not depend on chance.
        gun.Spread = 0;
        var eye = f.Rig.MainCamera.Transform.Position;

        var clip = gun.Clip;
        // Shoot is called until Clip drops, which shows that a round really left the gun.
        f.RunUntil(() => { gun.Shoot(); return gun.Clip < clip; });
        var spray = SceneObject.Find("bloodFx")!;
        var drops = Parts(spray, "Drop");
        Assert.Equal(4, drops.Length);
        Assert.True(Parts(spray, "Mist").Single().Enabled);
        // The hit point is copied now, as the reference for the drops' later positions.
        var at = gun.hit.Point;
        f.Seconds(0.4f);
        // Carried on past the body and falling: never back toward the eye.
        Assert.All(drops, d => Assert.True(d.Transform.Position.Z > at.Z + 0.2f && d.Transform.Position.Y < at.Y, $"drop at {d.Transform.Position}, hit at {at}"));
        Assert.All(spray.GetAllInChildren<MeshView>(), v => Assert.True(Vector3.Distance(v.Transform.Position, eye) > 3f));

        var stain = Parts(SceneObject.Find("bloodStain")!, "Stain").Single();
        Assert.True(stain.Enabled);
        Assert.InRange(stain.Transform.Position.Y, -0.01f, 0.01f);
        Assert.InRange(stain.Transform.Position.Z, 4.6f, 5.4f);
        var points = stain.Mesh!.Positions.Select(p => stain.Transform.TransformPoint(p)).ToArray();
        // The stain's origin is at street level, yet its vertices must lie 0.005 to 0.025 above
        // it, clear of the surface.
        Assert.All(points, p => Assert.InRange(p.Y, 0.005f, 0.025f));
        Assert.InRange(points.Max(p => p.X) - points.Min(p => p.X), 0.15f, 0.5f);

        f.Seconds(1f);
        Assert.All(spray.GetAllInChildren<MeshView>(), v => Assert.False(v.Enabled));
        Assert.True(stain.Enabled, "the stain outlasts the spray");
        f.Seconds(10f);
        Assert.False(stain.Enabled);
    }

    /// <summary>
    /// Only direct children with exactly this name are returned, in child order.
    /// </summary>
    private static MeshView[] Parts(SceneObject o, string name) =>
        [.. o.Transform.Children.Where(c => c.Owner.Name == name).Select(c => c.Owner.Get<MeshView>()!)];
}
