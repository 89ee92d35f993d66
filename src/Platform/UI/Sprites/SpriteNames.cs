namespace UrbanSiege.Platform.UI.Sprites;

/// <summary>
/// The names of the built-in sprites, so scene code cannot misspell them. Each line gives the size the
/// sprite is meant to be shown at, in the UI's 1280 × 720 reference units (its pixels are twice that).
/// </summary>
public static class SpriteNames
{
    /// <summary>White disc, 64 × 64; tint it.</summary>
    public const string Circle = "Circle";

    /// <summary>White ring 4 units thick, 64 × 64; tint it.</summary>
    public const string Ring = "Ring";

    /// <summary>White rectangle with 16-unit corners, 64 × 64, nine-sliced; for bars, panels and frames.</summary>
    public const string RoundedRect = "RoundedRect";

    /// <summary>Light menu-button plate with an edge and a shadow, 96 × 48, nine-sliced; tint it.</summary>
    public const string Button = "Button";

    /// <summary>Gold star, 64 × 64.</summary>
    public const string Star = "Star";

    /// <summary>The empty place of a star: a white frame around a smoky inside, 64 × 64.</summary>
    public const string StarFrame = "StarFrame";

    /// <summary>Padlock of a locked level or gun, 64 × 64.</summary>
    public const string Lock = "Lock";

    /// <summary>Hip-fire crosshair, 64 × 64.</summary>
    public const string Crosshair = "Crosshair";

    /// <summary>
    /// Rifle scope: black with a clear circle, dark reticle lines and a red chevron, 720 × 720 (it fills the
    /// screen's height; fill the sides black).
    /// </summary>
    public const string RifleScope = "RifleScope";

    /// <summary>Sniper scope: black with a clear circle, a fine cross and range marks, 720 × 720 like the rifle scope.</summary>
    public const string SniperScope = "SniperScope";

    /// <summary>Base of the move joystick, 160 × 160.</summary>
    public const string JoystickBase = "JoystickBase";

    /// <summary>Knob of the move joystick, 72 × 72.</summary>
    public const string JoystickKnob = "JoystickKnob";

    /// <summary>Fire button (a cartridge), 96 × 96.</summary>
    public const string FireButton = "FireButton";

    /// <summary>Aim button (a scope reticle), 96 × 96.</summary>
    public const string AimButton = "AimButton";

    /// <summary>Reload button (two turning arrows), 96 × 96.</summary>
    public const string ReloadButton = "ReloadButton";

    /// <summary>Jump button (an arrow up off the ground), 96 × 96.</summary>
    public const string JumpButton = "JumpButton";

    /// <summary>Run button (a running figure), 96 × 96.</summary>
    public const string RunButton = "RunButton";

    /// <summary>Change-gun button (two swapping arrows), 96 × 96.</summary>
    public const string ChangeGunButton = "ChangeGunButton";

    /// <summary>Pause button (two bars), 96 × 96.</summary>
    public const string PauseButton = "PauseButton";

    /// <summary>Sound-on button (a speaker with waves), 96 × 96.</summary>
    public const string SoundOnButton = "SoundOnButton";

    /// <summary>Sound-off button (a speaker crossed out), 96 × 96.</summary>
    public const string SoundOffButton = "SoundOffButton";

    /// <summary>Gold coin, 48 × 48.</summary>
    public const string Coin = "Coin";

    /// <summary>Bullet hole in a wall or a screen: dark crater with cracks, see-through around them, 64 × 64.</summary>
    public const string BulletHole = "BulletHole";

    /// <summary>Head-shot banner with room for its text label in the middle 280 × 56, 384 × 96, nine-sliced across.</summary>
    public const string HeadshotBanner = "HeadshotBanner";

    /// <summary>Four diagonal ticks round the crosshair when a shot lands, 64 × 64 like the crosshair; tint it.</summary>
    public const string HitMarker = "HitMarker";

    /// <summary>
    /// A glow hugging the top edge, 320 × 80, solid at the edge and fading inward; tint it and turn it to the
    /// edge the damage came from.
    /// </summary>
    public const string DamageEdge = "DamageEdge";

    /// <summary>A round amber badge with a grenade on it, 96 × 96, shown over a live grenade near the player.</summary>
    public const string GrenadeWarning = "GrenadeWarning";

    /// <summary>An arrowhead pointing up, 48 × 48; turned toward a warned-of grenade off the screen.</summary>
    public const string WarningArrow = "WarningArrow";

    public static readonly IReadOnlyList<string> All =
    [
        Circle, Ring, RoundedRect, Button, Star, StarFrame, Lock, Crosshair, RifleScope, SniperScope,
        JoystickBase, JoystickKnob, FireButton, AimButton, ReloadButton, JumpButton, RunButton,
        ChangeGunButton, PauseButton, SoundOnButton, SoundOffButton, Coin, BulletHole, HeadshotBanner, HitMarker,
        DamageEdge, GrenadeWarning, WarningArrow,
    ];
}
