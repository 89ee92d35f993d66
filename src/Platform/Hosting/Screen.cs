namespace UrbanSiege.Platform.Hosting;

/// <summary>
/// The window as game code sees it: its size in pixels, and the wishes the window honours each frame
/// (cursor visibility and lock, the frame-rate target, keeping the screen awake). Headless runs keep the
/// values and draw nothing.
/// </summary>
public static class Screen
{
    public static int Width { get; set; } = 1280;

    public static int Height { get; set; } = 720;

    public static bool CursorVisible { get; set; } = true;

    /// <summary>Keeps the pointer in the window's centre and reports only its movement (mouse look).</summary>
    public static bool CursorLocked { get; set; }

    /// <summary>Frames per second the window aims for; 0 or less means as fast as it can.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>Asks the system not to blank the screen or sleep while the game runs.</summary>
    public static bool KeepAwake { get; set; }

    /// <summary>The game asked to end; the host closes after the frame under way, as on the window's close button.</summary>
    public static bool QuitRequested { get; private set; }

    public static void Quit() => QuitRequested = true;

    internal static void Reset()
    {
        Width = 1280;
        Height = 720;
        CursorVisible = true;
        CursorLocked = false;
        TargetFrameRate = 60;
        KeepAwake = false;
        QuitRequested = false;
    }
}
