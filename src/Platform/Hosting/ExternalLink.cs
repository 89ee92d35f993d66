using System.Diagnostics;

namespace UrbanSiege.Platform.Hosting;

/// <summary>
/// Opens a web address in the user's browser. Only absolute http and https addresses are opened, and the
/// address goes to the system's opener as a single argument with no shell in between, so a link from a
/// settings file cannot run anything.
/// </summary>
public static class ExternalLink
{
    /// <summary>Hands a checked address to the system; tests replace it to see what would be opened.</summary>
    public static Func<string, bool> Opener { get; set; } = OpenWithSystem;

    public static bool Open(string? address)
    {
        if (string.IsNullOrWhiteSpace(address))
        {
            DebugLog.Warning("external link not opened: no address is set");
            return false;
        }
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            DebugLog.Warning($"external link refused, only http and https addresses are opened: {address}");
            return false;
        }
        DebugLog.Info($"opening external link {uri.AbsoluteUri}");
        try
        {
            return Opener(uri.AbsoluteUri);
        }
        catch (Exception e)
        {
            DebugLog.Warning($"external link {uri.AbsoluteUri} could not be opened: {e.Message}");
            return false;
        }
    }

    private static bool OpenWithSystem(string address)
    {
        var opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(opener) { UseShellExecute = false };
        start.ArgumentList.Add(address);
        using var process = Process.Start(start);
        return process is not null;
    }
}
