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

    // The heads-up group shown during play.
    public required SceneObject ScoreBoard { get; init; }
    public required Transform HealthObject { get; init; }
    public required Image Healthbar { get; init; }
    public required Transform EnemyCounter { get; init; }
    public required TextLabel TxtEnemyLeft { get; init; }
    public required TextLabel TxtTime { get; init; }
    public required TextLabel TxtLevel { get; init; }
    public required Image Headshot { get; init; }
    public required SceneObject Minimap { get; init; }
    /// <summary>Magazine and reserve of the gun in hand, in the bottom-right corner under fire.</summary>
    public required TextLabel TxtAmmo { get; init; }

    // Overlays the guns show and hide.
    public required SceneObject SniperScope { get; init; }
    public required SceneObject AkmScope { get; init; }
    public required SceneObject AkmCrosshair { get; init; }

    // The on-screen controls.
    public required SceneObject PlayerControlles { get; init; }
    /// <summary>Every control but pause: shown only in touch mode.</summary>
    public required SceneObject TouchOnly { get; init; }
    public required Button FireButton { get; init; }
    public required Button AimButton { get; init; }
    public required Button ReloadButton { get; init; }
    public required Button JumpButton { get; init; }
    public required Button RunButton { get; init; }
    public required Image ImgRun { get; init; }
    public required Button ChangeGunButton { get; init; }
    public required Button PauseButton { get; init; }
    public required UiRect JoystickArea { get; init; }
    public required UiRect JoystickBase { get; init; }
    public required UiRect JoystickKnob { get; init; }
    public required UiRect LookArea { get; init; }

    // Panels.
    public required SceneObject LoadingScreenPanel { get; init; }
    public required Image LoadingSlider { get; init; }
    public required SceneObject LevelCompletePanel { get; init; }
    public required SceneObject GameCompletePanel { get; init; }
    public required SceneObject GameOverPanel { get; init; }
    public required SceneObject PausePanel { get; init; }
    public required SceneObject LevelSelectPanel { get; init; }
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

    // The level-select list, by level index: each button's image, its lock, and the button itself.
    public required Image[] LevelsImage { get; init; }
    public required Image[] LockLevels { get; init; }
    public required Button[] LevelButtons { get; init; }
}
