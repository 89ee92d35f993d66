using Raylib_cs;
using UrbanSiege.Platform.Hosting;

namespace UrbanSiege.Desktop.Window;

/// <summary>Keeps the window and <see cref="Screen"/> in step once a frame: the window's size goes to
/// the game; the game's cursor and frame-rate wishes go to the window, each only when it changed. A bench
/// run keeps the frame rate uncapped whatever the game asks for.</summary>
internal sealed class ScreenSync(bool uncapped)
{
    private bool? _locked;
    private bool? _visible;
    private int? _frameRate;

    public void Apply()
    {
        Screen.Width = Raylib.GetScreenWidth();
        Screen.Height = Raylib.GetScreenHeight();
        ApplyFrameRate();
        ApplyCursor();
    }

    private void ApplyFrameRate()
    {
        var wanted = uncapped ? 0 : Math.Max(0, Screen.TargetFrameRate);
        if (_frameRate == wanted)
            return;
        _frameRate = wanted;
        Raylib.SetTargetFPS(wanted);
        DebugLog.Info(wanted > 0 ? $"window: frame-rate target {wanted}" : uncapped ? "window: frame rate uncapped for --bench" : "window: frame rate uncapped");
    }

    private void ApplyCursor()
    {
        if (_locked != Screen.CursorLocked)
        {
            _locked = Screen.CursorLocked;
            _visible = null;
            // Locking hides the pointer and reports only its movement; unlocking brings it back.
            if (Screen.CursorLocked)
                Raylib.DisableCursor();
            else
                Raylib.EnableCursor();
        }
        if (Screen.CursorLocked || _visible == Screen.CursorVisible)
            return;
        _visible = Screen.CursorVisible;
        if (Screen.CursorVisible)
            Raylib.ShowCursor();
        else
            Raylib.HideCursor();
    }
}
