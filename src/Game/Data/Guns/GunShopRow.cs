namespace UrbanSiege.Game.Data.Guns;

/// <summary>How the shop shows one gun: its name, its price in coins and its card's rows.</summary>
public sealed record GunShopRow(string DisplayName, int Price, IReadOnlyList<GunStat> Stats);
