namespace UrbanSiege.Game.Data.Hud;

/// <summary>Which play scene a HUD is built for: the two campaigns carry a level select, Survival a results board.</summary>
public enum HudMode
{
    Day,
    Night,
    Survival,
}
