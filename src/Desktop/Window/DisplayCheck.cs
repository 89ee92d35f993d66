/*
 * Tells whether a window can open from the platform, the environment and a trial connection to the
 * X server. HasDisplay answers at once off Linux and FreeBSD, or when DISPLAY is unset or empty;
 * otherwise Open runs TryOpen on another thread, waits a limited time and turns its Outcome into a
 * message. Open's null means success and becomes the empty problem text that goes with a true
 * result.
 */
using System.Runtime.InteropServices;
using UrbanSiege.Platform.Hosting;

namespace UrbanSiege.Desktop.Window;

/// <summary>Whether a window can open at all. Without an X display that answers, raylib's window set-up
/// crashes the process instead of failing, so the display is opened and closed here first.</summary>
public static class DisplayCheck
{
    // A display across the network that never answers would otherwise hold the start for minutes.
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    public static bool HasDisplay(out string problem)
    {
        problem = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return true;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            // WAYLAND_DISPLAY only picks the wording; either way the answer is false.
            problem = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display to open the window on (DISPLAY is not set); run under X, under xvfb-run, or with --headless"
                : "DISPLAY is not set: the window needs X (XWayland on a Wayland desktop), or run with --headless";
            return false;
        }
        problem = Open(name) ?? "";
        return problem.Length == 0;
    }

    private static string? Open(string name)
    {
        // Only the messages use this form; the connection gets the name unchanged.
        var shown = PrintableText.Of(name);
        // The native call takes no timeout, so it runs on a pool thread. After a timeout it may
        // still be blocked there, but a background thread does not keep the process alive.
        var attempt = Task.Run(() => TryOpen(name));
        if (!attempt.Wait(Patience))
            return $"the X display '{shown}' (DISPLAY) did not answer within {Patience.TotalSeconds:0} s";
        return attempt.Result switch
        {
            Outcome.Opened => null,
            Outcome.NoLibrary => "libX11.so.6 is missing, so no window can open (install libx11-6), or run with --headless",
            _ => $"cannot open the X display '{shown}' (DISPLAY): no X server there, or it refused; run under xvfb-run, or with --headless",
        };
    }

    private enum Outcome { Opened, Refused, NoLibrary }

    private static Outcome TryOpen(string name)
    {
        try
        {
            var display = XOpenDisplay(name);
            if (display == IntPtr.Zero)
                return Outcome.Refused;
            _ = XCloseDisplay(display);
            return Outcome.Opened;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // The library is bound at the first call, so its absence shows up here and not at
            // start-up.
            return Outcome.NoLibrary;
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
