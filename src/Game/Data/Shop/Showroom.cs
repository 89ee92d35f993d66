using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Data.Shop;

/// <summary>The showroom as built: the camera that draws the guns (and the shop's screen behind them),
/// both cameras for fitting them to the window, and the ten guns on the turntable by gun index.</summary>
internal sealed record Showroom(Camera ShopCamera, Camera[] Cameras, Transform[] Guns);
