namespace UrbanSiege.Game.Data.Guns;

/// <summary>One row of a gun's card in the shop: what it measures, the figure shown and how full its bar is (0 to 1).</summary>
public sealed record GunStat(string Label, string Value, float Fill);
