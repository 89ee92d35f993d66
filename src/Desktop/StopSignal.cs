using System.Runtime.InteropServices;

namespace UrbanSiege.Desktop;

/// <summary>
/// Ctrl+C in the terminal, or the system asking the game to end (SIGTERM), closes the game as the window's
/// close button does: the frame under way finishes and the run's outputs (scene dump, bench, screenshot) are
/// written, instead of the process dying mid-frame. A second request ends it at once.
/// </summary>
internal sealed class StopSignal : IDisposable
{
    private static volatile bool _requested;
    private readonly PosixSignalRegistration[] _registrations;

    private StopSignal()
    {
        _requested = false;
        _registrations = [PosixSignalRegistration.Create(PosixSignal.SIGTERM, Ask), PosixSignalRegistration.Create(PosixSignal.SIGINT, Ask)];
    }

    /// <summary>A stop was asked for: end after the current frame.</summary>
    public static bool Requested => _requested;

    public static StopSignal Listen() => new();

    public void Dispose()
    {
        foreach (var r in _registrations)
            r.Dispose();
    }

    private static void Ask(PosixSignalContext context)
    {
        if (_requested)
            return;
        _requested = true;
        context.Cancel = true;
    }
}
