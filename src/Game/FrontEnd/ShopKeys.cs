using UrbanSiege.Platform.Input;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.FrontEnd;

/// <summary>
/// Esc in the shop steps back one screen: it declines the advert offer if that is open, else closes the
/// mode panel, else goes home to the menu, each through the button that does the same. While a scene
/// loads it does nothing, as the shop is already on its way out.
/// </summary>
public sealed class ShopKeys : Script
{
    protected override void OnFrame()
    {
        if (!Controls.KeyPressed(Key.Escape) || Scenes.IsLoading)
            return;
        if ((Get<GunManager>() ?? GunManager.instance) is not { } shop)
            return;
        if (shop.panel_VideoReward is { ActiveSelf: true })
            shop.Btn_No();
        else if (shop.panel_SelectMode is { ActiveSelf: true })
            shop.Btn_Back();
        else
            shop.Btn_Home();
    }
}
