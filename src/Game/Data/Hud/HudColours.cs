using UrbanSiege.Platform.Maths;

namespace UrbanSiege.Game.Data.Hud;

/// <summary>The HUD's palette: dark slate plates and cards, amber for what matters, white for reading.</summary>
internal static class HudColours
{
    /// <summary>Behind heads-up labels: dark enough to read white text against a bright sky.</summary>
    public static readonly Colour Plate = new(0.05f, 0.07f, 0.09f, 0.62f);

    /// <summary>Dims the game behind a panel without hiding it.</summary>
    public static readonly Colour Shade = new(0.02f, 0.03f, 0.05f, 0.72f);

    /// <summary>The loading screen hides the scene being torn down.</summary>
    public static readonly Colour LoadingShade = new(0.03f, 0.04f, 0.06f, 0.95f);

    public static readonly Colour CardFace = new(0.13f, 0.16f, 0.2f, 0.97f);

    public static readonly Colour Amber = new(0.95f, 0.68f, 0.2f);

    public static readonly Colour Gold = new(1f, 0.83f, 0.32f);

    public static readonly Colour Alarm = new(0.93f, 0.3f, 0.24f);

    public static readonly Colour Text = Colour.White;

    /// <summary>Dark text for amber plates, where white would wash out.</summary>
    public static readonly Colour Ink = new(0.11f, 0.09f, 0.06f);

    /// <summary>Plates of the secondary panel buttons and of the level tiles.</summary>
    public static readonly Colour Steel = new(0.36f, 0.43f, 0.52f);

    public static readonly Colour HealthFull = new(0.32f, 0.82f, 0.36f);

    /// <summary>What the health bar leaves behind as it empties.</summary>
    public static readonly Colour HealthLost = new(0.5f, 0.1f, 0.08f, 0.9f);

    public static readonly Colour Black = Colour.Black;

    /// <summary>Play buttons let a little of the world show through, so they cover less of the view.</summary>
    public static readonly Colour ControlTint = new(1f, 1f, 1f, 0.85f);

    public static readonly Colour ControlPressed = new(0.75f, 0.75f, 0.75f, 0.95f);
}
