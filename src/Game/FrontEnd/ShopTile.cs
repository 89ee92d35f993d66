using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.FrontEnd;

/// <summary>One entry of the shop's gun list as the screen shows it: its plate, the gun's name, the note under
/// it (the price, "OWNED" or the slot it is carried in), the coin shown with a price, the padlock of a gun
/// not owned, and the price as written.</summary>
public sealed record ShopTile(Image Plate, TextLabel Name, TextLabel Note, SceneObject Coin, SceneObject Lock, string Price);
