using UrbanSiege.Game.Ads;
using UrbanSiege.Game.LevelPlay;
using UrbanSiege.Game.Player;
using UrbanSiege.Game.Progress;
using UrbanSiege.Game.Sound;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Tests.LevelPlay;

public class ManagerInstanceTests
{
    private static Script?[] Instances() =>
    [
        GameManager.instance, UIManager.instance, GunHanddle.instance, DataManager.instance, SoundManager.instace,
        JoyStickController.instance, RotationController.instance, SurvivalManager.instance, GoogleAdMobController.instance,
    ];

    // A second advert controller removes itself and leaves the slot to the first; a world that ends takes
    // every instance with it, so the next test's world starts with none.
    [Fact]
    public void ADuplicateLeavingKeepsTheFirstInstanceAndAnEndedWorldLeavesNone()
    {
        using (var run = new DaySceneRun())
        {
            var first = new SceneObject("Add").AddComponent(new GoogleAdMobController());
            var second = new SceneObject("Add").AddComponent(new GoogleAdMobController());
            run.Host.Run(2);

            Assert.True(second.Owner.IsDestroyed);
            Assert.Same(first, GoogleAdMobController.instance);
            Assert.All(Instances()[..5], Assert.NotNull);
        }

        _ = new HeadlessHost();
        Assert.All(Instances(), Assert.Null);
    }
}
