using System.ComponentModel;
using System.Diagnostics;

namespace VornePlatform;

/// <summary>
/// Hands a web address to the desktop's own opener (xdg-open on Linux, open on macOS, explorer on Windows), which shows
/// it in the user's browser. Only absolute http and https addresses go out, as one argument of the opener and never
/// through a shell, so an address cannot run anything.
/// </summary>
public static class SystemOpener
{
    /// <summary>The opener program of this desktop.</summary>
    public static string program =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    public static bool isWebAddress(string? url) =>
        !string.IsNullOrWhiteSpace(url) && Uri.TryCreate(url.Trim(), UriKind.Absolute, out Uri? u)
        && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps);

    /// <summary>Starts the opener on the address; false with the reason when the address is refused or the opener cannot start.</summary>
    public static bool openWebAddress(string? url, out string why)
    {
        if (!isWebAddress(url))
        {
            why = "not a web address";
            return false;
        }
        var start = new ProcessStartInfo(program) { UseShellExecute = false, CreateNoWindow = true };
        start.ArgumentList.Add(new Uri(url!.Trim()).AbsoluteUri);
        try
        {
            using Process? p = Process.Start(start);
            why = p == null ? program + " did not start" : "";
            return p != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            why = program + ": " + e.Message;
            return false;
        }
    }
}
