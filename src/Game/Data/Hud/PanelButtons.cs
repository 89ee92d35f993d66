using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.Data.Hud;

/// <summary>The panel buttons by action, gathered across panels: several panels carry the same action.</summary>
public sealed class PanelButtons
{
    public List<Button> Restart { get; } = [];

    public List<Button> NextRound { get; } = [];

    public List<Button> LevelSelectScreen { get; } = [];

    public List<Button> Home { get; } = [];

    public List<Button> MoreGames { get; } = [];

    public List<Button> RateUs { get; } = [];
}
