using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.Data.Hud;

/// <summary>One button of a panel's row: its object's name, its caption, the list it joins, and whether
/// it is the action the panel leads with (amber rather than steel).</summary>
internal readonly record struct PanelAction(string Name, string Caption, List<Button> Into, bool Primary = false);
