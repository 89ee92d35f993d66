using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.Data.Shop;

/// <summary>The shown gun's card as built: the four figures and their bars, the price tag with its label,
/// the owned tag in its place, and the buy and equip buttons with the equipped label in theirs.</summary>
internal sealed record GunCard(
    TextLabel[] Values,
    Image[] Bars,
    SceneObject PriceTag,
    TextLabel Price,
    SceneObject OwnedTag,
    Button Buy,
    Button Equip,
    SceneObject Equipped);
