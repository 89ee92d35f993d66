using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.Data.Shop;

/// <summary>The advert offer as built: its root, the line telling when no advert could be shown, and its
/// two answers.</summary>
internal sealed record OfferPanel(SceneObject Panel, TextLabel Message, Button Yes, Button No);
