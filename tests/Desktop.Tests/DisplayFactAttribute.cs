namespace UrbanSiege.Desktop.Tests;

/// <summary>A test that opens the real window: skipped, and reported as skipped, when there is no X
/// display to open it on (run the tests under xvfb-run to include them), or, for a test that plays the
/// devices, when xdotool is not installed.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute() => Skip = NoDisplay;

    /// <summary>Why a window test cannot run here, or null when it can.</summary>
    internal static string? NoDisplay => string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        ? "no display (DISPLAY is not set); run under xvfb-run to open the window"
        : null;

    /// <summary>The test drives the mouse and keyboard with xdotool.</summary>
    public bool WithXdotool
    {
        get => false;
        set
        {
            if (value && Skip is null && Xdotool.Path is null)
                Skip = "xdotool is not installed, so the window's devices cannot be played";
        }
    }
}
