using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.Data.Hud;

/// <summary>
/// Everything a play scene's screen is made of, as <see cref="HudBuilder"/> leaves it: the objects and
/// images the UI manager holds, and the buttons the scene binds to its handlers. Panels start hidden; the
/// play group, the score board and the crosshair start shown, the touch controls in touch mode only.
/// </summary>
public sealed class HudParts
{
    public required SceneObject Canvas { get; init; }

    /// <summary>The heads-up group shown during play: health, time, enemies, level, head-shot banner,
    /// minimap, ammo.</summary>
    public required HeadsUp Heads { get; init; }

    /// <summary>The overlays the guns show and hide.</summary>
    public required Scopes Scopes { get; init; }

    /// <summary>The damage edges and the hit marker.</summary>
    public required HitFeedback Feedback { get; init; }

    /// <summary>The on-screen controls; all but pause shown only in touch mode.</summary>
    public required PlayControls Controls { get; init; }

    /// <summary>The level-select panel with its tiles by level index.</summary>
    public required LevelSelect LevelSelect { get; init; }

    /// <summary>The panels, each with what the UI manager writes on it.</summary>
    public required PausePanel Pause { get; init; }
    public required LoadingPanel Loading { get; init; }
    public required LevelCompletePanel LevelComplete { get; init; }
    public required GameCompletePanel GameComplete { get; init; }
    public required GameOverPanel GameOver { get; init; }

    /// <summary>The coins a run pays: on the level-complete panel in the campaigns, on the survival board in
    /// Survival.</summary>
    public required TextLabel TxtCoins { get; init; }

    /// <summary>The panel buttons by action; a list where several panels carry the same action.</summary>
    public required PanelButtons Buttons { get; init; }
}
