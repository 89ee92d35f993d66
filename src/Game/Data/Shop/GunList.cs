using UrbanSiege.Game.FrontEnd;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.Data.Shop;

/// <summary>The gun list as built, by gun index: each entry's button (whose object carries the highlight
/// image) and what its display shows.</summary>
internal sealed record GunList(Button[] Buttons, ShopTile[] Tiles);
