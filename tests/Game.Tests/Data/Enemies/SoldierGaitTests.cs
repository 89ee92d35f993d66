using System.Numerics;
using UrbanSiege.Game.Data.Enemies;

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
        var feet = new[] { f.Bone(SoldierBones.FootL), f.Bone(SoldierBones.FootR) };
        var last = feet.Select(t => t.Position).ToArray();
        var (planted, worst) = (0, 0f);
        f.Run(3f, speed, () =>
        {
            for (var i = 0; i < feet.Length; i++)
            {
                var at = feet[i].Position;
                if (at.Y < SoldierBones.AnkleHeight + 0.003f && last[i].Y < SoldierBones.AnkleHeight + 0.003f)
                {
                    planted++;
                    var slide = new Vector2(at.X - last[i].X, at.Z - last[i].Z).Length() / RiflemanRig.Frame;
                    worst = MathF.Max(worst, slide);
                }
                last[i] = at;
            }
        });
        Assert.True(planted > 60, $"a boot was down for only {planted} frames of 3 s");
        Assert.True(worst < 0.02f * speed, $"a planted boot slid at {worst:0.000} units/s while the soldier went {speed} units/s");
    }
}
