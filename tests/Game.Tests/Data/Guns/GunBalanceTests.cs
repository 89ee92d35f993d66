using UrbanSiege.Game.Data.Guns;

namespace UrbanSiege.Game.Tests.Data.Guns;

/// <summary>
/// The rules the gun table is balanced by: body hits to kill against the enemies' 100 hit points, and that
/// every gun has something the free assault rifle (and every other gun) lacks.
/// </summary>
public class GunBalanceTests
{
    private static GunRow Gun(int index) => GunTable.All[index];

    private static int HitsToKill(GunRow r) => (100 + r.Damage * r.BulletNum - 1) / (r.Damage * r.BulletNum);

    // Each figure with whether more of it is better.
    private static readonly Dictionary<string, (Func<GunRow, float> Of, bool MoreIsBetter)> Figures = new()
    {
        ["damage per shot"] = (r => r.Damage * r.BulletNum, true),
        ["hits to kill"] = (r => HitsToKill(r), false),
        ["range"] = (r => r.ShootingRange, true),
        ["rate of fire"] = (r => r.FireRate, false),
        ["magazine"] = (r => r.ClipSize, true),
        ["spread"] = (r => r.Spread, false),
        ["kick"] = (r => r.KickPower, false),
        ["reload"] = (r => r.IsShotGun ? r.ReloadSeconds * r.ClipSize : r.ReloadSeconds, false),
    };

    private static bool Beats(GunRow a, GunRow b, string figure)
    {
        var (of, more) = Figures[figure];
        return more ? of(a) > of(b) : of(a) < of(b);
    }

    [Theory]
    [InlineData(0, 3)] // the free assault rifle
    [InlineData(1, 1)] // the bolt-action rifle kills with one body hit
    [InlineData(2, 2)]
    [InlineData(3, 4)]
    [InlineData(4, 1)] // every pellet of one shotgun shot
    [InlineData(5, 4)]
    [InlineData(6, 1)]
    [InlineData(7, 5)]
    [InlineData(8, 2)]
    [InlineData(9, 2)]
    public void BodyHitsToKillAHundredHitPoints(int gun, int hits) => Assert.Equal(hits, HitsToKill(Gun(gun)));

    [Fact]
    public void TheBoltActionOutHitsTheMarksmanRifleWhichFollowsUpBeforeTheBoltHasCycled()
    {
        var (bolt, marksman) = (Gun(1), Gun(2));
        Assert.True(bolt.Damage >= 100, $"the bolt-action deals {bolt.Damage}");
        // Two marksman shots (one gap) are out before the bolt-action's second.
        Assert.True(marksman.FireRate < bolt.FireRate, $"{marksman.FireRate} s against {bolt.FireRate} s");
        Assert.True(marksman.ClipSize > bolt.ClipSize);
    }

    // Why each gun is bought or carried instead of the assault rifle.
    [Theory]
    [InlineData(1, "hits to kill", "range", "spread")]
    [InlineData(2, "hits to kill", "range", "spread")]
    [InlineData(3, "rate of fire", "spread", "kick", "reload")]
    [InlineData(4, "damage per shot", "hits to kill")]
    [InlineData(5, "rate of fire", "magazine", "kick", "reload")]
    [InlineData(6, "hits to kill", "range", "spread")]
    [InlineData(7, "rate of fire", "magazine", "kick")]
    [InlineData(8, "hits to kill", "range", "spread")]
    [InlineData(9, "hits to kill", "spread", "reload")]
    public void EachGunBeatsTheAssaultRifleWhereItsRowSays(int gun, params string[] figures) =>
        Assert.All(figures, f => Assert.True(Beats(Gun(gun), Gun(0), f), $"{Gun(gun).Name} does not beat the assault rifle in {f}"));

    [Fact]
    public void NoGunIsMatchedOrBeatenByAnotherInEveryFigure()
    {
        foreach (var a in GunTable.All)
        {
            foreach (var b in GunTable.All.Where(b => b != a))
                Assert.True(Figures.Keys.Any(f => Beats(a, b, f)), $"{b.Name} is at least as good as {a.Name} in every figure");
        }
    }

    [Fact]
    public void NoHitscanGunClaimsReachBeyondItsHundredUnitRay() =>
        Assert.All(GunTable.All.Where(r => !r.IsSniper), r => Assert.InRange(r.ShootingRange, 1, 100));
}
