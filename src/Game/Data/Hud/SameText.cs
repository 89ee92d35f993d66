using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.Data.Hud;

/// <summary>
/// Shows what another label says, taken each time its panel opens: the campaign-complete card shows the
/// coins the UI manager wrote on the level-complete card, which is written before either card opens.
/// </summary>
public sealed class SameText : Script
{
    public TextLabel? Source;

    protected override void OnEnabled()
    {
        if (Source is not null && Get<TextLabel>() is { } label)
            label.Text = Source.Text;
    }
}
