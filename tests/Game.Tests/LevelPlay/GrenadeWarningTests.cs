using System.Numerics;
using UrbanSiege.Game.Data.Enemies;
using UrbanSiege.Game.Data.Hud;
using UrbanSiege.Game.Hits;
using UrbanSiege.Game.LevelPlay;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Tests.LevelPlay;

/// <summary>The warning of a grenade near the player, in the Day scene at level 1's start.</summary>
public sealed class GrenadeWarningTests
{
    // Held where the test puts it, not thrown (and not blown away by its own blast); its fuse as long as the
    // test needs.
    private static GrenadeScript Drop(Vector3 at, float fuse = 5f)
    {
        var copy = Grenades.Grenade.Spawn(at, Quaternion.Identity);
        copy.Get<RigidBody>()!.IsKinematic = true;
        var grenade = copy.Get<GrenadeScript>()!;
        grenade.minimumForce = grenade.maximumForce = 0f;
        grenade.grenadeTimer = fuse;
        return grenade;
    }

    private static GrenadeMarker[] Markers => SceneObject.Find("GrenadeWarning")!.Get<GrenadeWarning>()!.markers;

    [Fact]
    public void AGrenadeInReachIsMarkedOverItOrAtTheEdgeOnItsSideAndNotOnceItHasGoneOffOrOutOfReach()
    {
        using var run = new DaySceneRun();
        var player = GameManager.instance!.Player!.Transform;
        var ahead = player.Forward with { Y = 0f };
        ahead = Vector3.Normalize(ahead);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, ahead));

        // In view, 8 m ahead: a badge over it, no arrow.
        var inView = Drop(player.Position + ahead * 8f + Vector3.UnitY * 0.5f, fuse: 1f);
        run.Host.Run(10);
        var (badge, arrow) = (Markers[0].Badge, Markers[0].Arrow);
        Assert.True(badge.Owner.ActiveSelf && !arrow.Owner.ActiveSelf);
        Assert.InRange(MathF.Abs(badge.Rect!.AnchoredPosition.X), 0f, 60f);
        Assert.True(badge.Rect.AnchoredPosition.Y < 0f, "a grenade on the street ahead shows below the middle");

        // Gone off: no badge.
        run.Host.RunUntil(() => inView.HasExploded, 90);
        run.Host.Frame();
        Assert.All(Markers, m => Assert.False(m.Badge.Owner.ActiveSelf));

        // Behind him, 6 m: at the bottom edge, the arrow pointing down; to his right, 10 m: the right edge.
        Drop(player.Position - ahead * 6f + Vector3.UnitY * 0.5f);
        Drop(player.Position + right * 10f + Vector3.UnitY * 0.5f);
        Drop(player.Position + ahead * 40f + Vector3.UnitY * 0.5f); // out of reach
        run.Host.Run(10);
        var shown = Markers.Where(m => m.Badge.Owner.ActiveSelf).ToArray();
        Assert.Equal(2, shown.Length);
        var behind = shown[0];
        Assert.True(behind.Arrow.Owner.ActiveSelf);
        Assert.True(behind.Badge.Rect!.AnchoredPosition.Y < -250f, $"{behind.Badge.Rect.AnchoredPosition}");
        Assert.InRange(MathF.Abs(behind.Arrow.Rect!.Rotation), 170f, 180f);
        var side = shown[1];
        Assert.True(side.Badge.Rect!.AnchoredPosition.X > 500f, $"{side.Badge.Rect.AnchoredPosition}");
        Assert.InRange(side.Arrow.Rect!.Rotation, -100f, -80f);

        // Nothing to dodge behind the pause panel.
        UIManager.instance!.Btn_Pause();
        run.Host.Frame();
        Assert.All(Markers, m => Assert.False(m.Badge.Owner.ActiveSelf || m.Arrow.Owner.ActiveSelf));
    }
}
