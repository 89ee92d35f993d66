using Raylib_cs;
using UrbanSiege.Platform.Hosting;

namespace UrbanSiege.Desktop.Window;

/// <summary>Keeps the window and <see cref="Screen"/> in step once a frame: the window's size goes to
/// the game; the game's cursor and frame-rate wishes go to the window, each only when it changed.</summary>
internal sealed class ScreenSync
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
        if (_frameRate == Screen.TargetFrameRate)
            return;
        _frameRate = Screen.TargetFrameRate;
        Raylib.SetTargetFPS(Math.Max(0, Screen.TargetFrameRate));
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
