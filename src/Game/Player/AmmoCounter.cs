using System.Globalization;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.Player;

/// <summary>
/// Shows the gun in hand's magazine and reserve, "24 / 90", on a HUD label. It only reads the gun; the text
/// is written again only when either number changes (a shot, a reload, a gun change), into the label's own
/// characters, so no frame makes a string for it. Blank until the weapon handler has a gun out.
/// </summary>
public sealed class AmmoCounter : Script
{
    public TextLabel? label;

    private int _clip = int.MinValue;
    private int _reserve = int.MinValue;

    protected override void OnFrame()
    {
        if (label is null || GunHanddle.instance?.CurrentGun is not { } gun)
            return;
        // The reserve may run below zero after reloads of a full magazine; the player sees an empty pack.
        var reserve = Math.Max(gun.AmmoPack, 0);
        if (gun.Clip == _clip && reserve == _reserve)
            return;
        _clip = gun.Clip;
        _reserve = reserve;
        Span<char> text = stackalloc char[32];
        text.TryWrite(CultureInfo.InvariantCulture, $"{_clip} / {_reserve}", out var length);
        label.SetText(text[..length]);
    }
}
