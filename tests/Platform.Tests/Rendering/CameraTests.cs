/*
 * Checks how cameras are chosen and ordered, how they map between world and screen, and what their
 * frustum keeps. Each test makes its cameras through NewCamera, which places and aims the object
 * before adding the component. The tests then read results straight from the camera or the
 * registry, with no frame run in between. Screen pixels count downward from the top, while a
 * viewport's fractions count upward from the bottom, and several expected values depend on that.
 */
using System.Numerics;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Platform.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// xUnit makes a new instance for each test, so this runs before each one, and cameras from an
    /// earlier test do not become Main.
    /// </summary>
    public CameraTests() => GameWorld.Start();

    private static Camera NewCamera(string name, string tag = SceneObject.DefaultTag, Vector3 position = default, Vector3? lookAt = null)
    {
        var o = new SceneObject(name) { Tag = tag };
        o.Transform.Position = position;
        // Without a target the object keeps its starting rotation, which looks along +z.
        if (lookAt is { } target)
            o.Transform.LookAt(target);
        return o.AddComponent<Camera>();
    }

    /// <summary>
    /// The first three cameras each fail one condition: the tag, the component being enabled, the
    /// object being active. That leaves "Player", then "Second" once it is switched off.
    /// </summary>
    [Fact]
    public void MainIsTheFirstEnabledCameraTaggedMainCamera()
    {
        Assert.Null(Camera.Main);
        NewCamera("Minimap");
        var off = NewCamera("Off", Camera.MainCameraTag);
        off.Enabled = false;
        var hidden = NewCamera("Hidden", Camera.MainCameraTag);
        hidden.Owner.SetActive(false);
        var player = NewCamera("Player", Camera.MainCameraTag);
        NewCamera("Second", Camera.MainCameraTag);

        Assert.Same(player, Camera.Main);
        player.Enabled = false;
        Assert.Equal("Second", Camera.Main?.Name);
        off.Enabled = true;
        Assert.Same(off, Camera.Main); // made before the others, so first again once enabled
    }

    [Fact]
    public void ScreenCentreRayRunsAlongForwardFromTheNearPlane()
    {
        var camera = NewCamera("Eye", position: new Vector3(3f, 1.7f, -2f), lookAt: new Vector3(10f, 4f, 8f));

        var ray = camera.ScreenPointToRay(new Vector2(Screen.Width / 2f, Screen.Height / 2f));

        var forward = camera.Transform.Forward;
        Assert.True(Vector3.Distance(forward, ray.Direction) < 1e-4f, $"{ray.Direction} is not {forward}");
        // The ray starts on the near plane rather than at the eye, so its origin is NearClip along
        // forward.
        Assert.True(Vector3.Distance(camera.Transform.Position + forward * camera.NearClip, ray.Origin) < 1e-4f);
    }

    [Fact]
    public void WorldPointsLandWhereTheyAreSeen()
    {
        // Looking along +z from the origin: +x is to the right on screen and +y upward (smaller pixel y).
        var camera = NewCamera("Eye");
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);

        var ahead = camera.WorldToScreenPoint(new Vector3(0f, 0f, 10f));
        var right = camera.WorldToScreenPoint(new Vector3(1f, 0f, 10f));
        var up = camera.WorldToScreenPoint(new Vector3(0f, 1f, 10f));

        Assert.Equal(centre.X, ahead.X, 3);
        Assert.Equal(centre.Y, ahead.Y, 3);
        // Z is the distance ahead of the camera in world units, not a depth from 0 to 1. It turns
        // negative behind the camera, which is how a caller can tell such a point from one in
        // view.
        Assert.Equal(10f, ahead.Z, 4);
        Assert.True(right.X > centre.X);
        Assert.True(up.Y < centre.Y);
        Assert.True(camera.WorldToScreenPoint(new Vector3(0f, 0f, -5f)).Z < 0f);
    }

    /// <summary>
    /// A round trip: the pixel becomes a ray, and a point 20 along it must come back to the same
    /// pixel. The viewport begins a quarter of the way across, at pixel 320 of 1280, so x = 100
    /// shows that points left of it work too.
    /// </summary>
    [Theory]
    [InlineData(100f, 80f)]
    [InlineData(1200f, 700f)]
    [InlineData(640f, 10f)]
    public void ScreenPointRayPassesBackThroughThePointOnScreen(float x, float y)
    {
        var camera = NewCamera("Eye", position: new Vector3(1f, 2f, 3f), lookAt: new Vector3(-4f, 0f, 9f));
        camera.FieldOfView = 75f;
        camera.Viewport = new ViewportRect(0.25f, 0f, 0.75f, 1f);

        var ray = camera.ScreenPointToRay(new Vector2(x, y));
        var seen = camera.WorldToScreenPoint(ray.GetPoint(20f));

        Assert.Equal(x, seen.X, 2);
        Assert.Equal(y, seen.Y, 2);
    }

    [Fact]
    public void ViewportAndTargetGiveThePixelsDrawn()
    {
        var camera = NewCamera("Map");
        camera.Viewport = new ViewportRect(0.5f, 0.5f, 0.5f, 0.5f);
        // The upper right quarter of a 1280 by 720 screen. A viewport y of 0.5 is the upper half,
        // so its pixel rectangle starts at y = 0.
        Assert.Equal(new ScreenRect(640f, 0f, 640f, 360f), camera.PixelRect);

        camera.Target = new RenderTarget("minimap", 256, 128);
        camera.Viewport = ViewportRect.Full;
        // With a target set, its size replaces the screen's, and the aspect follows: 256 / 128 =
        // 2.
        Assert.Equal(new ScreenRect(0f, 0f, 256f, 128f), camera.PixelRect);
        Assert.Equal(2f, camera.Aspect);
        Assert.Equal("minimap", RenderTarget.NameIn(camera.Target.SpriteName));
        Assert.Null(RenderTarget.NameIn("crosshair"));
    }

    /// <summary>
    /// Each box reaches 1 unit from the given centre. The false cases lie behind, past the far
    /// plane, to the side and above; the last is off centre but still in view.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, -10f, false)]
    [InlineData(0f, 0f, 2000f, false)]
    [InlineData(40f, 0f, 10f, false)]
    [InlineData(0f, 30f, 10f, false)]
    [InlineData(9f, 0f, 10f, true)]
    public void FrustumKeepsOnlyBoxesInView(float x, float y, float z, bool seen)
    {
        var camera = NewCamera("Eye");
        var box = new Bounds(new Vector3(x - 1f, y - 1f, z - 1f), new Vector3(x + 1f, y + 1f, z + 1f));

        Assert.Equal(seen, camera.Frustum.Intersects(box));
    }

    /// <summary>
    /// Made in the order Gun, World, Map, so the expected order can come from Depth alone. "World"
    /// keeps the default depth, which must fall between -1 and 1.
    /// </summary>
    [Fact]
    public void CamerasDrawLowestDepthFirst()
    {
        var gun = NewCamera("Gun");
        gun.Depth = 1f;
        var world = NewCamera("World");
        var map = NewCamera("Map");
        map.Depth = -1f;

        Assert.Equal(["Map", "World", "Gun"], RenderRegistry.Current.CamerasInDepthOrder().Select(c => c.Name));
    }
}
