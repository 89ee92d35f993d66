using UrbanSiege.Game.Data.Guns;

namespace UrbanSiege.Game.Tests.FrontEnd;

public class GunShopTableTests
{
    [Fact]
    public void EveryGunHasAPriceAndFourRowsWhoseBarsFitTheCard()
    {
        Assert.Equal(GunTable.All.Count, GunShopTable.All.Count);
        foreach (var row in GunShopTable.All)
        {
            Assert.True(row.Price > 0, row.DisplayName);
            Assert.Equal(["Damage", "Fire rate", "Range", "Magazine"], row.Stats.Select(s => s.Label));
            Assert.All(row.Stats, s => Assert.InRange(s.Fill, 0.01f, 1f));
        }
        // The shotgun's damage is its eight pellets together; the machine gun holds the biggest magazine.
        Assert.Equal("176", GunShopTable.All[4].Stats[0].Value);
        Assert.Equal(1f, GunShopTable.All[7].Stats[3].Fill);
    }

    [Fact]
    public void TheStartingCoinsBuyTheFirstGunAndEachNextCostsAtMostSixGoodLevels()
    {
        // 1,500 coins to start; a two-or-three-star level pays about 150.
        Assert.True(GunShopTable.Prices[5] <= 1500);
        for (var gun = 6; gun < GunShopTable.Prices.Count; gun++)
            Assert.InRange(GunShopTable.Prices[gun], 1, 6 * 150);
    }
}
