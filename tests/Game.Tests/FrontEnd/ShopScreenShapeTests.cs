/*
 * Compares the shop's laid-out rectangles with the guns' projected outlines, all in window pixels,
 * at three window sizes. ShopSceneRun sets the window size before it loads the scene, so the
 * layout is made for that size. Guns are switched on and turned directly on their transforms, and
 * SeenAt projects their vertices through the canvas's own camera. Clicks at rectangle centres then
 * prove that a visible entry or card also takes the press.
 */
using System.Numerics;
using UrbanSiege.Game.Tests.Data.Hud;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.UI;
using static UrbanSiege.Game.Tests.FrontEnd.ShopSceneRun;

namespace UrbanSiege.Game.Tests.FrontEnd;

/// <summary>The real shop's screen on windows from 4:3 to 21:9: all of it on screen, the gun between the
/// list and the card however it turns, and the mode panel's cards where a press finds them.</summary>
public sealed class ShopScreenShapeTests
{
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void TheScreenTheTurningGunAndTheOpenedModePanelAllFitAndTakePresses(int width, int height)
    {
        using var run = new ShopSceneRun(width: width, height: height);
        var shop = Shop;
        var canvas = shop.canvas!.Owner;
        var screen = new ScreenRect(0f, 0f, width, height);
        ScreenChecks.AllOnScreen(canvas, screen, "shop");

        var list = Rect("GunList");
        var card = Rect("GunCard");
        var name = Rect("GunName");
        var slots = Rect("CarriedGuns");
        var camera = (Camera)shop.canvas.Camera!;
        foreach (var gun in shop.myGuns)
        {
            // Set active directly, without a button press, so that each gun is measured while the
            // test holds its angle.
            gun!.Owner.SetActive(true);
            // Steps of 15 degrees give 24 poses, 0 to 345; 360 would repeat the first.
            for (var angle = 0f; angle < 360f; angle += 15f)
            {
                gun.LocalEulerAngles = new Vector3(0f, angle, 0f);
                var seen = SeenAt(gun, camera);
                Assert.True(seen.Left > list.Right && seen.Right < card.Left && seen.Top > name.Bottom && seen.Bottom < slots.Top,
                    $"{gun.Owner.Name} turned {angle}° is seen at {seen}, over the list {list}, the card {card}, the name {name} or the slots {slots}");
            }
            gun.Owner.SetActive(false);
        }

        // A real press on a list entry lands on its plate and shows that gun.
        ScreenChecks.Click(run.Host, Rect("GunButton7").Center);
        Assert.Equal(7, shop.gunIndex);

        run.Press("PlayButton");
        run.Host.Run(150);
        ScreenChecks.AllOnScreen(canvas, screen, "mode panel");
        UiRect[] modes = [shop.dayMode!, shop.nightMode!, shop.SurvivalMode!, shop.BackButton!];
        for (var a = 0; a < modes.Length; a++)
        {
            // Starting at a + 1 compares each pair once, so four rectangles give six checks, and
            // none is compared with itself.
            for (var b = a + 1; b < modes.Length; b++)
                Assert.False(Overlap(modes[a].ScreenRect, modes[b].ScreenRect), $"{modes[a].Owner.Name} overlaps {modes[b].Owner.Name}");
        }
        ScreenChecks.Click(run.Host, shop.dayMode!.ScreenRect.Center);
        Assert.True(shop.panel_loading!.ActiveSelf, "the Day card took no press");
    }

    private static ScreenRect Rect(string name) => SceneObject.Find(name)!.Get<UiRect>()!.ScreenRect;

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch don't overlap: spans 0 to 10 and
    /// 10 to 20 fail on 10 &lt; 10.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) => a.Left < b.Right && b.Left < a.Right && a.Top < b.Bottom && b.Top < a.Bottom;

    /// <summary>The pixels the gun's meshes cover, from every vertex as placed now.</summary>
    private static ScreenRect SeenAt(Transform gun, Camera camera)
    {
        // The bounds start inside out, so the first vertex sets both corners.
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var view in gun.Owner.GetAllInChildren<MeshView>())
        {
            // Vertices are stored in the mesh's own space, so each needs this matrix before it can
            // be projected.
            var placement = view.Transform.LocalToWorld;
            foreach (var p in view.Mesh!.Positions)
            {
                var s = camera.WorldToScreenPoint(Vector3.Transform(p, placement));
                (min, max) = (Vector2.Min(min, new Vector2(s.X, s.Y)), Vector2.Max(max, new Vector2(s.X, s.Y)));
            }
        }
        // ScreenRect takes a corner and a size, hence the differences.
        return new ScreenRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
