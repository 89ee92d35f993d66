using System.Globalization;

namespace UrbanSiege.Game.Data.Guns;

/// <summary>
/// The shop's side of the gun table, by the same gun index. The card's figures come from the gun table itself
/// so the shop never promises what the gun does not do; each bar is the gun's figure against the best of the ten.
/// </summary>
public static class GunShopTable
{
    /// <summary>
    /// Coins by gun index. A new player owns guns 0–4 and starts with 1,500 coins; a level pays 50, 100 or 200
    /// coins for one, two or three stars, so about 150 a level for a player who mostly gets two or three.
    /// The first purchase is open at once (1,200 of the 1,500), which leaves 300; from then on each next gun
    /// costs four to six levels at 150 a level:
    ///   gun 6   700 = 300 + 3 levels × 150 (≈ 750)
    ///   gun 7   750 = 5 levels
    ///   gun 8   900 = 6 levels
    ///   gun 9   600 = 4 levels
    /// so all ten are owned about 18 levels in, within the 30-level Day campaign; at 100 a level it takes 27.
    /// Guns 0–4 have prices only for a save file that lost them by hand; the shop never asks them otherwise.
    /// </summary>
    public static IReadOnlyList<int> Prices { get; } = [400, 900, 800, 500, 600, 1200, 700, 750, 900, 600];

    public static IReadOnlyList<GunShopRow> All { get; } = Build();

    private static GunShopRow[] Build()
    {
        var guns = GunTable.All;
        var maxDamage = guns.Max(Damage);
        var maxRate = guns.Max(ShotsPerSecond);
        var maxRange = guns.Max(g => g.ShootingRange);
        var maxMagazine = guns.Max(g => g.ClipSize);
        var rows = new GunShopRow[guns.Count];
        for (var i = 0; i < rows.Length; i++)
        {
            var g = guns[i];
            rows[i] = new GunShopRow(g.Name, Prices[i],
            [
                new("Damage", Figure(Damage(g)), Damage(g) / maxDamage),
                new("Fire rate", Figure(ShotsPerSecond(g)) + "/s", ShotsPerSecond(g) / maxRate),
                new("Range", Figure(g.ShootingRange) + " m", (float)g.ShootingRange / maxRange),
                new("Magazine", Figure(g.ClipSize), (float)g.ClipSize / maxMagazine),
            ]);
        }
        return rows;
    }

    // A shotgun's damage is every pellet of one shot together.
    private static float Damage(GunRow g) => g.Damage * g.BulletNum;

    private static float ShotsPerSecond(GunRow g) => 1f / g.FireRate;

    private static string Figure(float value) => value.ToString(value < 10f ? "0.#" : "0", CultureInfo.InvariantCulture);
}
