/*
 * Loads a scene holding only a floor and a NavigationSurface through the host and checks that the
 * static navigation area is there afterwards, without a call to Bake.
 */
using System.Numerics;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Navigation;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Platform.Tests.Navigation;

public class NavigationSurfaceTests
{
    [Fact]
    public void ASceneWithASurfaceIsBakedWhenItLoadsEvenIfNothingElseUsesNavigation()
    {
        var host = new HeadlessHost(new HostOptions
        {
            RegisterScenes = r => r.Register(5, "floor", s => s.Step(() =>
            {
                new SceneObject("Floor").AddComponent(new BoxCollider { Size = new Vector3(20f, 1f, 20f), Center = new Vector3(0f, -0.5f, 0f) });
                new SceneObject("Surface").AddComponent(new NavigationSurface());
            })),
        });

        Assert.True(host.Load(5));

        Assert.NotNull(Platform.Navigation.Navigation.Area);
        // An area can exist and still be empty, so its presence alone would not show that the
        // floor was baked.
        Assert.False(Platform.Navigation.Navigation.Area!.IsEmpty);
    }
}
