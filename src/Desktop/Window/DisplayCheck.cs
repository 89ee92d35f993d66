namespace UrbanSiege.Desktop.Window;

/// <summary>Whether a window can open at all. Without an X display raylib's window set-up crashes the
/// process instead of failing, so this is asked first.</summary>
public static class DisplayCheck
{
    public static bool HasDisplay(out string problem)
    {
        problem = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return true;
        problem = "no display to open the window on (DISPLAY is not set); run under X, under xvfb-run, or with --headless";
        return false;
    }
}
