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

    /// <summary>The on-screen controls; all but pause shown only in touch mode.</summary>
    public required PlayControls Controls { get; init; }

    /// <summary>The level-select panel with its tiles by level index.</summary>
    public required LevelSelect LevelSelect { get; init; }

    // Panels.
    public required SceneObject LoadingScreenPanel { get; init; }
    public required Image LoadingSlider { get; init; }
    public required SceneObject LevelCompletePanel { get; init; }
    public required SceneObject GameCompletePanel { get; init; }
    public required SceneObject GameOverPanel { get; init; }
    public required SceneObject PausePanel { get; init; }
    public required TextLabel TxtScore { get; init; }
    public required TextLabel TxtHighScore { get; init; }
    public required TextLabel TxtCoins { get; init; }
    public required TextLabel TxtKills { get; init; }
    public required Image[] GoldenStar { get; init; }
    public required Image[] GameCompleteStars { get; init; }
    public required SceneObject[] PauseBulletHoles { get; init; }
    public required SceneObject[] LevelCompleteBulletHoles { get; init; }
    public required SceneObject[] GameOverBulletHoles { get; init; }

    // Panel buttons; a list where several panels carry the same action.
    public required Button ResumeButton { get; init; }
    public required IReadOnlyList<Button> RestartButtons { get; init; }
    public required IReadOnlyList<Button> NextRoundButtons { get; init; }
    public required IReadOnlyList<Button> LevelSelectScreenButtons { get; init; }
    public required IReadOnlyList<Button> HomeButtons { get; init; }
    public required IReadOnlyList<Button> MoreGamesButtons { get; init; }
    public required IReadOnlyList<Button> RateUsButtons { get; init; }

}
