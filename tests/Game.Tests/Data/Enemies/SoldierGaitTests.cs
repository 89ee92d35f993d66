using System.Numerics;
using UrbanSiege.Game.Data.Enemies;
using UrbanSiege.Game.Tests.Enemies;

namespace UrbanSiege.Game.Tests.Data.Enemies;

public class SoldierGaitTests
{
    // The patrol walks at 1 unit/s and the chase runs at 3: a boot on the street must stay where it came down.
    [Theory]
    [InlineData(SoldierAnimation.CanWalk, 1f)]
    [InlineData(SoldierAnimation.CanRun, 3f)]
    public void A_planted_boot_keeps_still_on_the_ground_while_the_soldier_goes_by(string flag, float speed)
    {
        var f = new RiflemanRig();
        f.Set(flag);
        f.Run(1f, speed);
        var boots = new PlantedBoots(f.Bone(SoldierBones.FootL), f.Bone(SoldierBones.FootR), RiflemanRig.Frame);
        f.Run(3f, speed, boots.Frame);
        var (planted, worst) = (boots.Planted, boots.WorstSlide);
        Assert.True(planted > 60, $"a boot was down for only {planted} frames of 3 s");
        Assert.True(worst < 0.02f * speed, $"a planted boot slid at {worst:0.000} units/s while the soldier went {speed} units/s");
    }
}
